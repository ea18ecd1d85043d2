namespace FriedRice.Platform;

/// <summary>
/// Stands for the on-screen control rig in a scene: the window draws the rig and lets it take presses only while
/// this object's first child is active in the hierarchy (a scene hides the rig by hiding that child, as the pause does).
/// A scene without one shows the rig.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>Whether the rig is shown now.</summary>
    public bool Shown => Object.ActiveInHierarchy && (Object.Children.Count == 0 || Object.Children[0].ActiveInHierarchy);

    /// <summary>Whether the rig should be shown in <paramref name="engine"/>'s scene: shown unless the scene's rig object hides it.</summary>
    public static bool ShownIn(Engine engine) => engine.FindOne<OnScreenControls>(includeInactive: true) is not { } rig || rig.Shown;
}
