using FriedRice.Platform;

namespace FriedRice.Scenes.Publisher;

/// <summary>Keeps the canvas on its object drawn only while the named scene is the active one (for UI kept across scenes).</summary>
public sealed class ShownInScene : Component
{
    public string sceneName = "";

    protected override void OnAfterFrame() => Apply();
    protected override void OnFirstFrame() => Apply();

    private void Apply()
    {
        if (GetComponent<UiCanvas>() is { } canvas) canvas.Enabled = Engine.Scenes.ActiveName == sceneName;
    }
}
