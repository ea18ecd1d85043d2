namespace FriedRice.Platform;

/// <summary>Which hook a contact goes to: the step it starts, each later step, or the step it ends.</summary>
internal enum ContactPhase { Entered, Staying, Left }
