/*
 * A Jitter capsule that carries its collider, so contact code can trace it back.
 */
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics.Internal;

internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}
