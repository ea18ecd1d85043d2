/*
 * Drives the pause menu's Controls page in the real map with keys, pad input and clicks, and
 * checks it against the bindings service behind it. A rebind takes two steps: confirming or
 * clicking a cell starts a capture in InputBindings, then a raw device tap completes or cancels
 * it. The tests then read both the service and the cell, so stored and shown state are compared.
 * Each test builds its own FlowRun; the last one leaves the page closed and watches a hint label
 * in the world instead.
 */
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Progress;

/// <summary>The pause menu's Controls page over the real map: built from the bindings table, rebinding, conflicts, reset.</summary>
public sealed class ControlsPageTests
{
    /// <summary>
    /// The order matters: the pause has to bring up its menu before ButtonSetting can be found,
    /// because Click finds active objects only. The bindings come from the engine's service and not
    /// from the page, so a test can tell a wrong binding from a wrong caption.
    /// </summary>
    private static (FlowRun Run, ControlsPage Page, InputBindings Bindings) Open()
    {
        var run = new FlowRun(MainMap.Name);
        run.Press("Pause");
        run.Click("ButtonSetting");
        var page = run.Engine.FindOne<ControlsPage>()!;
        return (run, page, run.Engine.Service<InputBindings>());
    }

    /// <summary>
    /// Feeds a raw device key and not a named button, so a waiting capture sees the key itself,
    /// whatever it is bound to. Two frames run before the caller looks at the result.
    /// </summary>
    private static void Tap(FlowRun run, DeviceKey key)
    {
        run.Input.DeviceTaps.Add(key);
        run.Frames(2);
    }

    /// <summary>
    /// Single throws when the pair of action and slot is missing or doubled, so the lookup itself
    /// checks that exactly one such cell exists.
    /// </summary>
    private static ControlsPage.Cell CellOf(ControlsPage page, InputAction action, int slot) =>
        page.cells.Single(c => c.Action == action && c.Slot == slot);

    [Fact]
    public void Every_action_of_the_table_has_a_named_row_whose_cells_show_its_default_keys_and_pad_button()
    {
        var (run, page, _) = Open();
        var labels = new List<UiLabel>();
        run.Find(ControlsPages.PageName).GetComponentsInChildren(labels, includeInactive: true);
        foreach (var row in DefaultBindings.All)
        {
            Assert.Contains(labels, l => l.Text == ControlsTexts.Label(row.Action));
            // Slots beyond the row's own keys must show the Empty text: an action with one default
            // key has its name in slot 0 and Empty in slot 1.
            for (int slot = 0; slot < InputBindings.KeySlots; slot++)
                Assert.Equal(slot < row.Keys.Count ? ControlsTexts.KeyName(row.Keys[slot]) : ControlsTexts.Empty, CellOf(page, row.Action, slot).Caption.Text);
            Assert.Equal(row.Pad is { } pad ? ControlsTexts.PadName(pad) : ControlsTexts.Empty, CellOf(page, row.Action, BindingCapture.PadSlot).Caption.Text);
        }
        // The loop proves only that the wanted cells exist; the total rules out extra ones. The
        // tab lengths must add up to the table's size, so an action left off the tabs shows here.
        Assert.Equal(DefaultBindings.All.Count * (InputBindings.KeySlots + 1), page.cells.Count);
        Assert.Equal(DefaultBindings.All.Count, ControlsPage.TabActions.Sum(t => t.Length));
    }

    [Fact]
    public void Keys_alone_rebind_a_row_Esc_gives_up_without_leaving_the_page_and_the_cell_shows_the_new_key()
    {
        var (run, page, bindings) = Open();
        // The page opens on its first cell; Enter waits for a key, I takes it.
        run.Input.PressKey("Return");
        run.Frames(2);
        Assert.Equal(new BindingCapture(InputAction.MoveForward, 0), bindings.Capture);
        Assert.Equal(ControlsTexts.WaitingKey, page.statusText!.Text);
        Tap(run, DeviceKey.I);
        // Only slot 0 changes; the second default key, Up, has to survive the rebind.
        Assert.Equal([DeviceKey.I, DeviceKey.Up], bindings.KeysOf(InputAction.MoveForward));
        Assert.Equal("I", CellOf(page, InputAction.MoveForward, 0).Caption.Text);

        // The capture now waits for a pad button, yet the keyboard's Escape must still cancel it
        // and must not also be read as leaving the page.
        run.Click("Interact Pad");
        Tap(run, DeviceKey.Escape);
        Assert.True(run.Find(ControlsPages.PageName).ActiveSelf, "Esc left the page");
        Assert.Equal(PadButton.X, bindings.PadOf(InputAction.Interact));
        Assert.Equal(ControlsTexts.Cancelled, page.statusText.Text);
    }

