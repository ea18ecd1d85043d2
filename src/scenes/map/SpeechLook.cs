using FriedRice.Game.Dialogue;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>
/// Keeps the speech look in step with the subtitle: the plate shows while a line is up, and the Smith
/// who is talking shows the same line in the bubble over his head.
/// </summary>
public sealed class SpeechLook : Component
{
    public UiLabel? subtitle;
    /// <summary>The English of the line up, beneath it.</summary>
    public UiLabel? english;
    public SceneObject? plate;
    public List<talkingSmith> speakers = new();
    public List<WorldLabel> bubbles = new();
    /// <summary>Each spoken line's English, by the line.</summary>
    public Dictionary<string, string> translations = new();
    private string _line = "", _bubbleText = "";

    public void Add(talkingSmith speaker, WorldLabel bubble, string[]? lines = null, string[]? english = null)
    {
        speakers.Add(speaker);
        bubbles.Add(bubble);
        for (int i = 0; lines is not null && english is not null && i < lines.Length && i < english.Length; i++)
            translations[lines[i]] = english[i];
    }

    protected override void OnFrame()
    {
        string said = subtitle is { } s ? s.Text : "";
        if (!ReferenceEquals(said, _line))
        {
            _line = said;
            string en = translations.TryGetValue(said, out var t) ? t : "";
            if (english is not null) english.Text = en;
            _bubbleText = en.Length > 0 ? said + "\n" + en : said;
        }
        string line = _bubbleText;
        bool speaking = line.Length > 0;
        if (plate is not null && plate.ActiveSelf != speaking) plate.SetActive(speaking);
        bool shown = false;
        for (int i = 0; i < speakers.Count && i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            if (!bubble.Exists()) continue;
            bool mine = speaking && !shown && speakers[i].Exists() && speakers[i].IsStartTalking;
            shown |= mine;
            if (mine && !ReferenceEquals(bubble.Text, line)) bubble.Text = line;
            if (bubble.Object.ActiveSelf != mine) bubble.Object.SetActive(mine);
        }
    }
}
