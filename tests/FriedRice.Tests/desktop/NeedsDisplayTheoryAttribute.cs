namespace FriedRice.Tests.Desktop;

/// <summary>A table of cases that needs an X display; skipped, saying why, where none can be had.</summary>
public sealed class NeedsDisplayTheoryAttribute : TheoryAttribute
{
    public NeedsDisplayTheoryAttribute()
    {
        if (XDisplay.Name is null) Skip = XDisplay.WhyNone;
    }
}
