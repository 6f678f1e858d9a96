using System.Numerics;
using Curbside.Platform.Physics.Internal;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly List<IDynamicTreeProxy> nearScratch = [];
    private RigidBody? rayIgnore;
    private bool rayHitTriggers;

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> within <paramref name="maxDistance"/>
    /// metres (the direction need not be unit length). Colliders of <paramref name="ignore"/> are skipped,
    /// triggers unless <paramref name="hitTriggers"/>, and so is a collider the ray starts inside. Sees
    /// the physics poses of the last step. Main thread; not from inside a collision callback's own step.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        if (disposed || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || !(maxDistance > 0f)) return false;
        var len = direction.Length();
        if (!(len > 1e-12f)) return false;
        Flush();
        var dir = direction / len;
        return CastRay(origin, dir, maxDistance, ignore?.JBody, hitTriggers, out hit);
    }

    /// <summary>The ray cast behind <see cref="Raycast"/> and the wheels; <paramref name="dir"/> is unit length.</summary>
    internal bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, RigidBody? ignore, bool hitTriggers, out RaycastHit hit)
    {
        rayIgnore = ignore;
        rayHitTriggers = hitTriggers;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayPre, rayPost, out proxy, out normal, out lambda);
        else
            found = jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        rayIgnore = null;
        if (!found || proxy is not IColliderShape owned)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, owned.Owner);
        return true;
    }

    private Collider? sweepExcept;

    /// <summary>
    /// Whether a solid collider other than <paramref name="except"/> (and other than those of
    /// <paramref name="ignore"/>) has bounds that reach into the box from <paramref name="min"/> to
    /// <paramref name="max"/> and rise above the height <paramref name="floorY"/>.
    /// </summary>
    internal bool AnyOtherNear(Vector3 min, Vector3 max, RigidBody ignore, Collider? except, float floorY)
    {
        nearScratch.Clear();
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        jitter.DynamicTree.Query(nearScratch, box);
        var found = false;
        for (var i = 0; i < nearScratch.Count && !found; i++)
            found = nearScratch[i] is RigidBodyShape shape and IColliderShape owned
                && !ReferenceEquals(shape.RigidBody, ignore)
                && !owned.Owner.IsTrigger
                && !ReferenceEquals(owned.Owner, except)
                && shape.WorldBoundingBox.Max.Y > floorY;
        nearScratch.Clear();
        return found;
    }

    /// <summary>
    /// Sweeps a cylinder (axis along its local Y) from <paramref name="origin"/> along the unit
    /// <paramref name="dir"/> up to <paramref name="maxDistance"/>; the first solid collider not of
    /// <paramref name="ignore"/> and not <paramref name="except"/>. A start already overlapping
    /// something reports distance 0.
    /// </summary>
    internal bool SweepCylinder(Vector3 origin, Quaternion orientation, float radius, float halfHeight, Vector3 dir, float maxDistance, RigidBody ignore, Collider? except, out Vector3 point, out Vector3 normal, out float distance, out Collider? collider)
    {
        rayIgnore = ignore;
        rayHitTriggers = false;
        sweepExcept = except;
        var q = orientation.ToJ();
        var o = origin.ToJ();
        var d = dir.ToJ();
        var found = jitter.DynamicTree.SweepCastCylinder(radius, halfHeight, q, o, d, maxDistance, sweepPre, null, out var proxy, out _, out var pointB, out var n, out var lambda);
        rayIgnore = null;
        sweepExcept = null;
        if (!found || proxy is not IColliderShape owned)
        {
            point = normal = Vector3.Zero;
            distance = 0f;
            collider = null;
            return false;
        }
        point = pointB.ToV();
        normal = n.ToV();
        distance = lambda;
        collider = owned.Owner;
        return true;
    }

    private bool SweepPre(IDynamicTreeProxy proxy) => RayPre(proxy) && !ReferenceEquals(((IColliderShape)proxy).Owner, sweepExcept);

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape and IColliderShape owned
        && !ReferenceEquals(shape.RigidBody, rayIgnore)
        && (rayHitTriggers || !owned.Owner.IsTrigger);

    // a ray that starts inside a shape reports it with a zero normal; such a collider is not in front of the ray
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;
}
