/*
 * Builds the death canvas of the character creation and leaves it inactive. Build returns the
 * objects that change at run time as a Parts record, and CreationScene.Build copies them into the
 * fields of a Die. Object names matter here: the backdrops, message and counter take theirs from
 * DeathScreens, and the two panels' names are passed on to the animator.
 */
using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Map;
using FriedRice.Scenes.Title;

namespace FriedRice.Scenes.Creation;

/// <summary>The character creation's death screen: the map's comic panel, its message and counter; "R" tries again.</summary>
internal static class CreationDeathScreen
{
    public sealed record Parts(SceneObject Canvas, Animator Animator, UiLabel Message, UiLabel Number, SceneObject NewBadge);

    public static Parts Build(Engine e)
    {
        var screen = MenuKit.Canvas(e, "Die Canvas", 10);
        // The screen's fade drives an upper and a lower backdrop (the map's two bands); here they are the two halves.
        UiKit.Fill(e, screen, DeathScreens.BackdropName, Palette.CreationDeathShade).GetComponent<UiRect>()!.AnchorMax = new Vector2(1f, 0.5f);
        // Together the halves cover the canvas without overlap: y grows downwards, so the upper
        // backdrop ends at 0.5 and this one starts there.
        UiKit.Fill(e, screen, DeathScreens.LowerBackdropName, Palette.CreationDeathShade).GetComponent<UiRect>()!.AnchorMin = new Vector2(0f, 0.5f);
        var normal = UiKit.Stretched(e, screen, "Normal Panel");
        MenuKit.Label(e, normal, "Title", MapTexts.NormalScreenTitle, 64f, new Vector2(0, -170), new Vector2(900, 90), Palette.Scarlet);
        DeathScreens.RestartPrompt(MenuKit.Label(e, normal, "Prompt", MapTexts.NormalScreenPrompt, 26f, new Vector2(0, 200), new Vector2(900, 50), Colour.White));
        // Holds no children of its own, but the animator setup below needs its name.
        var second = UiKit.Stretched(e, screen, "Second Panel");
        // A child of the canvas rather than of the normal panel, so hiding that panel would not
        // hide the message.
        var message = MenuKit.Label(e, screen, DeathScreens.MessageName, "", 40f, Vector2.Zero, new Vector2(1100, 160), Colour.White);
        var counter = screen.AddComponent<DeathCounterText>();
        counter.label = MenuKit.Label(e, screen, DeathScreens.CounterName, "", 24f, new Vector2(0, 120), new Vector2(600, 40), Colour.White);
        counter.format = MapTexts.CounterFormat;
        var number = MenuKit.Label(e, screen, "Death Number", "", 40f, new Vector2(0, -100), new Vector2(220, 56), Palette.Butter);
        var badge = UiKit.Box(e, screen, "New Badge", new Vector2(170, -100), new Vector2(150, 48), Palette.Scarlet);
        MenuKit.Label(e, badge, "Caption", MapTexts.NewDeathBadge, 26f, Vector2.Zero, new Vector2(150, 48), Colour.White);
        // The caption is a child of the badge, so this one call hides both.
        badge.SetActive(false);
        var ani = screen.AddComponent<Animator>();
        // Takes the names from the panel objects themselves, so renaming a panel above cannot
        // leave the animator with an old name.
        MapAnimators.DeathScreen(ani, normal.Name, second.Name);
        screen.AddComponent<NormalDie>();
        screen.SetActive(false);
        return new Parts(screen, ani, message, number, badge);
    }
}
