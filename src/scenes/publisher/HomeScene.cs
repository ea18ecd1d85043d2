/*
 * Constructs the reward home as one canvas holding a home bar, three panels and a coin notice.
 * BuildParts adds the AdMore component first, because the sections store labels in it and read its
 * coin lists while they are built. The panels and the notice start inactive; the bar's openers
 * switch the panels on, and get their handlers once the panels exist. Several buttons are given no
 * click handler here: the reward component goes by object names, so a button's name and its place
 * in the tree must be kept when the layout changes.
 */
using System.Numerics;
using FriedRice.Host;
using FriedRice.Platform;
using FriedRice.Rewards;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Publisher;

/// <summary>
/// The reward home: the home bar with coins and stamina, the stamina panel, the seven-day calendar and the raffle
/// wheel, laid out under the reward root by the object names the reward component looks for.
/// </summary>
public static class HomeScene
{
    /// <summary>
    /// Taken from AdMore, so the scene and the reward component cannot disagree about the name.
    /// </summary>
    public const string Name = AdMore.HomeScene;
    public const int BuildIndex = 5;

    /// <summary>The wheel's speed over spin time / 8 s: fast early, slowing to a steady crawl that never stops before the prize.</summary>
    public static ValueCurve SpinCurve() => new(
        Key.At(0f, 0.6f), Key.At(0.15f, 0.6f), Key.At(0.35f, 0.35f), Key.At(0.6f, 0.1f),
        Key.At(0.85f, 0.03f), Key.At(1f, 0.018f));

    private static readonly Colour[] WheelColours =
    [
        Palette.Cloth.Colour, Palette.Gold.Colour, Palette.Paint.Colour, Palette.Hedge.Colour,
        Palette.Roof.Colour, Palette.SchoolYellow.Colour, Palette.TempleRed.Colour, Palette.Wood.Colour,
    ];

    public sealed record Parts(AdMore Rewards, UiWheel Wheel, SceneObject Home, SceneObject Stamina, SceneObject SignIn, SceneObject Raffle,
        SceneObject NotEnoughCoins);

    public static void Build(Engine e) => BuiltParts.Require(BuildParts(e));

    /// <summary>
    /// Returns the objects a caller may want to hold, where Build passes them to the check and
    /// gives nothing back. The order of the sections is also the drawing order under the root:
    /// later ones cover earlier ones.
    /// </summary>
    public static Parts BuildParts(Engine e)
    {
        // Sort order 5 is below the 60 of ConfirmDialog, so a question opens over this canvas.
        var root = PublisherUi.Canvas(e, "AdMore", sortOrder: 5);
        root.AddComponent<ShownInScene>().sceneName = Name;
        var rewards = root.AddComponent<AdMore>();
        rewards.curve = SpinCurve();

        var (home, openers) = BuildHomeBar(e, root, rewards);
        var stamina = BuildStaminaPanel(e, root);
        var signIn = BuildSignIn(e, root, rewards);
        var (raffle, wheel) = BuildRaffle(e, root, rewards);
        var notEnoughCoins = BuildNotEnoughCoins(e, root);
        // The home bar is made first (the panels open over it), so its buttons learn their panels now.
        openers.SignIn.AddClickHandler(() => signIn.SetActive(true));
        openers.Raffle.AddClickHandler(() => raffle.SetActive(true));
        openers.Stamina.AddClickHandler(() => stamina.SetActive(true));
        // On the home bar, so the reward panels open over it.
        PublisherPanels.AddAbout(e, home);
        return new Parts(rewards, wheel, home, stamina, signIn, raffle, notEnoughCoins);
    }

    /// <summary>The home bar's buttons that open the reward panels.</summary>
    private sealed record Openers(UiButton SignIn, UiButton Raffle, UiButton Stamina);

