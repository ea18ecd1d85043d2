using System.Runtime.CompilerServices;

namespace FriedRice.Platform;

/// <summary>The audio of one engine: the device sources report to, if any.</summary>
public sealed class AudioSystem
{
    private static readonly ConditionalWeakTable<Engine, AudioSystem> Systems = new();

    private AudioSystem() { }

    public static AudioSystem Of(Engine engine) => Systems.GetValue(engine, static _ => new AudioSystem());

    /// <summary>Where play, pause, stop and volume changes go; none in headless runs.</summary>
    public IAudioDevice? Device { get; set; }
}
