using System.Reflection;
using System.Runtime.CompilerServices;

namespace FriedRice.Desktop;

/// <summary>
/// The runtime's collections over the game's and the physics library's own structs (a list of UI nodes, a set of
/// ints, a dictionary keyed by contact pairs) have no ahead-of-time code: each method is compiled the first time a
/// frame calls it, 300 of them in the map's first frame. This compiles the ones the fields name on a background thread
/// while the window opens and the start scene is built, so the first frames find them ready.
/// </summary>
internal static class CollectionCodeAhead
{
    private static int _started;

    /// <summary>Safe to call any number of times; only the first starts the thread.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        new Thread(CompileAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "collection code ahead" }.Start();
    }

    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static void CompileAll()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int methods = 0;
        foreach (var type in CollectionTypes())
            foreach (var method in MethodsOf(type))
            {
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle, type.GetGenericArguments().Select(a => a.TypeHandle).ToArray());
                    methods++;
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException) { }
            }
        StartupTrace.Mark($"collection code compiled ahead ({methods} methods in {clock.ElapsedMilliseconds} ms, background)");
    }

    /// <summary>The closed collection types the game's assemblies hold in fields, with at least one struct among their type arguments, and their enumerators.</summary>
    internal static IReadOnlyCollection<Type> CollectionTypes()
    {
        var found = new HashSet<Type>();
        var assemblies = new[] { typeof(Platform.Engine).Assembly, typeof(Scenes.SceneCatalog).Assembly, typeof(CollectionCodeAhead).Assembly, typeof(Jitter2.World).Assembly };
        foreach (var assembly in assemblies)
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var type in types)
            {
                if (type is null || type.ContainsGenericParameters) continue;
                foreach (var field in type.GetFields(All)) Collect(field.FieldType, found);
            }
        }
        return found;
    }

    private static void Collect(Type type, HashSet<Type> found)
    {
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return;
        var args = type.GetGenericArguments();
        foreach (var arg in args) Collect(arg, found);
        if (type.Namespace is not ("System.Collections.Generic" or "System.Collections.Concurrent") || !args.Any(a => a.IsValueType)) return;
        if (!found.Add(type)) return;
        // The enumerators and key/value views the collection hands out share its type arguments.
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!nested.IsGenericTypeDefinition || nested.GetGenericArguments().Length != args.Length) continue;
            try { found.Add(nested.MakeGenericType(args)); }
            catch (ArgumentException) { }
        }
    }

    /// <summary>
    /// What a frame calls (and what those call when a collection grows or is looked into); the rest (a collection's
    /// own sorting, set algebra, serialisation) is left to compile when first used, so the thread is done in time.
    /// </summary>
    private static readonly HashSet<string> FrameMethods =
    [
        "Add", "AddWithResize", "Grow", "GetNewCapacity", "set_Capacity", "get_Item", "set_Item", "get_Count", "Clear",
        "GetEnumerator", "MoveNext", "get_Current", "Dispose", "TryGetValue", "FindValue", "FindItemIndex", "Contains",
        "ContainsKey", "TryInsert", "TryAdd", "Initialize", "GetBucket", "GetBucketRef", "Resize", "Remove", "RemoveAt",
        "AddIfNotPresent", "Enqueue", "Dequeue", "TryDequeue", "Push", "PushWithResize", "Pop", "TryPop", "Peek",
        "ToArray", "Insert", "IndexOf", "CopyTo", "get_Values", "get_Keys", "AsSpan",
    ];

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        foreach (var c in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)) yield return c;
        foreach (var m in type.GetMethods(All))
            if (!m.IsAbstract && !m.ContainsGenericParameters && FrameMethods.Contains(m.Name)) yield return m;
    }
}
