using FriedRice.Game.Dialogue;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Progress;

namespace FriedRice.Tests.Dialogue;

public class SubtitleSizeTests
{
    /// <summary>Rurud's lines and the Smiths' subtitles (both languages) follow the setting, changed while the map runs.</summary>
    [Theory]
    [InlineData(SubtitleSize.Small, 0.8f)]
    [InlineData(SubtitleSize.Large, 1.25f)]
    public void The_spoken_lines_follow_the_subtitle_size(SubtitleSize size, float factor)
    {
        var run = new FlowRun(MainMap.Name);
        var lines = run.Engine.FindAll<SubtitleText>(includeInactive: true);
        var built = lines.ToDictionary(l => l.label!.Object.Name, l => l.label!.FontSize);
        Assert.Equal(["DialogueText", "Opener", "Subtitle", "Subtitle English"], built.Keys.Order());

        run.Engine.Settings.SubtitleSize = size;
        run.Frames(1);
        // Also the lines hidden between conversations, so they show at the size from their first frame.
        Assert.Contains(lines, l => !l.label!.Object.ActiveInHierarchy);
        foreach (var l in lines) Assert.Equal(built[l.label!.Object.Name] * factor, l.label!.FontSize, 3);

        run.Engine.Settings.SubtitleSize = SubtitleSize.Medium;
        run.Frames(1);
        foreach (var l in lines) Assert.Equal(built[l.label!.Object.Name], l.label!.FontSize, 3);
    }
}
