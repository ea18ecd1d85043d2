namespace FriedRice.Platform;

/// <summary>A control being waited for: the next key for keyboard slot <see cref="Slot"/> of an action, or its pad button.</summary>
public sealed record BindingCapture(InputAction Action, int Slot)
{
    /// <summary>The slot number of an action's pad button.</summary>
    public const int PadSlot = -1;
    public bool IsPad => Slot == PadSlot;
}

/// <summary>How the last wait for a control ended.</summary>
public enum CaptureOutcome { None, Bound, Cleared, Cancelled, TimedOut, Refused }
