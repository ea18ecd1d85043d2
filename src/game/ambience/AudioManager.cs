using FriedRice.Platform;

namespace FriedRice.Game.Ambience;

/// <summary>A place for the scene's sound set-up; it does nothing yet.</summary>
public sealed class AudioManager : Component
{
}
