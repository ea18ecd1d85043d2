namespace FriedRice.Platform;

/// <summary>
/// A one-line text entry. While it has the typing focus, typed text goes to its end; a backspace removes
/// the last character and Return runs the submit handlers with the text. Pressing it with the pointer
/// (or <see cref="Focus"/>) gives it the focus; it keeps the focus until another field takes it,
/// <see cref="Blur"/> is called, or it is disabled or hidden.
/// </summary>
public sealed class UiTextField : Component
{
    private readonly List<Action<string>> _submitHandlers = new();
    private readonly List<Action<string>> _changeHandlers = new();
    private string _text = "";

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit;
    public bool Interactable = true;
    public float FontSize = 28f;
    public Colour TextColour = Colour.Black;
    /// <summary>Shown greyed while the field is empty.</summary>
    public string Placeholder = "";

    /// <summary>The current text; setting it cuts it to the character limit.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var t = value ?? "";
            if (CharacterLimit > 0 && t.Length > CharacterLimit) t = t[..CharacterLimit];
            if (t == _text) return;
            _text = t;
            foreach (var h in _changeHandlers.ToArray()) Run(h, "change");
        }
    }

    /// <summary>Where typing goes; text is always added at the end.</summary>
    public int CaretIndex => _text.Length;

    public bool IsFocused => Engine is { } e && e.Service<UiSystem>().FocusedField == this;

    public void AddSubmitHandler(Action<string> handler) => _submitHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));
    public void AddChangeHandler(Action<string> handler) => _changeHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Gives this field the typing focus and makes it the selected UI object.</summary>
    public void Focus() => Engine.Service<UiSystem>().FocusField(this);

    /// <summary>Drops the typing focus if this field has it.</summary>
    public void Blur()
    {
        var ui = Engine.Service<UiSystem>();
        if (ui.FocusedField == this) ui.FocusField(null);
    }

    /// <summary>Whether typing reaches the field now: active, enabled and interactable through its canvas groups.</summary>
    public bool AcceptsTyping => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Object);

    /// <summary>
    /// Applies typed characters: '\b' removes the last character, '\n' or '\r' submits, control characters
    /// are ignored, others are appended up to the character limit.
    /// </summary>
    public void Type(string chars)
    {
        if (string.IsNullOrEmpty(chars) || !AcceptsTyping) return;
        var t = _text;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (c == '\b')
            {
                if (t.Length == 0) continue;
                int cut = t.Length >= 2 && char.IsSurrogatePair(t[^2], t[^1]) ? 2 : 1;
                t = t[..^cut];
            }
            else if (c is '\n' or '\r')
            {
                if (c == '\r' && i + 1 < chars.Length && chars[i + 1] == '\n') i++; // one Return, not two
                Text = t;
                Submit();
                t = _text;
            }
            else if (!char.IsControl(c))
            {
                if (CharacterLimit > 0 && t.Length >= CharacterLimit) continue;
                t += c;
            }
        }
        Text = t;
    }

    /// <summary>Runs the submit handlers with the current text, as Return would.</summary>
    public void Submit()
    {
        foreach (var h in _submitHandlers.ToArray()) Run(h, "submit");
    }

    private void Run(Action<string> handler, string what)
    {
        try { handler(_text); }
        catch (Exception e) { Engine.Faults.Contain(this, $"the {what} handler {handler.Method.Name}", e); }
    }

    /// <summary>When created: a field without a rectangle gets a default one.</summary>
    protected internal override void OnCreated() => UiSystem.EnsureRect(Object);

    /// <summary>When disabled or hidden: the field gives up the focus.</summary>
    protected internal override void OnDisabled() => Blur();
}
