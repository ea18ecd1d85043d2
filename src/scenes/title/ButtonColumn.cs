using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Title;

/// <summary>
/// Stacks its active child widgets top to bottom from <see cref="Top"/>, so a hidden button leaves no gap: one
/// <see cref="Step"/> apart, or, with a <see cref="Bottom"/>, spread evenly from the top to the bottom (a panel of
/// fixed size then closes up around a hidden one instead of keeping a hole at its end).
/// </summary>
internal sealed class ButtonColumn : Component
{
    public Vector2 Top;
    public float Step = 78f;
    /// <summary>Where the last active child goes when the children are spread; none to stack them a step apart.</summary>
    public float? Bottom;

    // After the title's own step, which shows or hides "Continue".
    public ButtonColumn() => RunOrder = 100;

    protected override void OnAfterFrame()
    {
        float step = Step;
        if (Bottom is { } bottom)
        {
            int shown = 0;
            foreach (var child in Object.Children)
                if (child.ActiveSelf && child.GetComponent<UiRect>() is not null) shown++;
            step = shown > 1 ? (bottom - Top.Y) / (shown - 1) : 0f;
        }
        float y = Top.Y;
        foreach (var child in Object.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect) continue;
            var at = new Vector2(Top.X, y);
            if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
            y += step;
        }
    }
}
