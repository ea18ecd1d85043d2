using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Title;

/// <summary>Stacks its active child widgets top to bottom from <see cref="Top"/>, so a hidden button leaves no gap.</summary>
internal sealed class ButtonColumn : Component
{
    public Vector2 Top;
    public float Step = 78f;

    // After the title's own step, which shows or hides "Continue".
    public ButtonColumn() => RunOrder = 100;

    protected override void OnAfterFrame()
    {
        float y = Top.Y;
        foreach (var child in Object.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect) continue;
            var at = new Vector2(Top.X, y);
            if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
            y += Step;
        }
    }
}
