/*
 * Builds the consent card and wires its two answers to one DravinStart component. The notice label
 * and that component are created before the buttons, because the click handlers capture both.
 * Agreeing goes straight to the component, while refusing also writes a notice on the card.
 */
using System.Numerics;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Scenes.Publisher;

/// <summary>The consent scene: the policy in brief, the full policy on a button, agree (on to the game) and refuse (stay).</summary>
public static class PolicyScene
{
    /// <summary>
    /// Taken from DravinStart, so the scene's name and the one that component holds cannot drift
    /// apart.
    /// </summary>
    public const string Name = DravinStart.PolicyScene;
    public const int BuildIndex = 4;

    public static void Build(Engine e)
    {
        var canvas = PublisherUi.Canvas(e, "Policy Canvas");
        PublisherUi.Fill(e, "Backdrop", canvas, PublisherUi.Backdrop);
        var card = PublisherUi.Card(e, "Card", canvas, new Vector2(0, 0), new Vector2(1000, 620)).Object;

        // The title may contain a line break; it becomes a space because this box is only 50 high
        // for text of size 30.
        var name = PublisherUi.Label(e, "GameName", card, PublisherTexts.GameTitle.Replace('\n', ' '), 30f, new Vector2(0, -270), new Vector2(900, 50), PublisherUi.Accent);
        name.Object.AddComponent<GameName>();
        PublisherUi.Label(e, "Title", card, PublisherTexts.PolicyTitle, 34f, new Vector2(0, -200), new Vector2(900, 90));
        PublisherUi.Label(e, "Summary", card, PublisherTexts.PolicySummary, 22f, new Vector2(0, -50), new Vector2(880, 210));

        var policy = PublisherUi.Button(e, "Policy", card, PublisherTexts.PolicyButton, new Vector2(0, 90), new Vector2(260, 64), PublisherUi.Quiet, fontSize: 20f);
        policy.Object.AddComponent<PolicyManager>();

        var mail = PublisherUi.Label(e, "Mail", card, PublisherTexts.MailPlaceholder.Replace('\n', ' '), 20f, new Vector2(0, 150), new Vector2(900, 36));
        mail.Object.AddComponent<EmailManager>();

        // Starts empty and stays in the layout, so a refusal only has to fill in its text.
        var notice = PublisherUi.Label(e, "Notice", card, "", 20f, new Vector2(0, 195), new Vector2(900, 56), PublisherUi.Accent);
        var start = e.CreateObject("DravinStart").AddComponent<DravinStart>();
        start.m_index = 1;
        start.notice = notice;

        var agree = PublisherUi.Button(e, nameof(DravinStart.Agree), card, PublisherTexts.Agree, new Vector2(150, 260), new Vector2(240, 72), PublisherUi.Main, start.Agree);
        // The notice is written after Refuse returns, so this text replaces anything that call may
        // have put in the same label.
        PublisherUi.Button(e, nameof(DravinStart.Refuse), card, PublisherTexts.Refuse, new Vector2(-150, 260), new Vector2(240, 72), PublisherUi.Quiet, () =>
        {
            start.Refuse();
            notice.Text = PublisherTexts.RefuseNotice;
        });
        agree.FocusOnShow = true;
    }
}
