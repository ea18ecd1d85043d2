using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>
/// The consent flow: on the opening screen (<see cref="m_index"/> 0) it opens the scene "Policy" after 2 s;
/// on the policy screen it serves the agree and refuse buttons. Agreeing switches the diagnostic log off for the
/// rest of the run and goes on to build index 2.
/// </summary>
public sealed class DravinStart : Component
{
    public const string PolicyScene = "Policy";
    public const int NextBuildIndex = 2;
    public const float OpeningSeconds = 2f;
    public const string AgreeLine = "同意隐私政策，进入菜单场景";

    /// <summary>0 on the opening screen; any other value only serves the buttons (the policy screen must not use 0).</summary>
    public int m_index;
    /// <summary>Where to say so when the next scene cannot be loaded; may stay empty.</summary>
    public UiLabel? notice;

    protected override void OnFirstFrame()
    {
        if (m_index == 0) CallLater(nameof(OpenPolicy), OpeningSeconds);
    }

    public void OpenPolicy() => Engine.Scenes.Load(PolicyScene);

    public void Agree()
    {
        Engine.Log.Info(AgreeLine);
        Engine.Log.TurnOffForRun();
        // With the log off, a missing scene would fail without a word: say it on the screen.
        if (!Engine.Scenes.Load(NextBuildIndex) && notice is not null)
            notice.Text = PublisherNotices.MissingScene(NextBuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Refuse() { }
}
