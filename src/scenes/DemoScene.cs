using FriedRice.Platform;

namespace FriedRice.Scenes;

/// <summary>A small start scene that exercises the timer service and the host bridge until the real scenes exist.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Build(Engine engine)
    {
        engine.CreateObject("Demo");
    }
}
