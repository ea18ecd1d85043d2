/*
 * Checks the character creation scene: its four panels, the joke deaths, the gender preview and
 * the preview's likeness to the figure in the map. Most tests start a FlowRun on the scene, click
 * objects by name and then read the components, the current scene and the Prefs. Two build a bare
 * Engine instead, to isolate the death numbers and the swapping of looks. customManager switches
 * the panels and passes endings on to Die, which keeps its count in the dieNum preference, so the
 * count outlives a reload of the scene.
 */
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using System.Numerics;
using FriedRice.Scenes.Creation;
using FriedRice.Scenes.Look;
using FriedRice.Tests.Progress;

namespace FriedRice.Tests.Deaths;

public sealed class CreationTests
{
    private static readonly string[] Panels = ["Gander", "Hobby", "blood", "Confirm"];

    private static FlowRun Creation() => new(CreationScene.Name);

    /// <summary>
    /// Returns null when no panel is on and throws when two or more are, so each use also checks
    /// that the panels exclude one another.
    /// </summary>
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
        // Set to 1 beforehand, so the 0 read after Yes shows that the old save mark was really
        // cleared.
        run.Prefs.SetInt("isSave", 1);
        Assert.Equal("Gander", ActivePanel(run));
        run.Click("HobbyCanva");
        Assert.Equal("Hobby", ActivePanel(run));
        run.Click("BloodCanva");
        Assert.Equal("blood", ActivePanel(run));
        run.Click("ConfirmCanva");
        Assert.Equal("Confirm", ActivePanel(run));
        // Asking for the confirm panel while it is already up must leave it up, not toggle it.
        run.Engine.FindOne<customManager>()!.ConfirmCanva();
        Assert.Equal("Confirm", ActivePanel(run));
        run.Click("Yes");
        Assert.Equal("main map", run.Scene);
        Assert.Equal(0, run.Prefs.GetInt("isSave"));
        Assert.Equal(1, run.Prefs.GetInt("isStart"));
        Assert.Equal(0, run.Prefs.GetInt("dieNum"));
    }

    /// <summary>
    /// The path lists the clicks needed to reach the panel that offers the ending; the empty path
    /// dies on the first panel. The blood ending needs two clicks and the confirm ending three.
    /// </summary>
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
        // The sound was stopped just before, so finding it playing again proves that this call
        // started it. The message must still be the first ending's, since the second one is not a
        // new death.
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
        // The reload brings back the first panel but keeps the count, so a retry does not wipe the
        // death.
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
        // The scene is loaded and stepped before the log sink is attached, so messages from
        // starting up do not mix with the four expected ones.
        e.Step(1f / 60f);
        var log = new List<string>();
        e.Log.AddSink(l => log.Add(l.Text));
        var cm = e.FindOne<customManager>()!;
        // The calls give 1, 2, 3 and 5 in this order; the blood ending is 5, not 4. The check cuts
        // each log line after its first closing bracket, so the wording that follows the number is
        // free to change.
        cm.genderDie(); cm.HobbyDie(); cm.ConfirmDie(); cm.BloodDie();
        // With no Die in the scene the manager names each number it could not hand over.
        Assert.Equal(["calldie(1)", "calldie(2)", "calldie(3)", "calldie(5)"], log.Select(l => l[..(l.IndexOf(')') + 1)]).ToArray());
    }

    [Fact]
    public void The_gender_preview_swaps_exactly_the_models_parts_and_the_last_choice_wins()
    {
        var run = Creation();
        var g = run.Engine.FindOne<changeGender>()!;
        ShapeView View(string name) => run.Engine.FindObject(name)!.GetComponent<ShapeView>()!;
        var (head, hips, longHair) = (View("Head"), View("Hips"), View("Veriv Hair Long"));
        // Kept for comparison, because swapping the hair and clothes must not touch the head's
        // shape, size or colour.
        var headBefore = (head.Shape, head.Size, head.Colour);
        Assert.Contains(hips, g.SMR);
        // Long hair is part of the figure from the start and is hidden by having no size, so
        // showing it is a change of look and not the creation of an object.
        Assert.Equal(Vector3.Zero, longHair.Size);
        run.Click("changeMeshFemale");
        // A skirt on the hips, long hair shown, an orchid blouse; the head itself stays the figure's head.
        Assert.Equal(ShapeKind.Cylinder, hips.Shape);
        Assert.True(longHair.Size.Y > 0f);
        Assert.Equal(Palette.Orchid, View("Torso").Colour);
        Assert.Equal(headBefore, (head.Shape, head.Size, head.Colour));
        // Chosen after the female look, so every part in SMR must be set back to its male entry,
        // including those the first choice changed.
        run.Click("changeMeshMale");
        for (int i = 0; i < g.SMR.Length; i++)
            Assert.Equal(g.meshToChangeMale[i]!, new PartLook(g.SMR[i]!.Shape, g.SMR[i]!.Size, g.SMR[i]!.Offset, g.SMR[i]!.Colour));
        Assert.Equal(ShapeKind.Box, hips.Shape);
        Assert.Equal("Gander", ActivePanel(run));
    }

    /// <summary>Every drawn part of a figure by its object's name, with its look, in the figure's own space.</summary>
    private static Dictionary<string, (ShapeKind, Vector3, Vector3, Colour, Vector3)> Looks(SceneObject root)
    {
        var views = new List<ShapeView>();
        root.GetComponentsInChildren(views, includeInactive: true);
        // Undoing the root's rotation and position makes two figures comparable even when they
        // stand in different places and face different ways. The names serve as keys, so two parts
        // with the same name would make ToDictionary throw.
        var toLocal = Quaternion.Inverse(root.Transform.Rotation);
        return views.Where(v => v.Object != root).ToDictionary(v => v.Object.Name, v => (v.Shape, v.Size, v.Offset, v.Colour,
            Round(Vector3.Transform(v.Object.Transform.Position - root.Transform.Position, toLocal))));
    }

    /// <summary>
    /// Two decimals absorb the small float differences left by the rotation; 1.2349 and 1.2301 both
    /// become 1.23.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    [Fact]
    public void The_preview_is_the_maps_Veriv_part_for_part_turned_to_face_the_camera()
    {
        var creation = Creation();
        var preview = creation.Engine.FindObject("Veriv")!;
        var map = new FlowRun("main map");
        var veriv = map.Engine.FindObject("Veriv")!;
        // The check runs from the preview to the map, so a part the preview shows must exist in
        // the map, while extra parts on the map's figure go unnoticed.
        var inMap = Looks(veriv);
        var shown = Looks(preview);
        Assert.Contains("Veriv Eye L", shown.Keys);
        Assert.Contains("Veriv Shoe R", shown.Keys);
        // The creation leans the figure a little (a pose), so the parts are compared by look, and the unleaned
        // limbs by place too.
        foreach (var (name, look) in shown)
        {
            Assert.True(inMap.TryGetValue(name, out var there), $"the map's Veriv has no part '{name}'");
            Assert.Equal((look.Item1, look.Item2, look.Item3, look.Item4), (there.Item1, there.Item2, there.Item3, there.Item4));
        }
        foreach (var limb in new[] { "Hips", "UpperLegL", "LowerLegL" })
            Assert.Equal(inMap[limb].Item5, shown[limb].Item5);
        // The height is removed so that a camera placed above or below does not count against the
        // figure. The next line normalises again, because dropping Y shortens the vector. The dot
        // product must then exceed cos 30°, about 0.87, which means facing within 30 degrees of
        // the camera.
        var toCamera = Vector3.Normalize(creation.Engine.FindOne<Camera>()!.Object.Transform.Position - preview.Transform.Position) * new Vector3(1, 0, 1);
        float facing = Vector3.Dot(Vector3.Normalize(toCamera), preview.Transform.Forward);
        Assert.True(facing > MathF.Cos(30f * MathF.PI / 180f), $"the preview faces {facing:F2} towards the camera");
    }

    [Fact]
    public void A_short_look_list_stops_the_swap_at_the_first_part_without_one()
    {
        var e = new Engine();
        var views = Enumerable.Range(0, 3).Select(i => e.CreateObject($"part{i}").AddComponent<ShapeView>()).ToArray();
        var g = e.CreateObject("model").AddComponent<changeGender>();
        g.SMR = views;
        var look = new PartLook(ShapeKind.Sphere, System.Numerics.Vector3.One, default, Colour.Black);
        // Two looks for three parts: the first two become spheres, and the third keeps the box it
        // started with. The swap has to end quietly there and not read past the end of the list.
        g.meshToChangeFe = [look, look];
        g.changeMeshFemale();
        Assert.Equal([ShapeKind.Sphere, ShapeKind.Sphere, ShapeKind.Box], views.Select(v => v.Shape).ToArray());
    }
}
