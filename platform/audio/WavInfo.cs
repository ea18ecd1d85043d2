namespace FriedRice.Platform;

/// <summary>What a WAV file's header says: enough to know how long it plays.</summary>
public readonly record struct WavInfo(int Channels, int SampleRate, int BitsPerSample, long Frames)
{
    /// <summary>Seconds of sound in the file.</summary>
    public float Seconds => SampleRate > 0 ? (float)((double)Frames / SampleRate) : 0f;
}
