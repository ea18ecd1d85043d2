using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes;

namespace FriedRice.Tests.Progress;

/// <summary>The game's real scenes headless, with hand-set input and clicks on buttons by name.</summary>
internal sealed class FlowRun
{
    public const float Dt = 1f / 60f;
    public readonly Engine Engine = new();
    public readonly TestInput Input;
    public readonly List<string> Log = new();

    public FlowRun(string scene, PreferenceStore? prefs = null)
    {
        ShowhintBool.showhint = false;
        if (prefs is not null) Engine.Provide(prefs);
        Engine.Log.AddSink(l => Log.Add(l.Text));
        Input = TestInput.On(Engine);
        SceneCatalog.AddAll(Engine);
        Engine.Scenes.Load(scene);
        Frames(1);
    }

    public string Scene => Engine.Scenes.ActiveName;
    public PreferenceStore Prefs => Engine.Prefs;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    public SceneObject Find(string name) => Engine.FindObject(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    /// <summary>Clicks the active button of that name (or path below an ancestor, "a/b") as the pointer would, then runs two frames.</summary>
    public void Click(string name)
    {
        var parts = name.Split('/');
        var o = Find(parts[0]);
        for (int i = 1; i < parts.Length; i++) o = o.FindChild(parts[i]) ?? throw new InvalidOperationException($"no '{parts[i]}' under '{o.Name}'");
        var button = o.GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{name}' is not a button");
        Assert.True(button.Click(), $"'{name}' could not be clicked");
        Frames(2);
    }

    public void Press(string button)
    {
        Input.Press(button);
        Frames(1);
    }
}
