using System.Text.RegularExpressions;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Publisher;

namespace FriedRice.Desktop;

/// <summary>
/// The desktop's stand-in for the publisher's host program. Exit works; clearing the game's data first asks
/// "delete all progress?" in the game's own UI and deletes only on yes; a rewarded video counts as watched at
/// once (there is no video here) and other ads are only logged. The panels get real answers: the game's name, the
/// support mailbox (<see cref="MailboxVariable"/>), the privacy policy (shown as a page from assets/), no more
/// games ("-1"), and "-1" to the event manager (no ads, so its events run). Anything else is ignored, as a host would.
/// </summary>
public sealed partial class DesktopHost : IHostActivity
{
    /// <summary>The object and method the game listens on for a watched rewarded video.</summary>
    public const string RewardObject = "ADSS";
    public const string RewardMethod = "RVCallBack";
    /// <summary>The answer that tells a panel the host has nothing for it.</summary>
    public const string NoContent = "-1";
    /// <summary>The answer that tells a panel to stay: there is something behind it.</summary>
    public const string HasContent = "1";
    public static string GameDisplayName => Texts.Get("desktopHost.gameDisplayName", Join.Space);
    /// <summary>Environment variable naming the support mailbox at the game's mail domain.</summary>
    public const string MailboxVariable = "FRIEDRICE_SUPPORT_MAILBOX";
    public const string DefaultMailbox = "support";
    public const string PrivacyFile = "privacy.txt";

    public const string DeletionDialog = "ProgressDeletionDialog";
    public const string DeleteButton = "DeleteAllProgress";
    public const string KeepButton = "KeepProgress";
    public static string DeletionQuestion => Texts.Get("desktopHost.deletionQuestion");

    /// <summary>What the page says when the policy file is missing from assets/: the same promise, in short.</summary>
    public static string FallbackPolicy => Texts.Get("desktopHost.fallbackPolicy");

    private readonly Engine _engine;
    private readonly string _assets;

    public DesktopHost(Engine engine, string? assetsFolder = null, string? mailbox = null)
    {
        _engine = engine;
        _assets = assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets");
        Mailbox = CheckedMailbox(mailbox ?? Environment.GetEnvironmentVariable(MailboxVariable));
    }

    /// <summary>The mailbox name sent for the support mail label.</summary>
    public string Mailbox { get; }

    [GeneratedRegex("^[A-Za-z0-9._+-]{1,64}$")]
    private static partial Regex MailboxPattern();

    private string CheckedMailbox(string? configured)
    {
        if (string.IsNullOrEmpty(configured)) return DefaultMailbox;
        if (MailboxPattern().IsMatch(configured)) return configured;
        _engine.Log.Warning($"Host: {MailboxVariable} must be a mailbox name (letters, digits, . _ + -, at most 64), not '{configured}'; using '{DefaultMailbox}'.");
        return DefaultMailbox;
    }

    /// <summary>Runs on the game thread whenever the game makes a host call.</summary>
    public void Call(string method, IReadOnlyList<string> arguments)
    {
        if (arguments.Count == 3)
        {
            // Panel queries: Set…(object that answers, method to call back, value).
            if (method.StartsWith("Set", StringComparison.Ordinal))
                _engine.Host.Post(arguments[0], arguments[1], AnswerFor(method));
            return;
        }
        if (arguments.Count != 0) return;

        switch (method)
        {
            case "GameExit":
                _engine.RequestQuit();
                break;
            case "CleanPackageData":
                AskToDeleteProgress();
                break;
            case "Policy":
                PrivacyPage.Show(_engine, PolicyText());
                break;
            case "ShowAD_JL":
                _engine.Host.Post(RewardObject, RewardMethod, "");
                break;
            default:
                if (method.StartsWith("ShowAD", StringComparison.Ordinal))
                    _engine.Log.Info($"Host: no ads on the desktop; skipped {method}.");
                break;
        }
    }

    /// <summary>The answer to a panel query.</summary>
    public string AnswerFor(string query) => query switch
    {
        "SetGameName" => GameDisplayName,
        "SetEmail" => Mailbox,
        "SetPolicy" => HasContent,
        "SetZhuXiao" => HasContent,
        _ => NoContent, // more games (there are none), the event manager (no ads), and anything unknown
    };

    private void AskToDeleteProgress() =>
        ConfirmDialog.Show(_engine, DeletionDialog, DeletionQuestion, DeleteButton, Texts.Get("desktopHost.yesDelete"), KeepButton, Texts.Get("desktopHost.noKeep"), () =>
        {
            PlayerData.DeleteAll(_engine);
            _engine.Log.Info("Host: all progress deleted.");
            // What is on screen may show the old progress; build it again from the empty store.
            _engine.Scenes.Reload();
        }, detail: PlayerData.WhatGoes);

    /// <summary>
    /// The policy file holds the Chinese, then the English from its first paragraph without Chinese; one language
    /// alone shows its half.
    /// </summary>
    internal static string InLanguage(string policy)
    {
        var paragraphs = policy.Replace("\r\n", "\n", StringComparison.Ordinal).Split("\n\n");
        int english = Array.FindIndex(paragraphs, p => !p.Any(c => c is >= '\u3400' and <= '\u9FFF'));
        if (english <= 0) return policy;
        return Texts.Current switch
        {
            Language.Chinese => string.Join("\n\n", paragraphs[..english]).Trim(),
            Language.English => string.Join("\n\n", paragraphs[english..]).Trim(),
            _ => policy,
        };
    }

    private string PolicyText()
    {
        string path = Path.Combine(_assets, PrivacyFile);
        try
        {
            return InLanguage(File.ReadAllText(path).Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Host: the privacy policy '{path}' could not be read ({e.Message.TrimEnd('.')}); showing the short form.");
            return FallbackPolicy;
        }
    }
}
