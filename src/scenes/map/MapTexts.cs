namespace FriedRice.Scenes.Map;

/// <summary>The map's own words: death messages and numbers, screen texts and prompts.</summary>
internal static class MapTexts
{
    public const string JumpDeath = "Veriv 想跳一下。可惜这不是那种游戏。\nVeriv tried to jump. This is not that kind of game.";
    public const string BladeDeath = "你拔出了宝刀，宝刀也拔出了你。\nYou drew the blade. The blade drew you.";
    public const int BladeDeathNumber = 6;
    public const string FallDeath = "Veriv 走出了世界的边缘。\nVeriv walked off the edge of the world.";
    public const int FallDeathNumber = 28;

    public const string NormalScreenTitle = "你死了  YOU DIED";
    public const string NormalScreenPrompt = "按 R 重新开始  ·  Press R to restart";
    public const string SecondScreenTitle = "死";
    public const string SecondScreenPrompt = "左键：再试一次？  右键：接受命运\nLeft click: try again?  Right click: accept fate";
    public const string CounterFormat = "死亡次数  Deaths: {0}";
    public const string PlayHelp = "WASD 移动 · Shift 跑 · E 互动\nWASD move · Shift run · E interact";

    public const string ChairPrompt = "坐下 Sit";
    public const string BladePrompt = "拔刀 Draw";
    public const string InteractKey = "E";
}
