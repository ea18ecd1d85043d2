using System.Numerics;

namespace FriedRice.Platform;

/// <summary>What a ray or sphere cast hit: where, the surface normal (pointing out of the hit collider), how far along, and whose.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, SceneObject Object, RigidBody? Body);
