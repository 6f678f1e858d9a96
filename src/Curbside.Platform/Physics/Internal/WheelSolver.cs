using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics.Internal;

/// <summary>
/// The wheels of one body, once per substep, before Jitter adds gravity and solves contacts.
/// <para>
/// Everything works on the velocity the body will have this substep (its velocity plus Jitter's pending
/// change from gravity and forces): a tyre that holds cancels gravity's pull down a slope in the same
/// substep, so a braked car does not creep. The suspension of every wheel goes first, as impulses
/// (spring and damper force × substep, all from the same start velocity), because the tyres' grip
/// depends on the load. Then the tyres are solved together, a few passes over all wheels, as soft
/// constraints: per wheel, the impulse along the tyre (against the difference of its surface speed ω·r
/// and the ground speed, shared with the wheel's spin) and across it (against the sideways speed)
/// approaches the force the rising part of the friction curve gives for that slip, and the accumulated
/// pair is clamped to the grip ellipse of the two curves' limits (at the combined slip) times the load.
/// A brake stops the spin by an impulse of at most brake × substep. A wheel it holds still either holds
/// (a hard constraint both ways, within the ellipse: parked cars and locked wheels at rest stay put) or,
/// when holding would take more grip than the ellipse has, slides: its friction then acts against the
/// contact patch's sliding velocity, whichever way the wheel points, so braking in a turn runs straight
/// on instead of yawing the car. Rolling resistance (and, undriven, the drivetrain's drag) is a torque
/// against the spin that never turns it past a stop.
/// </para>
/// </summary>
internal static class WheelSolver
{
    // passes over the tyres per substep: 4 give the same proving-ground figures as 8 (no creep on the
    // flat or the 10° ramp, the same acceleration and turning radii) at half the cost
    private const int TyrePasses = 4;

    // share of a bottomed-out suspension's overshoot pushed back per substep
    private const float BumpStopBias = 0.2f;

    // below this ground speed (m/s) slips are measured against it, so a standing tyre reads 0, not ±∞
    private const float SlipSpeedFloor = 1f;

    public static void Step(PhysicsWorld world, Rigidbody rb, float h, bool fresh = true)
    {
        var jb = rb.JBody!;
        ref var d = ref jb.Data;
        var pendingV = d.DeltaVelocity.ToV();
        var pendingW = d.DeltaAngularVelocity.ToV();
        var v = d.Velocity.ToV() + pendingV;
        var w = d.AngularVelocity.ToV() + pendingW;
        var com = d.Position.ToV();
        var q = d.Orientation.ToQ();
        var invMass = d.InverseMassVector.ToV();
        var invI = d.InverseInertiaWorld;
        var wheels = rb.Wheels;

        ProbeAll(world, jb, wheels, com, q, fresh);

        // all springs from the same start velocity (in turn, each wheel's push would bias the next one's damper)
        for (var i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            if (wh.Grounded) Suspend(wh, h, com, v, w, pendingV, pendingW);
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            if (wh.Grounded) Apply(wh, wh.Up * wh.SuspensionImpulse, invMass, invI, ref v, ref w);
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            if (wh.Grounded && wh.Overshoot > 0f) BumpStop(wh, h, invMass, invI, ref v, ref w);
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            if (!wh.Grounded) continue;
            wh.SuspensionForce = wh.SuspensionImpulse / h;
            wh.NormalImpulse = wh.SuspensionImpulse * MathF.Max(Vector3.Dot(wh.Up, wh.HitNormal), 0f);
        }

        for (var i = 0; i < wheels.Count; i++) PrepareTyre(wheels[i], h, q, invMass, invI, v, w);

        for (var pass = 0; pass < TyrePasses; pass++)
        {
            for (var i = 0; i < wheels.Count; i++)
            {
                var wh = wheels[i];
                if (wh.HasTyre) SolveTyre(wh, invMass, invI, ref v, ref w);
            }
        }

        for (var i = 0; i < wheels.Count; i++) Finish(wheels[i], h, v, w);

        d = ref jb.Data;
        d.Velocity = (v - pendingV).ToJ();
        d.AngularVelocity = (w - pendingW).ToJ();
    }

