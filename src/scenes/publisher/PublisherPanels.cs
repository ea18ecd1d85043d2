using System.Numerics;
using FriedRice.Host;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Title;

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
        var card = PublisherUi.Card(e, "Card", panel, Vector2.Zero, new Vector2(640, 520)).Object;
        PublisherUi.Label(e, "Title", card, PublisherTexts.AboutTitle, 30f, new Vector2(0, -200), new Vector2(600, 80));
        var name = PublisherUi.Label(e, "GameName", card, PublisherTexts.GameTitle.Replace('\n', ' '), 26f, new Vector2(0, -135), new Vector2(600, 44), PublisherUi.Accent);
        name.Object.AddComponent<GameName>();

        // The host may hide any of the three buttons and the mail line: the column spreads what shows from the first
        // button's place to the close button's, so a hidden one leaves no hole.
        var column = PublisherUi.Stretched(e, "Column", card);
        var stack = column.AddComponent<ButtonColumn>();
        (stack.Top, stack.Bottom) = (new Vector2(0, -60), 210f);
        var policy = PublisherUi.Button(e, nameof(PolicyManager.Policy), column, PublisherTexts.PolicyButton, new Vector2(0, -60), new Vector2(320, 66), PublisherUi.Main, fontSize: 20f);
        policy.Object.AddComponent<PolicyManager>();
        var more = PublisherUi.Button(e, nameof(MoreGameManager.MoreGame), column, PublisherTexts.MoreGames, new Vector2(0, 15), new Vector2(320, 66), PublisherUi.Main, fontSize: 20f);
        more.Object.AddComponent<MoreGameManager>();
        var delete = PublisherUi.Button(e, nameof(ADSS.CleanPackageData), column, PublisherTexts.DeleteAccount, new Vector2(0, 90), new Vector2(320, 66), CardKit.DangerFace, fontSize: 20f);
        delete.Object.AddComponent<PemlaZhuXiao>();
        var mail = PublisherUi.Label(e, "Mail", column, PublisherTexts.MailPlaceholder.Replace('\n', ' '), 20f, new Vector2(0, 150), new Vector2(600, 36));
        mail.Object.AddComponent<EmailManager>();
        PublisherUi.CloseButton(e, "CloseAbout", column, panel, new Vector2(0, 210));
        panel.SetActive(false);

        PublisherUi.Button(e, "About", canvas, PublisherTexts.About, new Vector2(540, 306), new Vector2(180, 76), PublisherUi.Quiet, () => panel.SetActive(true), 18f);
        return panel;
    }
}