    private static (SceneObject, Openers) BuildHomeBar(Engine e, SceneObject root, AdMore rewards)
    {
        var home = PublisherUi.Stretched(e, "主页", root);
        PublisherUi.Fill(e, "Backdrop", home, PublisherUi.Backdrop);
        PublisherUi.Label(e, "Title", home, PublisherTexts.GameTitle.Replace('\n', ' '), 44f, new Vector2(0, -200), new Vector2(900, 70), PublisherUi.Accent);

        // The card is 400 wide, so its children share the range -200 to 200: the caption takes
        // -164 to -72, the amount -70 to 30 and the button 50 to 190. Widening one means moving
        // its neighbours. The stamina card below uses the same columns.
        var coins = PublisherUi.Card(e, "金币", home, new Vector2(-400, -300), new Vector2(400, 84)).Object;
        PublisherUi.Label(e, "Caption", coins, PublisherTexts.Coins, 18f, new Vector2(-118, 0), new Vector2(92, 70));
        // Icon, caption, amount, then the free button.
        CardKit.Icon(e, coins, "CoinIcon", CardKit.CoinLook, new Vector2(-180, 0), 36f);
        rewards.金币Txt = PublisherUi.Label(e, "CoinText", coins, "0", 34f, new Vector2(-20, 0), new Vector2(100, 70), PublisherUi.Ink);
        PublisherUi.Button(e, "金币激励", coins, PublisherTexts.FreeCoins, new Vector2(120, 0), new Vector2(140, 68), PublisherUi.Good, fontSize: 18f);

        var stamina = PublisherUi.Card(e, "体力", home, new Vector2(40, -300), new Vector2(400, 84)).Object;
        PublisherUi.Label(e, "Caption", stamina, PublisherTexts.Stamina, 18f, new Vector2(-118, 0), new Vector2(92, 70));
        CardKit.Icon(e, stamina, "StaminaIcon", CardKit.StaminaLook, new Vector2(-180, 0), 36f);
        rewards.体力Txt = PublisherUi.Label(e, "StaminaText", stamina, "0", 34f, new Vector2(-20, 0), new Vector2(100, 70), PublisherUi.Ink);
        PublisherUi.Button(e, "体力激励", stamina, PublisherTexts.FreeStamina, new Vector2(120, 0), new Vector2(140, 68), PublisherUi.Good, fontSize: 18f);

        // The host decides whether there are videos to watch; the desktop has none, so its answer swaps the hint.
        var adHint = PublisherUi.Label(e, "AdHint", home, PublisherTexts.AdHint, 18f, new Vector2(470, -300), new Vector2(300, 80), PublisherUi.Ink);
        var noAds = PublisherUi.Label(e, "NoAds", home, PublisherTexts.NoAds, 18f, new Vector2(470, -300), new Vector2(300, 80), PublisherUi.Ink);
        noAds.Object.SetActive(false);
        // NoAds has the same place as AdHint, so the two must not show together. The event does
        // only half of the swap: it shows NoAds but does not hide AdHint, the label that carries
        // this component.
        var byHost = adHint.Object.AddComponent<KorvelEventByAnd>();
        byHost.isClose = true;
        byHost.ue = new SceneEvent().Add(() => noAds.Object.SetActive(true));

        var openers = new Openers(
            PublisherUi.Button(e, "OpenSignIn", home, PublisherTexts.SignIn, new Vector2(-330, -30), new Vector2(280, 150), PublisherUi.Main, fontSize: 28f),
            PublisherUi.Button(e, "OpenRaffle", home, PublisherTexts.Raffle, new Vector2(0, -30), new Vector2(280, 150), PublisherUi.Main, fontSize: 28f),
            PublisherUi.Button(e, "OpenStamina", home, PublisherTexts.StaminaPanel, new Vector2(330, -30), new Vector2(280, 150), PublisherUi.Main, fontSize: 28f));
        // Each opener wears what it gives as a badge on its top edge.
        CardKit.Icon(e, openers.SignIn.Object, "Icon", CardKit.CoinLook, new Vector2(0, -75), 52f);
        // Y grows downwards here, so -75 is the top edge of a button 150 high, and the badge sits
        // half above it.
        CardKit.Icon(e, openers.Raffle.Object, "Icon", CardKit.WheelLook, new Vector2(0, -75), 52f);
        CardKit.Icon(e, openers.Stamina.Object, "Icon", CardKit.StaminaLook, new Vector2(0, -75), 52f);

        var notice = PublisherUi.Label(e, "StartNotice", home, "", 20f, new Vector2(0, 265), new Vector2(900, 56), PublisherUi.Accent);
        // The button's name is taken from the handler method, so renaming the method renames the
        // object too. The notice above it starts empty and is handed to homeSrc, so it has to be
        // made before this point.
        var start = PublisherUi.Button(e, nameof(homeSrc.开始游戏), home, PublisherTexts.StartGame, new Vector2(0, 170), new Vector2(340, 100), PublisherUi.Main, fontSize: 30f);
        var level = start.Object.AddComponent<homeSrc>();
        level.notice = notice;
        start.AddClickHandler(level.开始游戏);
        start.FocusOnShow = true;

        PublisherUi.Button(e, "BackToTitle", home, PublisherTexts.BackToTitle, new Vector2(-540, 300), new Vector2(160, 64), PublisherUi.Quiet, () => e.Scenes.Load(0), 18f);
        return (home, openers);
    }

