/*
 * A Jitter sphere whose Owner lets trigger and contact code find its collider.
 */
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics.Internal;

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
