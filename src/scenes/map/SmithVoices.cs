// Made by tools/make-voices.sh: do not edit by hand.
namespace FriedRice.Scenes.Map;

/// <summary>The Smiths' spoken lines in assets/voices/: the text each file speaks and its length in seconds.</summary>
internal static class SmithVoices
{
    public static readonly (string File, string Text, float Seconds)[] Lines =
    [
        ("voices/Smith_Street_0.wav", "年轻人，停一下。", 3.03f),
        ("voices/Smith_Street_1.wav", "你知道吗？炒饭最重要的是……", 4.87f),
        ("voices/Smith_Street_2.wav", "……是耐心。听我慢慢说完。", 3.73f),
        ("voices/Smith_Yard_0.wav", "朋友，你走得太快了。", 3.93f),
        ("voices/Smith_Yard_1.wav", "走得快的人要听我讲一个很长的故事。", 6.73f),
        ("voices/Smith_Yard_2.wav", "从前有一粒米……", 2.59f),
        ("voices/Smith_Yard_3.wav", "……故事讲完了，你也完了。", 3.84f),
    ];
}