    /// <summary>
    /// Makes a closed, shaded layer that is opened with SetActive(true). An overlay placed inside a
    /// panel shows only while that panel is open as well.
    /// </summary>
    private static SceneObject Overlay(Engine e, string name, SceneObject root)
    {
        var o = PublisherUi.Fill(e, name, root, PublisherUi.Shade);
        o.SetActive(false);
        return o;
    }

    /// <summary>The two ways to take a reward, side by side on <paramref name="claim"/> at height <paramref name="y"/>.</summary>
    private static void ClaimButtons(Engine e, SceneObject claim, float y)
    {
        // The double claim is the offer's main action: the ring opens on it.
        PublisherUi.Button(e, "双倍领取", claim, PublisherTexts.DoubleClaim, new Vector2(-130, y), new Vector2(220, 80), PublisherUi.Main).FocusOnShow = true;
        PublisherUi.Button(e, "单倍领取", claim, PublisherTexts.SingleClaim, new Vector2(130, y), new Vector2(220, 80), PublisherUi.Quiet);
    }

    /// <summary>The closed notice that a reward was taken, with its OK button.</summary>
    private static void DoneNotice(Engine e, SceneObject panel, string name, string text, string closeName)
    {
        // The close button is given this notice and not the panel, so the panel stays open beneath
        // once the notice is dismissed.
        var done = Overlay(e, name, panel);
        var doneCard = PublisherUi.Card(e, "Card", done, Vector2.Zero, new Vector2(520, 260)).Object;
        PublisherUi.Label(e, "Text", doneCard, text, 34f, new Vector2(0, -40), new Vector2(480, 100), PublisherUi.Good);
        PublisherUi.CloseButton(e, closeName, doneCard, done, new Vector2(0, 70), "好的\nOK");
    }

