/*
 * Checks the tutorial zones, first in a small scene built by Fixture and then in the real map. The
 * fixture places a trigger box with two walkers outside it; the tests move a walker with Put,
 * which also steps frames so that the trigger can react, and then read the animator's flag,
 * isTutorial and the collider. The map tests use a FlowRun to check the number of zones, the first
 * prompt and its hiding on death.
 */
using System.Numerics;
using FriedRice.Game.Player;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Progress;

public sealed class TutorialTests
{
    /// <summary>A zone and two walkers: one with the shooter controller (the player), one without.</summary>
    private sealed class Fixture
    {
        public readonly Engine Engine = new();
        public tutorial Zone = null!;
        public SceneObject Player = null!, Other = null!;

        public Fixture()
        {
            // The builder runs when the scene loads, so Zone, Player and Other are null until the
            // Load call below.
            Engine.Scenes.Add(0, "zone", e =>
            {
                var zone = e.CreateObject("Tutorial_Test");
                var col = zone.AddComponent<BoxCollider>();
                // The box reaches 2 units to each side of its centre, so walkers at x = 10 and x =
                // -10 start well clear of it.
                col.Size = new Vector3(4, 3, 4);
                col.IsTrigger = true;
                var ani = zone.AddComponent<Animator>();
                e.CreateObject("Prompt", zone);
                Tutorials.PromptAnimator(ani);
                Zone = zone.AddComponent<tutorial>();
                Zone.ani = ani;
                Zone.Col = col;
                Player = Walker(e, "player", new Vector3(10, 0, 0));
                Player.AddComponent<ThirdPersonShooterController>();
                Other = Walker(e, "cat", new Vector3(-10, 0, 0));
            });
            Engine.Scenes.Load(0);
            Frames(2);
        }

        private static SceneObject Walker(Engine e, string name, Vector3 at)
        {
            var o = e.CreateObject(name);
            o.Transform.Position = at;
            var m = o.AddComponent<CharacterMover>();
            m.Radius = 0.3f;
            m.Height = 1.8f;
            // Half the height, so that the body's lower end is at the object's own position.
            m.Center = new Vector3(0, 0.9f, 0);
            return o;
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) Engine.Step(1f / 60f); }
        /// <summary>
        /// Setting the position does not run any scripts by itself; the frames after it let the
        /// zone notice the entry or exit.
        /// </summary>
        public void Put(SceneObject o, Vector3 at) { o.Transform.Position = at; Frames(3); }
        public bool Showing => Zone.ani!.GetBool(tutorial.ShowParameter);
    }

    [Fact]
    public void The_prompt_shows_on_the_first_visit_goes_when_left_and_never_comes_back()
    {
        var f = new Fixture();
        f.Put(f.Player, Vector3.Zero);
        Assert.True(f.Showing);
        Assert.True(f.Engine.FindObject("Prompt") is not null);
        // The flag stays false while the prompt is up, because it is leaving, not entering, that
        // marks the zone as done.
        Assert.False(f.Zone.isTutorial);

        f.Put(f.Player, new Vector3(10, 0, 0));
        Assert.False(f.Showing);
        Assert.True(f.Zone.isTutorial);
        // One second of game time lets the animator reach its end state. The collider is gone by
        // then, so the second visit below has nothing left to trigger.
        f.Frames(60);
        Assert.Equal(tutorial.OverState, f.Zone.ani!.CurrentStateName());
        Assert.False(f.Zone.Col!.Exists());

        f.Put(f.Player, Vector3.Zero);
        Assert.False(f.Showing);
    }

    [Fact]
    public void Anything_but_the_player_leaves_the_zone_unchanged()
    {
        var f = new Fixture();
        f.Put(f.Other, Vector3.Zero);
        // Both entry and exit are tried, since for the player each of them changes something.
        f.Put(f.Other, new Vector3(-10, 0, 0));
        Assert.False(f.Showing);
        Assert.False(f.Zone.isTutorial);
        Assert.True(f.Zone.Col!.Exists());
    }

    [Fact]
    public void The_map_has_four_prompt_zones_and_the_first_greets_the_player_at_the_start()
    {
        var run = new FlowRun(MainMap.Name);
        run.Frames(5);
        var zones = run.Engine.FindAll<tutorial>();
        Assert.Equal(4, zones.Count);
        Assert.Equal(zones.Count, zones.Select(z => z.Object.Name).Distinct().Count());
        // Split keeps only "Tutorial_Move Prompt", the zone's own object; its child "Prompt" is
        // then looked up beneath it.
        Assert.True(run.Find("Tutorial_Move Prompt/Prompt".Split('/')[0]).FindChild("Prompt")!.ActiveSelf);
    }

    [Fact]
    public void A_death_hides_the_prompt_with_the_other_play_canvases()
    {
        var run = new FlowRun(MainMap.Name);
        run.Frames(5);
        var prompt = run.Find("Tutorial_Move Prompt");
        // ActiveInHierarchy also turns false when a parent is switched off, so the check holds
        // whichever level the death hides.
        Assert.True(prompt.ActiveInHierarchy);
        run.Engine.FindOne<FriedRice.Game.Deaths.DieManager>()!.calldie("test", 27);
        run.Frames(1);
        Assert.False(prompt.ActiveInHierarchy);
    }
}
