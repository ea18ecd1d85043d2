namespace FriedRice.Scenes.Publisher;

/// <summary>The publisher screens' texts: Chinese first, English beneath.</summary>
internal static class PublisherTexts
{
    public const string GameTitle = "蛋炒饭\nFriedRice";
    public const string Tagline = "一个关于做饭的搞笑小游戏\nA small comic game about cooking";
    public const string Loading = "正在打开…\nOpening…";

    public const string PolicyTitle = "隐私政策与用户协议\nPrivacy policy and terms";
    public const string PolicySummary =
        "本游戏只在这台电脑上保存游戏进度和设置，不收集个人信息，也不向任何地方发送任何数据。\n" +
        "This game stores only its progress and settings on this machine. It collects no personal data and sends nothing anywhere.\n\n" +
        "点击“同意”即表示你已阅读并同意隐私政策。\nBy pressing Agree you accept the privacy policy.";
    public const string Agree = "同意\nAgree";
    public const string Refuse = "不同意\nRefuse";
    public const string RefuseNotice = "需要同意隐私政策才能开始游戏。想离开的话，关闭窗口即可。\nThe game starts only after you agree. To leave, close the window.";
    public const string PolicyButton = "隐私政策\nPrivacy policy";
    public const string MoreGames = "更多游戏\nMore games";
    public const string DeleteAccount = "删除所有进度\nDelete all progress";
    public const string About = "关于\nAbout";
    public const string AboutTitle = "关于本游戏\nAbout this game";
    public const string Home = "奖励首页\nRewards home";
    public const string MailPlaceholder = "客服邮箱\nSupport mail";

    public const string LevelTitle = "第 1 关\nLevel 1";
    public const string LevelGoal = "做一盘蛋炒饭：找齐葱、米饭、鸡蛋和酱油，按顺序下锅。\nCook egg fried rice: find green onion, rice, egg and soy sauce, and toss them into the wok in order.";
    public const string LevelStart = "开始\nStart";

    public const string Coins = "金币\nCoins";
    public const string Stamina = "体力\nStamina";
    public const string FreeCoins = "+10 金币\n+10 coins";
    public const string FreeStamina = "+5 体力\n+5 stamina";
    public const string StartGame = "开始游戏\nStart game";
    public const string SignIn = "每日签到\nDaily sign-in";
    public const string Raffle = "幸运转盘\nLucky wheel";
    public const string StaminaPanel = "体力\nStamina";
    public const string BackToTitle = "返回标题\nTitle";
    public const string AdHint = "看视频领奖励\nWatch a video for rewards";
    public const string NoAds = "桌面版没有广告：奖励直接发放。\nNo ads on the desktop: rewards are granted at once.";

    public const string SignInTitle = "七日签到\nSeven-day sign-in";
    public const string Claimed = "已领取\nClaimed";
    public const string Today = "今日可领\nToday";
    public const string ClaimTitle = "领取奖励\nClaim your reward";
    public const string DoubleClaim = "双倍领取\nDouble";
    public const string SingleClaim = "单倍领取\nSingle";
    public const string SignInDone = "签到成功！\nSigned in!";

    public const string Spin = "抽奖\nSpin";
    public const string RaffleTitle = "幸运转盘\nLucky wheel";
    public const string RaffleClaimTitle = "恭喜获得\nYou won";
    public const string RaffleDone = "领取成功！\nClaimed!";

    public const string StaminaTitle = "体力不够了？\nNeed stamina?";
    public const string VideoStamina = "免费 +5 体力\nFree +5 stamina";
    public const string CoinStamina = "10 金币买 1 体力\n1 stamina for 10 coins";
    public const string GotStamina = "获得 1 点体力！\nGot 1 stamina!";
    public const string NotEnoughCoins = "金币不足\nNot enough coins";
    public const string GetCoins = "领 10 金币\nGet 10 coins";
    public const string HomeAgain = "刷新首页\nRefresh home";

    public static string Day(int day) => $"第{day}天\nDay {day}";
    public static string DayCoins(int coins) => $"{coins} 金币\n{coins} coins";
}
