using System.Collections;
using System.Reflection;

namespace FriedRice.Scenes;

/// <summary>
/// The check a scene's assembly runs on each builder's record of what it made: every part the record does not
/// declare optional (a nullable type) must be there, list and array entries included. A builder that left one
/// out stops the scene's build with the part's name, instead of a null turning up later in play.
/// </summary>
public static class BuiltParts
{
    /// <summary>Returns <paramref name="parts"/> once each of its required parts is there; throws naming the first one missing.</summary>
    public static T Require<T>(T parts) where T : class
    {
        ArgumentNullException.ThrowIfNull(parts);
        var type = parts.GetType();
        // One context per check: the context's cache is not safe across threads, and scenes build side by side.
        var nullability = new NullabilityInfoContext();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.PropertyType.IsValueType) continue;
            // A record's compiler-made EqualityContract is no part.
            if (property.Name == "EqualityContract") continue;
            var info = nullability.Create(property);
            var value = property.GetValue(parts);
            if (value is null)
            {
                if (info.ReadState == NullabilityState.Nullable) continue;
                throw Missing(type, property.Name);
            }
            if (value is string || value is not IEnumerable items) continue;
            var element = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
            if (element is null || element.ReadState == NullabilityState.Nullable) continue;
            int i = 0;
            foreach (var item in items)
            {
                if (item is null) throw Missing(type, $"{property.Name}[{i}]");
                i++;
            }
        }
        return parts;
    }

    /// <summary>Every component a record holds, directly or in a list (nested records aside), in the record's order.</summary>
    public static IEnumerable<FriedRice.Platform.Component> Components(object parts)
    {
        if (parts is FriedRice.Platform.Component c)
        {
            yield return c;
            yield break;
        }
        foreach (var property in parts.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.Name == "EqualityContract") continue;
            switch (property.GetValue(parts))
            {
                case FriedRice.Platform.Component one: yield return one; break;
                case IEnumerable items and not string:
                    foreach (var item in items)
                        if (item is FriedRice.Platform.Component each) yield return each;
                    break;
            }
        }
    }

    private static InvalidOperationException Missing(Type record, string part) =>
        new($"scene build: {Describe(record)}.{part} was not built; its builder must make it (or the record must declare it optional).");

    private static string Describe(Type t) => t.DeclaringType is { } outer ? $"{outer.Name}.{t.Name}" : t.Name;
}
