using System.Globalization;
using System.Reflection;
using FriedRice.Platform;

namespace FriedRice.Game.Album;

/// <summary>
/// The game's table of deaths (number, place, message), read from the deaths table in docs/ that is
/// built into the game, so the album and the documentation cannot drift apart.
/// </summary>
public static class DeathCatalog
{
    public const string ResourceName = "FriedRice.deaths.md";

    /// <summary>One row: the number, the short place hint, what happens there, the message, and the script that reaches it.</summary>
    public sealed record Death(int Number, string Place, string Detail, string Message, string Script = "")
    {
        /// <summary>The message in the language of the texts: the table gives the Chinese, a line break, then the English.</summary>
        public string LocalMessage => Pick(Message, Message.IndexOf('\n'), 1);

        /// <summary>The place in the language of the texts: the table gives "捏脸 Character creation", the Chinese first.</summary>
        public string LocalPlace => Pick(Place, LastChinese(Place) + 1, 0);

        private static string Pick(string both, int cut, int gap)
        {
            if (cut <= 0 || cut + gap > both.Length) return both;
            return Texts.Current switch
            {
                Language.Chinese => both[..cut].Trim(),
                Language.English => both[(cut + gap)..].Trim(),
                _ => both,
            };
        }

        private static int LastChinese(string s)
        {
            for (int i = s.Length - 1; i >= 0; i--)
                if (s[i] is >= '\u3400' and <= '\u9FFF') return i;
            return -1;
        }
    }

    private static readonly Lazy<IReadOnlyList<Death>> Table = new(() => Parse(ReadResource()));

    public static IReadOnlyList<Death> All => Table.Value;

    public static Death? Find(int number)
    {
        foreach (var d in All) if (d.Number == number) return d;
        return null;
    }

    private static string ReadResource()
    {
        using var stream = typeof(DeathCatalog).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the deaths table '{ResourceName}' is not built into the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Rows of the Markdown table whose first cell is a number: "| 6 | 厨房 Kitchen — the blade | 中文&lt;br&gt;English | `scripts/deaths/06-blade.txt` |".
    /// The place before " — " is the short hint; what follows it is the detail; the fourth cell, when there, names
    /// the script that reaches the death. Ordered by number; a number given twice keeps its first row.
    /// </summary>
    public static IReadOnlyList<Death> Parse(string markdown)
    {
        var deaths = new SortedDictionary<int, Death>();
        foreach (var raw in markdown.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith('|')) continue;
            var cells = line.Trim('|').Split('|');
            if (cells.Length < 3) continue;
            if (!int.TryParse(cells[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int number)) continue;
            var place = cells[1].Trim();
            string detail = "";
            int dash = place.IndexOf(" — ", StringComparison.Ordinal);
            if (dash >= 0) { detail = place[(dash + 3)..].Trim(); place = place[..dash].Trim(); }
            var message = cells[2].Trim().Replace("<br>", "\n", StringComparison.Ordinal);
            var script = cells.Length > 3 ? cells[3].Trim().Trim('`') : "";
            deaths.TryAdd(number, new Death(number, place, detail, message, script));
        }
        return deaths.Values.ToList();
    }
}
