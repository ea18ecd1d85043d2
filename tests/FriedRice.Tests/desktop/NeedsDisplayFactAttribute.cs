namespace FriedRice.Tests.Desktop;

/// <summary>A test that needs an X display; skipped, saying why, where none can be had.</summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public NeedsDisplayFactAttribute()
    {
        if (XDisplay.Name is null) Skip = XDisplay.WhyNone;
    }
}
