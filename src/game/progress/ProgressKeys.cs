using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// Reading the game's progress keys safely. A value of the wrong type (a text under "dieNum", a float under "isStart")
/// or an absurd saved position (NaN, infinity, beyond any map) reads as missing, and the log says so once per run.
/// </summary>
public static class ProgressKeys
{
    /// <summary>The fixed whole-number keys of the progress table.</summary>
    public static readonly string[] IntKeys = ProgressTable.FixedKeys(ProgressType.Int, ProgressType.Flag).ToArray();
    public static readonly string[] PositionKeys = ProgressTable.FixedKeys(ProgressType.Float).ToArray();
    /// <summary>No map of this game reaches this far; a saved coordinate beyond it is damage, not a place.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>Looks through the game's fixed keys once and says which hold a value of the wrong type.</summary>
    public static void CheckStore(Engine engine)
    {
        foreach (var k in IntKeys) IsInt(engine, k);
        foreach (var k in PositionKeys) IsFloat(engine, k);
    }

    /// <summary>A flag is on only when its key holds exactly the integer 1.</summary>
    public static bool Flag(Engine engine, string key) => IsInt(engine, key) && engine.Prefs.GetInt(key) == 1;

    /// <summary>The saved player position, or none: all three keys 0 or missing, or any of them unusable.</summary>
    public static Vector3? SavedPosition(Engine engine)
    {
        var p = engine.Prefs;
        if (!IsFloat(engine, "X") || !IsFloat(engine, "Y") || !IsFloat(engine, "Z")) return null;
        var at = new Vector3(p.GetFloat("X"), p.GetFloat("Y"), p.GetFloat("Z"));
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z)
            || MathF.Abs(at.X) > MaxCoordinate || MathF.Abs(at.Y) > MaxCoordinate || MathF.Abs(at.Z) > MaxCoordinate)
        {
            LogOnce(engine, "position", $"The saved position ({at.X}, {at.Y}, {at.Z}) is not a place in the world; it is read as missing.");
            return null;
        }
        return at == Vector3.Zero ? null : at;
    }

    /// <summary>Writes <paramref name="message"/> as a warning the first time <paramref name="topic"/> comes up in this run.</summary>
    public static void LogOnce(Engine engine, string topic, string message)
    {
        if (engine.Service<ProgressWarnings>().FirstTime(topic)) engine.Log.Warning(message);
    }

    private static bool IsInt(Engine engine, string key) => Is(engine, key, typeof(int), "a whole number");

    private static bool IsFloat(Engine engine, string key) => Is(engine, key, typeof(float), "a number");

    private static bool Is(Engine engine, string key, Type wanted, string what)
    {
        var t = engine.Prefs.ValueType(key);
        if (t is null || t == wanted) return true;
        LogOnce(engine, "type:" + key, $"Preference '{key}' holds {Describe(t)}, not {what}; it is read as missing.");
        return false;
    }

    private static string Describe(Type t) => t == typeof(string) ? "a text" : t == typeof(float) ? "a fractional number" : "a whole number";
}
