namespace FriedRice.Platform;

/// <summary>
/// How the bindings a player changed are written in the settings file: one entry per changed action,
/// <c>action=KEY[,KEY]|PAD</c>, entries apart by <c>;</c> (<c>interact=F|X;screenshot=F12,P|</c>; an empty pad side is no pad
/// button). Names are <see cref="InputAction"/>, <see cref="DeviceKey"/> and <see cref="PadButton"/> names, any case.
/// </summary>
public static class BindingsFormat
{
    public readonly record struct Entry(InputAction Action, DeviceKey[] Keys, PadButton? Pad);

    public static string Write(IEnumerable<Entry> entries) =>
        string.Join(";", entries.Select(e => $"{Camel(e.Action)}={string.Join(",", e.Keys)}|{e.Pad}"));

    /// <summary>Reads every entry it can; each one it cannot is left out and told in <paramref name="problems"/>.</summary>
    public static List<Entry> Read(string text, List<string> problems)
    {
        var entries = new List<Entry>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = raw.IndexOf('=');
            if (eq < 0 || !TryName(raw[..eq].Trim(), out InputAction action))
            {
                problems.Add($"'{raw}' names no action");
                continue;
            }
            var sides = raw[(eq + 1)..].Split('|');
            var keys = new List<DeviceKey>();
            string? bad = null;
            foreach (var k in sides[0].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (TryName(k, out DeviceKey key)) { if (!keys.Contains(key)) keys.Add(key); }
                else bad ??= $"'{k}' is not a key";
            PadButton? pad = null;
            if (sides.Length > 2) bad ??= "it has more than one '|'";
            else if (sides.Length == 2 && sides[1].Trim() is { Length: > 0 } p)
            {
                if (TryName(p, out PadButton button)) pad = button;
                else bad ??= $"'{p}' is not a pad button";
            }
            if (keys.Count == 0) bad ??= "it names no key";
            else if (keys.Count > InputBindings.KeySlots) bad ??= $"it names more than {InputBindings.KeySlots} keys";
            if (bad is not null)
            {
                problems.Add($"{Camel(action)}: {bad}");
                continue;
            }
            entries.Add(new Entry(action, keys.ToArray(), pad));
        }
        return entries;
    }

    public static string Camel(InputAction a)
    {
        var s = a.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }

    // Enum.TryParse also takes numbers ("7") and lists ("A, B"); a file names one member.
    internal static bool TryName<T>(string s, out T value) where T : struct, Enum =>
        Enum.TryParse(s, ignoreCase: true, out value) && s.Length > 0 && char.IsLetter(s[0]) && !s.Contains(',') && Enum.IsDefined(value);
}
