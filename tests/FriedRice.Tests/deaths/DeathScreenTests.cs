/*
 * Checks when the two death screens accept input and that leaving them reloads the scene. The
 * fixture's animator has no animation to open the screens, so the tests call normalDie, Dying and
 * loadingScene themselves, after calldie has started the death.
 */
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Tests.Deaths;

public class DeathScreenTests
{
    [Fact]
    public void R_restarts_only_once_the_normal_screen_is_up_and_the_counter_survives()
    {
        var f = DeathFixture.Build();
        f.Manager.calldie("m", 2);
        f.Input.Press("R");
        f.Frames(2);
        Assert.Equal(1, f.Engine.Scenes.LoadCount);

        // Kept before the reload, because the fixture's own field then points at the new scene's
        // Die.
        var dead = f.Die;
        f.Normal.normalDie();
        f.Input.Press("R");
        f.Frames(2);
        Assert.Equal(2, f.Engine.Scenes.LoadCount);
        var fresh = f.Engine.FindOne<Die>()!;
        Assert.NotSame(dead, fresh);
        Assert.False(dead.Exists());
        Assert.False(fresh.isDie);
        // Still 1 after the reload: the store belongs to the engine and not to the scene.
        Assert.Equal(1, f.Engine.Prefs.GetInt(Die.CounterKey));
    }

    [Theory]
    [InlineData(1, false)]       // button 1 goes on, text kept
    [InlineData(0, true)]        // button 0 changes the text first
    public void The_second_screen_listens_to_the_mouse_not_to_R(int button, bool changes)
    {
        string text = changes ? SekiroDie.NoPowerText : "the blade";
        var f = DeathFixture.Build();
        f.Manager.calldie("the blade", 6);
        // Opens the screen to the mouse; without this call a click does nothing, as the last test
        // shows.
        f.Sekiro.Dying();
        f.Input.Press("R");
        f.Frames(2);
        Assert.Equal(1, f.Engine.Scenes.LoadCount);
        Assert.False(f.DieAni.GetBool("isStillDie"));

        f.Input.PressMouse(button);
        f.Frames(1);
        Assert.True(f.DieAni.GetBool("isStillDie"));
        Assert.Equal(text, f.Message.Text);

        // The click only sets the bool; the scene is loaded by this separate step.
        f.Sekiro.loadingScene();
        f.Frames(1);
        Assert.Equal(2, f.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void Mouse_before_the_second_screen_is_up_does_nothing()
    {
        var f = DeathFixture.Build();
        f.Manager.calldie("the blade", 6);
        f.Input.PressMouse(0);
        f.Frames(1);
        Assert.False(f.DieAni.GetBool("isStillDie"));
        Assert.Equal("the blade", f.Message.Text);
    }
}
