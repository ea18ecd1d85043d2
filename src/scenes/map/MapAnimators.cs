using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The map's animator controllers: hint bubbles, the player's walk and run, and the death screen's sequences.</summary>
internal static class MapAnimators
{
    public static void HintBubble(Animator animator, string cardPath) { }
    public static void Locomotion(Animator animator) { }
    public static void DeathScreen(Animator animator, string normalPanel, string secondPanel) { }
}
