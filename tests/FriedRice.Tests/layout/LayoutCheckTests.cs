/*
 * Tests LayoutCheck.Faults on small canvases built by hand. Check makes an engine with one canvas
 * and a white card, lets the case's callback add its objects through Box and Text, and returns the
 * fault messages found at 1280x720. The tests then look at the number or the wording of those
 * messages. Creation order is part of each case, because what is added to the canvas after the
 * card counts as drawn over it.
 */
using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Tests.Layout;

public class LayoutCheckTests
{
    /// <summary>A 1280x720 canvas with a card (400x200 at the centre) and whatever the case adds; checked at 1280x720.</summary>
    private static List<string> Check(Action<Engine, SceneObject, SceneObject> add, params LayoutCheck.Allowed[] allowed)
    {
        var e = new Engine();
        e.Scenes.Add(0, "layout", _ => { });
        e.Scenes.Load(0);
        e.Step(0.016f);
        var canvas = e.CreateObject("canvas");
        canvas.AddComponent<UiCanvas>();
        var card = Box(e, canvas, "card", Vector2.Zero, new(400, 200), Colour.White);
        // The case runs once the card exists, so its panels on the canvas come later and lie over
        // the card. No frame is stepped afterwards: the check reads the objects as the case left
        // them.
        add(e, canvas, card);
        return LayoutCheck.Faults(e, new Vector2(1280, 720), allowed);
    }

