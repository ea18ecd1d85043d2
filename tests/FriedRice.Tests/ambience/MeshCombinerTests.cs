/*
 * Checks that MeshCombiner gathers shapes into a CombinedShape with the right placement, and that
 * the map uses such merging only for scenery that stays put. The first test sets up a target and
 * two sources by hand; the second walks the finished map from each merged source up to its root.
 */
using System.Numerics;
using FriedRice.Game.Ambience;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Progress;

namespace FriedRice.Tests.Ambience;

public sealed class MeshCombinerTests
{
    [Fact]
    public void Combining_merges_the_sources_in_order_with_their_matrices_into_the_targets_space_and_leaves_them_alone()
    {
        var e = new Engine();
        var target = e.CreateObject("target");
        // The target stands off the origin so that world and target space differ: the source at
        // (11, 2, 0) must land at (1, 2, 0), and the one at (10, 0, 5) at (0, 0, 5).
        target.Transform.Position = new Vector3(10, 0, 0);
        var holder = target.AddComponent<CombinedShape>();
        var a = e.CreateObject("a");
        a.Transform.Position = new Vector3(11, 2, 0);
        var va = a.AddComponent<ShapeView>();
        var b = e.CreateObject("b");
        b.Transform.Position = new Vector3(10, 0, 5);
        var vb = b.AddComponent<ShapeView>();
        vb.Shape = ShapeKind.Sphere;
        var combiner = target.AddComponent<MeshCombiner>();
        combiner.sourceMeshFilters = [va, vb];
        combiner.targetMeshFilter = holder;
        combiner.CombinMeshes();

        Assert.Equal([ShapeKind.Box, ShapeKind.Sphere], holder.Parts.Select(p => p.Shape).ToArray());
        // Transforming the zero vector yields just the matrix's translation, which is the source's
        // place relative to the target.
        Assert.Equal(new Vector3(1, 2, 0), Vector3.Transform(Vector3.Zero, holder.Parts[0].ToHolder));
        Assert.Equal(new Vector3(0, 0, 5), Vector3.Transform(Vector3.Zero, holder.Parts[1].ToHolder));
        Assert.True(va.Enabled && vb.Enabled);

        // Combining replaces the earlier parts instead of adding to them, so an empty list leaves
        // none.
        combiner.sourceMeshFilters = [];
        combiner.CombinMeshes();
        Assert.Empty(holder.Parts);
    }

    [Fact]
    public void The_map_merges_only_unmoving_scenery()
    {
        var run = new FlowRun(MainMap.Name);
        var holders = run.Engine.FindAll<CombinedShape>();
        Assert.NotEmpty(holders);
        int parts = holders.Sum(h => h.Parts.Count);
        Assert.True(parts > 20, $"only {parts} shapes merged");
        // The parents are checked as well, because a moving ancestor would carry the source along
        // while its merged copy stayed behind.
        foreach (var src in holders.SelectMany(h => h.Sources))
            for (var o = src.Object; o is not null; o = o.Parent)
                Assert.DoesNotContain(o.Components, c => c is Animator or RigidBody or CharacterMover or FriedRice.Game.Interaction.InteractableComponent);
    }
}
