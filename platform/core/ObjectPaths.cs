namespace FriedRice.Platform;

/// <summary>
/// Finds a scene object by a name or a path of names (<c>Panel/Yes</c>: an active object named "Panel" anywhere, then
/// its active child "Yes"), for scripts and host messages. A name or path that matches several objects takes the first
/// in hierarchy order (depth first from the roots) and logs that it was ambiguous, with the path of the one taken.
/// </summary>
public static class ObjectPaths
{
    public const char Separator = '/';

    public static SceneObject? Find(Engine engine, string? path, string what = "object")
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (path.IndexOf(Separator) < 0)
        {
            // The common case, a single unique name, costs one search and allocates nothing.
            var first = engine.FindObject(path);
            if (first is null) return null;
            int count = 0;
            var roots = engine.Roots;
            for (int i = 0; i < roots.Count; i++) count += CountNamed(roots[i], path, 2 - count);
            if (count > 1) Ambiguous(engine, path, first, what);
            return first;
        }

        var names = path.Split(Separator);
        if (Array.Exists(names, n => n.Length == 0)) return null;
        var matches = new List<SceneObject>(2);
        foreach (var r in engine.Roots) Collect(r, names, matches);
        if (matches.Count == 0) return null;
        if (matches.Count > 1) Ambiguous(engine, path, matches[0], what);
        return matches[0];
    }

    /// <summary>The names from the root down to <paramref name="o"/>, joined by "/".</summary>
    public static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (var x = o; x is not null; x = x.Parent) parts.Add(x.Name);
        parts.Reverse();
        return string.Join(Separator, parts);
    }

    private static void Ambiguous(Engine engine, string path, SceneObject taken, string what) =>
        engine.Log.Warning($"{what} '{path}' is ambiguous: several active objects match; using the first in hierarchy order, '{PathOf(taken)}'. Give a path (parent/child) to choose.");

    private static int CountNamed(SceneObject o, string name, int wanted)
    {
        if (wanted <= 0 || !o.ActiveInHierarchy) return 0;
        int n = o.Name == name ? 1 : 0;
        var children = o.Children;
        for (int i = 0; i < children.Count && n < wanted; i++) n += CountNamed(children[i], name, wanted - n);
        return n;
    }

    private static void Collect(SceneObject o, string[] names, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy || into.Count > 1) return;
        if (o.Name == names[0] && Follow(o, names, 1) is { } end) into.Add(end);
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], names, into);
    }

    private static SceneObject? Follow(SceneObject o, string[] names, int at)
    {
        if (at == names.Length) return o;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is var c && c.ActiveInHierarchy && c.Name == names[at] && Follow(c, names, at + 1) is { } end) return end;
        return null;
    }
}
