using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics.Internal;

/// <summary>
/// Jitter has no sensor flag: a contact that involves a trigger is recorded as an overlap and dropped
/// before it can push anything. Runs inside the step on the main thread (the world steps single-threaded).
/// </summary>
internal sealed class TriggerFilter(PhysicsWorld world) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!((BodyLink)shapeA.RigidBody.Tag!).HasTriggers && !((BodyLink)shapeB.RigidBody.Tag!).HasTriggers) return true;
        var a = ((IColliderShape)shapeA).Owner;
        var b = ((IColliderShape)shapeB).Owner;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        world.RecordOverlap(a, b);
        return false;
    }
}
