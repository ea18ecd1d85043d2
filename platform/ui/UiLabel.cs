namespace FriedRice.Platform;

/// <summary>
/// A line or block of plain text. Markup in the text is shown as written; nothing is interpreted.
/// Labels do not catch pointer hits unless asked, so a label on a button never hides the button.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private string _text = "";

    public UiLabel() => RaycastTarget = false;

    public string Text { get => _text; set => _text = value ?? ""; }
    public float FontSize = 28f;
    public TextAlignment Alignment = TextAlignment.Centre;
}
