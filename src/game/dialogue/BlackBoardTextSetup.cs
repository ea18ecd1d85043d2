using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// The blackboard's question and its expected answer. The answer counts only as confirmed in the
/// answer field, compared as text: "024" or "24 " is not 24.
/// </summary>
public sealed class BlackBoardTextSetup : Component
{
    /// <summary>Where the question is written.</summary>
    public UiLabel? text;
    public InputFieldGrabber? IFG;
    /// <summary>The product as plain decimal digits; unset until the question is first written, so nothing matches it before.</summary>
    private string? Realans;

    /// <summary>Writes "x x y x z =" and remembers the product as the answer.</summary>
    public void setText(int x, int y, int z)
    {
        if (text is not null) text.Text = $"{x} x {y} x {z} =";
        // Worked out wide so no choice of factors can wrap around.
        Realans = ((long)x * y * z).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the confirmed answer is exactly the expected one (ordinal, whole text).</summary>
    public bool isCorrect() =>
        Realans is not null && IFG is not null && string.Equals(IFG.inputText, Realans, StringComparison.Ordinal);
}
