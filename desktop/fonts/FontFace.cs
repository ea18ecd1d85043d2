namespace FriedRice.Desktop.Fonts;

/// <summary>The two weights of the game's face: body text and headings.</summary>
public enum FontFace { Regular, Bold }
