
namespace FriedRice.Platform;

/// <summary>Which volume setting a source answers to besides the master volume.</summary>
public enum AudioChannel { Effects, Music, Voice }
