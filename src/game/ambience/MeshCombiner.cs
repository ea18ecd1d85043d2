using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Ambience;

/// <summary>
/// Merges the shapes in <see cref="sourceMeshFilters"/> into one mesh on <see cref="targetMeshFilter"/>, each with its
/// object-to-world matrix (taken into the target's space). A build-time tool: scene builders run it, play never does.
/// The sources are left as they are.
/// </summary>
public sealed class MeshCombiner : Component
{
    public List<ShapeView?> sourceMeshFilters = new();
    public CombinedShape? targetMeshFilter;

    /// <summary>"Combine Meshes": the target's mesh becomes the merge of the sources, in list order; an empty list gives an empty mesh.</summary>
    public void CombinMeshes()
    {
        if (targetMeshFilter is null) return;
        var parts = new List<CombinedShape.Part>(sourceMeshFilters.Count);
        var sources = new List<ShapeView>(sourceMeshFilters.Count);
        Matrix4x4.Invert(targetMeshFilter.Transform.LocalToWorld, out var worldToTarget);
        foreach (var s in sourceMeshFilters)
        {
            if (s is null) continue;
            var toTarget = s.Transform.LocalToWorld * worldToTarget;
            parts.Add(new CombinedShape.Part(s.Shape, s.Size, s.Offset, s.Colour, s.Material, s.Lit, toTarget, s.Mesh));
            sources.Add(s);
        }
        targetMeshFilter.Parts = parts;
        targetMeshFilter.Sources = sources;
    }

    /// <summary>
    /// The build-time step for a scene builder: merges every static shape under <paramref name="root"/> (nothing that
    /// moves, animates, faces the camera or is see-through) into one holder on <paramref name="root"/>. Returns the holder.
    /// </summary>
    public static CombinedShape CombineStatic(Engine engine, SceneObject root)
    {
        var views = new List<ShapeView>();
        root.GetComponentsInChildren(views, includeInactive: false);
        var combiner = root.AddComponent<MeshCombiner>();
        combiner.targetMeshFilter = root.GetComponent<CombinedShape>() ?? root.AddComponent<CombinedShape>();
        foreach (var v in views)
            if (IsStatic(v, root)) combiner.sourceMeshFilters.Add(v);
        combiner.CombinMeshes();
        engine.Remove(combiner);
        return combiner.targetMeshFilter;
    }

    private static bool IsStatic(ShapeView v, SceneObject root)
    {
        if (v.FacesCamera || v.Colour.A < 0.999f) return false;
        for (var o = v.Object; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
                if (c is not (ShapeView or BoxCollider or SphereCollider or CapsuleCollider or CombinedShape or MeshCombiner or LightSource)) return false;
            if (o == root) break;
        }
        return true;
    }
}