    /// <summary>
    /// The position is the box's centre measured from the parent's centre, with y growing
    /// downwards: a box at y 350 and 64 high ends at 382, past the canvas's lower edge at 360.
    /// </summary>
    private static SceneObject Box(Engine e, SceneObject parent, string name, Vector2 at, Vector2 size, Colour colour)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(at, size);
        o.AddComponent<UiImage>().Colour = colour;
        return o;
    }

    /// <summary>
    /// A label with no image of its own, so it adds text but no panel. The font size is only where
    /// fitting starts, as the check may shrink the text before it reports an overflow.
    /// </summary>
    private static UiLabel Text(Engine e, SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize = 24f)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(at, size);
        var label = o.AddComponent<UiLabel>();
        (label.Text, label.FontSize) = (text, fontSize);
        return label;
    }

    /// <summary>
    /// The last value of a case is a piece of the single fault message expected, or null where the
    /// layout must give none.
    /// </summary>
    public static TheoryData<string, Action<Engine, SceneObject, SceneObject>, string?> Cases => new()
    {
        { "a caption inside the card", (e, c, card) => Text(e, card, "caption", "烹饪 Cooking", Vector2.Zero, new(360, 40)), null },
        { "a badge inside the card's corner", (e, c, card) => Box(e, card, "badge", new(150, -70), new(80, 40), Colour.Black), null },
        { "a text that fits once drawn smaller", (e, c, card) => Text(e, card, "caption", "一碗蛋炒饭，许多种死法。 One bowl of egg fried rice. Many ways to die.", Vector2.Zero, new(200, 30)), null },
        { "a long text in a small box", (e, c, card) => Text(e, card, "caption", "一碗蛋炒饭，许多种死法。 One bowl of egg fried rice. Many ways to die.", Vector2.Zero, new(200, 20)), "needs" },
        { "two texts on one line", (e, c, card) =>
            {
                // The boxes span x -190..110 and -80..120 at the same height, so they share
                // -80..110.
                Text(e, card, "left", "死亡次数 Deaths: 12", new(-40, 0), new(300, 40));
                Text(e, card, "right", "#27", new(20, 0), new(200, 40));
            }, "runs into" },
        { "a text across the card's edge", (e, c, card) => Text(e, c, "caption", "新! NEW", new(0, 100), new(200, 40)), "runs off panel" },
        { "a badge across the card's edge", (e, c, card) => Box(e, c, "badge", new(200, 100), new(80, 40), Colour.Black), "partly covered by panel canvas/badge" },
        { "a panel drawn over the card's text", (e, c, card) =>
            {
                Text(e, card, "caption", "烹饪 Cooking", Vector2.Zero, new(360, 40));
                // The phone spans x 50..150 and y -50..50, wholly inside the card. No card edge is
                // crossed, so the covered caption is the one fault.
                Box(e, c, "phone", new(100, 0), new(100, 100), Colour.Black);
            }, "is covered by panel canvas/phone" },
        { "a button off the bottom", (e, c, card) => Box(e, c, "quit", new(0, 350), new(300, 64), Colour.Black), "runs off the screen" },
        { "a dialog over an opaque backdrop", (e, c, card) =>
            {
                // This badge is a fault in the case above that has it alone. Here the nearly
                // opaque backdrop drawn after it hides both badge and card, so neither the badge
                // nor the dialog may be told.
                Box(e, c, "badge", new(200, 100), new(80, 40), Colour.Black);
                Box(e, c, "backdrop", Vector2.Zero, new(1280, 720), new Colour(0, 0, 0, 0.95f));
                Box(e, c, "dialog", new(0, 50), new(500, 200), Colour.White);
            }, null },
        { "a dialog wholly over the card through a veil", (e, c, card) =>
            {
                Box(e, c, "veil", Vector2.Zero, new(1280, 720), new Colour(0, 0, 0, 0.5f));
                // The veil leaves the card visible, but the dialog reaches 250 by 130 from the
                // centre against the card's 200 by 100, so no part of the card sticks out.
                Box(e, c, "dialog", Vector2.Zero, new(500, 260), Colour.White);
            }, null },
        { "a dialog across the card's edge through a veil", (e, c, card) =>
            {
                Box(e, c, "veil", Vector2.Zero, new(1280, 720), new Colour(0, 0, 0, 0.5f));
                // The dialog spans y 50..250 and the card ends at 100, so only the card's lowest
                // 50 units are covered and the rest shows through the veil.
                Box(e, c, "dialog", new(0, 150), new(500, 200), Colour.White);
            }, "shows half under panel canvas/dialog" },
        { "a faint panel is no panel", (e, c, card) => Box(e, c, "glow", new(200, 100), new(80, 40), new Colour(1, 1, 1, 0.3f)), null },
    };

    /// <summary>
    /// A case with a fault must give exactly one, so a layout that sets off a second rule fails
    /// even when the expected message is there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Tells_texts_that_overflow_or_collide_and_panels_that_stick_out_or_cover(string layout, Action<Engine, SceneObject, SceneObject> add, string? fault)
    {
        var faults = Check(add);
        if (fault is null) Assert.True(faults.Count == 0, $"{layout}: {string.Join("; ", faults)}");
        else Assert.True(faults.Count == 1 && faults[0].Contains(fault), $"{layout}: expected one fault with '{fault}', got: {string.Join("; ", faults)}");
    }

    [Theory]
    [InlineData(false, true)]  // a HUD text straight on the world: the sign runs into it
    [InlineData(true, false)]  // the same text on a card: the card hides the sign behind it
    public void A_text_in_the_world_must_not_run_into_a_text_standing_on_the_world(bool onCard, bool told)
    {
        var faults = Check((e, c, card) =>
        {
            // With the card left on, the help text would have a panel behind it in both cases, and
            // the case straight on the world would test nothing.
            card.SetActive(false);
            var cam = e.CreateObject("camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            var sign = e.CreateObject("sign").AddComponent<WorldLabel>();
            // Straight ahead of a camera left at its default pose, so the sign is projected to the
            // middle of the screen, where the help text also stands.
            sign.Object.Transform.Position = new Vector3(0f, 0f, 5f);
            (sign.Text, sign.Size, sign.Colour) = ("食材齐了才开", 0.5f, Colour.White);
            var parent = onCard ? Box(e, c, "plate", Vector2.Zero, new(500, 120), Colour.White) : c;
            Text(e, parent, "help", "WASD 移动 · Shift 跑", Vector2.Zero, new(400, 60));
        });
        // Looks for this one kind of fault only, so other messages from the scene do not decide
        // the result.
        Assert.Equal(told, faults.Any(f => f.Contains("world text") && f.Contains("runs into text")));
    }

    [Fact]
    public void An_allowed_pair_is_not_told()
    {
        Action<Engine, SceneObject, SceneObject> badge = (e, c, card) => Box(e, c, "badge", new(200, 100), new(80, 40), Colour.Black);
        // Proves that the pair is a fault without the allowance; otherwise the empty result below
        // would say nothing about it.
        Assert.NotEmpty(Check(badge));
        Assert.Empty(Check(badge, new LayoutCheck.Allowed("badge", "card")));
    }

    [Fact]
    public void A_badge_may_cross_its_own_cards_edge_but_not_another_card()
    {
        // The card spans x -200..200; the badge sits on its right edge, the neighbour starts just past it.
        Action<Engine, SceneObject, SceneObject> onOwnEdge = (e, c, card) => Box(e, card, "badge", new(200, 0), new(60, 60), Colour.Black).AddComponent<UiBadge>();
        Action<Engine, SceneObject, SceneObject> onNeighbour = (e, c, card) =>
        {
            // Spans x 210..450, clear of the card's edge at 200, while the badge spans 170..230
            // and so covers 20 units of it. The UiBadge exemption must reach only the card that is
            // the badge's parent.
            Box(e, c, "neighbour", new(330, 0), new(240, 200), Colour.White);
            Box(e, card, "badge", new(200, 0), new(60, 60), Colour.Black).AddComponent<UiBadge>();
        };
        Assert.Empty(Check(onOwnEdge));
        Assert.Contains(Check(onNeighbour), f => f.Contains("badge") && f.Contains("neighbour"));
    }

    [Fact]
    public void A_text_too_long_at_the_smallest_size_is_told_at_the_size_it_shrank_to()
    {
        // Twelve repeats make 84 full-width characters. At 12 px about 25 fit on a 300 wide line,
        // so four lines are needed, about 48 px against a height of 30.
        var faults = Check((e, c, card) => Text(e, card, "caption", string.Concat(Enumerable.Repeat("很长的一句话。", 12)), Vector2.Zero, new(300, 30)));
        Assert.Contains(faults, f => f.Contains("at 12 px"));
    }
}
