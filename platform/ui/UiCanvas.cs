using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// The root of a UI tree. It covers the whole screen (<see cref="Engine.ScreenSize"/>) and scales its
/// widgets from a reference resolution, so a layout made for one window size fits any other.
/// Canvases draw in <see cref="SortOrder"/> (higher on top); ties go by creation order.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>The screen size the layout was made for, in UI units.</summary>
    public Vector2 ReferenceResolution = new(1280, 720);
    /// <summary>How the scale follows the screen: 0 its width, 1 its height, between a blend of both.</summary>
    public float MatchHeight = 0.5f;
    /// <summary>When above 0, the scale factor is this value instead of the fitted one.</summary>
    public float FixedScale;
    public int SortOrder;

    /// <summary>
    /// Screen pixels per UI unit, worked out from the current screen size. Never more than fits the reference width
    /// into the screen, so a layout made for a wide window still fits a narrower one (4:3, 640×480) side to side.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            if (FixedScale > 0f) return FixedScale;
            var screen = Engine.ScreenSize;
            if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
            // Blend in log space so halving one side and doubling the other cancels out.
            float w = MathF.Log2(screen.X / ReferenceResolution.X);
            float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
            return MathF.Min(MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchHeight, 0f, 1f)), screen.X / ReferenceResolution.X);
        }
    }

    /// <summary>The screen area the canvas covers.</summary>
    public ScreenRect ScreenRect => new(0f, 0f, Engine.ScreenSize.X, Engine.ScreenSize.Y);

    /// <summary>When enabled on an active object: joins the UI system's canvases.</summary>
    protected internal override void OnEnabled() => Engine.Service<UiSystem>().AddCanvas(this);
    /// <summary>When disabled, deactivated or removed: leaves them.</summary>
    protected internal override void OnDisabled() => Engine.Service<UiSystem>().RemoveCanvas(this);
}
