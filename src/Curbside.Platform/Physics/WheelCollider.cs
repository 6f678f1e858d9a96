using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Curbside.Platform.Physics;

/// <summary>
/// A ray-cast wheel on a child object of a car's <see cref="Rigidbody"/> (the nearest body up the
/// hierarchy; without one the wheel does nothing). The wheel's object marks the top of the suspension
/// travel (plus <see cref="Center"/>): the wheel centre moves from there, fully compressed, down the
/// object's −Y by <see cref="SuspensionDistance"/>, fully extended. Each physics substep a ray from the
/// top finds the ground; the spring and damper push the body up along the wheel's Y, and the tyre pushes
/// along and across its rolling direction with the force its friction curves give for its slip.
/// <para>
/// Inputs are plain properties read at every substep, so a value set once per frame acts the same at any
/// frame rate: <see cref="MotorTorque"/> (N·m, positive drives forward), <see cref="BrakeTorque"/> (N·m,
/// at most that much torque stops the wheel; any size, up to float.MaxValue, is safe and simply locks it)
/// and <see cref="SteerAngle"/> (degrees about the wheel's Y; positive steers right).
/// Main thread only.
/// </para>
/// </summary>
public sealed class WheelCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;
    private float rollingResistance = 0.03f;
    private float coastDrag = 0.008f;
    private float width = 0.2f;

    /// <summary>Offset of the top of the travel from the object's origin, in its local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkDirty(); }
    }

    /// <summary>Tyre radius in metres.</summary>
    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) ? MathF.Max(value, 0.01f) : radius;
    }

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = float.IsFinite(value) ? MathF.Max(value, 0f) : suspensionDistance;
    }

    /// <summary>Spring (N/m), damper (N·s/m) and the relaxed point of the travel; see <see cref="JointSpring"/>.</summary>
    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0f);

    /// <summary>Height above the contact point, along the wheel's Y, at which suspension and tyre forces push the body (lower leans the car more).</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Mass of the wheel in kg; with the radius it gives the wheel's spin inertia (a solid disc).</summary>
    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) ? MathF.Max(value, 0.01f) : mass;
    }

    /// <summary>Friction in the hub, N·m per rad/s of spin.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    /// <summary>
    /// Rolling resistance as a share of the wheel's load: a torque of load × this × radius always works
    /// against the spin (never past a stop). 0.03, a soft tyre on asphalt with some scrub, lets a car let go
    /// at walking pace stop within about 3 m, as a parking player expects.
    /// </summary>
    public float RollingResistance
    {
        get => rollingResistance;
        set => rollingResistance = float.IsFinite(value) ? MathF.Max(value, 0f) : rollingResistance;
    }

    /// <summary>
    /// Drag of an undriven drivetrain (engine braking), in load share per m/s of the tyre's ground speed,
    /// while <see cref="MotorTorque"/> is 0: with the rolling resistance it brings a car let go at 30 mph
    /// below 10 mph within about 80 m. A wheel no engine turns (the front of a rear-driven car) wants 0.
    /// </summary>
    public float CoastDrag
    {
        get => coastDrag;
        set => coastDrag = float.IsFinite(value) ? MathF.Max(value, 0f) : coastDrag;
    }

    /// <summary>Width of the tyre in metres: the wheel finds kerbs and edges across this width.</summary>
    public float Width
    {
        get => width;
        set => width = float.IsFinite(value) ? MathF.Max(value, 0.01f) : width;
    }

    /// <summary>Grip along the rolling direction against <see cref="WheelHit.ForwardSlip"/>.</summary>
    public WheelFrictionCurve ForwardFriction { get; set; } = new(0.2f, 1.0f, 0.8f, 0.75f, 1f);

    /// <summary>Grip across the rolling direction against <see cref="WheelHit.SidewaysSlip"/>.</summary>
    public WheelFrictionCurve SidewaysFriction { get; set; } = new(0.2f, 1.0f, 0.5f, 0.8f, 1f);

    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    public float SteerAngle { get; set; }

    /// <summary>Spin in revolutions per minute, positive rolling forward.</summary>
    public float Rpm => Omega * (30f / MathF.PI);

    /// <summary>The tyre touched the ground at the last substep.</summary>
    public bool IsGrounded => Grounded;

    /// <summary>How far the suspension is compressed, in metres from full extension (0 in the air).</summary>
    public float Compression => CompressionValue;

    /// <summary>The ground contact of the last substep; false (and a zero normal) when the tyre is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!Grounded || HitCollider is null)
        {
            hit = default;
            return false;
        }
        hit = new WheelHit(HitPoint, HitNormal, SuspensionForce, ForwardSlipValue, SidewaysSlipValue, HitCollider, ForwardDir, SidewaysDir);
        return true;
    }

    /// <summary>
    /// Where to draw the wheel: its centre along the suspension and its rotation with steer and spin, blended
    /// between physics steps like the car's own drawn pose. Put a separate wheel mesh there, not this object.
    /// </summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var rot = t.Rotation;
        var anchor = t.Position + Vector3.Transform(center * t.LossyScale, rot);
        var alpha = Body is { Interpolation: RigidbodyInterpolation.Interpolate } && World is not null ? World.Engine.FixedAlpha : 1f;
        var compression = PrevCompression + (CompressionValue - PrevCompression) * alpha;
        var spin = PrevSpin + StepSpin * alpha;
        position = anchor - Vector3.Transform(Vector3.UnitY, rot) * (suspensionDistance - compression);
        rotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SafeSteer * (MathF.PI / 180f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
    }

    internal override RigidBodyShape? CreateShape(Quaternion rotation, Vector3 centre, Vector3 scale) => null;

    internal float SafeSteer => float.IsFinite(SteerAngle) ? SteerAngle : 0f;
    internal float SafeMotor => float.IsFinite(MotorTorque) ? MotorTorque : 0f;

    /// <summary>The brake as a finite, non-negative torque (an infinite one is the largest finite).</summary>
    internal float SafeBrake => float.IsNaN(BrakeTorque) || BrakeTorque <= 0f ? 0f : MathF.Min(BrakeTorque, float.MaxValue);

    internal float Inertia => 0.5f * mass * radius * radius;

    // mount in the body frame (relative to its centre of mass) and the wheel's axes against the body's
    internal Vector3 MountPoint;
    internal Quaternion MountRotation = Quaternion.Identity;

    internal float Omega;
    internal float Spin;
    internal float PrevSpin;
    internal float StepSpin;
    internal float CompressionValue;
    internal float PrevCompression;
    internal float Overshoot;
    internal bool Grounded;
    internal Vector3 Up;
    internal Quaternion Axes = Quaternion.Identity;
    internal Vector3 Top;
    internal Vector3 SweepMin;
    internal Vector3 SweepMax;
    internal bool Swept;
    internal Vector3 PlanePoint;
    internal Vector3 PlaneNormal;
    internal Collider? PlaneCollider;
    internal Vector3 HitPoint;
    internal Vector3 HitNormal;
    internal Collider? HitCollider;
    internal RigidBody? Ground;
    internal float SuspensionForce;
    internal float ForwardSlipValue;
    internal float SidewaysSlipValue;
    internal Vector3 ForwardDir;
    internal Vector3 SidewaysDir;

    // solver scratch for the substep
    internal Vector3 Arm;
    internal Vector3 GroundArm;
    internal bool GroundDynamic;
    internal bool HasTyre;
    internal float SuspensionImpulse;
    internal float NormalImpulse;
    internal float KForward;
    internal float KSide;
    internal float SoftForward;
    internal float SoftSide;
    internal float CapForward;
    internal float CapSide;
    internal float ImpulseForward;
    internal float ImpulseSide;
    internal bool Locked;
    internal bool Sliding;
    internal Vector3 SlideDir;
    internal float CapSlide;
    internal float KSlide;
    internal float ImpulseSlide;
    internal float BrakeLeft;

    internal void Mount(Vector3 point, Quaternion rotation)
    {
        MountPoint = point;
        MountRotation = rotation;
    }

    internal void BeginStep()
    {
        PrevCompression = CompressionValue;
        PrevSpin = Spin;
        StepSpin = 0f;
    }
}
