/*
 * Gives the publisher screens named access to their texts, which are looked up through Texts under
 * keys starting with "publisher.". Plain texts go through Get, and the two that carry a number go
 * through Format. Nothing is stored here: each read does the lookup again, so a widget holds
 * whatever string it was handed when it was built or last set.
 */
namespace FriedRice.Scenes.Publisher;

/// <summary>The publisher screens' texts: Chinese first, English beneath.</summary>
internal static class PublisherTexts
{
    /// <summary>
    /// Each property's key is its own name with a small first letter, as in GameTitle and
    /// "publisher.gameTitle"; PolicySummary is the exception. Keys are plain strings, so the
    /// compiler won't notice a misspelt one, and renaming a key means changing it both here and
    /// where the texts are kept. The value may contain line breaks, which callers with a one-line
    /// box replace with spaces.
    /// </summary>
    public static string GameTitle => Texts.Get("publisher.gameTitle");
    public static string Tagline => Texts.Get("publisher.tagline");
    public static string Loading => Texts.Get("publisher.loading");

    public static string PolicyTitle => Texts.Get("publisher.policyTitle");
    /// <summary>
    /// Two entries joined with a blank line between them, so the summary reads as two paragraphs in
    /// one label. There is no "publisher.policySummary" key behind this property.
    /// </summary>
    public static string PolicySummary => Texts.Get("publisher.policyStored") + "\n\n" + Texts.Get("publisher.policyAgree");
    public static string Agree => Texts.Get("publisher.agree");
    public static string Refuse => Texts.Get("publisher.refuse");
    /// <summary>
    /// Read when the refuse button is clicked, not when the consent scene is built.
    /// </summary>
    public static string RefuseNotice => Texts.Get("publisher.refuseNotice");
    public static string PolicyButton => Texts.Get("publisher.policyButton");
    public static string MoreGames => Texts.Get("publisher.moreGames");
    public static string DeleteAccount => Texts.Get("publisher.deleteAccount");
    public static string About => Texts.Get("publisher.about");
    public static string AboutTitle => Texts.Get("publisher.aboutTitle");
    public static string Home => Texts.Get("publisher.home");
    public static string MailPlaceholder => Texts.Get("publisher.mailPlaceholder");

    public static string LevelTitle => Texts.Get("publisher.levelTitle");
    public static string LevelGoal => Texts.Get("publisher.levelGoal");
    public static string LevelStart => Texts.Get("publisher.levelStart");

    public static string Coins => Texts.Get("publisher.coins");
    public static string Stamina => Texts.Get("publisher.stamina");
    public static string FreeCoins => Texts.Get("publisher.freeCoins");
    public static string FreeStamina => Texts.Get("publisher.freeStamina");
    public static string StartGame => Texts.Get("publisher.startGame");
    public static string SignIn => Texts.Get("publisher.signIn");
    public static string Raffle => Texts.Get("publisher.raffle");
    public static string StaminaPanel => Texts.Get("publisher.staminaPanel");
    public static string BackToTitle => Texts.Get("publisher.backToTitle");
    public static string AdHint => Texts.Get("publisher.adHint");
    public static string NoAds => Texts.Get("publisher.noAds");

    public static string SignInTitle => Texts.Get("publisher.signInTitle");
    public static string Claimed => Texts.Get("publisher.claimed");
    public static string Today => Texts.Get("publisher.today");
    public static string ClaimTitle => Texts.Get("publisher.claimTitle");
    public static string DoubleClaim => Texts.Get("publisher.doubleClaim");
    public static string SingleClaim => Texts.Get("publisher.singleClaim");
    public static string SignInDone => Texts.Get("publisher.signInDone");

    public static string Spin => Texts.Get("publisher.spin");
    public static string RaffleTitle => Texts.Get("publisher.raffleTitle");
    public static string RaffleClaimTitle => Texts.Get("publisher.raffleClaimTitle");
    public static string RaffleDone => Texts.Get("publisher.raffleDone");

    public static string StaminaTitle => Texts.Get("publisher.staminaTitle");
    public static string VideoStamina => Texts.Get("publisher.videoStamina");
    public static string CoinStamina => Texts.Get("publisher.coinStamina");
    public static string GotStamina => Texts.Get("publisher.gotStamina");
    public static string NotEnoughCoins => Texts.Get("publisher.notEnoughCoins");
    public static string GetCoins => Texts.Get("publisher.getCoins");
    public static string HomeAgain => Texts.Get("publisher.homeAgain");

    /// <summary>
    /// The number is passed as the format argument, so Day(3) fills the "publisher.day" text with
    /// 3. The day is used as given, with no range check or shift from a zero-based index, so a
    /// caller must pass the number to be shown.
    /// </summary>
    public static string Day(int day) => Texts.Format("publisher.day", Join.Line, day);
    public static string DayCoins(int coins) => Texts.Format("publisher.dayCoins", Join.Line, coins);
}
