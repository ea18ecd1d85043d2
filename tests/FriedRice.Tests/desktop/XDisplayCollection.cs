namespace FriedRice.Tests.Desktop;

/// <summary>
/// Tests that open windows on the shared X display run one after another (beside the other tests): several windows
/// starting at once under a virtual display is its own test, in the window soak benchmark.
/// </summary>
[CollectionDefinition(Name)]
public sealed class XDisplayCollection
{
    public const string Name = "X display";
}
