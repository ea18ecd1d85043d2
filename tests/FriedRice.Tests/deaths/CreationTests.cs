using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Creation;
using FriedRice.Tests.Progress;

namespace FriedRice.Tests.Deaths;

public sealed class CreationTests
{
    private static readonly string[] Panels = ["Gander", "Hobby", "blood", "Confirm"];

    private static FlowRun Creation() => new(CreationScene.Name);

    private static string? ActivePanel(FlowRun run)
    {
        var m = run.Engine.FindOne<customManager>()!;
        var on = new[] { m.Gander!, m.Hobby!, m.blood!, m.Confirm! }.Where(p => p.ActiveSelf).Select(p => p.Name).ToArray();
        return on.Length switch { 0 => null, 1 => on[0], _ => throw new Xunit.Sdk.XunitException("two panels at once: " + string.Join(", ", on)) };
    }

    [Fact]
    public void The_right_path_walks_the_four_panels_and_yes_starts_a_fresh_run_in_the_map()
    {
        var run = Creation();
        run.Prefs.SetInt("isSave", 1);
        Assert.Equal("Gander", ActivePanel(run));
        run.Click("HobbyCanva");
        Assert.Equal("Hobby", ActivePanel(run));
        run.Click("BloodCanva");
        Assert.Equal("blood", ActivePanel(run));
        run.Click("ConfirmCanva");
        Assert.Equal("Confirm", ActivePanel(run));
        run.Engine.FindOne<customManager>()!.ConfirmCanva();
        Assert.Equal("Confirm", ActivePanel(run));
        run.Click("Yes");
        Assert.Equal("main map", run.Scene);
        Assert.Equal(0, run.Prefs.GetInt("isSave"));
        Assert.Equal(1, run.Prefs.GetInt("isStart"));
        Assert.Equal(0, run.Prefs.GetInt("dieNum"));
    }

    [Theory]
    [InlineData(new string[0], "genderDie", "成为女性\nYou became a woman.")]
    [InlineData(new[] { "HobbyCanva" }, "HobbyDie", "成为流浪汉\nYou became a drifter.")]
    [InlineData(new[] { "HobbyCanva", "BloodCanva", "ConfirmCanva" }, "ConfirmDie", "你没有拒绝的权利\nYou have no right to refuse.")]
    [InlineData(new[] { "HobbyCanva", "BloodCanva" }, "BloodDie", "血型不是A++型\nYour blood type is not A++.")]
    public void Each_joke_death_counts_once_shows_its_message_hides_the_panels_and_silences_the_music(string[] path, string ending, string message)
    {
        var run = Creation();
        foreach (var step in path) run.Click(step);
        var m = run.Engine.FindOne<customManager>()!;
        var die = run.Engine.FindOne<Die>()!;
        run.Click(ending);

        Assert.Equal(1, run.Prefs.GetInt("dieNum"));
        Assert.Equal(message, die.showText!.Text);
        Assert.True(die.dieCanva!.ActiveSelf);
        Assert.Null(ActivePanel(run));
        Assert.True(m.AS!.Mute);
        Assert.True(m.AS_ding!.IsPlaying);
        Assert.True(run.Engine.FindOne<Ragdoll>(true)!.IsRagdoll);

        // A second ending is no second death, but hides, mutes and dings again.
        m.AS_ding.Stop();
        m.genderDie();
        Assert.Equal(1, run.Prefs.GetInt("dieNum"));
        Assert.Equal(message, die.showText.Text);
        Assert.True(m.AS_ding.IsPlaying);

        // The death screen's "R" tries the creation again.
        run.Frames(90);
        run.Press("R");
        run.Frames(1);
        Assert.Equal(CreationScene.Name, run.Scene);
        Assert.Equal("Gander", ActivePanel(run));
        Assert.Equal(1, run.Prefs.GetInt("dieNum"));
    }

    [Fact]
    public void The_ending_numbers_reach_the_death_call()
    {
        var numbers = new List<int>();
        var e = new Engine();
        e.Scenes.Add(0, "creation", en =>
        {
            var m = en.CreateObject("custom").AddComponent<customManager>();
            m.DM = en.CreateObject("dm").AddComponent<DieManager>();
        });
        e.Scenes.Load(0);
        e.Step(1f / 60f);
        var log = new List<string>();
        e.Log.AddSink(l => log.Add(l.Text));
        var cm = e.FindOne<customManager>()!;
        cm.genderDie(); cm.HobbyDie(); cm.ConfirmDie(); cm.BloodDie();
        // With no Die in the scene the manager names each number it could not hand over.
        Assert.Equal(["calldie(1)", "calldie(2)", "calldie(3)", "calldie(5)"], log.Select(l => l[..(l.IndexOf(')') + 1)]).ToArray());
    }

    [Fact]
    public void The_gender_preview_swaps_exactly_the_models_parts_and_the_last_choice_wins()
    {
        var run = Creation();
        var g = run.Engine.FindOne<changeGender>()!;
        Assert.Equal(3, g.SMR.Length);
        var torso = run.Engine.FindObject("Torso")!.GetComponent<ShapeView>()!;
        var head = run.Engine.FindObject("Head")!.GetComponent<ShapeView>()!;
        var headBefore = (head.Shape, head.Size, head.Colour);
        run.Click("changeMeshFemale");
        Assert.Equal(CreationModel.Female[1].Colour, torso.Colour);
        Assert.Equal(CreationModel.Female[2].Shape, g.SMR[2]!.Shape);
        Assert.Equal(headBefore, (head.Shape, head.Size, head.Colour));
        run.Click("changeMeshMale");
        for (int i = 0; i < 3; i++)
            Assert.Equal((CreationModel.Male[i].Shape, CreationModel.Male[i].Size, CreationModel.Male[i].Colour), (g.SMR[i]!.Shape, g.SMR[i]!.Size, g.SMR[i]!.Colour));
        Assert.Equal("Gander", ActivePanel(run));
    }

    [Fact]
    public void A_short_look_list_stops_the_swap_at_the_first_part_without_one()
    {
        var e = new Engine();
        var views = Enumerable.Range(0, 3).Select(i => e.CreateObject($"part{i}").AddComponent<ShapeView>()).ToArray();
        var g = e.CreateObject("model").AddComponent<changeGender>();
        g.SMR = views;
        var look = new PartLook(ShapeKind.Sphere, System.Numerics.Vector3.One, default, Colour.Black);
        g.meshToChangeFe = [look, look];
        g.changeMeshFemale();
        Assert.Equal([ShapeKind.Sphere, ShapeKind.Sphere, ShapeKind.Box], views.Select(v => v.Shape).ToArray());
    }
}
