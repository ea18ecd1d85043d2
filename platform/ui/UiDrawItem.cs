namespace FriedRice.Platform;

/// <summary>
/// One thing the window draws for the UI, already resolved: where, in what colour (canvas-group alpha
/// applied), and the widget's own state. Items come in draw order, later ones on top.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    SceneObject Object,
    ScreenRect Rect,
    Colour Colour,
    float CanvasScale,
    string? Text = null,
    float FontSize = 0f,
    TextAlignment Alignment = TextAlignment.Centre,
    float Fill = 1f,
    FillDirection FillDirection = FillDirection.LeftToRight,
    string? SpriteName = null,
    ButtonLook? Button = null,
    Colour ButtonTint = default,
    bool Focused = false,
    int Caret = -1,
    string? Placeholder = null);
