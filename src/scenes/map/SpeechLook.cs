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
    public SceneObject? plate;
    public List<talkingSmith> speakers = new();
    public List<WorldLabel> bubbles = new();

    public void Add(talkingSmith speaker, WorldLabel bubble)
    {
        speakers.Add(speaker);
        bubbles.Add(bubble);
    }

    protected override void OnFrame()
    {
        string line = subtitle is { } s ? s.Text : "";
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
