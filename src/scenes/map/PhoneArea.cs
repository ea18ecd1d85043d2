using System.Numerics;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The phone: a handset on the living room's side table and, on "P", its screen with Mum's messages
/// coming in one a second. The kitchen door must wait for the last one.
/// </summary>
internal static class PhoneArea
{
    public const string DeathText = "妈妈的消息还没看完，你就进了厨房。拖鞋从天而降。\nYou went into the kitchen before reading all of Mum's texts. A slipper fell from the sky.";
    public const int DeathNumber = 16;
    public const string Sender = "妈妈 Mum";
    public const string Tag = "P  手机 Phone";
    /// <summary>The tag while the gamepad is in use: its B gives P.</summary>
    public const string PadTag = "B  手机 Phone";

    /// <summary>Mum's messages, in the order they come in.</summary>
    public static readonly string[] Messages =
    [
        "今天你自己做蛋炒饭。\nYou're making the egg fried rice yourself today.",
        "厨房门先别开！\nDon't open the kitchen door yet!",
        "等我把话说完……\nLet me finish…",
        "好了，现在可以进厨房了。\nOK, now you may go into the kitchen.",
    ];

    /// <summary>The phone, its screen and messages, and its canvas (a play canvas).</summary>
    public sealed record Parts(Phone Phone, SceneObject Screen, SceneObject[] Messages, SceneObject Canvas);

    /// <summary>The phone; the <paramref name="kitchenDoor"/> must wait for Mum's last message.</summary>
    public static Parts Build(MapContext map, DieManager deaths, door kitchenDoor)
    {
        var e = map.Engine;
        var at = MapLayout.Phone;
        var corner = e.CreateObject("Phone Corner");
        map.Standing("Side Table", at.X, at.Z, new Vector3(0.7f, 0.7f, 0.7f), Palette.Wood, parent: corner);

        var handset = e.CreateObject("Phone", corner);
        handset.Transform.LocalPosition = new Vector3(at.X, 0.72f, at.Z);
        handset.Transform.LocalRotation = Angles.FromEuler(0f, -30f, 0f);
        map.Block("Body", new Vector3(0f, 0.02f, 0f), new Vector3(0.18f, 0.03f, 0.34f), Palette.ClothDark, solid: false, parent: handset);
        map.Block("Glass", new Vector3(0f, 0.04f, 0f), new Vector3(0.15f, 0.01f, 0.28f), Palette.Glass, solid: false, parent: handset);

        // The phone is always at hand: the tag left of the ingredient panel says which key takes it out (inside the
        // panel it ran into the panel's title in small windows).
        var canvas = TalkUi.Canvas(e, "Phone Canvas", 6);
        var tag = TalkUi.Label(e, canvas, "Phone Tag", Tag, 20f, new Vector2(-480f, 16f), new Vector2(240f, 30f), Colour.White, TextAlignment.Right, new Vector2(1f, 0f));
        UiKit.DeviceText(tag.Object, Tag, PadTag);

        // The screen: a handset on the right of the view, so the room stays in sight beside it.
        var screen = TalkUi.Box(e, canvas, "Doscrid", new Vector2(-40f, 0f), new Vector2(360f, 600f), Palette.PhoneScreen, new Vector2(1f, 0.5f));
        var header = TalkUi.Box(e, screen, "Header", new Vector2(0f, 4f), new Vector2(352f, 64f), Palette.Denim, new Vector2(0.5f, 0f), outline: Palette.Denim);
        TalkUi.Label(e, header, "Sender", Sender, 26f, Vector2.Zero, new Vector2(340f, 60f), Colour.White);
        var messages = new List<SceneObject>();
        for (int i = 0; i < Messages.Length; i++)
        {
            var bubble = TalkUi.Box(e, screen, $"Message {i + 1}", new Vector2(14f, 84f + i * 122f), new Vector2(310f, 108f), Colour.White, new Vector2(0f, 0f), outline: Palette.MessageEdge);
            TalkUi.Label(e, bubble, "Text", Messages[i], 18f, Vector2.Zero, new Vector2(290f, 100f), TalkUi.Ink, TextAlignment.Left).Object.GetComponent<UiRect>()!.Stretch(10f);
            messages.Add(bubble);
        }
        var phone = handset.AddComponent<Phone>();
        phone.Doscrid = screen;
        var messageArray = messages.ToArray();
        phone.Message = messageArray;
        phone.D = kitchenDoor;
        phone.die = deaths;
        phone.dieText = DeathText;
        phone.dieNum = DeathNumber;
        return new Parts(phone, screen, messageArray, canvas);
    }
}
