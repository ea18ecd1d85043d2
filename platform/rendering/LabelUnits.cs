namespace FriedRice.Platform;

/// <summary>How a <see cref="WorldLabel"/>'s <see cref="WorldLabel.Size"/> is measured.</summary>
public enum LabelUnits
{
    /// <summary>World units: the text shrinks with distance like the shapes around it.</summary>
    World,
    /// <summary>Screen pixels at the label's distance: the text keeps its size on screen.</summary>
    Pixels,
}
