using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Publisher;

/// <summary>A question over whatever is on screen with a yes and a no button; nothing happens until one is pressed.</summary>
public static class ConfirmDialog
{
    /// <summary>
    /// Shows the dialog on a canvas named <paramref name="name"/>, unless one of that name is open already (then
    /// that one stays and none is added). The buttons are named <paramref name="yesName"/> and <paramref name="noName"/>;
    /// both close the dialog, and yes then runs <paramref name="onYes"/>. A <paramref name="detail"/>, when given, is
    /// spelled out in smaller type under the question (what a yes does).
    /// </summary>
    public static SceneObject Show(Engine e, string name, string question, string yesName, string yesText, string noName, string noText, Action onYes,
        string? detail = null)
    {
        if (e.FindObject(name) is { } open) return open;
        var dialog = PublisherUi.Canvas(e, name, sortOrder: 60);
        PublisherUi.Fill(e, "Shade", dialog, PublisherUi.Shade);
        var card = PublisherUi.Card(e, "Card", dialog, Vector2.Zero, new Vector2(760, 340)).Object;
        if (detail is null) PublisherUi.Label(e, "Question", card, question, 28f, new Vector2(0, -60), new Vector2(700, 160));
        else
        {
            PublisherUi.Label(e, "Question", card, question, 28f, new Vector2(0, -110), new Vector2(700, 80));
            PublisherUi.Label(e, "Detail", card, detail, 18f, new Vector2(0, -10), new Vector2(720, 120));
        }
        bool answered = false;
        PublisherUi.Button(e, noName, card, noText, CardKit.NoAt(300, 100), new Vector2(240, 80), PublisherUi.Quiet, () =>
        {
            if (answered) return;
            answered = true;
            e.Remove(dialog);
        }, 20f).IsBack = true;
        var yes = PublisherUi.Button(e, yesName, card, yesText, CardKit.YesAt(300, 100), new Vector2(240, 80), CardKit.DangerFace, () =>
        {
            if (answered) return;
            answered = true;
            e.Remove(dialog);
            onYes();
        }, 20f);
        yes.FocusOnShow = true;
        return dialog;
    }
}
