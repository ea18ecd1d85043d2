using FriedRice.Platform;

namespace FriedRice.Tests.Dialogue;

/// <summary>
/// Hand-set input for the quiz, the phone and the conversation: button and key presses, typed text
/// and clicks on named widgets, each lasting one frame, on top of the test's held input.
/// </summary>
internal sealed class TalkInput : IInputSource
{
    private readonly IInputSource? _under;
    private readonly HashSet<string> _buttons = new(), _keys = new();
    private readonly List<PointerAction> _actions = new();

    public TalkInput(IInputSource? under) => _under = under;

    public void Press(string button) => _buttons.Add(button);
    public void Key(string key) => _keys.Add(key);
    public void Type(string text) => _actions.Add(new PointerAction(PointerActionKind.Text, Text: text));
    public void Click(string widget) => _actions.Add(new PointerAction(PointerActionKind.ClickNamed, Target: widget));

    public void Fill(InputFrame frame, double gameTime)
    {
        _under?.Fill(frame, gameTime);
        foreach (var b in _buttons) frame.ButtonPresses.Add(b);
        foreach (var k in _keys) frame.KeyPresses.Add(k);
        frame.PointerActions.AddRange(_actions);
        _buttons.Clear();
        _keys.Clear();
        _actions.Clear();
    }

    /// <summary>Puts a talk input over whatever input the engine has.</summary>
    public static TalkInput On(Engine e)
    {
        var input = new TalkInput(e.Input.Source);
        e.Input.Source = input;
        return input;
    }
}