    private static SceneObject BuildStaminaPanel(Engine e, SceneObject root)
    {
        var panel = Overlay(e, "体力", root);
        // Child 0 holds the panel's buttons; its first grandchild's first child goes back to the home scene.
        var buttons = PublisherUi.Card(e, "按钮", panel, Vector2.Zero, new Vector2(720, 440)).Object;
        // Made before the title, although the title stands higher on screen, because this row has
        // to remain the card's first child. Adding anything to the card ahead of it would change
        // what the lookup by position finds.
        var homeRow = PublisherUi.Group(e, "首页栏", buttons, new Vector2(0, 160), new Vector2(660, 80));
        PublisherUi.Button(e, "回首页", homeRow, PublisherTexts.HomeAgain, new Vector2(-230, 0), new Vector2(180, 64), PublisherUi.Quiet, fontSize: 18f);
        PublisherUi.Label(e, "Title", buttons, PublisherTexts.StaminaTitle, 30f, new Vector2(0, -160), new Vector2(660, 80));
        var video = PublisherUi.Button(e, "视频体力", buttons, PublisherTexts.VideoStamina, new Vector2(-170, -20), new Vector2(300, 110), PublisherUi.Good, fontSize: 22f);
        var bought = PublisherUi.Button(e, "金币体力", buttons, PublisherTexts.CoinStamina, new Vector2(170, -20), new Vector2(300, 110), PublisherUi.Main, fontSize: 22f);
        // What each way costs or gives, as a badge on its top edge: stamina for free, stamina for coins.
        CardKit.Icon(e, video.Object, "Icon", CardKit.StaminaLook, new Vector2(0, -55), 40f);
        CardKit.Icon(e, bought.Object, "Icon", CardKit.CoinLook, new Vector2(0, -55), 40f);
        PublisherUi.CloseButton(e, "CloseStamina", buttons, panel, new Vector2(230, 160));
        // Fits the free strip between the two offers, which end at 35, and the home button, which
        // starts at 128: the text box takes 55 to 125.
        var got = PublisherUi.Label(e, "获得体力", panel, PublisherTexts.GotStamina, 26f, new Vector2(0, 90), new Vector2(600, 70), PublisherUi.Good);
        got.Object.SetActive(false);
        return panel;
    }

    private static SceneObject BuildSignIn(Engine e, SceneObject root, AdMore rewards)
    {
        var panel = Overlay(e, "签到", root);
        // Clear of the header's coin and stamina boxes above it.
        var card = PublisherUi.Card(e, "Card", panel, Vector2.Zero, new Vector2(1180, 480)).Object;
        PublisherUi.Label(e, "Title", card, PublisherTexts.SignInTitle, 32f, new Vector2(0, -175), new Vector2(900, 90));
        var row = PublisherUi.Group(e, "主签到", panel, new Vector2(0, 0), new Vector2(1120, 200));
        // The offset i - 3 centres seven slots, so a different SignInDays needs another middle.
        // The centres run from -474 to 474, and slots 146 wide on a step of 158 leave gaps of 12.
        // The index counts from 0 while the names and day labels count from 1, and 签到金币 must hold
        // an entry for each day.
        for (int i = 0; i < AdMore.SignInDays; i++)
        {
            var slot = PublisherUi.Card(e, $"第{i + 1}天", row, new Vector2((i - 3) * 158f, 0), new Vector2(146, 196), Colour.White).Object;
            PublisherUi.Label(e, "Day", slot, PublisherTexts.Day(i + 1), 20f, new Vector2(0, -62), new Vector2(140, 60));
            PublisherUi.Label(e, "Coins", slot, PublisherTexts.DayCoins(rewards.签到金币[i]), 20f, new Vector2(0, -2), new Vector2(140, 56), PublisherUi.Accent);
            CardKit.Icon(e, slot, "CoinIcon", CardKit.CoinLook, new Vector2(0, 106), 34f);
            var glow = PublisherUi.Box(e, "guang", slot, Vector2.Zero, new Vector2(146, 196), Palette.Gold.Colour.WithAlpha(0.45f)).Object;
            PublisherUi.Label(e, "Text", glow, PublisherTexts.Today, 20f, new Vector2(0, 58), new Vector2(140, 64), PublisherUi.Accent);
            glow.SetActive(false);
            // Added after the glow, so it covers the glow if both are on. Both start hidden and
            // put their text in the same spot.
            var mark = PublisherUi.Box(e, "ylq", slot, Vector2.Zero, new Vector2(146, 196), PublisherUi.Shade with { A = 0.45f }).Object;
            PublisherUi.Label(e, "Text", mark, PublisherTexts.Claimed, 20f, new Vector2(0, 58), new Vector2(140, 64), Colour.White);
            mark.SetActive(false);
        }
        PublisherUi.CloseButton(e, "CloseSignIn", panel, panel, new Vector2(0, 180));

        var claim = Overlay(e, "领取", panel);
        var claimCard = PublisherUi.Card(e, "Card", claim, Vector2.Zero, new Vector2(600, 300)).Object;
        PublisherUi.Label(e, "Title", claimCard, PublisherTexts.ClaimTitle, 30f, new Vector2(0, -80), new Vector2(560, 90));
        // The buttons hang on the overlay and not on its card, so no "Card" step comes into their
        // path. The card is centred on the overlay, so the same coordinates still place them on
        // it.
        ClaimButtons(e, claim, 60);
        DoneNotice(e, panel, "签到成功", PublisherTexts.SignInDone, "CloseSignInDone");
        return panel;
    }

