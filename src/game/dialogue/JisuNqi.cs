using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// The quiz's on-screen answer pad: children 0–9 are digit buttons that append their "Text" label to
/// the answer field; the descendant "Button (13)" confirms.
/// </summary>
public sealed class JisuNqi : Component
{
    public const string DigitLabelName = "Text";
    public const string EnterButtonName = "Button (13)";

    public UiTextField? ansInputField;

    /// <summary>When the scene is built: the buttons get their click handlers (the pad first shows during play).</summary>
    protected override void OnCreated()
    {
        for (int index = 0; index < 10; index++)
        {
            var child = Object.ChildAt(index);
            var key = child?.GetComponent<UiButton>();
            var digit = MyHelper.FindChild<UiLabel>(child?.Transform, DigitLabelName);
            if (key is null || digit is null) continue;
            key.AddClickHandler(() =>
            {
                if (ansInputField is { Interactable: true }) ansInputField.Text += digit.Text;
            });
        }
        var enter = MyHelper.FindChild<UiButton>(Transform, EnterButtonName);
        enter?.AddClickHandler(() => Engine.FindOne<InputFieldGrabber>()?.Return());
    }
}
