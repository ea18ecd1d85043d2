namespace FriedRice.Platform;

/// <summary>Where a clip's sound comes from; the desktop build turns it into samples, headless runs ignore it.</summary>
public abstract record AudioSamples;
