using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// Takes the typed answer when it is confirmed (Return, or the pad's enter button): typing alone
/// changes nothing. Lives in the quiz panel, so it runs while the panel is shown.
/// </summary>
public sealed class InputFieldGrabber : Component
{
    /// <summary>The answer as last confirmed.</summary>
    public string inputText = "";
    public UiTextField? ansInputField;
    /// <summary>A label for a reaction to the answer; nothing writes it.</summary>
    public UiLabel? reactionTextBox;
    /// <summary>An answer was confirmed and the blackboard has not dealt with it yet.</summary>
    public bool isEnterPress;
    /// <summary>The answer was right: the field takes no more typing, taps or confirmations.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Before the first frame: the field takes the typing focus.</summary>
    protected override void OnFirstFrame() => ansInputField?.Focus();

    /// <summary>Each time the panel shows again, the field has the focus again (hiding the panel took it).</summary>
    protected override void OnEnabled()
    {
        if (ansInputField is { AcceptsTyping: true }) ansInputField.Focus();
    }

    /// <summary>Every frame: Return confirms.</summary>
    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown("Return")) Return();
    }

    /// <summary>Confirms whatever the field holds now.</summary>
    public void Return()
    {
        if (ansInputField is null || IsLocked) return;
        inputText = ansInputField.Text;
        isEnterPress = true;
    }

    /// <summary>Keeps the confirmed answer: nothing typed or tapped after a right answer can overturn it.</summary>
    public void Lock()
    {
        IsLocked = true;
        if (ansInputField is not null) ansInputField.Interactable = false;
    }

    /// <summary>Marks an answer as confirmed without taking the text (for a scene that binds it to the field).</summary>
    public void displayReactionToInput() => isEnterPress = true;
}
