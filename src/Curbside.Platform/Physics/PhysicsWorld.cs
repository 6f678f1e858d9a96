using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics.Internal;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

/// <summary>
/// The physics of one engine: every rigid body, collider and wheel collider of its loaded scenes, stepped
/// once per fixed step of the engine's clock (0.01 s by default) after that step's FixedUpdates, with the
/// collision and trigger callbacks delivered right after the step. Made on first use by
/// <see cref="Of(Engine)"/>; components find it themselves. Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    // Tuning, measured with the physics tests and the physics-step benchmark:
    // - The world steps single-threaded: the results repeat bit for bit, the narrow-phase filter that
    //   makes triggers runs on the main thread, and for a few dozen bodies threads cost more than they save.
    // - Two substeps per 0.01 s step (5 ms): the wheels' suspension and tyre impulses run per substep,
    //   and a resting stack of four crates drifts 0.01 mm in 5 s against 0.1 mm with one substep. The
    //   car's figures are the same either way; the step costs about the same, since the narrow phase
    //   (once per step) dominates it.
    // - Solver iterations (6, 2): Jitter's 6 velocity iterations, and 2 relaxation iterations instead of
    //   its 4, which changed the stack's drift only from 0.004 to 0.01 mm.
    // - Jitter's own damping is replaced by the bodies' drag (see Rigidbody.ApplyDamping): Jitter damps
    //   per step by default, which would slow a rolling car by about 0.2 m/s every second.
    internal const int SubstepCount = 2;
    internal const int SolverIterations = 6;
    internal const int RelaxationIterations = 2;

    /// <summary>Jitter asks for steps of at most 1/60 s; a longer fixed step is split.</summary>
    internal const float MaxJitterStep = 1f / 60f;

    private readonly Engine engine;
    private readonly World jitter;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> statics = [];
    // static colliders whose transform changed since the last sync; the others are never looked at
    private List<Collider> movedStatics = [];
    private List<Collider> syncing = [];
    private readonly List<Rigidbody> dirtyBodies = [];
    private readonly List<Collider> dirtyColliders = [];
    private readonly List<RigidBodyShape> shapeScratch = [];
    private bool anyDirty;
    private bool inStep;
    private int substep;
    private bool disposed;
    private readonly long unmanagedBytes;

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        jitter = new World
        {
            SubstepCount = SubstepCount,
            SolverIterations = (SolverIterations, RelaxationIterations),
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        jitter.NarrowPhaseFilter = new TriggerFilter(this);
        unmanagedBytes = jitter.RawData.TotalBytesAllocated;
        GC.AddMemoryPressure(unmanagedBytes);
        // PERF: step callbacks and ray filters are made once
        jitter.PreSubStep += OnPreSubStep;
        rayPre = RayPre;
        rayPost = RayPost;
        sweepPre = SweepPre;
    }

    // the Jitter world holds unmanaged buffers, and engines (in tests, say) come and go without a
    // shutdown call: the buffers go with the world, and the GC hears of their size
    ~PhysicsWorld() => Release();

    /// <summary>The engine's physics world, made and registered (service and per-step system) on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var world = engine.GetService<PhysicsWorld>();
        if (world is not null) return world;
        world = new PhysicsWorld(engine);
        engine.SetService(world);
        engine.AddSystem(world);
        return world;
    }

    /// <summary>Gravity in m/s², world space; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity.ToV();
        set
        {
            if (JitterMath.IsFinite(value)) jitter.Gravity = value.ToJ();
        }
    }

    /// <summary>Physics steps this world has run.</summary>
    public long StepCount { get; private set; }

    /// <summary>Rigid bodies in the world (awake or asleep).</summary>
    public int BodyCount
    {
        get { Flush(); return bodies.Count; }
    }

    /// <summary>Static colliders in the world.</summary>
    public int StaticColliderCount
    {
        get { Flush(); return statics.Count; }
    }

    /// <summary>Frees the physics world's unmanaged memory; it steps no more. Main thread, outside a step.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Release();
        GC.SuppressFinalize(this);
    }

    private void Release()
    {
        if (disposed) return;
        disposed = true;
        jitter.Dispose();
        GC.RemoveMemoryPressure(unmanagedBytes);
    }

    internal World Jitter => jitter;
    internal Engine Engine => engine;

    internal void MarkDirty(Collider c)
    {
        if (!c.InDirtyList)
        {
            c.InDirtyList = true;
            dirtyColliders.Add(c);
        }
        anyDirty = true;
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (!rb.InDirtyList)
        {
            rb.InDirtyList = true;
            dirtyBodies.Add(rb);
        }
        anyDirty = true;
    }

    internal void MarkShapesDirty(Rigidbody rb)
    {
        rb.ShapesDirty = true;
        MarkDirty(rb);
    }

    /// <summary>Brings the world in line with the components: bodies and colliders that joined, left or changed.</summary>
    internal void Flush()
    {
        if (!anyDirty || inStep || disposed) return;
        while (anyDirty)
        {
            anyDirty = false;
            // bodies first: a body that joins marks the colliders below it, which then find it
            for (var i = 0; i < dirtyBodies.Count; i++) UpdateBodyMembership(dirtyBodies[i]);
            for (var i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                c.InDirtyList = false;
                UpdateCollider(c);
            }
            dirtyColliders.Clear();
            for (var i = 0; i < dirtyBodies.Count; i++)
            {
                var rb = dirtyBodies[i];
                rb.InDirtyList = false;
                if (rb.JBody is not null && rb.ShapesDirty) RebuildBody(rb);
                rb.ShapesDirty = false;
            }
            dirtyBodies.Clear();
        }
    }

    private void UpdateBodyMembership(Rigidbody rb)
    {
        if (rb.Participates && rb.JBody is null) AddBody(rb);
        else if (!rb.Participates && rb.JBody is not null) RemoveBody(rb);
    }

    private void AddBody(Rigidbody rb)
    {
        var jb = jitter.CreateRigidBody();
        var link = new BodyLink(rb, null);
        jb.Tag = link;
        rb.JBody = jb;
        rb.Link = link;
        rb.ShapesDirty = true;
        rb.WrittenVersion = -1;
        var t = rb.Transform;
        var q = t.Rotation;
        jb.Orientation = q.ToJ();
        jb.Position = t.Position.ToJ();
        jb.Velocity = rb.PendingVelocity.ToJ();
        jb.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        rb.ApplySettings();
        rb.DampingDt = 0f;
        jb.BeginCollide += arbiter => OnBeginCollide(arbiter, rb);
        jb.EndCollide += arbiter => OnEndCollide(arbiter, rb);
        bodies.Add(rb);
        if (rb.IsKinematic) ApplyMotionType(rb);
        // the colliders below (or any parent body's) may now belong to this body
        var below = rb.GameObject.GetComponentsInChildren<Collider>(includeInactive: true);
        for (var i = 0; i < below.Length; i++) MarkDirty(below[i]);
    }

    private void RemoveBody(Rigidbody rb)
    {
        for (var i = 0; i < rb.Colliders.Count; i++) Orphan(rb.Colliders[i]);
        for (var i = 0; i < rb.Wheels.Count; i++) Orphan(rb.Wheels[i]);
        rb.Colliders.Clear();
        rb.Wheels.Clear();
        var jb = rb.JBody!;
        jitter.Remove(jb);
        rb.JBody = null;
        rb.Link = null;
        bodies.Remove(rb);
    }

    private void Orphan(Collider c)
    {
        ForgetOverlaps(c);
        c.Body = null;
        c.Shape = null;
        MarkDirty(c);
    }

    private void UpdateCollider(Collider c)
    {
        // leave wherever it is, then join what it belongs to now
        if (c.Body is { } old)
        {
            if (c is WheelCollider w) old.Wheels.Remove(w);
            else old.Colliders.Remove(c);
            c.Body = null;
            c.Shape = null;
            if (old.JBody is not null) MarkShapesDirty(old);
        }
        if (c.StaticBody is { } sb)
        {
            jitter.Remove(sb);
            c.StaticBody = null;
            c.Shape = null;
            statics.Remove(c);
            c.Transform.Moved -= c.StaticMovedHandler;
        }
        ForgetOverlaps(c);
        if (!c.Participates) return;

        var owner = c.GameObject.GetComponentInParent<Rigidbody>();
        if (owner is not null)
        {
            // a body not in the world yet pulls its colliders in when it joins
            if (owner.JBody is null) return;
            c.Body = owner;
            if (c is WheelCollider wheel) owner.Wheels.Add(wheel);
            else owner.Colliders.Add(c);
            MarkShapesDirty(owner);
            return;
        }
        if (c is WheelCollider) return;
        AddStatic(c);
    }

    private void AddStatic(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var shape = c.CreateShape(Quaternion.Identity, Vector3.Zero, scale);
        if (shape is null) return;
        var jb = jitter.CreateRigidBody();
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        jb.MotionType = MotionType.Static;
        jb.Tag = new BodyLink(null, c) { HasTriggers = c.IsTrigger };
        jb.Friction = c.Friction;
        var (pos, rot) = StaticPose(c, scale);
        jb.Orientation = rot.ToJ();
        jb.Position = pos.ToJ();
        c.StaticBody = jb;
        c.Shape = shape;
        c.StaticScale = scale;
        c.StaticTransformVersion = t.Version;
        statics.Add(c);
        c.StaticMovedHandler ??= () => QueueStatic(c);
        t.Moved += c.StaticMovedHandler;
    }

    private void QueueStatic(Collider c)
    {
        if (c.StaticQueued) return;
        c.StaticQueued = true;
        movedStatics.Add(c);
    }

    private static (Vector3 Position, Quaternion Rotation) StaticPose(Collider c, Vector3 scale)
    {
        var t = c.Transform;
        var rot = t.Rotation;
        return (t.Position + Vector3.Transform(c.LocalCenter * scale, rot), rot);
    }

    /// <summary>Rebuilds a body's shapes, mass, centre of mass and wheel mounts from its colliders.</summary>
    private void RebuildBody(Rigidbody rb)
    {
        var jb = rb.JBody!;
        var t = rb.Transform;
        // the pose: the physics one once the body has stepped, else the transform's
        var stepped = rb.WrittenVersion >= 0;
        var objPos = stepped ? rb.ObjectPosition() : t.Position;
        var objRot = stepped ? jb.Orientation.ToQ() : t.Rotation;
        var oldCom = rb.ComOffset;

        // relative poses come from the transforms, which agree with each other whatever the blend
        var bodyRot = t.Rotation;
        var bodyPos = t.Position;
        var invBody = Quaternion.Inverse(bodyRot);
        var bodyScale = t.LossyScale;

        // first pass at the object origin: the mass properties give the automatic centre of mass
        var totalMass = 0f;
        var firstMoment = Vector3.Zero;
        var inertiaAtOrigin = JSymmetricMatrix.Zero;
        var hasTrigger = false;
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.IsTrigger)
            {
                hasTrigger = true;
                continue;
            }
            var shape = BuildInBody(c, invBody, bodyPos, Vector3.Zero);
            if (shape is null) continue;
            shape.CalculateMassInertia(out var inertia, out var com, out var m);
            if (!(m > 0f) || !float.IsFinite(m)) continue;
            totalMass += m;
            firstMoment += com.ToV() * m;
            inertiaAtOrigin = JSymmetricMatrix.Add(inertiaAtOrigin, inertia);
        }
        var autoCom = totalMass > 0f ? firstMoment / totalMass : Vector3.Zero;
        rb.AutoCenterOfMass = autoCom / AbsScale(bodyScale);
        var comOffset = rb.CenterOfMassSet ? rb.CenterOfMassLocal * bodyScale : autoCom;

        if (totalMass > 0f)
        {
            // parallel axis: from the frame origin to the shapes' own centre, then per kilogram
            var c = autoCom;
            var shift = new JSymmetricMatrix(
                c.Y * c.Y + c.Z * c.Z, -c.X * c.Y, -c.X * c.Z,
                c.X * c.X + c.Z * c.Z, -c.Y * c.Z,
                c.X * c.X + c.Y * c.Y);
            var about = JSymmetricMatrix.Subtract(inertiaAtOrigin, JSymmetricMatrix.Multiply(shift, totalMass));
            rb.InertiaPerKg = JSymmetricMatrix.Multiply(about, 1f / totalMass);
            if (!(rb.InertiaPerKg.Determinant() > 1e-12f)) rb.InertiaPerKg = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 1f / 6f);
        }
        else rb.InertiaPerKg = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 1f / 6f);

        // second pass: the shapes about the chosen centre of mass, which is the Jitter body's origin
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        shapeScratch.Clear();
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            var shape = BuildInBody(c, invBody, bodyPos, comOffset);
            c.Shape = shape;
            if (shape is not null) shapeScratch.Add(shape);
        }
        if (shapeScratch.Count > 0) jb.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        shapeScratch.Clear();
        rb.Link!.HasTriggers = hasTrigger;
        if (rb.Colliders.Count > 0) jb.Friction = rb.Colliders[0].Friction;
        rb.ApplyMass();

        for (var i = 0; i < rb.Wheels.Count; i++)
        {
            var w = rb.Wheels[i];
            var wt = w.Transform;
            var mount = Vector3.Transform(wt.Position + Vector3.Transform(w.Center * wt.LossyScale, wt.Rotation) - bodyPos, invBody) - comOffset;
            w.Mount(mount, Quaternion.Normalize(invBody * wt.Rotation));
        }
        rb.ApplySleep();

        // keep the object where it is and the point velocity of the new centre
        var omega = jb.AngularVelocity.ToV();
        var comMove = Vector3.Transform(comOffset - oldCom, objRot);
        rb.ComOffset = comOffset;
        jb.Orientation = objRot.ToJ();
        jb.Position = (objPos + Vector3.Transform(comOffset, objRot)).ToJ();
        if (stepped && !rb.IsKinematic) jb.Velocity = (jb.Velocity.ToV() + Vector3.Cross(omega, comMove)).ToJ();
        rb.CurrPos = rb.PrevPos = jb.Position.ToV();
        rb.CurrRot = rb.PrevRot = objRot;
        if (!stepped) rb.WrittenVersion = t.Version;
    }

    private static RigidBodyShape? BuildInBody(Collider c, Quaternion invBody, Vector3 bodyPos, Vector3 comOffset)
    {
        var ct = c.Transform;
        var scale = ct.LossyScale;
        var rel = Quaternion.Normalize(invBody * ct.Rotation);
        var origin = Vector3.Transform(ct.Position - bodyPos, invBody);
        var centre = origin + Vector3.Transform(c.LocalCenter * scale, rel) - comOffset;
        return c.CreateShape(rel, centre, scale);
    }

    private static Vector3 AbsScale(Vector3 s) => Collider.AbsScale(s);

    /// <summary>Switches a body in the world between dynamic and kinematic.</summary>
    internal void ApplyMotionType(Rigidbody rb)
    {
        var jb = rb.JBody!;
        if (rb.IsKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            // it stops where the physics has it; the drawn pose catches up at once
            rb.PrevPos = rb.CurrPos = jb.Position.ToV();
            rb.PrevRot = rb.CurrRot = jb.Orientation.ToQ();
            rb.HasMoveTarget = rb.HasMoveRotation = false;
            rb.StepForce = rb.StepTorque = rb.LatchedImpulse = rb.LatchedAngularImpulse = Vector3.Zero;
            rb.LatchedTime = 0f;
        }
        else
        {
            jb.MotionType = MotionType.Dynamic;
            rb.ApplyMass();
            jb.SetActivationState(true);
        }
    }

    /// <summary>Places a body's object at a pose now, velocity kept; the drawn pose jumps too.</summary>
    internal void Teleport(Rigidbody rb, Vector3 objPos, Quaternion objRot)
    {
        var jb = rb.JBody!;
        objRot = Quaternion.Normalize(objRot);
        var com = objPos + Vector3.Transform(rb.ComOffset, objRot);
        jb.Orientation = objRot.ToJ();
        jb.Position = com.ToJ();
        if (!rb.IsKinematic) jb.SetActivationState(true);
        rb.PrevPos = rb.CurrPos = com;
        rb.PrevRot = rb.CurrRot = objRot;
        WritePose(rb, objPos, objRot);
    }
}
