namespace FriedRice.Desktop.Rendering;

/// <summary>How a material's name reads in the comic look.</summary>
public static class MaterialLook
{
    // Surfaces a room or street is made of: no ink line, or walls would look like wireframes.
    private static readonly HashSet<string> Surfaces = new(StringComparer.OrdinalIgnoreCase)
    {
        "grass", "hedge", "asphalt", "kerb", "wall", "trim", "roof", "floor", "tile", "glass", "ground", "sky", "paint",
        "temple-red", "school", "road", "plaster", "ceiling",
    };

    // What the ground is made of: the lowest surfaces, which cast on nothing.
    private static readonly HashSet<string> Grounds = new(StringComparer.OrdinalIgnoreCase) { "grass", "ground", "asphalt", "road" };

    /// <summary>The ground casts no shadow (nothing lies under it), so the sun's pass leaves out the most texels it would write.</summary>
    public static bool CastsNoShadow(string? material) => material is not null && Grounds.Contains(material);

    /// <summary>Walls get a darker skirting band along their foot, so rooms read as rooms.</summary>
    public static bool Skirted(string? material) => string.Equals(material, "wall", StringComparison.OrdinalIgnoreCase);

    /// <summary>Characters and props get a dark outline; named surfaces do not; unnamed shapes by size (big is a surface).</summary>
    public static bool Outlined(string? material, float largestExtent)
    {
        if (!string.IsNullOrEmpty(material)) return !Surfaces.Contains(material);
        return largestExtent < 2.5f;
    }
}
