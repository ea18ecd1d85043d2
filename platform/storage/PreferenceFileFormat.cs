using System.Text.Encodings.Web;
using System.Text.Json;

namespace FriedRice.Platform;

/// <summary>
/// The preference file's text: one JSON object whose "values" map each key to a one-member object
/// naming the value's type, so integers, floats and texts come back as what they were:
/// <code>{ "format": "friedrice-preferences", "version": 1, "values": { "dieNum": { "int": 3 }, "X": { "float": 1.5 } } }</code>
/// Floats that JSON numbers cannot hold (NaN, infinities) are written as the texts "NaN", "Infinity", "-Infinity".
/// It is written compact, with text kept as UTF-8 rather than escaped, so a rewrite is no larger than the file it was
/// read from (plus what the game added), and the store can keep it within the reader's limit.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string FormatName = "friedrice-preferences";
    public const int Version = 1;

    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(IEnumerable<KeyValuePair<string, object>> values)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, Compact))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) WriteEntry(w, key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The bytes one entry takes in the file, its separating comma included.</summary>
    public static long SizeOf(string key, object value)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, Compact))
        {
            w.WriteStartObject();
            WriteEntry(w, key, value);
            w.WriteEndObject();
        }
        return buffer.Length - 2 + 1;
    }

    private static void WriteEntry(Utf8JsonWriter w, string key, object value)
    {
        w.WriteStartObject(key);
        switch (value)
        {
            case int i: w.WriteNumber("int", i); break;
            case float f when float.IsFinite(f): w.WriteNumber("float", f); break;
            case float f: w.WriteString("float", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity"); break;
            case string s: w.WriteString("string", s); break;
            default: throw new InvalidOperationException($"preference '{key}' holds a {value.GetType().Name}");
        }
        w.WriteEndObject();
    }

    /// <summary>Reads the file's bytes into <paramref name="into"/>; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static void Read(ReadOnlySpan<byte> bytes, IDictionary<string, object> into)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.IsEmpty) throw new FormatException("the file is empty");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException($"it is not valid JSON: {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not a JSON object");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                throw new FormatException($"it is not a {FormatName} file");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != Version)
                throw new FormatException($"its version is not {Version}");
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                throw new FormatException("it has no \"values\" object");

            var read = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var entry in values.EnumerateObject())
                read[entry.Name] = ReadValue(entry.Name, entry.Value);
            foreach (var (k, val) in read) into[k] = val;
        }
    }

    private static object ReadValue(string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"the value of '{key}' is not an object");
        using var members = e.EnumerateObject();
        if (!members.MoveNext()) throw new FormatException($"the value of '{key}' is empty");
        var only = members.Current;
        if (members.MoveNext()) throw new FormatException($"the value of '{key}' has more than one member");
        var x = only.Value;
        switch (only.Name)
        {
            case "int" when x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out var i):
                return i;
            case "float" when x.ValueKind == JsonValueKind.Number && x.TryGetSingle(out var f) && float.IsFinite(f):
                return f;
            case "float" when x.ValueKind == JsonValueKind.String && x.GetString() is "NaN" or "Infinity" or "-Infinity":
                return x.GetString() switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, _ => float.NegativeInfinity };
            case "string" when x.ValueKind == JsonValueKind.String:
                return x.GetString()!;
            case "int" or "float" or "string":
                throw new FormatException($"the {only.Name} value of '{key}' is not a valid {only.Name}");
            default:
                throw new FormatException($"the value of '{key}' has the unknown type '{only.Name}'");
        }
    }
}
