/*
 * Builds the cooking quest's animation state machines in code and gives each one to the Animator
 * passed in. A method declares its bool parameters, fills layer 0 with states whose keys pose
 * objects by path, picks the default state, links the states and assigns the finished controller
 * last. Setting a parameter then moves the object from state to state, and timed events name the
 * component methods to run on the way. The methods share no state, so each controller can be
 * changed alone.
 */
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The cooking quest's animator controllers: stations opening, panels showing, the table's refusal and win.</summary>
internal static class CookingAnimators
{
    /// <summary>A lid or door on "Open": swings <paramref name="path"/> to <paramref name="openEuler"/>.</summary>
    public static void Hinge(Animator animator, string parameter, string path, Vector3 openEuler)
    {
        var ctl = new AnimatorController().Bool(parameter);
        var layer = ctl.Layer(0);
        // Each state has a single key and so is a still pose; the swing comes from the 0.25 second
        // blends below. Shut is zero rotation, so the part must be modelled closed at zero.
        var shut = layer.State("Shut", 0.3f, loop: true).Rotation(path, Key.At(0f, Vector3.Zero));
        var open = layer.State("Opened", 0.3f, loop: true).Rotation(path, Key.At(0f, openEuler));
        layer.DefaultState = shut;
        shut.To(open).When(parameter).Blend(0.25f);
        // The way back makes the hinge reversible: clearing the parameter swings it shut again.
        open.To(shut).When(parameter, false).Blend(0.25f);
        animator.Controller = ctl;
    }

    /// <summary>The green-onion cabinet: <see cref="Game.Dialogue.BlackBoard.CabinetParameter"/> swings both doors open.</summary>
    public static void Cabinet(Animator animator, string leftDoor, string rightDoor)
    {
        var ctl = new AnimatorController().Bool(Game.Dialogue.BlackBoard.CabinetParameter);
        var layer = ctl.Layer(0);
        var shut = layer.State("Shut", 0.3f, loop: true)
            .Rotation(leftDoor, Key.At(0f, Vector3.Zero)).Rotation(rightDoor, Key.At(0f, Vector3.Zero));
        // Opposite signs about Y turn the two doors in mirrored directions from one parameter.
        var open = layer.State("Opened", 0.3f, loop: true)
            .Rotation(leftDoor, Key.At(0f, new Vector3(0, 110, 0))).Rotation(rightDoor, Key.At(0f, new Vector3(0, -110, 0)));
        layer.DefaultState = shut;
        // There is no transition back, so the doors stay open even if the parameter is cleared
        // later.
        shut.To(open).When(Game.Dialogue.BlackBoard.CabinetParameter).Blend(0.6f);
        animator.Controller = ctl;
    }

    /// <summary>The pickup card: "isGet" shows it for a moment; at "Over" the shown models are cleared.</summary>
    public static void Pickup(Animator animator, string card)
    {
        var ctl = new AnimatorController().Bool(ingredient.GetParameter);
        var layer = ctl.Layer(0);
        var hidden = layer.State("Hidden", 0.5f, loop: true).Active(card, Key.At(0f, false));
        // The card pops from 0.6 to 1.08 of its size by 0.15 s and settles at 1 by 0.3 s, while
        // its alpha rises, holds until 1.9 s and is gone at 2.2 s. The last keys match the state's
        // length, so change them together.
        var show = layer.State("Show", 2.2f).Active(card, Key.At(0f, true))
            .Scale(card, Key.At(0f, new Vector3(0.6f)), Key.At(0.15f, new Vector3(1.08f)), Key.At(0.3f, Vector3.One), Key.At(2.2f, Vector3.One))
            .GroupAlpha(card, Key.At(0f, 0f), Key.At(0.15f, 1f), Key.At(1.9f, 1f), Key.At(2.2f, 0f));
        // The event runs in the state that has the card switched off, so the models are cleared
        // out of the player's sight.
        var over = layer.State(ingredient.OverState, 0.5f, loop: true).Active(card, Key.At(0f, false)).Event(0f, nameof(ingredient.des));
        layer.DefaultState = hidden;
        hidden.To(show).When(ingredient.GetParameter);
        // Show leaves only at its end: clearing the parameter early does not cut the card short.
        show.To(over).AtExitTime();
        // Over waits for the parameter to drop. Going straight back to Hidden while it is still
        // true would show the card again.
        over.To(hidden).When(ingredient.GetParameter, false);
        animator.Controller = ctl;
    }

    /// <summary>The ingredient panel: brighter, with what is needed, while the player stands at the barrier.</summary>
    public static void IngredientPanel(Animator animator, string panel, string needed)
    {
        var ctl = new AnimatorController().Bool(barrier.ShowParameter);
        var layer = ctl.Layer(0);
        // At rest the panel is dimmed to 0.8, not hidden, so the collected ingredients stay
        // readable; only the "needed" text is switched off.
        var idle = layer.State("Idle", 0.5f, loop: true).GroupAlpha(panel, Key.At(0f, 0.8f)).Active(needed, Key.At(0f, false));
        var shown = layer.State("Shown", 0.5f, loop: true).GroupAlpha(panel, Key.At(0f, 1f)).Active(needed, Key.At(0f, true));
        layer.DefaultState = idle;
        idle.To(shown).When(barrier.ShowParameter);
        shown.To(idle).When(barrier.ShowParameter, false);
        animator.Controller = ctl;
    }