    [Fact]
    public void The_pad_alone_reaches_a_pad_cell_and_rebinds_it()
    {
        var (run, page, bindings) = Open();
        run.Input.Scheme = InputState.GamepadScheme;
        // Right twice along the first row (the stick leans, then rests), then A waits and Y takes it.
        for (int i = 0; i < 2; i++)
        {
            run.Input.Axis("Horizontal", 1f);
            run.Frames(1);
            run.Input.Release();
            run.Frames(1);
        }
        // "Space" is the named input that A arrives as, so it confirms the focused cell. The
        // capture itself listens to PadTaps, which is why Y goes in there and not through Press.
        run.Input.Press("Space");
        run.Frames(2);
        Assert.Equal(new BindingCapture(InputAction.MoveForward, BindingCapture.PadSlot), bindings.Capture);
        Assert.Equal(ControlsTexts.WaitingPad, page.statusText!.Text);
        run.Input.PadTaps.Add(PadButton.Y);
        run.Frames(2);
        Assert.Equal(PadButton.Y, bindings.PadOf(InputAction.MoveForward));
        Assert.Equal("Y", CellOf(page, InputAction.MoveForward, BindingCapture.PadSlot).Caption.Text);
        // Y now also restarts: the two show as a conflict.
        Assert.Equal(page.conflictFace, CellOf(page, InputAction.Restart, BindingCapture.PadSlot).Face.Colour);
    }

    [Fact]
    public void The_arrows_walk_the_grid_of_cells_along_rows_and_down_columns_on_both_tabs()
    {
        var (run, page, _) = Open();
        var ui = run.Engine.Service<UiSystem>();
        for (int t = 0; t < ControlsPage.TabActions.Length; t++)
        {
            // The tab is shown and a frame is run before any focus moves on its cells.
            page.ShowTab(t);
            run.Frames(1);
            var actions = ControlsPage.TabActions[t];
            int[] slots = [0, 1, BindingCapture.PadSlot];
            for (int r = 0; r < actions.Length; r++)
                for (int c = 0; c < slots.Length; c++)
                {
                    // The guards skip neighbours that do not exist, so moves off the right and
                    // bottom edges are not tested. A tab of 5 rows gives 10 moves right and 12
                    // moves down. Down is +1 in Y.
                    var from = CellOf(page, actions[r], slots[c]).Button;
                    if (c + 1 < slots.Length) Assert.Equal(CellOf(page, actions[r], slots[c + 1]).Button, Moved(from, new(1f, 0f)));
                    if (r + 1 < actions.Length) Assert.Equal(CellOf(page, actions[r + 1], slots[c]).Button, Moved(from, new(0f, 1f)));
                }
        }

        // Setting the focus first makes each check independent of where the previous move ended.
        // With nothing focused the result is null, which fails the comparison.
        UiButton? Moved(UiButton from, System.Numerics.Vector2 direction)
        {
            ui.Focus(from);
            ui.MoveFocus(direction);
            return ui.FocusedButton;
        }
    }

    [Fact]
    public void Two_actions_on_one_key_show_as_a_conflict_until_reset_puts_the_table_back_and_empties_the_setting()
    {
        var (run, page, bindings) = Open();
        // Space is Jump's default key, so giving it to Interact's first slot, in place of E, puts
        // two actions on one key.
        run.Click("Interact Key 1");
        Tap(run, DeviceKey.Space);
        var interact = CellOf(page, InputAction.Interact, 0);
        var jump = CellOf(page, InputAction.Jump, 0);
        Assert.Equal((page.conflictFace, page.conflictFace), (interact.Face.Colour, jump.Face.Colour));
        Assert.Equal(page.normalFace, CellOf(page, InputAction.Run, 0).Face.Colour);
        // The first tab holds both clashing cells and takes the conflict colour; the second keeps
        // the colour of a tab that is not shown.
        Assert.Equal((page.conflictFace, page.otherTabFace), (page.tabFaces[0].Colour, page.tabFaces[1].Colour));
        // Jump is named before Interact although Interact was bound last, so the message does not
        // follow the order of binding.
        Assert.Equal(string.Format(ControlsTexts.ConflictFormat, "Space", "跳 Jump / 互动 Interact"), page.statusText!.Text);
        Assert.True(run.Engine.Settings.Store.HasKey(PlayerSettings.BindingsKey));

        // Reset has to remove the stored setting, not store the defaults: the key existed after
        // the rebind and must be gone below.
        run.Click(nameof(ControlsPage.ResetBindings));
        Assert.True(bindings.IsDefault);
        Assert.Equal(("E", page.normalFace), (interact.Caption.Text, interact.Face.Colour));
        Assert.Equal((page.normalFace, page.otherTabFace), (page.tabFaces[0].Colour, page.tabFaces[1].Colour));
        Assert.False(run.Engine.Settings.Store.HasKey(PlayerSettings.BindingsKey));
    }

    [Fact]
    public void The_hint_bubbles_name_the_key_interact_is_bound_to_and_the_pad_button_while_the_pad_plays()
    {
        var run = new FlowRun(MainMap.Name);
        var keys = new List<BoundKeyText>();
        run.Engine.FindObject("riceCooker")!.GetComponentsInChildren(keys, includeInactive: true);
        var key = Assert.Single(keys).Object.GetComponent<WorldLabel>()!;
        Assert.Equal("E", key.Text);

        // Binds through the service with no page open; the label must follow within one frame.
        // When the scheme turns to the pad, it shows the pad button X and no longer the rebound F.
        run.Engine.Service<InputBindings>().BindKey(InputAction.Interact, 0, DeviceKey.F);
        run.Frames(1);
        Assert.Equal("F", key.Text);
        run.Input.Scheme = InputState.GamepadScheme;
        run.Frames(1);
        Assert.Equal("X", key.Text);
    }
}
