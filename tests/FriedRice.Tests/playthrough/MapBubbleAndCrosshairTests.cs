/*
 * Checks what the map draws over its world: hint bubbles with their key and prompt, the aiming
 * crosshair, and texts that name the keys of the device in use. Bubbles are judged by running the
 * label layout from the main camera, and the crosshair by its active state and a UI hit test.
 * Input is set on the run and takes effect only when frames are stepped, so each change is
 * followed by Frames before its assertion.
 */
using System.Numerics;
using FriedRice.Desktop.Rendering;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Playthrough;

public class MapBubbleAndCrosshairTests : PlaythroughTest
{
    private static IReadOnlyList<WorldLabelLayout.Placed> VisibleLabels(MapRun run)
    {
        var t = Camera.Main(run.Engine)!.Transform;
        var layout = new WorldLabelLayout();
        // Rebuilt from the camera's present pose at each call, so a list taken before a move says
        // nothing of the view after it.
        layout.Build(run.Engine, new RenderView(t.Position, t.Rotation, Camera.Main(run.Engine)!.FieldOfView, 16f / 9f, 1000f), 720f);
        // Only the hint bubbles' labels: signs that always stand in the world are not bubbles.
        return layout.Labels.Where(l => InBubble(l.Label.Object)).ToList();
    }

    /// <summary>
    /// Starts at the object itself and climbs to the root, so a label on "Hint" or at any depth
    /// below it counts.
    /// </summary>
    private static bool InBubble(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent) if (p.Name == "Hint") return true;
        return false;
    }

    public static TheoryData<string, string, float, float> Interactables => new()
    {
        // object, its prompt, where the player stands (offset in x and z from the object), facing yaw
        { "Mortal Blade", MapTexts.BladePrompt, 1.2f, -90f },
        { "Chair", MapTexts.ChairPrompt, -0.9f, 90f },
    };

    [Theory]
    [MemberData(nameof(Interactables))]
    public void A_bubble_in_reach_shows_the_key_with_the_prompt_above_it_and_both_go_with_the_card(string name, string prompt, float back, float yaw)
    {
        var run = new MapRun();
        Assert.DoesNotContain(VisibleLabels(run), l => l.Label.Text == MapTexts.InteractKey || l.Label.Text == prompt);

        var target = run.FindAnywhere(name)!.Transform.Position;
        // The one offset goes along X unless yaw is 0, when it goes along Z. For the chair, -0.9
        // puts the player on its -X side, and yaw 90 faces +X, towards it.
        var stand = yaw == 0f ? new Vector3(target.X, 0.01f, target.Z + back) : new Vector3(target.X + back, 0.01f, target.Z);
        run.Teleport(stand, yaw);
        // Half a second at 60 frames a second, for the bubble to open before its labels are
        // measured.
        run.Frames(30);
        Assert.True(run.BubbleShown(name));

        var labels = VisibleLabels(run);
        var key = Assert.Single(labels, l => l.Label.Text == MapTexts.InteractKey);
        var caption = Assert.Single(labels, l => l.Label.Text == prompt);
        var card = run.FindAnywhere(name)!.FindChild("Hint/Card")!.Transform.Position;
        Assert.True(Vector3.Distance(card, key.Centre) < 0.1f);
        // Measured along the key label's own up direction, so "above" holds however the label is
        // turned; over half a card puts the caption's centre past the card's edge.
        Assert.True(Vector3.Dot(caption.Centre - key.Centre, key.Up) > HintBubbles.CardSize * 0.5f);
        // Above the player's head, so the camera behind the player sees it.
        Assert.True(key.Centre.Y > run.Position.Y + 2f);

        // Walking away shrinks the card, and its texts with it, to nothing.
        run.Teleport(stand - new Vector3(0, 0, 4f), yaw);
        run.Frames(30);
        Assert.DoesNotContain(VisibleLabels(run), l => l.Label.Text == MapTexts.InteractKey || l.Label.Text == prompt);
    }

    [Fact]
    public void The_crosshair_shows_only_while_aiming_and_never_takes_a_click()
    {
        var run = new MapRun();
        var crosshair = run.Engine.FindOne<ThirdPersonShooterController>()!.aimVirtualCamera!.Object.FindChild("Crosshair")!;
        Assert.False(crosshair.ActiveInHierarchy);

        run.Input.Held.Add("Aim");
        run.Frames(3);
        Assert.True(crosshair.ActiveInHierarchy);
        var centre = run.Engine.ScreenSize / 2f;
        var hit = run.Engine.Service<UiSystem>().HitTest(centre);
        // Nothing hit, or some other element, passes; only the crosshair or a descendant of it
        // fails.
        Assert.True(hit is null || !IsUnder(hit, crosshair), $"the centre is caught by '{hit?.Name}'");

        run.Input.Held.Remove("Aim");
        run.Frames(3);
        Assert.False(crosshair.ActiveInHierarchy);
    }

    [Fact]
    public void A_death_while_aiming_takes_the_crosshair_off_the_body()
    {
        var run = new MapRun();
        // Fetched before the death, so the last check does not depend on still finding the shooter
        // controller.
        var crosshair = run.Engine.FindOne<ThirdPersonShooterController>()!.aimVirtualCamera!.Object.FindChild("Crosshair")!;
        run.Input.Held.Add("Aim");
        run.Frames(3);
        Assert.True(crosshair.ActiveInHierarchy);

        // "Aim" stays held to the end, so the death, not a released button, must hide the
        // crosshair.
        run.Engine.FindOne<Game.Deaths.DieManager>()!.calldie("shot", 35);
        run.Frames(30);
        Assert.True(run.Die.isDie);
        Assert.False(crosshair.ActiveInHierarchy);
    }

    /// <summary>
    /// An object counts as under itself, so a hit on the crosshair's own root is caught too.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    [Fact]
    public void The_map_names_the_keys_of_the_device_in_use_and_changes_them_when_the_other_device_is_used()
    {
        var run = new MapRun();
        // Gathers world and UI labels, inactive ones included, as an array; comparing it with a
        // single text also proves that exactly one label has that path.
        string[] TextsOf(string path) => [.. run.Engine.FindAll<WorldLabel>(includeInactive: true).Where(l => Path(l.Object).EndsWith(path, StringComparison.Ordinal)).Select(l => l.Text)
            .Concat(run.Engine.FindAll<UiLabel>(includeInactive: true).Where(l => Path(l.Object).EndsWith(path, StringComparison.Ordinal)).Select(l => l.Text))];
        var shown = new (string Path, string Keyboard, string Pad)[]
        {
            ("Play Canvas/Help", MapTexts.PlayHelp, MapTexts.PadPlayHelp),
            ("Phone Canvas/Phone Tag", PhoneArea.Tag, PhoneArea.PadTag),
            ("Goal Card/Goal", MapTexts.Goal, MapTexts.PadGoal),
        };
        // Pad first, then keyboard, so the texts must change in both directions within one run.
        foreach (var (scheme, pad) in new[] { (InputState.GamepadScheme, true), (InputState.KeyboardMouseScheme, false) })
        {
            // The input source copies the scheme into the next frame, so the labels can follow
            // only after a step.
            run.Input.Scheme = scheme;
            run.Frames(1);
            foreach (var (path, keyboard, padText) in shown)
                Assert.Equal([pad ? padText : keyboard], TextsOf(path));
        }
    }

    /// <summary>
    /// Builds the path root first, as in "Play Canvas/Help", so callers can match on its ending.
    /// </summary>
    private static string Path(SceneObject o) => o.Parent is { } p ? Path(p) + "/" + o.Name : o.Name;
}
