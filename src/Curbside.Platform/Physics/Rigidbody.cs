using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics.Internal;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

/// <summary>
/// Makes its object a simulated body: the colliders on the object and below it (down to the next
/// body) form its shape, and the physics steps move the object.
/// <para>
/// Pose: the physics pose (<see cref="Position"/>, <see cref="Rotation"/>) changes at each physics step;
/// the object's transform shows a blend of the last two steps (see <see cref="Interpolation"/>), written
/// once per frame after the steps and before Update. Setting <see cref="Position"/>/<see cref="Rotation"/>,
/// or the object's transform, teleports the body (velocity kept).
/// </para>
/// <para>
/// Forces: <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/> change the velocity
/// at once. A continuous force (<see cref="ForceMode.Force"/>, <see cref="ForceMode.Acceleration"/>)
/// added during FixedUpdate acts on that step alone (from a collision or trigger callback: on the next
/// step alone). Added anywhere else (Update,
/// LateUpdate, routines: once per rendered frame) it is taken as acting for the whole frame: its impulse
/// (force × the frame's game time) is spread evenly over the physics steps that cover the same length of
/// game time after the frame. A script that adds the same force every frame therefore pushes the body the
/// same at 30, 60 or 144 frames per second, and a force added in one frame only has the same total effect
/// whatever the frame rate.
/// </para>
/// <para>
/// <see cref="IsKinematic"/>: the body stops at once (velocities cleared), stays where it is, pushes dynamic
/// bodies it is moved into and responds to nothing: forces, velocity writes and wheel torques are ignored.
/// Main thread only.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool canSleep = true;
    private RigidbodyConstraints constraints;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private int latchedFrame = -1;

    /// <summary>Mass in kilograms (more than 0). The inertia follows from the colliders' shapes at uniform density.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            var m = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
            if (mass == m) return;
            mass = m;
            if (JBody is not null) ApplyMass();
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step). 0 by default.</summary>
    public float Drag
    {
        get => drag;
        set { drag = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f; DampingDt = 0f; }
    }

    /// <summary>Angular drag, as <see cref="Drag"/> for the angular velocity. 0.05 by default.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f; DampingDt = 0f; }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (JBody is not null) JBody.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is moved only by <see cref="MovePosition"/>/<see cref="MoveRotation"/> and teleports;
    /// making a body kinematic stops it where it is.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (JBody is not null) World!.ApplyMotionType(this);
        }
    }

    /// <summary>Whether the body may fall asleep at rest (true by default; a body with wheel colliders never sleeps).</summary>
    public bool CanSleep
    {
        get => canSleep;
        set
        {
            canSleep = value;
            if (JBody is not null) ApplySleep();
        }
    }

    /// <summary>Motion the body may not make; the axes are world axes (see <see cref="RigidbodyConstraints"/>).</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (JBody is not null) JBody.AllowedMotion = ToMotionAxes(value);
        }
    }

    public RigidbodyInterpolation Interpolation { get; set; } = RigidbodyInterpolation.Interpolate;

    /// <summary>Velocity of the centre of mass in m/s, world space. Writes are ignored while the body is kinematic.</summary>
    public Vector3 Velocity
    {
        get
        {
            World?.Flush();
            return JBody is null ? pendingVelocity : JBody.Velocity.ToV();
        }
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            World?.Flush();
            if (JBody is null) pendingVelocity = value;
            else if (!isKinematic) JBody.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Writes are ignored while the body is kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            World?.Flush();
            return JBody is null ? pendingAngularVelocity : JBody.AngularVelocity.ToV();
        }
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            World?.Flush();
            if (JBody is null) pendingAngularVelocity = value;
            else if (!isKinematic) JBody.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>
    /// The centre of mass in the object's local space. Computed from the colliders until set; setting it
    /// keeps the inertia the colliders give about their own centre.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            World?.Flush();
            return centerOfMassSet ? centerOfMass : AutoCenterOfMass;
        }
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            centerOfMass = value;
            centerOfMassSet = true;
            World?.MarkShapesDirty(this);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        World?.MarkShapesDirty(this);
    }

    /// <summary>The centre of mass in world space (physics pose).</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            World?.Flush();
            return JBody is null ? Transform.TransformPoint(CenterOfMass) : JBody.Position.ToV();
        }
    }

    /// <summary>The object's position at the last physics step (the transform may show a blend); setting it teleports the body.</summary>
    public Vector3 Position
    {
        get
        {
            World?.Flush();
            return JBody is null ? Transform.Position : ObjectPosition();
        }
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            World?.Flush();
            if (JBody is null) Transform.Position = value;
            else World!.Teleport(this, value, JBody.Orientation.ToQ());
        }
    }

    /// <summary>The object's rotation at the last physics step; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get
        {
            World?.Flush();
            return JBody is null ? Transform.Rotation : JBody.Orientation.ToQ();
        }
        set
        {
            World?.Flush();
            var q = Quaternion.Normalize(value);
            if (!float.IsFinite(q.W)) return;
            if (JBody is null) Transform.Rotation = q;
            else World!.Teleport(this, ObjectPosition(), q);
        }
    }

    /// <summary>True while the body sleeps (at rest and not simulated until something touches or pushes it).</summary>
    public bool IsSleeping
    {
        get
        {
            World?.Flush();
            return JBody is not null && !isKinematic && !JBody.IsActive;
        }
    }

    public void WakeUp()
    {
        World?.Flush();
        JBody?.SetActivationState(true);
    }

    public void Sleep()
    {
        World?.Flush();
        JBody?.SetActivationState(false);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next physics step: a kinematic body travels
    /// there (pushing what is in the way), a dynamic one is placed there with its drawn pose blended.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) return;
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> over the next physics step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (!float.IsFinite(q.W)) return;
        MoveTargetRotation = q;
        HasMoveRotation = true;
    }

    /// <summary>Adds a force at the centre of mass, world space (see the class summary for when it acts).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force) || !Dynamic()) return;
        switch (mode)
        {
            case ForceMode.Impulse: JBody!.ApplyImpulse(force.ToJ()); break;
            case ForceMode.VelocityChange: JBody!.ApplyImpulse((force * mass).ToJ()); break;
            case ForceMode.Acceleration: AddContinuous(force * mass, Vector3.Zero); break;
            default: AddContinuous(force, Vector3.Zero); break;
        }
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a force at a world point: the force at the centre of mass plus the torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force) || !JitterMath.IsFinite(position) || !Dynamic()) return;
        var arm = position - JBody!.Position.ToV();
        switch (mode)
        {
            case ForceMode.Impulse: JBody.ApplyImpulse(force.ToJ(), position.ToJ()); break;
            case ForceMode.VelocityChange: JBody.ApplyImpulse((force * mass).ToJ(), position.ToJ()); break;
            case ForceMode.Acceleration: AddContinuous(force * mass, Vector3.Cross(arm, force * mass)); break;
            default: AddContinuous(force, Vector3.Cross(arm, force)); break;
        }
    }

    /// <summary>Adds a torque about world axes (N·m; for <see cref="ForceMode.Acceleration"/> rad/s², for <see cref="ForceMode.VelocityChange"/> rad/s).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(torque) || !Dynamic()) return;
        ref var d = ref JBody!.Data;
        switch (mode)
        {
            case ForceMode.Impulse:
                JBody.AngularVelocity = (d.AngularVelocity.ToV() + JitterMath.Mul(d.InverseInertiaWorld, torque)).ToJ();
                break;
            case ForceMode.VelocityChange:
                JBody.AngularVelocity = (d.AngularVelocity.ToV() + torque).ToJ();
                break;
            case ForceMode.Acceleration:
                AddContinuous(Vector3.Zero, WorldInertiaTimes(torque));
                break;
            default:
                AddContinuous(Vector3.Zero, torque);
                break;
        }
    }

    /// <summary>Adds a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Velocity of the body at a world point (physics pose).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        World?.Flush();
        if (JBody is null) return pendingVelocity + Vector3.Cross(pendingAngularVelocity, worldPoint - Transform.TransformPoint(CenterOfMass));
        return JBody.Velocity.ToV() + Vector3.Cross(JBody.AngularVelocity.ToV(), worldPoint - JBody.Position.ToV());
    }

    // ---- world side -------------------------------------------------------------------------------

    internal PhysicsWorld? World { get; private set; }
    internal bool LiveActive { get; private set; }
    internal bool InDirtyList { get; set; }
    internal bool ShapesDirty { get; set; }
    internal RigidBody? JBody { get; set; }
    internal BodyLink? Link { get; set; }

    /// <summary>The solid and trigger colliders built into this body, in the order they joined.</summary>
    internal List<Collider> Colliders { get; } = [];
    internal List<WheelCollider> Wheels { get; } = [];

    internal bool Participates => LiveActive && !IsDestroyed;

    /// <summary>Centre of mass in the body's frame (object axes, scaled), which is the Jitter body's origin.</summary>
    internal Vector3 ComOffset { get; set; }
    internal Vector3 AutoCenterOfMass { get; set; }
    internal bool CenterOfMassSet => centerOfMassSet;
    internal Vector3 CenterOfMassLocal => centerOfMass;

    /// <summary>Inertia per kilogram about the shapes' own centre, body frame.</summary>
    internal JSymmetricMatrix InertiaPerKg { get; set; } = JSymmetricMatrix.Identity;

    // physics pose (centre of mass) before and after the last step, for the drawn blend
    internal Vector3 PrevPos;
    internal Quaternion PrevRot = Quaternion.Identity;
    internal Vector3 CurrPos;
    internal Quaternion CurrRot = Quaternion.Identity;
    internal int WrittenVersion = -1;

    // continuous forces: added during this fixed step, and latched from rendered frames
    internal Vector3 StepForce;
    internal Vector3 StepTorque;
    internal Vector3 LatchedImpulse;
    internal Vector3 LatchedAngularImpulse;
    internal float LatchedTime;
    internal Vector3 AppliedForce;
    internal Vector3 AppliedTorque;
    internal float DampingDt;

    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasMoveRotation;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;
    internal bool MovedKinematically;

    internal Vector3 PendingVelocity => pendingVelocity;
    internal Vector3 PendingAngularVelocity => pendingAngularVelocity;

    internal override void OnAttachedLive() => World = PhysicsWorld.Of(Engine!);

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (LiveActive == active) return;
        LiveActive = active;
        World?.MarkDirty(this);
    }

    internal override void OnDetachedLive()
    {
        LiveActive = false;
        World?.MarkDirty(this);
    }

    internal Vector3 ObjectPosition()
    {
        ref var d = ref JBody!.Data;
        return d.Position.ToV() - Vector3.Transform(ComOffset, d.Orientation.ToQ());
    }

    internal void ApplyMass()
    {
        var inertia = JSymmetricMatrix.Multiply(InertiaPerKg, mass);
        JBody!.SetMassInertia(inertia, mass);
    }

    internal void ApplySleep() =>
        JBody!.DeactivationTime = canSleep && Wheels.Count == 0 ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;

    internal void ApplySettings()
    {
        var jb = JBody!;
        jb.AffectedByGravity = useGravity;
        jb.AllowedMotion = ToMotionAxes(constraints);
        ApplySleep();
    }

    /// <summary>Jitter damps per step; drag is per second, so the factor follows the step length.</summary>
    internal void ApplyDamping(float dt)
    {
        if (DampingDt == dt) return;
        DampingDt = dt;
        JBody!.Damping = (drag * dt / (1f + drag * dt), angularDrag * dt / (1f + angularDrag * dt));
    }

    private bool Dynamic()
    {
        World?.Flush();
        return JBody is not null && !isKinematic;
    }

    private void AddContinuous(Vector3 force, Vector3 torque)
    {
        var engine = Engine;
        if (engine is null) return;
        if (engine.InFixedStep)
        {
            StepForce += force;
            StepTorque += torque;
            return;
        }
        var frameDt = engine.Time.DeltaTime;
        LatchedImpulse += force * frameDt;
        LatchedAngularImpulse += torque * frameDt;
        if (latchedFrame != engine.Time.FrameCount)
        {
            latchedFrame = engine.Time.FrameCount;
            LatchedTime += frameDt;
        }
    }

    private Vector3 WorldInertiaTimes(Vector3 angularAcceleration)
    {
        ref var d = ref JBody!.Data;
        var inv = d.InverseInertiaWorld;
        if (!JSymmetricMatrix.Inverse(inv, out var inertia)) return Vector3.Zero;
        return JitterMath.Mul(inertia, angularAcceleration);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
