using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Films <see cref="Subject"/> over the right shoulder of <see cref="Over"/> (a face in a conversation, a thing
/// being used): the camera stands <see cref="Back"/> behind <see cref="Over"/> on the level line from the subject,
/// <see cref="Side"/> to its right and <see cref="Rise"/> up, and looks at the subject. The shot is placed from
/// where the two stand, not from the way either faces. Scenery between <see cref="Over"/> and the camera pulls
/// it in along that line, as the follow rig is pulled in.
/// </summary>
public sealed class OverShoulderRig : CameraRig
{
    public SceneTransform? Subject;
    /// <summary>Where on the subject to look, in world units from its origin (a face's height).</summary>
    public Vector3 SubjectOffset;
    public SceneTransform? Over;
    public float Back = 1.4f;
    public float Side = 0.55f;
    public float Rise = 0.15f;
    /// <summary>How far from the subject toward the shoulder the view aims, 0 at the subject: a little keeps both in frame.</summary>
    public float LookShare = 0.15f;
    public float CollisionRadius = 0.2f;
    public int CollisionMask = -1;
    /// <summary>Colliders on this object and below never block the shot (the character whose shoulder it is).</summary>
    public SceneObject? IgnoreRoot;

    protected internal override void Place(float dt)
    {
        if (Subject is null || Over is null || Subject.Object.IsRemoved || Over.Object.IsRemoved) return;
        var (position, look) = Pose(Subject.Position + SubjectOffset, Over.Position);
        if (CollisionRadius > 0f)
        {
            var from = Over.Position;
            var line = position - from;
            float length = line.Length();
            if (length > 1e-4f && PhysicsQuery.SphereCast(Engine, from, CollisionRadius, line / length, out var hit, length, CollisionMask, false,
                    IgnoreRoot ?? Over.Object.Root))
                position = from + line / length * Math.Clamp(hit.Distance, 0f, length);
        }
        Transform.Position = position;
        if ((look - position).LengthSquared() > 1e-10f) Transform.Rotation = Angles.LookRotation(look - position);
    }

    /// <summary>The camera's wanted place and the point it looks at, before any wall.</summary>
    public (Vector3 Position, Vector3 Look) Pose(Vector3 subject, Vector3 over)
    {
        var toward = subject - over;
        toward.Y = 0f;
        var ahead = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        var position = over - ahead * Back + right * Side + Vector3.UnitY * Rise;
        return (position, Vector3.Lerp(subject, over, LookShare));
    }
}
