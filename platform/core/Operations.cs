using System.Collections.Concurrent;
using System.Reflection;

namespace FriedRice.Platform;

/// <summary>Finds a component's operations by name, for delayed calls, animation events and host messages.</summary>
public static class Operations
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The operation with no parameters, or with one (text, number or bool) parameter.</summary>
    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        MethodInfo? best = null;
        for (var cur = t; cur != null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var m in cur.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != n || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && best is null) best = m;
            }
        }
        return best;
    });

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> HostCallbacks = new();

    /// <summary>
    /// The operation a host message may run: marked <see cref="HostCallbackAttribute"/> (here or on the method it
    /// overrides) and taking exactly one text. Nothing else is reachable from outside the game.
    /// </summary>
    public static MethodInfo? FindHostCallback(Type type, string name) => HostCallbacks.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        for (var cur = t; cur != null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var m in cur.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != n || m.IsGenericMethodDefinition || m.IsStatic) continue;
                if (!m.IsDefined(typeof(HostCallbackAttribute), inherit: true)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(string) && !ps[0].IsOut && !ps[0].ParameterType.IsByRef) return m;
            }
        }
        return null;
    });

    public static bool Has(Component c, string name) => Find(c.GetType(), name) is not null;

    /// <summary>The method or a clear error naming the component and the operation.</summary>
    public static MethodInfo Require(Component c, string name) =>
        Find(c.GetType(), name) ?? throw new MissingOperationException(
            $"{c.GetType().Name} on '{c.Object?.Name}' has no operation named '{name}'");

    /// <summary>Runs the operation; a one-parameter operation gets <paramref name="argument"/> converted to its type.</summary>
    public static void Invoke(Component c, MethodInfo m, object? argument = null)
    {
        // The invoker and the parameter type are kept per operation: asking a method for its parameters copies them,
        // and an argument array would be made for every call, and delayed calls and animation events run during play.
        var (invoker, parameter) = Invokers.GetOrAdd(m, static m =>
        {
            var ps = m.GetParameters();
            return (MethodInvoker.Create(m), ps.Length == 0 ? null : ps[0].ParameterType);
        });
        try
        {
            if (parameter is null) invoker.Invoke(c);
            else invoker.Invoke(c, ConvertArgument(argument, parameter));
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static readonly ConcurrentDictionary<MethodInfo, (MethodInvoker Invoker, Type? Parameter)> Invokers = new();

    private static object? ConvertArgument(object? a, Type t)
    {
        if (a is null) return t.IsValueType ? Activator.CreateInstance(t) : null;
        if (t.IsInstanceOfType(a)) return a;
        if (a is string s)
        {
            if (t == typeof(int)) return int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : 0;
            if (t == typeof(float)) return float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0f;
            if (t == typeof(bool)) return s == "1" || s.Equals("true", StringComparison.OrdinalIgnoreCase);
        }
        return Convert.ChangeType(a, t, System.Globalization.CultureInfo.InvariantCulture);
    }
}
