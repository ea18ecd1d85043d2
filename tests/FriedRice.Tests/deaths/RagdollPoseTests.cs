/*
 * Lets the player die in the real map and follows the ragdoll frame by frame. The test notes the
 * limbs' rotations before the death, checks shortly after it that they have hardly turned, then
 * watches the fall for arms entering the chest and for hips that stay up. The helpers turn limbs
 * into sample points, test those points against the torso's box and measure the angle between two
 * rotations.
 */
using System.Numerics;
using FriedRice.Platform;
using FriedRice.Tests.Playthrough;

namespace FriedRice.Tests.Deaths;

/// <summary>Veriv's fall in the map: from the pose he was in, arms outside his chest.</summary>
public sealed class RagdollPoseTests
{
    private static readonly string[] Arms = ["UpperArmL", "LowerArmL", "UpperArmR", "LowerArmR"];

    /// <summary>Points along a limb's capsule (its joint, middle and far end) in world space.</summary>
    private static IEnumerable<Vector3> Along(SceneObject limb)
    {
        var c = limb.GetComponent<CapsuleCollider>()!;
        var t = limb.Transform;
        // The factor scales the offset from joint to capsule centre: 1 is the centre, 0.25 lies
        // near the joint and 1.75 near the far end.
        foreach (float f in new[] { 0.25f, 1f, 1.75f })
            yield return t.Position + Vector3.Transform(c.Center * f, t.Rotation);
    }

    /// <summary>
    /// Moves the point into the torso's own axes, so a plain box comparison works however the body
    /// has turned. The half size is cut by 0.02 on each axis, so an arm that only touches the
    /// surface does not count as inside.
    /// </summary>
    private static bool InsideTorso(SceneObject torso, Vector3 p)
    {
        var box = torso.GetComponent<BoxCollider>()!;
        var local = Vector3.Transform(p - torso.Transform.Position, Quaternion.Inverse(torso.Transform.Rotation)) - box.Center;
        var half = box.Size * 0.5f - new Vector3(0.02f);
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>
    /// Searches depth first through all levels below the object and returns the first match, or
    /// null; the object itself is not tested.
    /// </summary>
    private static SceneObject? Find(SceneObject under, string name)
    {
        foreach (var c in under.Children)
            if ((c.Name == name ? c : Find(c, name)) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The smallest turn between two rotations, in degrees. The absolute value is needed because q
    /// and -q are the same rotation, and the clamp keeps rounding above 1 from making Acos return
    /// NaN. A dot product of 0.7071 gives 45 degrees, doubled to 90.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    public void The_body_falls_from_the_pose_it_was_in_and_no_arm_passes_through_the_chest(float walkSeconds)
    {
        var run = new MapRun();
        run.Input.Axis("Vertical", 1f);
        run.Seconds(walkSeconds + 0.3f);
        run.Input.Axes.Clear();
        SceneObject Limb(string name) => Find(run.Player, name) ?? throw new InvalidOperationException($"no limb {name}");
        var before = Arms.Concat(["UpperLegL", "UpperLegR", "Torso"]).ToDictionary(n => n, n => Limb(n).Transform.Rotation);
        // Guards the walking case: with the legs together, a ragdoll that snapped to a standing
        // pose could pass unnoticed.
        if (walkSeconds > 0f)
            Assert.True(Angle(before["UpperLegL"], before["UpperLegR"]) > 10f, "the walk's stride is not in the pose");
        // Measured from the player's position, so the height of the ground drops out.
        float hipsBefore = Limb("Hips").Transform.Position.Y - run.Position.Y;
        run.Die.DieAction("test", 27);
        run.Frames(2);
        foreach (var (name, rotation) in before)
        {
            float turned = Angle(rotation, Limb(name).Transform.Rotation);
            Assert.True(turned < 15f, $"{name} turned {turned:F0} degrees at the switch");
        }
        var torso = Limb("Torso");
        // At 60 frames a second this covers 2.5 seconds of falling, and frame 30 is the
        // half-second mark.
        for (int frame = 0; frame < 150; frame++)
        {
            run.Frames(1);
            // A body stood square would balance on its legs for a while: it falls at once.
            if (frame == 30)
                Assert.True(Limb("Hips").Transform.Position.Y - run.Position.Y < hipsBefore - 0.3f,
                    $"the body still stands half a second after the death (hips {Limb("Hips").Transform.Position.Y - run.Position.Y:F2}, were {hipsBefore:F2})");
            foreach (var arm in Arms)
                Assert.False(Along(Limb(arm)).Any(p => InsideTorso(torso, p)), $"frame {frame}: {arm} is inside the torso");
        }
        Assert.True(Limb("Hips").Transform.Position.Y - run.Position.Y < hipsBefore - 0.4f, "the body did not collapse");
    }
}
