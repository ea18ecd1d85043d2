namespace FriedRice.Platform;

/// <summary>
/// The language this engine's texts are shown in. It is taken from the settings when a scene loads (or the service
/// is first asked), so a scene never shows two languages: a change on the settings page shows from the next scene.
/// </summary>
public sealed class TextLanguage : IEngineService<TextLanguage>
{
    private readonly Engine _engine;
    private Language? _inUse;

    private TextLanguage(Engine engine) => _engine = engine;

    static TextLanguage IEngineService<TextLanguage>.Create(Engine engine) => new(engine);

    /// <summary>A language for this run only (<c>--language</c>), above the settings; none reads the settings.</summary>
    public Language? ForThisRun { get; set; }

    /// <summary>
    /// The language the next scene will be built in. Settings nobody has opened yet are not made here (a test may still
    /// provide its own): until then the language is the settings' default.
    /// </summary>
    public Language Chosen => ForThisRun ?? _engine.FindService<PlayerSettings>()?.Language ?? Language.Both;

    /// <summary>The language the texts built now are in.</summary>
    public Language InUse => _inUse ??= Chosen;

    /// <summary>A scene is about to be built: it takes the language now chosen.</summary>
    internal void SceneLoading() => _inUse = null;
}
