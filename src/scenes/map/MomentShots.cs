using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The shots of the map's moments, each live while its screen shows: Rurud's face over Veriv's shoulder for the
/// whole conversation, the blackboard behind the quiz, the wok behind its puzzle, and Veriv close at the left while
/// the phone's screen is open at the right. Above the aim view, below the fallen body's.
/// </summary>
internal static class MomentShots
{
    public const int Priority = 17;

    /// <summary>Rurud's face, above his feet.</summary>
    public static readonly Vector3 RurudFace = new(0f, 1.5f, 0f);

    public sealed record Parts(VirtualCamera Conversation, VirtualCamera Quiz, VirtualCamera Wok, VirtualCamera Phone);

    /// <summary>What the moments are about and the screens that show while they run.</summary>
    public sealed record Moments(SceneObject Rurud, SceneObject ConversationPanel, SceneObject Board, SceneObject QuizPanel,
        SceneObject Wok, SceneObject WokPanel, SceneObject PhoneScreen);

    public static Parts Build(MapContext map, PlayerRig.Parts player, Moments m)
    {
        var e = map.Engine;
        // Close enough that his face fills the right of the view above the subtitles, Veriv's shoulder at the left.
        var talk = OverShoulder(e, "Conversation Camera", player, m.Rurud, m.ConversationPanel, RurudFace, 45f);
        var turn = m.Rurud.AddComponent<TurnsToListener>();
        turn.Shown = m.ConversationPanel;
        turn.Listener = player.Root.Transform;
        var talkRig = talk.GetComponent<OverShoulderRig>()!;
        // Wide enough to the side that the line to his face passes Veriv's shoulder, not his head.
        talkRig.Back = 1.2f;
        talkRig.Side = 1.25f;
        talkRig.Rise = 0.1f;
        talkRig.LookShare = 0.15f;
        // The board is tall and wide: from further back, so it shows round the quiz's panel.
        var quiz = OverShoulder(e, "Quiz Camera", player, m.Board, m.QuizPanel, new Vector3(0f, 1.5f, 0f), 55f);
        quiz.GetComponent<OverShoulderRig>()!.Back = 2.2f;
        // The wok is low on the stove: looked down at from over the shoulder.
        var wok = OverShoulder(e, "Wok Camera", player, m.Wok, m.WokPanel, Vector3.Zero, 50f);
        wok.GetComponent<OverShoulderRig>()!.Rise = 0.35f;

        var phone = Shot(e, "Phone Camera", m.PhoneScreen, 45f);
        // Veriv in the left half, reading; the phone's screen stands at the right.
        Cameras.FollowVeriv(phone.Object, player, 2.2f, new Vector3(0.9f, 0.1f, 0f), 12f);
        return new Parts(talk, quiz, wok, phone);
    }

    private static VirtualCamera OverShoulder(Engine e, string name, PlayerRig.Parts player, SceneObject subject, SceneObject shown, Vector3 at, float fov)
    {
        var view = Shot(e, name, shown, fov);
        var rig = view.Object.AddComponent<OverShoulderRig>();
        rig.Subject = subject.Transform;
        rig.SubjectOffset = at;
        rig.Over = player.CameraTarget.Transform;
        rig.IgnoreRoot = player.Root;
        rig.CollisionMask = ~(1 << MapContext.PlayerLayer);
        return view;
    }

    private static VirtualCamera Shot(Engine e, string name, SceneObject shown, float fov)
    {
        var o = e.CreateObject(name);
        var view = o.AddComponent<VirtualCamera>();
        view.Priority = Priority;
        view.FieldOfView = fov;
        view.Enabled = false;
        o.AddComponent<LiveWhileShown>().Shown = shown;
        return view;
    }
}
