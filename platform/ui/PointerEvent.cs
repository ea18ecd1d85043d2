using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// What a pointer listener is told. The UI system reuses one instance for every call, so a listener
/// reads it during the call and keeps nothing of it.
/// Press, release, click, drag and drop go to the nearest object from the hit widget upward that has a listener
/// for them (<see cref="IPointerPressListener"/> and the others); enter and exit go to every object the pointer
/// comes onto or leaves, the widget and its parents alike.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The pointer on the screen, in pixels, top-left origin.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>How far the pointer moved since the previous event of this press, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Screen pixels per UI unit of the canvas the receiving widget sits in; divide a pixel delta by it to get UI units.</summary>
    public float CanvasScale { get; internal set; } = 1f;
    /// <summary>The widget under the pointer, if any.</summary>
    public SceneObject? Hit { get; internal set; }
    /// <summary>The object being dragged, while a drag is under way (and for the drop).</summary>
    public SceneObject? Dragged { get; internal set; }
    /// <summary>The object that is receiving this call.</summary>
    public SceneObject? Receiver { get; internal set; }
}
