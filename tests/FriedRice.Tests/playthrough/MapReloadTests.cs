/*
 * Reloads the map thirty times in one engine and checks that the physics world's ignored-pair
 * count ends where it began, which fails if pairs from replaced ragdolls pile up.
 */
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Playthrough;

public class MapReloadTests : PlaythroughTest
{
    [Fact]
    public void Reloading_the_map_many_times_leaves_the_ignored_pairs_flat()
    {
        var run = new MapRun();
        run.Frames(3);
        var world = run.Engine.Service<PhysicsWorld>();
        int first = world.IgnoredPairCount;
        // With a zero count, the final equality could pass without proving anything.
        Assert.True(first > 0, "the map's ragdoll should keep neighbouring limbs apart");
        for (int i = 0; i < 30; i++)
        {
            run.Engine.Scenes.Load(MainMap.Name);
            run.Frames(3);
        }
        Assert.Equal(first, world.IgnoredPairCount);
    }
}
