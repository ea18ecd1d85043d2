using System.Collections;
using System.Reflection;
using FriedRice.Platform;

namespace FriedRice.Desktop.Fonts;

/// <summary>
/// The codepoints the font atlas must hold: a fixed Latin, digit and punctuation set, plus every
/// character of the texts the game can show. Texts come from <see cref="AddText"/> and from the
/// text fields of a loaded scene's components (labels, messages, dialogue lines).
/// </summary>
public sealed class GlyphSet
{
    /// <summary>Punctuation that Chinese texts use, beside printable ASCII.</summary>
    public const string ChinesePunctuation = "，。！？：；、“”‘’（）《》【】…—·～￥％＋－＝「」『』";

    private readonly HashSet<int> _codepoints = new();
    private static readonly Dictionary<Type, FieldInfo[]> TextFieldsByType = new();

    public GlyphSet()
    {
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        AddText(ChinesePunctuation);
    }

    public int Count => _codepoints.Count;
    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>The codepoints in ascending order.</summary>
    public int[] ToArray()
    {
        var a = _codepoints.ToArray();
        Array.Sort(a);
        return a;
    }

    /// <summary>Adds the characters of a text; returns true when any was new.</summary>
    public bool AddText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else cp = text[i];
            if (cp < 32 || (cp <= 0xFFFF && char.IsControl((char)cp))) continue;
            added |= _codepoints.Add(cp);
        }
        return added;
    }

    /// <summary>
    /// Adds the texts held by the components of the scene: text fields and properties, text arrays
    /// and lists, and plain records of texts embedded in a component (a few levels deep).
    /// </summary>
    public bool AddSceneTexts(Engine engine)
    {
        bool added = false;
        var all = engine.Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsRemoved) added |= AddTextsOf(all[i], depth: 0);
        return added;
    }

    private bool AddTextsOf(object holder, int depth)
    {
        bool added = false;
        foreach (var f in TextFields(holder.GetType()))
        {
            object? value;
            try { value = f.GetValue(holder); }
            catch (Exception) { continue; }
            added |= AddValue(value, depth);
        }
        return added;
    }

    private bool AddValue(object? value, int depth)
    {
        switch (value)
        {
            case null: return false;
            case string s: return AddText(s);
            case IEnumerable items when depth < 3:
                bool added = false;
                foreach (var item in items) added |= AddValue(item, depth + 1);
                return added;
            default:
                return depth < 3 && IsPlainData(value.GetType()) && AddTextsOf(value, depth + 1);
        }
    }

    private static FieldInfo[] TextFields(Type type)
    {
        lock (TextFieldsByType)
        {
            if (TextFieldsByType.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (MayHoldText(f.FieldType)) list.Add(f);
            var result = list.ToArray();
            TextFieldsByType[type] = result;
            return result;
        }
    }

    private static bool MayHoldText(Type t)
    {
        if (t == typeof(string)) return true;
        if (t.IsArray) return MayHoldText(t.GetElementType()!);
        if (t.IsGenericType && typeof(IEnumerable).IsAssignableFrom(t))
            return t.GetGenericArguments().Length == 1 && MayHoldText(t.GetGenericArguments()[0]);
        return IsPlainData(t);
    }

    /// <summary>A record of this project's (not an engine object or another component) that may carry texts.</summary>
    private static bool IsPlainData(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        if (typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || t == typeof(SceneTransform) || t == typeof(Engine)) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        var ns = t.Namespace ?? "";
        return ns.StartsWith("FriedRice", StringComparison.Ordinal);
    }
}
