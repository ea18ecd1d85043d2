namespace FriedRice.Tests.Desktop;

/// <summary>
/// A test that starts an X server of its own and drives it with xdotool (and any other tools named); skipped,
/// saying which are missing, where they cannot be had, rather than passing without running.
/// </summary>
public sealed class NeedsPrivateDisplayFactAttribute : FactAttribute
{
    public NeedsPrivateDisplayFactAttribute(params string[] tools)
    {
        if (!PrivateXServer.Available(tools)) Skip = PrivateXServer.WhyNot(tools);
    }
}

/// <inheritdoc cref="NeedsPrivateDisplayFactAttribute"/>
public sealed class NeedsPrivateDisplayTheoryAttribute : TheoryAttribute
{
    public NeedsPrivateDisplayTheoryAttribute(params string[] tools)
    {
        if (!PrivateXServer.Available(tools)) Skip = PrivateXServer.WhyNot(tools);
    }
}
