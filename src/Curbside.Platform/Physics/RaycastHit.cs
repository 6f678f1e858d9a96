using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>Where a ray met a collider. <see cref="Normal"/> is the surface normal at <see cref="Point"/>.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
