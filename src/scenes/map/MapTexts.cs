/*
 * Holds the wording a player reads on the map as compile-time constants, with no state or logic.
 * Most texts carry Chinese first and English second, split by a line break or by spaces on one
 * line, so a change of meaning has to be made in both halves. Texts that name a key have a gamepad
 * twin beginning with Pad, or with Pad inside the name, that differs only in the controls it
 * names.
 */
namespace FriedRice.Scenes.Map;

/// <summary>The map's own words: death messages and numbers, screen texts and prompts.</summary>
internal static class MapTexts
{
    public const string JumpDeath = "Veriv 想跳一下。可惜这不是那种游戏。\nVeriv tried to jump. This is not that kind of game.";
    public const string BladeDeath = "你拔出了宝刀，宝刀也拔出了你。\nYou drew the blade. The blade drew you.";
    /// <summary>
    /// Belongs to the message just above it, as do the numbers below. The five are distinct (6 and
    /// 18 to 21), and JumpDeath has none here.
    /// </summary>
    public const int BladeDeathNumber = 6;

    public const string CarDeath = "Veriv 拿着酱油过马路，没看车。酱油幸存。\nVeriv crossed with the soy sauce and did not look. The soy sauce survived.";
    public const int CarDeathNumber = 18;
    public const string SchoolDeath = "在走廊里奔跑，被教导主任当场记过。永久。\nRan in the school corridor. Detention. Forever.";
    public const int SchoolDeathNumber = 19;
    public const string TempleDoorDeath = "进来的门不是出去的门。神明不喜欢回头客。\nThe way in is not the way out. The gods dislike U-turns.";
    public const int TempleDoorDeathNumber = 20;
    public const string UnwashedDeath = "没洗手就进屋。妈妈的眼神比细菌还致命。\nWalked in with unwashed hands. Mum's look is deadlier than the germs.";
    public const int UnwashedDeathNumber = 21;

    public const string NormalScreenTitle = "你死了  YOU DIED";
    public const string NormalScreenPrompt = "按 R 重新开始  ·  Press R to restart";
    /// <summary>The same prompt while the gamepad is in use: its Y gives R.</summary>
    public const string NormalScreenPadPrompt = "按 Y 重新开始  ·  Press Y to restart";
    public const string SecondScreenTitle = "死";
    /// <summary>
    /// Its two halves offer the same choices as TryAgainCaption and AcceptFateCaption, so reword
    /// them together.
    /// </summary>
    public const string SecondScreenPrompt = "左键：再试一次？  右键：接受命运\nLeft click: try again?  Right click: accept fate";
    public const string TryAgainCaption = "再试一次？\nTry again?";
    public const string AcceptFateCaption = "接受命运\nAccept fate";
    public const string NewDeathBadge = "新! NEW";
    /// <summary>
    /// {0} is the slot for the count: formatted with 7, the English part reads "Deaths: 7". Keep it
    /// when rewording, or the number disappears.
    /// </summary>
    public const string CounterFormat = "死亡次数  Deaths: {0}";
    public const string GoalTitle = "今晚的任务\nTonight's task";
    public const string Goal = "晚饭做一盘蛋炒饭。妈妈的短信在手机上（按 P）。\nCook egg fried rice for dinner. Mum's texts are on your phone (P).";
    /// <summary>
    /// P in Goal becomes B here, once in each language.
    /// </summary>
    public const string PadGoal = "晚饭做一盘蛋炒饭。妈妈的短信在手机上（按 B）。\nCook egg fried rice for dinner. Mum's texts are on your phone (B).";
    public const string GoalDismiss = "按 E 或点击继续 · Press E or click to go on";
    public const string PadGoalDismiss = "按 X 继续 · Press X to go on";
    public const string PlayHelp = "WASD 移动 · Shift 跑 · E 互动\nWASD move · Shift run · E interact";
    public const string PadPlayHelp = "左摇杆 移动 · 按下左摇杆 跑 · X 互动\nLeft stick move · press it to run · X interact";

    public const string ChairPrompt = "坐下 Sit";
    public const string BladePrompt = "拔刀 Draw";
    /// <summary>
    /// Only the letter itself. GoalDismiss and PlayHelp spell out their own E, so changing this one
    /// leaves them as they are.
    /// </summary>
    public const string InteractKey = "E";
    public const string DoorPrompt = "开门 / 关门 Open / Close";
    public const string SinkPrompt = "洗手 Wash hands";
    public const string TargetPrompt = "看看 Look";
    public const string TargetTip = "提示：按住右键瞄准，左键射击。\n说话的史密斯要在说完前打倒！\nTip: hold right mouse to aim, left click to shoot.\nStop a talking Smith before his speech ends!";
    public const string PadTargetTip = "提示：按住 LT 瞄准，RT 射击。\n说话的史密斯要在说完前打倒！\nTip: hold LT to aim, RT to shoot.\nStop a talking Smith before his speech ends!";
    public const string LockedNotice = "锁死了。打不开。永远打不开。\nLocked. It does not open. Ever.";
    public const string HouseSign = "家 HOME";
    public const string SchoolSign = "小学 SCHOOL";
    public const string SchoolRule = "禁止奔跑！\nNO RUNNING!";
    public const string TempleSign = "酱油寺 SOY TEMPLE";
    /// <summary>
    /// This sign and the next tell apart the two ways that TempleDoorDeath turns on.
    /// </summary>
    public const string TempleInSign = "入 IN";
    public const string TempleOutSign = "出 OUT";
    public const string CarSign = "嘀嘀！小心车！\nHONK! Mind the car!";
    public const string StreetSign = "慢 SLOW";

}
