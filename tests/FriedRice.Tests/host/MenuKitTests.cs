/*
 * Checks the layout of menus by the screen positions of their widgets after real frames have run.
 * FlowRun drives the actual map and home scenes by button presses and clicks, and the tests then
 * read each widget's UiRect. One test compares the centres of yes and no in two kinds of question;
 * the other measures the spacing of the About column with a button hidden or none.
 */
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Scenes.Publisher;
using FriedRice.Tests.Progress;

namespace FriedRice.Tests.Host;

/// <summary>The screens' shared manners: one side for yes in every question, and a panel that closes up over what the host hides.</summary>
public sealed class MenuKitTests
{
    private static float CentreX(SceneObject o) => o.GetComponent<UiRect>()!.ScreenRect.Centre.X;

    [Fact]
    public void Every_question_puts_yes_on_the_right_of_no()
    {
        var map = new FlowRun(MainMap.Name);
        map.Press("Pause");
        map.Click("backToTitle");
        var leave = map.Find("Confirm To Leave").FindChild("Panel")!;
        Assert.True(CentreX(leave.FindChild("Yes")!) > CentreX(leave.FindChild("No")!), "the pause menu's leave question has yes on the left");

        var e = map.Engine;
        var dialog = ConfirmDialog.Show(e, "Kit Question", "Sure?", "Sure", "是 Yes", "NotSure", "否 No", () => { });
        // The dialog was built outside a step, so a frame runs before its positions are read.
        map.Frames(1);
        var card = dialog.FindChild("Card")!;
        Assert.True(CentreX(card.FindChild("Sure")!) > CentreX(card.FindChild("NotSure")!), "the dialog has yes on the left");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("MoreGame")]
    [InlineData("Policy")]
    public void The_about_panel_spreads_what_shows_from_the_first_button_to_close_with_no_hole(string? hidden)
    {
        var run = new FlowRun(HomeScene.Name);
        // The sign-in panel is not there on every start, so it is closed only when found, before
        // About is clicked.
        if (run.Engine.FindObject("CloseSignIn") is not null) run.Click("CloseSignIn");
        run.Click("About");
        var column = run.Find("AboutPanel").FindChild("Card")!.FindChild("Column")!;
        if (hidden is not null) column.FindChild(hidden)!.SetActive(false);
        run.Frames(2);
        var ys = column.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UiRect>()!.ScreenRect.Centre.Y).ToArray();
        Assert.Equal(hidden is null ? 5 : 4, ys.Length);
        // Each gap is the distance between neighbouring centres. A hidden button that left its
        // place empty would make one gap about twice the others and break the 0.5 tolerance.
        var gaps = ys.Zip(ys.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 0.5f));
        Assert.True(gaps[0] > 66f, $"rows {gaps[0]:F0} apart overlap");
        // The close button keeps its place at the bottom whatever is hidden.
        Assert.Equal("CloseAbout", column.Children.Last(c => c.ActiveSelf).Name);
    }
}
