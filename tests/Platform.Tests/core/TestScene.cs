using FriedRice.Platform;

namespace Platform.Tests.Core;

/// <summary>Builds a one-scene engine and runs its first frame.</summary>
internal static class TestScene
{
    public static Engine Start(Action<Engine> build, float firstFrame = 0.01f)
    {
        var e = new Engine();
        e.Scenes.Add(0, "test", build);
        e.Scenes.Load(0);
        e.Step(firstFrame);
        return e;
    }
}
