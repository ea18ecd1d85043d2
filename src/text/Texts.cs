using System.Globalization;
using FriedRice.Platform;

namespace FriedRice;

/// <summary>
/// The player's texts by key, from the two tables built into the game (texts/zh.txt and texts/en.txt), in the language
/// of the engine that is running (<see cref="TextLanguage"/>; both when none is). Both languages together are the
/// Chinese, the join, then the English.
/// </summary>
public static class Texts
{
    public const string ChineseResource = "FriedRice.texts.zh.txt", EnglishResource = "FriedRice.texts.en.txt";

    private static readonly Lazy<TextTable> ChineseTable = new(() => Read(ChineseResource));
    private static readonly Lazy<TextTable> EnglishTable = new(() => Read(EnglishResource));

    public static TextTable Chinese => ChineseTable.Value;
    public static TextTable English => EnglishTable.Value;

    /// <summary>The language texts are made in now.</summary>
    public static Language Current => Engine.Current?.Service<TextLanguage>().InUse ?? Language.Both;

    /// <summary>The text of <paramref name="key"/> in the current language; both are joined by <paramref name="join"/>.</summary>
    public static string Get(string key, string join = Join.Line) => In(Current, key, join);

    /// <summary>
    /// The text of <paramref name="key"/> with its <c>{0}</c>, <c>{1}</c>… filled in (numbers as the game writes them,
    /// whatever the machine's culture).
    /// </summary>
    public static string Format(string key, string join, params object?[] args) => In(Current, key, join, args);

    /// <summary>
    /// A text in one language at a time: a stamp, a big glyph, or the main label of a text whose English has a label of
    /// its own beneath (<see cref="Beneath"/>). Chinese unless the language is English alone.
    /// </summary>
    public static string Mark(string key, params object?[] args) => In(Current == Language.English ? Language.English : Language.Chinese, key, args: args);

    /// <summary>The English in a label of its own beneath a <see cref="Mark"/> (the verdict's lines): only when both languages show.</summary>
    public static string Beneath(string key, params object?[] args) => Current == Language.Both ? In(Language.English, key, args: args) : "";

    /// <summary>
    /// A name printed on a key or a pad button ("Left mouse", "D-pad up"): as printed, in English, when both languages
    /// show; in Chinese alone, its Chinese.
    /// </summary>
    public static string Printed(string key) => In(Current == Language.Chinese ? Language.Chinese : Language.English, key);

    /// <summary>
    /// A text around what both languages share (numbers): the Chinese, <paramref name="shared"/>, then the English,
    /// as "已发现 3 / 30 Found"; one language alone keeps the shared part on its side.
    /// </summary>
    public static string Around(string key, string shared) => Current switch
    {
        Language.Chinese => In(Language.Chinese, key) + shared.TrimEnd(),
        Language.English => shared.TrimStart() + In(Language.English, key),
        _ => In(Language.Chinese, key) + shared + In(Language.English, key),
    };

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>. A key missing from a table shows as itself, once.</summary>
    public static string In(Language language, string key, string join = Join.Line, object?[]? args = null)
    {
        if (args is not { Length: > 0 }) return Made.GetOrAdd((language, key, join), k => Make(k.Language, k.Key, k.Join, null));
        return Make(language, key, join, args);
    }

    // The tables never change, so a text without arguments is made once: no string is built per frame, and a label
    // set to the same text each frame sees the same string.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Language Language, string Key, string Join), string> Made = new();

    private static string Make(Language language, string key, string join, object?[]? args)
    {
        if (!Chinese.TryGet(key, out _) || !English.TryGet(key, out _)) return key;
        string Of(TextTable table)
        {
            table.TryGet(key, out var text);
            return args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, text, args) : text;
        }
        return language switch
        {
            Language.Chinese => Of(Chinese),
            Language.English => Of(English),
            _ => Of(Chinese) + join + Of(English),
        };
    }

    private static TextTable Read(string resource)
    {
        using var stream = typeof(Texts).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the text table '{resource}' is not built into the game");
        using var reader = new StreamReader(stream);
        return TextTable.Parse(reader.ReadToEnd(), resource);
    }
}
