using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Game.Quest;

/// <summary>
/// A small line on the death screen: after the same death <see cref="DeathStreak.NudgeAt"/> times in a row, the
/// hint page's nudge for the next step; otherwise nothing. Written each time the screen comes up.
/// </summary>
public sealed class StuckNudge : Component
{
    private const string FormatKey = "stuckNudge.format";

    public UiLabel? nudgeText;
    /// <summary>What the line sits on: shown only with a nudge.</summary>
    public SceneObject? plate;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (nudgeText is null) return;
        var step = DeathStreak.Stuck(Engine) ? QuestSteps.Next(new QuestView(Engine)) : null;
        nudgeText.Text = step is null ? "" : Line(QuestHints.For(step, QuestHints.Nudge));
        plate?.SetActive(step is not null);
    }

    /// <summary>The nudge's Chinese and English halves put into the death screen's line.</summary>
    public static string Line(string nudge)
    {
        int cut = nudge.IndexOf('\n');
        if (cut < 0 || Texts.Current != Language.Both) return Texts.Format(FormatKey, Join.Line, nudge);
        return Texts.In(Language.Chinese, FormatKey, args: [nudge[..cut]]) + Join.Line + Texts.In(Language.English, FormatKey, args: [nudge[(cut + 1)..]]);
    }
}
