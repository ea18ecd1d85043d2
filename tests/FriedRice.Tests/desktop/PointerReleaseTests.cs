using FriedRice.Desktop.Devices;

namespace FriedRice.Tests.Desktop;

public class PointerReleaseTests
{
    [Fact]
    public void A_press_ends_with_its_release_or_when_the_button_is_found_up_without_one()
    {
        var r = new PointerRelease();
        Assert.False(r.Update(pressed: true, released: false, held: true));
        Assert.False(r.Update(false, false, true));
        Assert.True(r.Update(false, released: true, held: false));
        Assert.False(r.Update(false, false, false));

        // Let go outside the window: no release arrives, the button is simply up.
        r.Update(true, false, true);
        Assert.True(r.Update(false, false, held: false));
        Assert.False(r.Down);
        // A tap inside one frame ends in that frame.
        Assert.True(r.Update(pressed: true, released: true, held: false));
        // A release the window reports without a press it saw (a press on the rig) still passes through.
        Assert.True(r.Update(false, released: true, held: false));
    }
}
