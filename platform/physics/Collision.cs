using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// One contact as seen from one side: <see cref="Normal"/> points from the other collider toward this
/// side, <see cref="RelativeVelocity"/> is this side's velocity minus the other's.
/// </summary>
public readonly record struct Collision(
    Collider Other, SceneObject OtherObject, Vector3 Point, Vector3 Normal, RigidBody? OtherBody, Vector3 RelativeVelocity);
