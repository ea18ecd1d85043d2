using FriedRice.Platform;

namespace FriedRice.Tests;

/// <summary>A fresh engine with one small scene built by the test and loaded by a first frame.</summary>
internal static class TestGame
{
    public static Engine Start(Action<Engine>? build = null, float firstFrame = 0f)
    {
        var engine = new Engine();
        engine.Scenes.Add(0, "t", e => build?.Invoke(e));
        engine.Scenes.Load(0);
        engine.Step(firstFrame);
        return engine;
    }

    /// <summary>Adds a second, empty scene so a test can change scenes.</summary>
    public static void ChangeToOtherScene(Engine engine, string name = "other")
    {
        if (engine.Scenes.Find(name) is null) engine.Scenes.Add(engine.Scenes.Entries.Count, name, _ => { });
        engine.Scenes.Load(name);
        engine.Step(0f);
    }

    public static int CountObjectsNamed(Engine engine, string name)
    {
        int n = 0;
        foreach (var r in engine.Roots) Count(r);
        return n;

        void Count(SceneObject o)
        {
            if (!o.IsRemoved && o.Name == name) n++;
            foreach (var c in o.Children) Count(c);
        }
    }
}

/// <summary>A bare component to own timers or stand in a scene.</summary>
internal sealed class Marker : Component { }
