using FriedRice.Desktop.Devices;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public class CursorAskTests
{
    [Fact]
    public void A_game_that_never_locks_frees_a_clicked_capture_by_asking_for_its_pointer_for_as_long_as_it_asks()
    {
        var cursor = new CursorState();
        var m = new MouseCapture();
        void Frame(bool click = false) => m.Update(cursor, focused: true, escapePressed: false, clickOnView: click);

        Frame(click: true);
        Assert.True(m.Captured);
        // A conversation opens: the cursor rule writes the values the cursor already has, every frame.
        cursor.Visible = true;
        cursor.Locked = false;
        Frame();
        Assert.False(m.Captured);
        cursor.Visible = true;
        Frame(click: true);
        Assert.False(m.Captured); // still asking: a click on the view does not take it back
        // The conversation is over: nothing asks any more, and a click captures again.
        Frame(click: true);
        Assert.True(m.Captured);
        Frame();
        Assert.True(m.Captured);
    }
}
