using FriedRice.Platform;
using FriedRice.Rewards;
using FriedRice.Scenes;

namespace FriedRice.Tests.Host;

/// <summary>
/// The game's real scene list, headless, with a set local clock and seed, clicks by widget name through the UI's
/// hit test, and a preference store a test can carry into the next "program run".
/// </summary>
internal sealed class PublisherRun
{
    public const float Dt = 1f / 60f;
    public const string CreationStandIn = "creation stand-in";
    public readonly Engine Engine;
    private readonly ClickInput _input = new();

    public PublisherRun(DateTime clock, PreferenceStore? prefs = null, int seed = 0, IHostActivity? host = null, string? scene = null)
    {
        Engine = new Engine(seed);
        if (prefs is not null) Engine.Provide(prefs);
        SceneCatalog.AddAll(Engine);
        // Character creation is another area's scene; until it is in the list, something stands at its index.
        if (Engine.Scenes.Find(2) is null) Engine.Scenes.Add(2, CreationStandIn, _ => { });
        Engine.Clock.Set(clock);
        Engine.Input.Source = _input;
        Engine.Host.Activity = host;
        Engine.Scenes.Load(scene ?? SceneCatalog.StartScene);
        Engine.Step(0f); // the scene's set-up sees the clock exactly as set
        Engine.Step(Dt);
    }

    public PreferenceStore Prefs => Engine.Prefs;
    public string Scene => Engine.Scenes.ActiveName;
    public AdMore? Rewards => Engine.FindOne<AdMore>();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt - 1e-4f));

    /// <summary>Clicks the first active widget of that name at its centre, as a player would, and runs that frame.</summary>
    public void Click(string name)
    {
        Assert.True(Engine.FindObject(name) is not null, $"no active object '{name}' to click in '{Scene}'");
        _input.Clicks.Enqueue(name);
        Frames(1);
    }

    /// <summary>Clicks at the centre of the reward UI's widget at <paramref name="path"/> (for names used twice), through the hit test.</summary>
    public void ClickAt(string path)
    {
        var o = Rewards?.Object.FindChild(path);
        Assert.True(o is not null && o.ActiveInHierarchy, $"'{path}' is not shown");
        _input.Points.Enqueue(o!.GetComponent<UiRect>()!.ScreenRect.Centre);
        Frames(1);
    }

    /// <summary>Presses a named input button (as a key or the pad would) for one frame, then runs a second frame.</summary>
    public void Press(string button)
    {
        _input.Buttons.Enqueue(button);
        Frames(2);
    }

    public SceneObject? Find(string name) => Engine.FindObject(name);
    public bool Shown(string path) => Rewards?.Object.FindChild(path)?.ActiveInHierarchy == true;
    public string Text(string path) => Rewards!.Object.FindChild(path)!.GetComponent<UiLabel>()!.Text;

    private sealed class ClickInput : IInputSource
    {
        public readonly Queue<string> Clicks = new();
        public readonly Queue<System.Numerics.Vector2> Points = new();
        public readonly Queue<string> Buttons = new();

        public void Fill(InputFrame frame, double gameTime)
        {
            while (Clicks.TryDequeue(out var name)) frame.PointerActions.Add(new PointerAction(PointerActionKind.ClickNamed, Target: name));
            while (Points.TryDequeue(out var at)) frame.PointerActions.Add(new PointerAction(PointerActionKind.ClickAt, at));
            while (Buttons.TryDequeue(out var b)) frame.ButtonPresses.Add(b);
        }
    }
}