    /// <summary>The barrier's boom lifts on "isOpen", and its sign goes: there is nothing left to wait for.</summary>
    public static void Barrier(Animator animator, string boom, string sign)
    {
        var ctl = new AnimatorController().Bool(barrier.OpenParameter);
        var layer = ctl.Layer(0);
        var shut = layer.State("Shut", 0.3f, loop: true).Rotation(boom, Key.At(0f, Vector3.Zero)).Active(sign, Key.At(0f, true));
        var open = layer.State("Opened", 0.3f, loop: true).Rotation(boom, Key.At(0f, new Vector3(-80, 0, 0))).Active(sign, Key.At(0f, false));
        layer.DefaultState = shut;
        // One way only: once lifted, the boom stays up and the sign stays hidden whatever the
        // parameter does next.
        shut.To(open).When(barrier.OpenParameter).Blend(0.5f);
        animator.Controller = ctl;
    }

    /// <summary>The wok panel and the flame under the pan on "isOpen".</summary>
    public static void Wok(Animator animator, string panel, SceneObject flame)
    {
        var ctl = new AnimatorController().Bool(wok.OpenParameter);
        var layer = ctl.Layer(0);
        // The flame comes as an object, not a path, so a callback switches it: key 0 is below 0.5
        // and turns it off, key 1 in Open turns it on. Both states need the drive, or closing the
        // wok would leave the flame burning.
        var closed = layer.State("Closed", 0.5f, loop: true).Active(panel, Key.At(0f, false)).Drive(v => flame.SetActive(v > 0.5f), Key.At(0f, 0f));
        var open = layer.State("Open", 0.5f, loop: true).Active(panel, Key.At(0f, true)).Drive(v => flame.SetActive(v > 0.5f), Key.At(0f, 1f));
        layer.DefaultState = closed;
        closed.To(open).When(wok.OpenParameter);
        open.To(closed).When(wok.OpenParameter, false);
        animator.Controller = ctl;
    }

    /// <summary>The incense burner glows once "isLit"; its prompt then names the soy sauce.</summary>
    public static void Burner(Animator animator, string glow, WorldLabel prompt)
    {
        var ctl = new AnimatorController().Bool(IncenseBurner.LitParameter);
        var layer = ctl.Layer(0);
        var cold = layer.State("Cold", 0.5f, loop: true).Active(glow, Key.At(0f, false));
        // The first and last scale keys are equal, so the 1.2 s pulse loops without a jump. The
        // drive ignores its value and only sets the prompt; setting the same text again changes
        // nothing.
        var lit = layer.State("Lit", 1.2f, loop: true).Active(glow, Key.At(0f, true))
            .Scale(glow, Key.At(0f, new Vector3(1f)), Key.At(0.6f, new Vector3(1.25f, 1.4f, 1.25f)), Key.At(1.2f, new Vector3(1f)))
            .Drive(_ => prompt.Text = CookingTexts.SoySaucePrompt);
        layer.DefaultState = cold;
        cold.To(lit).When(IncenseBurner.LitParameter);
        animator.Controller = ctl;
    }

    /// <summary>
    /// Length of the Win state. Keep it above 2.2, the time of its last event, or the state would
    /// end before the grade is filled in.
    /// </summary>
    public const float WinSeconds = 3f;

    /// <summary>
    /// The diner table: "isNot" shakes it with a refusal until "Over"; "isWin" plays the win, whose events
    /// start the win and fill the verdict panel, which it shows.
    /// </summary>
    public static void Table(Animator animator, string top, string refusal, SceneObject verdict)
    {
        var ctl = new AnimatorController().Bool(dinerTable.WinParameter).Bool(dinerTable.NotParameter);
        var layer = ctl.Layer(0);
        var idle = layer.State("Idle", 0.5f, loop: true).Active(refusal, Key.At(0f, false)).Rotation(top, Key.At(0f, Vector3.Zero));
        // The top rocks 3 degrees each way, then 2, and is level again at 0.4 s; the refusal stays
        // up for the full 1.2 s so it can be read.
        var refuse = layer.State("Refuse", 1.2f).Active(refusal, Key.At(0f, true))
            .Rotation(top, Key.At(0f, Vector3.Zero), Key.At(0.1f, new Vector3(0, 0, 3)), Key.At(0.2f, new Vector3(0, 0, -3)),
                Key.At(0.3f, new Vector3(0, 0, 2)), Key.At(0.4f, Vector3.Zero));
        // Holds until the "not" parameter is cleared, so one refusal does not shake the table
        // again and again.
        var over = layer.State(dinerTable.OverState, 0.2f, loop: true).Active(refusal, Key.At(0f, false));
        // The refusal is switched off here too, because a win can interrupt Refuse while it is
        // showing. The drive has reached 1 by 0.8 s, so the verdict panel is up before dieText
        // runs at 1.0 s, followed by finalGrand and gradeText.
        var win = layer.State("Win", WinSeconds).Active(refusal, Key.At(0f, false))
            .Event(0.3f, nameof(dinerTable.winning))
            .Event(1.0f, nameof(dinerTable.dieText))
            .Event(1.5f, nameof(dinerTable.finalGrand))
            .Event(2.2f, nameof(dinerTable.gradeText))
            .Drive(v => verdict.SetActive(v > 0.5f), Key.At(0f, 0f), Key.At(0.8f, 1f));
        // No transition leaves Won, so a win is final for this controller and the verdict stays
        // shown.
        var won = layer.State("Won", 1f, loop: true).Drive(v => verdict.SetActive(true), Key.At(0f, 1f));
        layer.DefaultState = idle;
        idle.To(refuse).When(dinerTable.NotParameter);
        refuse.To(over).AtExitTime();
        over.To(idle).When(dinerTable.NotParameter, false);
        idle.To(win).When(dinerTable.WinParameter);
        // Refuse and Over also lead to Win, so a win need not wait for a refusal to finish or its
        // parameter to clear.
        refuse.To(win).When(dinerTable.WinParameter);
        over.To(win).When(dinerTable.WinParameter);
        win.To(won).AtExitTime();
        animator.Controller = ctl;
    }
}
