/*
 * Loads the real map from the scene catalogue and checks what its builders wired together. Both
 * tests go through LoadMap, which attaches the scripted input before loading and runs 30 frames,
 * so they look at a scene already in motion. One test walks over the Smiths' parts; the other
 * holds the aim, then calls a death and looks at what is left of the shooter.
 */
using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Aiming;

namespace FriedRice.Tests.Speeches;

public class MapSmithsTests
{
    private static (Engine, HeldInput) LoadMap()
    {
        var e = new Engine();
        var input = HeldInput.On(e);
        SceneCatalog.AddAll(e);
        Assert.True(e.Scenes.Load(MainMap.Name));
        e.Run(30);
        return (e, input);
    }

    [Fact]
    public void The_map_has_Smiths_each_with_a_speech_a_sight_and_deaths_of_its_own()
    {
        var (e, _) = LoadMap();
        var smiths = e.FindAll<SmithShooting>();
        Assert.True(smiths.Count >= 2);
        var deathNumbers = new HashSet<int>();
        var deathTexts = new HashSet<string>();
        foreach (var smith in smiths)
        {
            Assert.False(smith.IsDown);
            var speech = smith.talkingSmith!.GetComponent<talkingSmith>()!;
            var sight = smith.GetComponent<CheckVeriv>()!;
            Assert.NotEmpty(speech.dialogue.sentences);
            Assert.Equal(speech.dialogue.sentences.Length, speech.dialogue.DiaolgueAudio.Length);
            Assert.All(speech.dialogue.DiaolgueAudio, clip => Assert.True(clip!.Length > 1f));
            Assert.NotNull(speech.subtitle);
            Assert.NotNull(speech.DM);
            Assert.NotNull(sight.DM);
            // HashSet.Add returns false for a number already present, so this fails when two
            // Smiths share a death and also when one Smith's speech and sight do. Two Smiths must
            // therefore bring four different numbers.
            Assert.True(deathNumbers.Add(speech.dieNum) && deathNumbers.Add(sight.dieNum));
            Assert.True(deathTexts.Add(speech.dieText) && deathTexts.Add(sight.dieText));
            Assert.True(smith.RagDoll!._ragdollRigidbodies.Length >= 10);
        }
    }

    [Fact]
    public void In_the_map_aiming_takes_the_view_and_a_death_takes_the_gun_away()
    {
        var (e, input) = LoadMap();
        var shooter = e.FindOne<ThirdPersonShooterController>()!;
        var brain = e.FindOne<CameraBrain>()!;
        input.Aim(true);
        e.Run(30);
        Assert.Same(shooter.aimVirtualCamera, brain.Live);
        Assert.True(shooter.gun!.ActiveSelf);

        e.FindOne<DieManager>()!.calldie("test", 1);
        // The removals are checked only after two more frames, not straight after the call.
        e.Run(2);
        Assert.True(shooter.IsRemoved);
        Assert.True(shooter.aimVirtualCamera!.IsRemoved);
    }
}
