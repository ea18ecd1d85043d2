using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// A speech filled in by the scene: the lines in the order shown and one voice clip per line, index for index.
/// </summary>
public sealed class Dialogue
{
    /// <summary>Who speaks; only for whoever reads the scene.</summary>
    public string name = "";
    public string[] sentences = [];
    public AudioClip?[] DiaolgueAudio = [];
}
