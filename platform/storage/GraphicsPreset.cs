namespace FriedRice.Platform;

/// <summary>
/// How much the window's renderer draws. Low keeps the comic look at a fraction of the cost (for software GL and
/// weak chips); high is the full look (sun shadows on everything, lamps per pixel, ink on everything).
/// </summary>
public enum GraphicsPreset { Low, Medium, High }