    private static (SceneObject, UiWheel) BuildRaffle(Engine e, SceneObject root, AdMore rewards)
    {
        var panel = Overlay(e, "抽奖", root);
        var page = PublisherUi.Card(e, "主抽奖", panel, Vector2.Zero, new Vector2(760, 680)).Object;
        PublisherUi.Label(e, "Title", page, PublisherTexts.RaffleTitle, 30f, new Vector2(0, -290), new Vector2(600, 80));
        var wheelObject = PublisherUi.Group(e, "wheelVideo", page, new Vector2(0, -10), new Vector2(440, 440));
        var wheel = wheelObject.AddComponent<UiWheel>();
        wheel.SegmentColours = WheelColours;
        // One text for each entry of 抽奖金币, read once here, so a later change to the list does not
        // reach the wheel. The invariant culture keeps the numbers alike on every machine.
        wheel.SegmentTexts = rewards.抽奖金币.Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        wheel.FontSize = 30f;
        PublisherUi.Button(e, "领取", page, PublisherTexts.Spin, new Vector2(-120, 270), new Vector2(200, 80), PublisherUi.Main, fontSize: 26f).FocusOnShow = true;
        var close = PublisherUi.Button(e, "关闭", page, "关闭\nClose", new Vector2(120, 270), new Vector2(200, 80), PublisherUi.Quiet);
        close.IsBack = true;
        close.AddClickHandler(() => panel.SetActive(false));

        // The spin button is also called 领取. That one sits on the page and this one directly on
        // the panel, so only the path tells them apart.
        var claim = Overlay(e, "领取", panel);
        var claimCard = PublisherUi.Card(e, "Card", claim, Vector2.Zero, new Vector2(600, 340)).Object;
        PublisherUi.Label(e, "Title", claimCard, PublisherTexts.RaffleClaimTitle, 28f, new Vector2(0, -110), new Vector2(560, 80));
        // Empty at first because the prize is not known until the wheel has been spun.
        PublisherUi.Label(e, "Text金币", claimCard, "", 44f, new Vector2(0, -20), new Vector2(560, 70), PublisherUi.Accent);
        ClaimButtons(e, claim, 100);
        DoneNotice(e, panel, "领取成功", PublisherTexts.RaffleDone, "CloseRaffleDone");
        return (panel, wheel);
    }

    private static SceneObject BuildNotEnoughCoins(Engine e, SceneObject root)
    {
        // The last section under the root, so it is drawn over a panel that is still open. Its
        // 金币激励 button shares a name with the one on the home bar and differs only by parent. It
        // hangs on the notice while the close button hangs on the card, yet both line up at 70
        // because the card is centred.
        var notice = Overlay(e, "金币不足", root);
        var card = PublisherUi.Card(e, "Card", notice, Vector2.Zero, new Vector2(560, 300)).Object;
        PublisherUi.Label(e, "Text", card, PublisherTexts.NotEnoughCoins, 34f, new Vector2(0, -80), new Vector2(500, 100), PublisherUi.Accent);
        PublisherUi.Button(e, "金币激励", notice, PublisherTexts.GetCoins, new Vector2(-120, 70), new Vector2(220, 80), PublisherUi.Good, fontSize: 20f);
        PublisherUi.CloseButton(e, "CloseCoinNotice", card, notice, new Vector2(130, 70));
        return notice;
    }
}
