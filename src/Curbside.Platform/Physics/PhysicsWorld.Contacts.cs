using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics.Internal;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PendingCollision> pendingCollisions = [];
    private readonly List<ContactPoint> pendingPoints = [];
    private List<TriggerPair> overlapList = [];
    private HashSet<TriggerPair> overlapSet = [];
    private List<TriggerPair> previousOverlapList = [];
    private HashSet<TriggerPair> previousOverlapSet = [];
    private readonly List<TriggerPair> triggerEnters = [];
    private readonly List<TriggerPair> triggerExits = [];

    // A touch between two bodies (a static collider is a body of its own) lasts from the first contact of
    // any of their shapes until they have been apart for TouchHoldSeconds or by more than TouchGap: the
    // solver drops and remakes contacts within a few steps while a car grazes a cone, and each remade
    // contact is not a new touch. A second shape of the same body meeting the other body is not one either.
    internal const float TouchHoldSeconds = 0.15f;
    internal const float TouchGap = 0.05f;

    private readonly Dictionary<(ulong, ulong), Touch> touches = [];
    private readonly List<(ulong, ulong)> touchScratch = [];

    private sealed class Touch(RigidBody a, RigidBody b)
    {
        public readonly RigidBody A = a;
        public readonly RigidBody B = b;
        public int Live;
        public long EndedAtStep;
    }

    private static (ulong, ulong) TouchKey(RigidBody a, RigidBody b) =>
        a.RigidBodyId <= b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    /// <summary>Jitter raises this for each body of a contact pair that ends, inside the step.</summary>
    private void OnEndCollide(Arbiter arbiter, Rigidbody self)
    {
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var other = ReferenceEquals(b1, self.JBody) ? b2 : b1;
        if (((BodyLink)other.Tag!).Rigidbody is not null && !ReferenceEquals(b1, self.JBody)) return;
        if (!touches.TryGetValue(TouchKey(b1, b2), out var touch) || touch.Live == 0) return;
        if (--touch.Live == 0) touch.EndedAtStep = StepCount;
    }

    /// <summary>Touches whose bodies stayed apart long enough, or went far enough apart, end; so do those of bodies gone.</summary>
    private void AgeTouches(float dt)
    {
        if (touches.Count == 0) return;
        var holdSteps = (long)MathF.Ceiling(TouchHoldSeconds / MathF.Max(dt, 1e-4f) - 1e-3f);
        touchScratch.Clear();
        foreach (var (key, t) in touches)
        {
            var gone = !InJitter(t.A) || !InJitter(t.B);
            if (gone || (t.Live == 0 && (StepCount - t.EndedAtStep >= holdSteps || Apart(t.A, t.B, TouchGap)))) touchScratch.Add(key);
        }
        for (var i = 0; i < touchScratch.Count; i++) touches.Remove(touchScratch[i]);
    }

    private bool InJitter(RigidBody jb) => jb.Tag is BodyLink link && (link.Rigidbody is { } rb ? ReferenceEquals(rb.JBody, jb) : ReferenceEquals(link.StaticCollider?.StaticBody, jb));

    /// <summary>Whether every shape of one body is more than <paramref name="gap"/> from every shape of the other.</summary>
    private static bool Apart(RigidBody a, RigidBody b, float gap)
    {
        var sa = a.Shapes;
        var sb = b.Shapes;
        var pa = a.Position;
        var pb = b.Position;
        var qa = a.Orientation;
        var qb = b.Orientation;
        for (var i = 0; i < sa.Count; i++)
        {
            var boxA = sa[i].WorldBoundingBox;
            for (var j = 0; j < sb.Count; j++)
            {
                var boxB = sb[j].WorldBoundingBox;
                if (BoxGap(boxA, boxB) > gap) continue;
                var shapeA = sa[i];
                var shapeB = sb[j];
                if (!NarrowPhase.Distance(shapeA, shapeB, qa, qb, pa, pb, out _, out _, out _, out var distance) || distance <= gap) return false;
            }
        }
        return true;
    }

    private static float BoxGap(in JBoundingBox a, in JBoundingBox b)
    {
        var dx = MathF.Max(0f, MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X));
        var dy = MathF.Max(0f, MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));
        var dz = MathF.Max(0f, MathF.Max(a.Min.Z - b.Max.Z, b.Min.Z - a.Max.Z));
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>A collision that began during the step, copied out of its arbiter. Points and normals face collider A.</summary>
    private readonly record struct PendingCollision(Collider A, Collider B, Vector3 VelocityOfBRelativeToA, int FirstPoint, int PointCount);

    /// <summary>Called from the narrow phase (inside the step) for every contact that involves a trigger.</summary>
    internal void RecordOverlap(Collider a, Collider b)
    {
        TriggerPair pair;
        if (a.IsTrigger && b.IsTrigger) pair = a.Shape!.ShapeId <= b.Shape!.ShapeId ? new(a, b) : new(b, a);
        else pair = a.IsTrigger ? new(a, b) : new(b, a);
        if (overlapSet.Add(pair)) overlapList.Add(pair);
    }

    /// <summary>Drops a collider's overlaps without callbacks (it left the world).</summary>
    private void ForgetOverlaps(Collider c)
    {
        Forget(previousOverlapList, previousOverlapSet, c);
        Forget(overlapList, overlapSet, c);

        static void Forget(List<TriggerPair> list, HashSet<TriggerPair> set, Collider c)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var p = list[i];
                if (!ReferenceEquals(p.Trigger, c) && !ReferenceEquals(p.Other, c)) continue;
                set.Remove(p);
                list.RemoveAt(i);
            }
        }
    }

    /// <summary>Jitter raises this for each body of a new contact pair, inside the step.</summary>
    private void OnBeginCollide(Arbiter arbiter, Rigidbody self)
    {
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        // both bodies raise it: a pair of two of our bodies is taken from the first body's event only
        var other = ReferenceEquals(b1, self.JBody) ? b2 : b1;
        if (((BodyLink)other.Tag!).Rigidbody is not null && !ReferenceEquals(b1, self.JBody)) return;

        var key = TouchKey(b1, b2);
        if (touches.TryGetValue(key, out var touch))
        {
            // still the same touch: another shape pair, or contact remade before the bodies really parted
            touch.Live++;
            return;
        }
        touches.Add(key, new Touch(b1, b2) { Live = 1 });

        ref var data = ref arbiter.Handle.Data;
        var shape1 = FindShape(b1, b2, data.Key.Key1);
        var shape2 = FindShape(b1, b2, data.Key.Key2);
        if (shape1 is null || shape2 is null) return;
        // order the shapes as the bodies: Jitter's normal pushes body 2
        if (!ReferenceEquals(shape1.RigidBody, b1)) (shape1, shape2) = (shape2, shape1);
        var a = ((IColliderShape)shape1).Owner;
        var b = ((IColliderShape)shape2).Owner;

        var first = pendingPoints.Count;
        var mask = data.UsageMask;
        var velocityBRelA = Vector3.Zero;
        var haveVelocity = false;
        for (var i = 0; i < 4; i++)
        {
            // a slot is live when its valid bit (0-3) or its solver bit (4-7) is set
            if ((mask & ((1u << i) | (1u << (i + 4)))) == 0) continue;
            var c = i switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
            var r1 = c.RelativePosition1.ToV();
            var r2 = c.RelativePosition2.ToV();
            var p = b1.Position.ToV() + r1;
            // the normal pushes body 2 (B); seen from A it points away from B towards A
            pendingPoints.Add(new ContactPoint(p, -c.Normal.ToV()));
            if (!haveVelocity)
            {
                var v1 = b1.Velocity.ToV() + Vector3.Cross(b1.AngularVelocity.ToV(), r1);
                var v2 = b2.Velocity.ToV() + Vector3.Cross(b2.AngularVelocity.ToV(), r2);
                velocityBRelA = v2 - v1;
                haveVelocity = true;
            }
        }
        if (!haveVelocity) velocityBRelA = b2.Velocity.ToV() - b1.Velocity.ToV();
        pendingCollisions.Add(new PendingCollision(a, b, velocityBRelA, first, pendingPoints.Count - first));
    }

    private static RigidBodyShape? FindShape(RigidBody b1, RigidBody b2, ulong id)
    {
        var s1 = b1.Shapes;
        for (var i = 0; i < s1.Count; i++)
            if (s1[i].ShapeId == id) return s1[i];
        var s2 = b2.Shapes;
        for (var i = 0; i < s2.Count; i++)
            if (s2[i].ShapeId == id) return s2[i];
        return null;
    }

    /// <summary>Turns the step's contacts and overlaps into callbacks, on the main thread after the step.</summary>
    private void DispatchEvents(float dt)
    {
        AgeTouches(dt);
        DiffOverlaps();
        if (pendingCollisions.Count == 0 && triggerEnters.Count == 0 && triggerExits.Count == 0) return;

        for (var i = 0; i < pendingCollisions.Count; i++)
        {
            var pc = pendingCollisions[i];
            if (!pc.A.InWorld || !pc.B.InWorld) continue;
            var forA = new ContactPoint[pc.PointCount];
            var forB = new ContactPoint[pc.PointCount];
            for (var k = 0; k < pc.PointCount; k++)
            {
                var p = pendingPoints[pc.FirstPoint + k];
                forA[k] = p;
                forB[k] = p with { Normal = -p.Normal };
            }
            // each side hears of the other collider, with the other's velocity relative to its own
            DeliverCollision(pc.A, new Collision(pc.B, pc.VelocityOfBRelativeToA, forA));
            DeliverCollision(pc.B, new Collision(pc.A, -pc.VelocityOfBRelativeToA, forB));
        }
        pendingCollisions.Clear();
        pendingPoints.Clear();

        for (var i = 0; i < triggerEnters.Count; i++)
        {
            var p = triggerEnters[i];
            DeliverTrigger(p.Trigger, p.Other, enter: true);
            DeliverTrigger(p.Other, p.Trigger, enter: true);
        }
        for (var i = 0; i < triggerExits.Count; i++)
        {
            var p = triggerExits[i];
            DeliverTrigger(p.Trigger, p.Other, enter: false);
            DeliverTrigger(p.Other, p.Trigger, enter: false);
        }
        triggerEnters.Clear();
        triggerExits.Clear();
    }

    private void DiffOverlaps()
    {
        for (var i = 0; i < overlapList.Count; i++)
        {
            var p = overlapList[i];
            if (!previousOverlapSet.Contains(p)) triggerEnters.Add(p);
        }
        for (var i = 0; i < previousOverlapList.Count; i++)
        {
            var p = previousOverlapList[i];
            if (overlapSet.Contains(p)) continue;
            // pairs of sleeping or static bodies are not tested at all; they still overlap
            if (p.Trigger.InWorld && p.Other.InWorld && !Awake(p.Trigger) && !Awake(p.Other))
            {
                overlapSet.Add(p);
                overlapList.Add(p);
                continue;
            }
            triggerExits.Add(p);
        }
        (previousOverlapList, overlapList) = (overlapList, previousOverlapList);
        (previousOverlapSet, overlapSet) = (overlapSet, previousOverlapSet);
        overlapList.Clear();
        overlapSet.Clear();
    }

    private static bool Awake(Collider c) => c.Body is { JBody: { } jb, IsKinematic: false } && jb.IsActive;

    /// <summary>To the behaviours of the collider's object and of its body's object, which hears of all its colliders' contacts.</summary>
    private static void DeliverCollision(Collider to, Collision collision)
    {
        Send(to.GameObject, collision);
        var body = to.Body;
        if (body is not null && !ReferenceEquals(body.GameObject, to.GameObject)) Send(body.GameObject, collision);

        static void Send(GameObject go, Collision collision)
        {
            var comps = go.Components;
            var n = comps.Count;
            for (var i = 0; i < n && i < comps.Count; i++)
            {
                if (!go.ActiveInHierarchy) return;
                if (comps[i] is Behaviour { State: LifeState.Awake or LifeState.Started, IsDestroyed: false } b)
                    b.OnCollisionEnter(collision);
            }
        }
    }

    private static void DeliverTrigger(Collider to, Collider other, bool enter)
    {
        if (to.IsDestroyed) return;
        Send(to.GameObject, other, enter);
        var body = to.Body;
        if (body is not null && !ReferenceEquals(body.GameObject, to.GameObject)) Send(body.GameObject, other, enter);

        static void Send(GameObject go, Collider other, bool enter)
        {
            var comps = go.Components;
            var n = comps.Count;
            for (var i = 0; i < n && i < comps.Count; i++)
            {
                if (!go.ActiveInHierarchy) return;
                if (comps[i] is not Behaviour { State: LifeState.Awake or LifeState.Started, IsDestroyed: false } b) continue;
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
        }
    }
}
