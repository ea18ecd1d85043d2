using System.Numerics;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Scenes.Publisher;

/// <summary>
/// The publisher's buttons for a menu screen: the way to the rewards home, and an "About" panel with the privacy
/// policy, more games, the support mail and account deletion, each of which the host may hide.
/// </summary>
public static class PublisherPanels
{
    /// <summary>
    /// Adds the rewards-home button (top right) and the About button with its panel (bottom right) to a title screen's
    /// canvas; the left side is the menu's, and at the bottom left the home button covered its last button in small windows.
    /// </summary>
    public static void AddToTitle(Engine engine, SceneObject canvas)
    {
        PublisherUi.HomeButton(engine, canvas, new Vector2(506, -320), new Vector2(250, 70), 18f);
        AddAbout(engine, canvas);
    }

    /// <summary>Adds the About button (bottom right) and its panel, closed, under <paramref name="canvas"/>.</summary>
    public static SceneObject AddAbout(Engine engine, SceneObject canvas)
    {
        var e = engine;
        var panel = PublisherUi.Fill(e, "AboutPanel", canvas, PublisherUi.Shade);
        var card = PublisherUi.Box(e, "Card", panel, Vector2.Zero, new Vector2(640, 520), PublisherUi.Paper).Object;
        PublisherUi.Label(e, "Title", card, PublisherTexts.AboutTitle, 30f, new Vector2(0, -200), new Vector2(600, 80));
        var name = PublisherUi.Label(e, "GameName", card, PublisherTexts.GameTitle.Replace('\n', ' '), 26f, new Vector2(0, -135), new Vector2(600, 44), PublisherUi.Accent);
        name.Object.AddComponent<GameName>();

        var policy = PublisherUi.Button(e, nameof(PolicyManager.Policy), card, PublisherTexts.PolicyButton, new Vector2(0, -60), new Vector2(320, 66), PublisherUi.Calm, fontSize: 20f);
        policy.Object.AddComponent<PolicyManager>();
        var more = PublisherUi.Button(e, nameof(MoreGameManager.MoreGame), card, PublisherTexts.MoreGames, new Vector2(0, 15), new Vector2(320, 66), PublisherUi.Good, fontSize: 20f);
        more.Object.AddComponent<MoreGameManager>();
        var delete = PublisherUi.Button(e, nameof(ADSS.CleanPackageData), card, PublisherTexts.DeleteAccount, new Vector2(0, 90), new Vector2(320, 66), PublisherUi.Accent, fontSize: 20f);
        delete.Object.AddComponent<PemlaZhuXiao>();
        var mail = PublisherUi.Label(e, "Mail", card, PublisherTexts.MailPlaceholder.Replace('\n', ' '), 20f, new Vector2(0, 150), new Vector2(600, 36));
        mail.Object.AddComponent<EmailManager>();
        PublisherUi.CloseButton(e, "CloseAbout", card, panel, new Vector2(0, 210));
        panel.SetActive(false);

        PublisherUi.Button(e, "About", canvas, PublisherTexts.About, new Vector2(540, 306), new Vector2(180, 76), PublisherUi.Ink, () => panel.SetActive(true), 18f);
        return panel;
    }
}
