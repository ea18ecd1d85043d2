/*
 * Reloads a scene holding two jointed balls and checks that the world's count of ignored collider
 * pairs does not grow with the loads.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Physics;

public sealed class ReloadLeakTests
{
    [Fact]
    public void Reloading_a_scene_with_jointed_limbs_leaves_no_ignored_pairs_behind()
    {
        var e = new Engine();
        e.Scenes.Add(0, "limbs", en =>
        {
            var upper = PhysicsScene.Ball(en, "upper", new Vector3(0, 2, 0));
            var lower = PhysicsScene.Ball(en, "lower", new Vector3(0, 1, 0));
            lower.Object.AddComponent<BodyJoint>().ConnectedBody = upper;
        });
        e.Scenes.Load(0);
        e.Step(0.02f);
        var world = e.Service<PhysicsWorld>();
        // Taken after the first load as the baseline. If a reload left its pairs behind, the count
        // would climb with each of the 20 rounds below.
        int once = world.IgnoredPairCount;
        Assert.True(once > 0, "the joint keeps its limbs apart");
        for (int i = 0; i < 20; i++)
        {
            e.Scenes.Load(0);
            e.Step(0.02f);
        }
        Assert.Equal(once, world.IgnoredPairCount);
    }
}
