namespace FriedRice.Tests.Desktop;

/// <summary>
/// Tests that open windows on the shared X display. Within a collection they run one after another; the two
/// collections run beside each other and beside the rest, so at most two windows start at once (many starting
/// together is the window soak benchmark's business, not the suite's).
/// </summary>
public static class XDisplayCollection
{
    public const string Prefix = "X display: ";
    public const string Smoke = Prefix + "smoke";
    public const string Recording = Prefix + "recording";

    [CollectionDefinition(Smoke)] public sealed class SmokeDefinition;
    [CollectionDefinition(Recording)] public sealed class RecordingDefinition;
}
