using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>Shows the death counter "dieNum" on a label while the death screen is up; writes the label only when the count changes.</summary>
public sealed class DeathCounterText : Component
{
    public UiLabel? label;
    /// <summary>The label's text; {0} is the count.</summary>
    public string format = "{0}";

    private int _shown = int.MinValue;

    /// <summary>Every frame while its object is active.</summary>
    protected override void OnFrame()
    {
        if (label is null) return;
        int count = Engine.Prefs.GetInt(Die.CounterKey);
        if (count == _shown) return;
        _shown = count;
        label.Text = string.Format(CultureInfo.InvariantCulture, format, count);
    }
}
