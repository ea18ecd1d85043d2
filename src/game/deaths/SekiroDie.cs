using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>
/// The second death screen: once up, a mouse button starts its closing sequence
/// ("isStillDie"), whose end restarts the scene. "R" does nothing here. The screen's two buttons make the
/// same choices for the keyboard and the pad.
/// </summary>
public sealed class SekiroDie : Component
{
    /// <summary>The death screen's parameter for the still body after the second screen.</summary>
    public const string StillParameter = "isStillDie";
    public const string NoPowerText = "就说你没有龙胤之力";

    public bool isDie;
    public Animator? dieAni;
    public UiLabel? showText;
    /// <summary>The screen's replay, if it has one: while it plays, the mouse buttons wait.</summary>
    public DeathReplay? replay;

    /// <summary>Bound to the screen's animation: the screen is up and listens to the mouse.</summary>
    public void Dying() => isDie = true;

    /// <summary>Every frame while up: button 1 goes straight on, button 0 first changes the text.</summary>
    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown(1)) AcceptFate();
        else if (input.GetMouseButtonDown(0)) TryAgain();
    }

    private bool Listening => isDie && replay is not { isOpen: true };

    /// <summary>The right button's choice (also the screen's "accept fate" button): straight on to the end.</summary>
    public void AcceptFate()
    {
        if (Listening) dieAni?.SetBool(StillParameter, true);
    }

    /// <summary>The left button's choice (also the screen's "try again?" button): the text changes first, then the same end.</summary>
    public void TryAgain()
    {
        if (!Listening || showText is null) return;
        showText.Text = NoPowerText;
        dieAni?.SetBool(StillParameter, true);
    }

    /// <summary>Bound to the end of the "isStillDie" sequence: loads the active scene again.</summary>
    public void loadingScene() => Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
}
