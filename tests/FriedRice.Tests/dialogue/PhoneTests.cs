/*
 * Checks the phone's rule in a TalkFixture: opening the watched door kills unless the messages
 * have been read. P toggles the screen and the first press starts the messages, which arrive one a
 * second until islicense is set. The tests open the door by setting isOpendoor and then step
 * frames, since the phone notices the change only as time runs.
 */
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Dialogue;

public class PhoneTests
{
    private static int Shown(TalkFixture t) => t.Phone.Messages.Count(m => m.ActiveSelf);

    [Fact]
    public void Messages_come_in_one_a_second_and_the_door_is_safe_once_the_last_is_in()
    {
        var t = TalkFixture.Build();
        int n = PhoneArea.Messages.Length;
        Assert.Equal(0, Shown(t));
        Assert.False(t.Phone.Screen.ActiveSelf);
        t.Input.Press("P");
        t.Frames(1);
        Assert.True(t.Phone.Screen.ActiveSelf);
        // The first message shows in the frame of the press and message i after i - 1 seconds. The
        // last pass waits one second more, after which the phone counts as read.
        for (int i = 1; i <= n; i++)
        {
            Assert.Equal(i, Shown(t));
            t.Seconds(1f);
        }
        Assert.True(t.Phone.Phone.islicense);
        t.Door.isOpendoor = true;
        t.Seconds(1f);
        Assert.False(t.Dead);
    }

    [Fact]
    public void Shutting_the_screen_early_does_not_stop_the_messages_and_every_press_asks_for_the_ad()
    {
        var t = TalkFixture.Build();
        t.Input.Press("P");
        t.Frames(1);
        t.Seconds(0.5f);
        t.Input.Press("P");
        t.Frames(1);
        Assert.False(t.Phone.Screen.ActiveSelf);
        Assert.Equal(2, t.Ads);
        // Together with the 0.5 s above this comes to just over one second per message, counted
        // from the first press.
        t.Seconds(PhoneArea.Messages.Length - 0.4f);
        Assert.True(t.Phone.Phone.islicense);
        t.Door.isOpendoor = true;
        t.Frames(2);
        Assert.False(t.Dead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_door_before_the_last_message_kills_once_and_the_phone_goes_dead(bool readFirst)
    {
        var t = TalkFixture.Build();
        if (readFirst)
        {
            t.Input.Press("P");
            t.Frames(1);
            // The last message is due Length - 1 seconds after the press, so the door opens half a
            // second before it.
            t.Seconds(PhoneArea.Messages.Length - 1.5f);
        }
        t.Door.isOpendoor = true;
        t.Frames(1);
        Assert.True(t.Dead);
        Assert.Equal(PhoneArea.DeathText, t.DeathMessage);
        Assert.Equal(PhoneArea.Messages.Length, Shown(t)); // the rule fired: every message shows
        int ads = t.Ads;
        t.Input.Press("P");
        t.Frames(1);
        Assert.Equal(ads, t.Ads);
        // The stored count stays at 1 although the door is still open in later frames.
        Assert.Equal(1, t.Engine.Prefs.GetInt("dieNum"));
    }

    [Fact]
    public void A_phone_loaded_as_read_shows_every_message_from_the_first_frame_and_the_door_is_safe()
    {
        var t = TalkFixture.Build(f => f.Phone.Phone.islicense = true);
        Assert.Equal(PhoneArea.Messages.Length, Shown(t));
        t.Door.isOpendoor = true;
        t.Frames(2);
        Assert.False(t.Dead);
    }

    [Fact]
    public void A_phone_with_no_messages_is_read_at_the_first_press()
    {
        // With nothing to wait for, one frame is enough to count as read.
        var t = TalkFixture.Build(f => f.Phone.Phone.Message = []);
        t.Input.Press("P");
        t.Frames(1);
        Assert.True(t.Phone.Phone.islicense);
    }
}
