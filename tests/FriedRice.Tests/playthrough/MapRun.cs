using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Playthrough;

/// <summary>The real map, loaded headless with hand-set input, and what a player would look at.</summary>
internal sealed class MapRun
{
    public const float Dt = 1f / 60f;
    public readonly Engine Engine = new();
    public readonly TestInput Input;

    /// <summary>Error lines logged by the runs made since the last <see cref="TakeErrors"/>; tests run one at a time.</summary>
    private static readonly List<string> s_errors = new();

    /// <summary>The error lines logged by every run since the last call, and forgets them.</summary>
    public static List<string> TakeErrors()
    {
        var taken = new List<string>(s_errors);
        s_errors.Clear();
        return taken;
    }

    public MapRun()
    {
        ShowhintBool.showhint = false;
        Engine.Log.AddSink(l => { if (l.Level == LogLevel.Error) s_errors.Add(l.Text); });
        Input = TestInput.On(Engine);
        SceneCatalog.AddAll(Engine);
        Engine.Scenes.Load(MainMap.Name);
        // Two frames: the progress keeper puts the player at its start at the first physics step (0.02 s in).
        Frames(2);
    }

    public SceneObject Player => Engine.FindObject("Veriv")!;
    public Vector3 Position => Player.Transform.Position;
    public ThirdPersonController? Controller => Engine.FindOne<ThirdPersonController>();
    public Interactor? Interactor => Engine.FindOne<Interactor>();
    public Die Die => Engine.FindOne<Die>()!;
    public SceneObject DieCanvas => Engine.FindObject("Die")!.GetComponent<Die>()!.dieCanva!;
    public UiLabel Message => Die.showText!;
    public Animator ScreenAnimator => Die.dieAni!;
    public int Deaths => Engine.Prefs.GetInt(Die.CounterKey);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Leans a movement axis for <paramref name="frames"/> frames, then lets go for one: one step of the menus' ring.</summary>
    public void Lean(string axis, float value, int frames = 1)
    {
        Input.Axis(axis, value);
        Frames(frames);
        Input.Release();
        Frames(1);
    }

    /// <summary>Holds the stick until <paramref name="done"/> holds (checked after each frame) or the time runs out; true if it held.</summary>
    public bool WalkUntil(float h, float v, Func<bool> done, float maxSeconds = 10f)
    {
        Input.Axis("Horizontal", h);
        Input.Axis("Vertical", v);
        bool ok = false;
        for (int i = 0; i < maxSeconds / Dt && !(ok = done()); i++) Frames(1);
        Input.Axes.Remove("Horizontal");
        Input.Axes.Remove("Vertical");
        return ok;
    }

    public bool BubbleShown(string objectName)
    {
        var o = FindAnywhere(objectName)!;
        var ani = o.GetComponent<chair>()?.hintAni ?? o.GetComponent<MortalBlade>()?.hintAni;
        return ani!.GetBool(HintBubble.HintParameter);
    }

    public float CardScale(string objectName) => FindAnywhere(objectName)!.FindChild("Hint/Card")!.Transform.LocalScale.X;

    public SceneObject? FindAnywhere(string name) => Engine.FindObject(name);

    /// <summary>
    /// Puts the player down somewhere, facing a yaw, as if it had walked there, washing its hands on the way
    /// (so a jump into the house is not the unwashed-hands death); pass <paramref name="washed"/> false to keep them as they are.
    /// </summary>
    public void Teleport(Vector3 at, float yaw = 0f, bool washed = true)
    {
        if (washed && Engine.FindOne<washHand>() is { } hands) hands.isWashHand = true;
        Player.Transform.Position = at;
        Player.Transform.Rotation = Angles.FromEuler(0, yaw, 0);
        Frames(2);
    }
}
