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

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>. A key missing from a table shows as itself.</summary>
    public static string In(Language language, string key, string join = Join.Line, object?[]? args = null)
    {
        string Of(TextTable table)
        {
            var text = table.TryGet(key, out var t) ? t : key;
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
