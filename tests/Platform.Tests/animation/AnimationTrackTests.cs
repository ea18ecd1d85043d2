/*
 * Exercises the tracks of animator states through a real Engine: a controller is filled with keyed
 * tracks, Build puts it on a small object tree, and the tests step the clock and read the driven
 * components back. The track paths, such as "box/label", are relative to the animator's object,
 * with "" meaning that object itself. The object names in Build are therefore part of each test.
 * Time adds up over the steps, so every assertion depends on the steps before it.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Animation;

public class AnimationTrackTests
{
    /// <summary>
    /// Returns the engine after one step of zero length, with the animator in its default state at
    /// time 0. The animator and root are assigned inside the scene callback, so they hold null
    /// until the scene has been loaded and stepped.
    /// </summary>
    private static (Engine e, Animator a, SceneObject root) Build(AnimatorController ctl)
    {
        var e = new Engine();
        Animator a = null!;
        SceneObject root = null!;
        e.Scenes.Add(0, "t", eng =>
        {
            root = eng.CreateObject("panel");
            root.AddComponent<UiCanvasGroup>();
            var bar = eng.CreateObject("bar", root);
            bar.AddComponent<UiRect>();
            bar.AddComponent<UiImage>();
            var label = eng.CreateObject("label", eng.CreateObject("box", root));
            label.AddComponent<UiRect>();
            label.AddComponent<UiLabel>();
            eng.CreateObject("door", root);
            a = root.AddComponent<Animator>();
            a.Controller = ctl;
        });
        e.Scenes.Load(0);
        e.Step(0f);
        return (e, a, root);
    }

    [Fact]
    public void A_state_drives_transforms_ui_values_flags_and_code_over_its_time()
    {
        // Collects what Drive passes on: the state's time divided by its length of 2 s, held at 1.
        // The zero step in Build gives 0, then 0.5 s gives 0.25, 1.25 s gives 0.625, and 6.25 s
        // gives 1.
        var driven = new List<float>();
        var ctl = new AnimatorController();
        ctl.Layer(0).State("show", 2f)
            .Position("door", new(0f, Vector3.Zero), new(2f, new Vector3(4, 0, 0)))
            .Rotation("door", new(0f, Vector3.Zero), new(2f, new Vector3(0, 90, 0)))
            .Scale("", new(0f, Vector3.One), new(1f, new Vector3(2, 2, 2)))
            .Fill("bar", new(0f, 1f), new(2f, 0f))
            .ImageAlpha("bar", Key.At(1f, 0.5f))
            .GroupAlpha("", new(0f, 0f), new(1f, 1f))
            .Text("box/label", new(0f, "3"), new(1f, "2"), new(1.5f, "1"))
            .Active("box", new(0f, true), new(1.2f, false))
            .Drive(driven.Add);
        var (e, a, root) = Build(ctl);
        // At 0.5 s the 2 s tracks are a quarter through: 4 becomes 1, 90 degrees become 22.5 and
        // the fill drops from 1 to 0.75. The 1 s tracks are halfway. Text does not mix, so "3"
        // stays until the key at 1 s.
        e.Step(0.5f);
        var door = root.FindChild("door")!.Transform;
        Assert.Equal(new Vector3(1, 0, 0), door.LocalPosition);
        Assert.Equal(22.5f, door.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), root.Transform.LocalScale);
        Assert.Equal(0.75f, root.FindChild("bar")!.GetComponent<UiImage>()!.FillAmount);
        Assert.Equal(0.5f, root.GetComponent<UiCanvasGroup>()!.Alpha);
        Assert.Equal("3", root.FindChild("box/label")!.GetComponent<UiLabel>()!.Text);
        e.Step(0.75f); // 1.25 s
        Assert.Equal("2", root.FindChild("box/label")!.GetComponent<UiLabel>()!.Text);
        Assert.False(root.FindChild("box")!.ActiveSelf);
        Assert.Equal(0.5f, root.FindChild("bar")!.GetComponent<UiImage>()!.Colour.A);
        e.Step(5f); // past the end: holds the last values
        Assert.Equal(new Vector3(4, 0, 0), door.LocalPosition);
        Assert.Equal(new[] { 0f, 0.25f, 0.625f, 1f }, driven);
    }

    [Fact]
    public void A_blend_mixes_the_old_state_into_the_new_one_for_its_length()
    {
        var ctl = new AnimatorController().Bool("open");
        var layer = ctl.Layer(0);
        var shut = layer.State("shut", 1f, loop: true).Position("door", Key.At(0f, Vector3.Zero));
        var open = layer.State("open", 1f).Position("door", Key.At(0f, new Vector3(0, 10, 0)));
        shut.To(open).When("open").Blend(0.4f);
        open.To(shut).When("open", false); // no blend: at once
        var (e, a, root) = Build(ctl);
        var door = root.FindChild("door")!.Transform;
        a.SetBool("open", true);
        // The frame that takes the transition spends none of the blend. The next 0.2 s of the 0.4
        // s blend give half of 10, and another 0.2 s complete it.
        e.Step(0.1f);  // the transition is taken: the blend starts from the old pose
        Assert.Equal(0f, door.LocalPosition.Y, 3);
        e.Step(0.2f);
        Assert.Equal(5f, door.LocalPosition.Y, 3);
        e.Step(0.2f);
        Assert.Equal(10f, door.LocalPosition.Y, 3);
        a.SetBool("open", false);
        e.Step(0.1f);
        Assert.Equal(0f, door.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_track_on_a_missing_object_is_reported_once_and_the_rest_still_plays()
    {
        var ctl = new AnimatorController();
        ctl.Layer(0).State("show", 1f).Fill("nothing/here", Key.At(0f, 0f)).Fill("bar", Key.At(0f, 0.2f));
        var (e, _, root) = Build(ctl);
        // The bad path comes first in the state, so a working "bar" shows that playback goes on
        // past it. Three frames with one log line show that the report is not repeated per frame.
        e.Run(3, 0.1f);
        Assert.Equal(0.2f, root.FindChild("bar")!.GetComponent<UiImage>()!.FillAmount);
        Assert.Equal(1, e.Log.Count("Animator on 'panel': state 'show' drives 'nothing/here', which is not under it."));
    }
}