    /// <summary>A kinematic car: the wheels find the ground and spin down, and push nothing.</summary>
    public static void Track(PhysicsWorld world, Rigidbody rb, float h, bool fresh = true)
    {
        var jb = rb.JBody!;
        ref var d = ref jb.Data;
        var com = d.Position.ToV();
        var q = d.Orientation.ToQ();
        var wheels = rb.Wheels;
        ProbeAll(world, jb, wheels, com, q, fresh);
        for (var i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            wh.SuspensionForce = 0f;
            wh.HasTyre = false;
            SpinInputs(wh, h, 0f, 0f);
            if (wh.Grounded) wh.Omega = 0f;
            wh.ForwardSlipValue = wh.SidewaysSlipValue = 0f;
            Turn(wh, h);
        }
    }

    // how far above the top of its travel the tyre's sweep starts, as a share of the radius: a tyre pushed
    // up onto an edge faster than its spring follows still finds it (and the bump stop its overshoot)
    private const float SweepLift = 0.5f;

    /// <summary>
    /// Finds each wheel's ground. A ray down each suspension comes first; one look round all the tyres
    /// at once follows, and on open ground (nothing near but the one surface under every ray) that is
    /// all. Otherwise each tyre with something else within its reach (a kerb, a step, a bar) is swept down
    /// its travel as a whole cylinder, so it meets an edge with its front. In a step's later substeps
    /// (<paramref name="fresh"/> false) a tyre swept in the first meets the same contact plane again
    /// instead of sweeping anew: the tyre moves a few millimetres in a substep.
    /// </summary>
    private static void ProbeAll(PhysicsWorld world, RigidBody jb, List<WheelCollider> wheels, Vector3 com, Quaternion q, bool fresh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Collider? shared = null;
        var open = true;
        var floor = float.MaxValue;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            RayProbe(world, jb, wh, com, q);
            min = Vector3.Min(min, wh.SweepMin);
            max = Vector3.Max(max, wh.SweepMax);
            if (!wh.Grounded || (shared is not null && !ReferenceEquals(shared, wh.HitCollider))) open = false;
            shared ??= wh.HitCollider;
            floor = MathF.Min(floor, wh.Grounded ? wh.HitPoint.Y + FloorMargin : float.MinValue);
        }
        if (!fresh)
        {
            for (var i = 0; i < wheels.Count; i++)
                if (wheels[i].Swept) PlaneProbe(wheels[i]);
            return;
        }
        for (var i = 0; i < wheels.Count; i++) wheels[i].Swept = false;
        if (wheels.Count == 0 || (open && !world.AnyOtherNear(min, max, jb, shared, floor))) return;
        for (var i = 0; i < wheels.Count; i++) SweepProbe(world, jb, wheels[i]);
    }

    /// <summary>The tyre against the plane its sweep met in the step's first substep; the ray's ground if that is higher.</summary>
    private static void PlaneProbe(WheelCollider wh)
    {
        var up = wh.Up;
        var n = wh.PlaneNormal;
        var along = Vector3.Dot(n, up);
        if (!(along > 0.05f)) return;
        var steer = Quaternion.CreateFromAxisAngle(up, wh.SafeSteer * (MathF.PI / 180f));
        var axle = Vector3.Transform(Vector3.UnitX, steer * wh.Axes);
        var an = MathF.Abs(Vector3.Dot(axle, n));
        // how far the cylinder reaches towards the plane from its centre
        var extent = wh.Radius * MathF.Sqrt(MathF.Max(1f - an * an, 0f)) + wh.Width * 0.5f * an;
        var lift = SweepLift * wh.Radius;
        var from = wh.Top + up * lift;
        var distance = (Vector3.Dot(n, from - wh.PlanePoint) - extent) / along;
        var travel = wh.SuspensionDistance;
        if (!(distance >= 0f) || distance > travel + lift) return;
        var raw = travel + lift - distance;
        if (wh.Grounded && raw <= wh.CompressionValue + wh.Overshoot) return;
        var centre = from - up * distance;
        Ground(wh, raw, travel, centre - n * extent, n, wh.PlaneCollider!);
    }

    private static void RayProbe(PhysicsWorld world, RigidBody jb, WheelCollider wh, Vector3 com, Quaternion q)
    {
        var axes = q * wh.MountRotation;
        var up = Vector3.Transform(Vector3.UnitY, axes);
        wh.Up = up;
        wh.Axes = axes;
        var top = com + Vector3.Transform(wh.MountPoint, q);
        wh.Top = top;
        var travel = wh.SuspensionDistance;
        var r = wh.Radius;
        // the bounds of the tyre's cylinder (its axle along the wheel's X, steered), along the travel
        var steer = Quaternion.CreateFromAxisAngle(up, wh.SafeSteer * (MathF.PI / 180f));
        var axle = Vector3.Transform(Vector3.UnitX, steer * axes);
        var hw = wh.Width * 0.5f;
        var reachOut = new Vector3(
            r * MathF.Sqrt(MathF.Max(1f - axle.X * axle.X, 0f)) + hw * MathF.Abs(axle.X),
            r * MathF.Sqrt(MathF.Max(1f - axle.Y * axle.Y, 0f)) + hw * MathF.Abs(axle.Y),
            r * MathF.Sqrt(MathF.Max(1f - axle.Z * axle.Z, 0f)) + hw * MathF.Abs(axle.Z));
        var from = top + up * (SweepLift * r);
        var to = top - up * travel;
        wh.SweepMin = Vector3.Min(from, to) - reachOut;
        wh.SweepMax = Vector3.Max(from, to) + reachOut;

        var reach = travel + r;
        if (world.CastRay(top, -up, reach, jb, false, out var hit))
        {
            var n = hit.Normal;
            var len = n.Length();
            Ground(wh, reach - hit.Distance, travel, hit.Point, len > 1e-6f ? n / len : up, hit.Collider);
            return;
        }
        wh.Grounded = false;
        wh.CompressionValue = 0f;
        wh.Overshoot = 0f;
        wh.HitNormal = Vector3.Zero;
        wh.HitCollider = null;
        wh.Ground = null;
    }

    // something whose bounds stay below the ground under the tyre (plus this) cannot lift it
    private const float FloorMargin = 0.005f;

    /// <summary>
    /// The tyre swept down its travel against what besides the ray's ground is within its reach and rises
    /// above that ground; the higher of the sweep's and the ray's contacts stands (on flat ground the two
    /// agree, so the ground itself is left out of the sweep).
    /// </summary>
    private static void SweepProbe(PhysicsWorld world, RigidBody jb, WheelCollider wh)
    {
        var ground = wh.Grounded ? wh.HitCollider : null;
        var floor = wh.Grounded ? wh.HitPoint.Y + FloorMargin : float.MinValue;
        if (!world.AnyOtherNear(wh.SweepMin, wh.SweepMax, jb, ground, floor)) return;
        var up = wh.Up;
        var r = wh.Radius;
        var travel = wh.SuspensionDistance;
        var lift = SweepLift * r;
        var from = wh.Top + up * lift;
        var steer = Quaternion.CreateFromAxisAngle(up, wh.SafeSteer * (MathF.PI / 180f));
        var tyre = steer * wh.Axes * AxleOfCylinder;
        // a tyre already in something at the top of its sweep keeps what the ray found
        if (!world.SweepCylinder(from, tyre, r, wh.Width * 0.5f, -up, travel + lift, jb, ground, out var point, out var normal, out var distance, out var collider) || !(distance > 0f)) return;
        var raw = travel + lift - distance;
        if (wh.Grounded && raw <= wh.CompressionValue + wh.Overshoot) return;
        var centre = from - up * distance;
        var n = normal;
        if (Vector3.Dot(n, centre - point) < 0f) n = -n;
        var nl = n.Length();
        n = nl > 1e-6f ? n / nl : up;
        Ground(wh, raw, travel, point, n, collider!);
        wh.Swept = true;
        wh.PlanePoint = point;
        wh.PlaneNormal = n;
        wh.PlaneCollider = collider;
    }

    // a cylinder's axis is its local Y; the wheel's axle is its local X
    private static readonly Quaternion AxleOfCylinder = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    private static void Ground(WheelCollider wh, float raw, float travel, Vector3 point, Vector3 normal, Collider collider)
    {
        wh.Grounded = true;
        wh.CompressionValue = Math.Clamp(raw, 0f, travel);
        wh.Overshoot = MathF.Max(raw - travel, 0f);
        wh.HitPoint = point;
        wh.HitNormal = normal;
        wh.HitCollider = collider;
        wh.Ground = collider.Body?.JBody ?? collider.StaticBody;
    }

    /// <summary>Spring and damper impulse of one wheel, from the velocity at the start of the substep.</summary>
    private static void Suspend(WheelCollider wh, float h, Vector3 com, Vector3 v, Vector3 w, Vector3 pendingV, Vector3 pendingW)
    {
        var up = wh.Up;
        var point = wh.HitPoint + up * wh.ForceAppPointDistance;
        var arm = point - com;
        wh.Arm = arm;

        var ground = wh.Ground;
        wh.GroundDynamic = ground is not null && ground.MotionType == MotionType.Dynamic && ground.IsActive;
        if (ground is not null && ground.MotionType == MotionType.Dynamic && !ground.IsActive) ground.SetActivationState(true);
        wh.GroundArm = ground is null ? Vector3.Zero : wh.HitPoint - ground.Position.ToV();

        // the damper sees the speed the strut has now: with gravity's pending pull in it, it would carry
        // part of the load at rest and the car would sit high
        var rel = v - pendingV + Vector3.Cross(w - pendingW, arm) - GroundVelocity(wh);
        var extension = Vector3.Dot(rel, up);

        var spring = wh.SuspensionSpring;
        var travel = wh.SuspensionDistance;
        var force = spring.Spring * (wh.CompressionValue - Math.Clamp(spring.TargetPosition, 0f, 1f) * travel) - spring.Damper * extension;
        wh.SuspensionImpulse = float.IsFinite(force) ? MathF.Max(force, 0f) * h : 0f;
    }

    /// <summary>A bottomed-out suspension at least stops the approach (gravity's pull included) and pushes back part of the overshoot.</summary>
    private static void BumpStop(WheelCollider wh, float h, Vector3 invMass, in JSymmetricMatrix invI, ref Vector3 v, ref Vector3 w)
    {
        var up = wh.Up;
        var k = EffectiveInverseMass(wh, up, invMass, invI);
        if (!(k > 0f)) return;
        var extension = Vector3.Dot(v + Vector3.Cross(w, wh.Arm) - GroundVelocity(wh), up);
        var extra = (BumpStopBias * wh.Overshoot / h - extension) / k;
        if (!(extra > 0f)) return;
        Apply(wh, up * extra, invMass, invI, ref v, ref w);
        wh.SuspensionImpulse += extra;
    }

    private static float Softness(in WheelFrictionCurve curve, float speed, float normalImpulse)
    {
        var slope = curve.ExtremumValue * curve.Stiffness / MathF.Max(curve.ExtremumSlip, 1e-4f);
        var perSpeed = normalImpulse * slope / speed;
        return perSpeed > 1e-12f ? 1f / perSpeed : 1e12f;
    }

    private static void PrepareTyre(WheelCollider wh, float h, Quaternion q, Vector3 invMass, in JSymmetricMatrix invI, Vector3 predictedV, Vector3 predictedW)
    {
        wh.ImpulseForward = 0f;
        wh.ImpulseSide = 0f;
        wh.ImpulseSlide = 0f;
        wh.Sliding = false;
        wh.HasTyre = false;
        var steer = Quaternion.CreateFromAxisAngle(wh.Up, wh.SafeSteer * (MathF.PI / 180f));
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, q * wh.MountRotation), steer);
        if (!wh.Grounded)
        {
            SpinInputs(wh, h, 0f, 0f);
            wh.ForwardDir = heading;
            wh.SidewaysDir = Vector3.Cross(wh.Up, heading);
            return;
        }
        var n = wh.HitNormal;
        var fwd = heading - n * Vector3.Dot(heading, n);
        var fl = fwd.Length();
        if (fl < 1e-4f)
        {
            SpinInputs(wh, h, 0f, 0f);
            return;
        }
        fwd /= fl;
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));
        wh.ForwardDir = fwd;
        wh.SidewaysDir = side;

        var rel = predictedV + Vector3.Cross(predictedW, wh.Arm) - GroundVelocity(wh);
        var along = Vector3.Dot(rel, fwd);
        var across = Vector3.Dot(rel, side);
        SpinInputs(wh, h, MathF.Max(wh.NormalImpulse, 0f), along);
        if (!(wh.NormalImpulse > 0f)) return;

        wh.KForward = EffectiveInverseMass(wh, fwd, invMass, invI);
        wh.KSide = EffectiveInverseMass(wh, side, invMass, invI);
        // the grip both ways falls with the combined slip: each slip measured against its curve's peak
        var ff = wh.ForwardFriction;
        var sf = wh.SidewaysFriction;
        var kn = wh.ForwardSlipValue / MathF.Max(ff.ExtremumSlip, 1e-4f);
        var an = wh.SidewaysSlipValue / MathF.Max(sf.ExtremumSlip, 1e-4f);
        var combined = MathF.Sqrt(kn * kn + an * an);
        wh.CapForward = wh.NormalImpulse * ff.Limit(combined * ff.ExtremumSlip);
        wh.CapSide = wh.NormalImpulse * sf.Limit(combined * sf.ExtremumSlip);
        wh.HasTyre = wh.KForward > 0f && wh.KSide > 0f;
        if (!wh.HasTyre) return;

        if (wh.Locked)
        {
            // held still by the brake: it holds if stopping the patch takes no more than the grip ellipse
            // (and the brake) allows; otherwise the patch slides and friction opposes its sliding velocity
            var stopF = -along / wh.KForward;
            var stopS = -across / wh.KSide;
            var hold = wh.BrakeLeft / wh.Radius;
            var e = Ellipse(stopF, stopS, wh.CapForward, wh.CapSide);
            if (e > 1f || MathF.Abs(stopF) > hold)
            {
                var slide = -(fwd * along + side * across);
                var len = slide.Length();
                if (len > 1e-6f)
                {
                    var df = -along / len;
                    var ds = -across / len;
                    var onEllipse = 1f / MathF.Sqrt(MathF.Max(Ellipse(df, ds, wh.CapForward, wh.CapSide), 1e-12f));
                    // the brake holds the ground's pull on the tyre only up to what it has left this substep
                    if (MathF.Abs(df) > 1e-6f) onEllipse = MathF.Min(onEllipse, hold / MathF.Abs(df));
                    wh.Sliding = true;
                    wh.SlideDir = slide / len;
                    wh.CapSlide = onEllipse;
                    wh.KSlide = EffectiveInverseMass(wh, wh.SlideDir, invMass, invI);
                    wh.HasTyre = wh.KSlide > 0f;
                }
            }
        }

        // a rolling tyre gives like the rising part of its curves: force = load × grip slope × slip, with
        // slip = slide speed / max(|ground speed|, 1 m/s), solved implicitly as a soft constraint whose
        // softness is 1 / (force per m/s × substep); a tyre its brake holds still grips hard both ways
        var speed = MathF.Max(MathF.Abs(along), SlipSpeedFloor);
        wh.SoftForward = wh.Locked ? 0f : Softness(wh.ForwardFriction, speed, wh.NormalImpulse);
        wh.SoftSide = wh.Locked ? 0f : Softness(wh.SidewaysFriction, speed, wh.NormalImpulse);
    }

    private static float Ellipse(float f, float s, float capF, float capS) =>
        (capF > 1e-9f ? f * f / (capF * capF) : f * f * 1e18f) + (capS > 1e-9f ? s * s / (capS * capS) : s * s * 1e18f);

    /// <summary>
    /// Motor, hub friction, rolling resistance and brake on the wheel's spin, before the ground has its say;
    /// <paramref name="loadImpulse"/> is the ground's push on the tyre this substep and
    /// <paramref name="groundSpeed"/> the tyre's ground speed along its rolling direction.
    /// </summary>
    private static void SpinInputs(WheelCollider wh, float h, float loadImpulse, float groundSpeed)
    {
        var inertia = wh.Inertia;
        var omega = wh.Omega + wh.SafeMotor * h / inertia;
        omega /= 1f + MathF.Max(wh.WheelDampingRate, 0f) * h / inertia;

        // rolling resistance, and the drivetrain's drag while nothing drives the wheel: a torque against
        // the spin from the load, which stops the wheel at most
        var drag = wh.RollingResistance + (wh.SafeMotor == 0f ? wh.CoastDrag * MathF.Abs(groundSpeed) : 0f);
        var resist = drag * loadImpulse * wh.Radius / inertia;
        if (resist > 0f && float.IsFinite(resist)) omega = MathF.Abs(omega) <= resist ? 0f : omega - MathF.Sign(omega) * resist;

        // the brake is a cap on the impulse that stops the wheel; it is never summed or scaled up
        var brake = wh.SafeBrake * h;
        var stop = -inertia * omega;
        wh.Locked = false;
        wh.BrakeLeft = 0f;
        if (brake > 0f)
        {
            if (MathF.Abs(stop) <= brake)
            {
                omega = 0f;
                wh.Locked = true;
                wh.BrakeLeft = brake - MathF.Abs(stop);
            }
            else omega += MathF.Sign(stop) * (brake / inertia);
        }
        wh.Omega = float.IsFinite(omega) ? omega : 0f;
    }

    private static void SolveTyre(WheelCollider wh, Vector3 invMass, in JSymmetricMatrix invI, ref Vector3 v, ref Vector3 w)
    {
        var rel = v + Vector3.Cross(w, wh.Arm) - GroundVelocity(wh);
        if (wh.Sliding)
        {
            // kinetic friction along the direction the patch slid at the start of the substep
            var vd = Vector3.Dot(rel, wh.SlideDir);
            var total = Math.Clamp(wh.ImpulseSlide - vd / wh.KSlide, 0f, wh.CapSlide);
            var d = total - wh.ImpulseSlide;
            wh.ImpulseSlide = total;
            Apply(wh, wh.SlideDir * d, invMass, invI, ref v, ref w);
            return;
        }
        var along = Vector3.Dot(rel, wh.ForwardDir);
        var across = Vector3.Dot(rel, wh.SidewaysDir);
        var r = wh.Radius;
        var inertia = wh.Inertia;

        var dForward = wh.Locked
            ? -along / wh.KForward
            : (wh.Omega * r - along - wh.SoftForward * wh.ImpulseForward) / (wh.KForward + r * r / inertia + wh.SoftForward);
        var dSide = (-across - wh.SoftSide * wh.ImpulseSide) / (wh.KSide + wh.SoftSide);

        var f = wh.ImpulseForward + dForward;
        var s = wh.ImpulseSide + dSide;
        var capF = wh.CapForward;
        var capS = wh.CapSide;
        if (!(capF > 1e-9f)) f = 0f;
        if (!(capS > 1e-9f)) s = 0f;
        var e = (capF > 1e-9f ? f * f / (capF * capF) : 0f) + (capS > 1e-9f ? s * s / (capS * capS) : 0f);
        if (e > 1f)
        {
            var scale = 1f / MathF.Sqrt(e);
            f *= scale;
            s *= scale;
        }
        if (wh.Locked)
        {
            // the brake holds the ground's pull on the tyre only up to what it has left this substep
            var hold = wh.BrakeLeft / r;
            f = Math.Clamp(f, -hold, hold);
        }

        var df = f - wh.ImpulseForward;
        var ds = s - wh.ImpulseSide;
        wh.ImpulseForward = f;
        wh.ImpulseSide = s;
        Apply(wh, wh.ForwardDir * df + wh.SidewaysDir * ds, invMass, invI, ref v, ref w);
        if (!wh.Locked) wh.Omega -= df * r / inertia;
    }

    private static void Finish(WheelCollider wh, float h, Vector3 v, Vector3 w)
    {
        if (wh.Grounded)
        {
            var rel = v + Vector3.Cross(w, wh.Arm) - GroundVelocity(wh);
            var along = Vector3.Dot(rel, wh.ForwardDir);
            var across = Vector3.Dot(rel, wh.SidewaysDir);
            var floor = MathF.Max(MathF.Abs(along), SlipSpeedFloor);
            wh.ForwardSlipValue = (wh.Omega * wh.Radius - along) / floor;
            wh.SidewaysSlipValue = across / floor;
            if (!float.IsFinite(wh.ForwardSlipValue)) wh.ForwardSlipValue = 0f;
            if (!float.IsFinite(wh.SidewaysSlipValue)) wh.SidewaysSlipValue = 0f;
        }
        else
        {
            wh.ForwardSlipValue = wh.SidewaysSlipValue = 0f;
            wh.SuspensionForce = 0f;
            wh.NormalImpulse = 0f;
        }
        Turn(wh, h);
    }

    private static void Turn(WheelCollider wh, float h)
    {
        var turn = wh.Omega * h;
        wh.StepSpin += turn;
        var spin = wh.Spin + turn;
        spin %= MathF.Tau;
        wh.Spin = float.IsFinite(spin) ? spin : 0f;
    }

    private static Vector3 GroundVelocity(WheelCollider wh)
    {
        var g = wh.Ground;
        if (g is null || g.MotionType == MotionType.Static) return Vector3.Zero;
        ref var gd = ref g.Data;
        var gv = gd.Velocity.ToV();
        var gw = gd.AngularVelocity.ToV();
        if (wh.GroundDynamic)
        {
            gv += gd.DeltaVelocity.ToV();
            gw += gd.DeltaAngularVelocity.ToV();
        }
        return gv + Vector3.Cross(gw, wh.GroundArm);
    }

    /// <summary>How much the contact's relative speed along <paramref name="dir"/> changes per unit impulse.</summary>
    private static float EffectiveInverseMass(WheelCollider wh, Vector3 dir, Vector3 invMass, in JSymmetricMatrix invI)
    {
        var ra = Vector3.Cross(wh.Arm, dir);
        var k = Vector3.Dot(dir, invMass * dir) + Vector3.Dot(ra, JitterMath.Mul(invI, ra));
        if (wh.GroundDynamic)
        {
            ref var gd = ref wh.Ground!.Data;
            var rg = Vector3.Cross(wh.GroundArm, dir);
            k += Vector3.Dot(dir, gd.InverseMassVector.ToV() * dir) + Vector3.Dot(rg, JitterMath.Mul(gd.InverseInertiaWorld, rg));
        }
        return k;
    }

    /// <summary>An impulse on the body at the wheel's contact, and the opposite one on a dynamic ground body.</summary>
    private static void Apply(WheelCollider wh, Vector3 impulse, Vector3 invMass, in JSymmetricMatrix invI, ref Vector3 v, ref Vector3 w)
    {
        v += invMass * impulse;
        w += JitterMath.Mul(invI, Vector3.Cross(wh.Arm, impulse));
        if (!wh.GroundDynamic) return;
        ref var gd = ref wh.Ground!.Data;
        gd.Velocity = (gd.Velocity.ToV() - gd.InverseMassVector.ToV() * impulse).ToJ();
        gd.AngularVelocity = (gd.AngularVelocity.ToV() - JitterMath.Mul(gd.InverseInertiaWorld, Vector3.Cross(wh.GroundArm, impulse))).ToJ();
    }
}
