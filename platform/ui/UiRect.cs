using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// A widget's rectangle relative to its parent's. Anchors (0..1, top-left origin) mark points of the
/// parent; the rectangle's pivot sits at the anchor point plus <see cref="AnchoredPosition"/>, and its
/// size is the anchors' span plus <see cref="SizeDelta"/>. Positions and sizes are in UI units
/// (the canvas scale turns them into pixels); y grows downwards, as on the screen.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle that sits on the anchor point (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Anchored to one point of the parent (centre by default) with a fixed size.</summary>
    public UiRect Place(Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        AnchorMin = AnchorMax = a;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretched over the parent's rectangle, inset by <paramref name="inset"/> UI units on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The rectangle on the screen now, in pixels.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var (parent, scale) = ParentRect(Object);
            return Resolve(parent, scale);
        }
    }

    /// <summary>The rectangle inside a parent rectangle given in pixels, at a canvas scale.</summary>
    public ScreenRect Resolve(in ScreenRect parent, float scale)
    {
        var aMin = parent.Position + AnchorMin * parent.Size;
        var aMax = parent.Position + AnchorMax * parent.Size;
        var size = aMax - aMin + SizeDelta * scale;
        var pivotAt = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition * scale;
        var topLeft = pivotAt - Pivot * size;
        return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The rectangle an object's children are laid out in, and the scale of its canvas.</summary>
    internal static (ScreenRect rect, float scale) ParentRect(SceneObject o)
    {
        var p = o.Parent;
        while (p is not null)
        {
            if (p.GetComponent<UiCanvas>() is { } canvas && canvas.Object.Parent?.GetComponentInParent<UiCanvas>() is null)
                return (canvas.ScreenRect, canvas.ScaleFactor);
            if (p.GetComponent<UiRect>() is { } rect)
            {
                var (pr, s) = ParentRect(p);
                return (rect.Resolve(pr, s), s);
            }
            p = p.Parent;
        }
        var screen = o.Engine.ScreenSize;
        return (new ScreenRect(0, 0, screen.X, screen.Y), 1f);
    }
}
