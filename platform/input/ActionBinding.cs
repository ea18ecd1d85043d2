namespace FriedRice.Platform;

/// <summary>One action's controls: up to <see cref="InputBindings.KeySlots"/> keyboard keys or mouse buttons and one pad button.</summary>
public sealed record ActionBinding(InputAction Action, InputTarget Target, IReadOnlyList<DeviceKey> Keys, PadButton? Pad);
