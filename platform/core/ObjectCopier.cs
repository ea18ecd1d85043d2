/*
 * Duplicates a template's object tree in three passes. CopyTree makes the objects and cloned
 * components while recording each original with its copy in a map, Remap then rewrites component
 * fields through that map, and only afterwards is each copied component reported to the engine's
 * lifecycle. All three run between BeginBuild and EndBuild, which is called even when a pass
 * throws. The per-type field lists are shared by all calls.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace FriedRice.Platform;

/// <summary>
/// Deep copies of template objects. Every component is copied field by field; a reference to an
/// object, transform or component inside the copied tree is pointed at its copy, and lists and
/// arrays are copied so the two trees never share one.
/// </summary>
internal static class ObjectCopier
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // Fields that may hold references to remap, per component type: worked out once, since copies are made while playing.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> RemapFields = new();

    public static SceneObject Copy(Engine engine, SceneObject template, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        if (template.IsRemoved) throw new InvalidOperationException($"'{template.Name}' has been removed and cannot be copied.");
        // Keys compare by identity, so a type's own Equals cannot merge two originals.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        engine.Lifecycle.BeginBuild();
        try
        {
            var root = CopyTree(engine, template, parent, map, copies);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            // Remapping waits for the whole tree: if the first child refers to the second, the
            // second has no map entry while the first is being copied. ComponentAdded comes last
            // so that no component is announced while its fields still point into the template.
            foreach (var c in copies) Remap(c, map);
            foreach (var c in copies) engine.Lifecycle.ComponentAdded(c);
            return root;
        }
        finally { engine.Lifecycle.EndBuild(); }
    }

    private static SceneObject CopyTree(Engine engine, SceneObject src, SceneObject? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var o = engine.CreateObject(src.Name, parent);
        if (parent is null) o.Scene = engine.Scenes.ActiveLoaded;
        o.Tag = src.Tag;
        o.Layer = src.Layer;
        o.Transform.LocalPosition = src.Transform.LocalPosition;
        o.Transform.LocalRotation = src.Transform.LocalRotation;
        o.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) o.SetActive(false);
        map[src] = o;
        map[src.Transform] = o.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsRemoved) continue;
            var copy = c.CloneFor(o);
            // This only appends to the list; unlike AddComponent it does not call ComponentAdded,
            // which Copy does later.
            o.AttachCopiedComponent(copy);
            map[c] = copy;
            copies.Add(copy);
        }
        foreach (var child in src.Children)
            if (!child.IsRemoved) CopyTree(engine, child, o, map, copies);
        return o;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in RemapFields.GetOrAdd(c.GetType(), FieldsToRemap))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static FieldInfo[] FieldsToRemap(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection omits a base class's private fields, so each level is read separately,
        // stopping before Component, whose own fields are not remapped.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(FieldFlags | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) continue;
                // A readonly reference is left alone, except that arrays and lists must still be
                // replaced or the copy could share them with the template.
                if (f.IsInitOnly && !ft.IsArray && !IsList(ft)) continue;
                fields.Add(f);
            }
        return fields.ToArray();
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        // An object outside the copied tree has no map entry, so the reference stays on the
        // original.
        if (value is SceneObject or SceneTransform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is Array arr && arr.Rank == 1)
        {
            var copy = (Array)arr.Clone();
            // Clone has already copied value elements; only references need mapping, and nested
            // lists or arrays recurse.
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, map), i);
            return copy;
        }
        if (IsList(value.GetType()))
        {
            var list = (IList)Activator.CreateInstance(value.GetType())!;
            foreach (var e in (IList)value) list.Add(e is null ? null : MapValue(e, map));
            return list;
        }
        return value;
    }
}
