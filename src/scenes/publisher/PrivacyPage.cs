using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Publisher;

/// <summary>The privacy policy as a page over whatever is on screen, with a close button. One at a time.</summary>
public static class PrivacyPage
{
    public const string ObjectName = "PrivacyPage";
    public const string CloseButton = "ClosePrivacyPage";
    public const string Heading = "隐私政策\nPrivacy policy";

    /// <summary>Shows <paramref name="text"/> on the page; a page already open gets the text instead of a second page.</summary>
    public static SceneObject Show(Engine e, string text)
    {
        if (e.FindObject(ObjectName) is { } open)
        {
            if (open.FindChild("Card/Text")?.GetComponent<UiLabel>() is { } label) label.Text = text;
            return open;
        }
        var page = PublisherUi.Canvas(e, ObjectName, sortOrder: 50);
        PublisherUi.Fill(e, "Shade", page, PublisherUi.Shade);
        var card = PublisherUi.Card(e, "Card", page, Vector2.Zero, new Vector2(1120, 660)).Object;
        PublisherUi.Label(e, "Heading", card, Heading, 30f, new Vector2(0, -270), new Vector2(1000, 80));
        PublisherUi.Label(e, "Text", card, text, 19f, new Vector2(0, 10), new Vector2(1040, 460), align: TextAlignment.TopLeft);
        var close = PublisherUi.Button(e, CloseButton, card, "关闭\nClose", new Vector2(0, 280), new Vector2(200, 70), PublisherUi.Quiet, () => e.Remove(page), 20f);
        close.IsBack = close.FocusOnShow = true;
        return page;
    }
}
