/*
 * Moves a car by writing steering, motor and brake torques to its wheel colliders and by adjusting
 * its body's velocity directly. Start caches the components and launches the GearChanging
 * coroutine, which steps m_GearNum in parallel with the Move calls from the driver input. Move
 * works in a fixed order: steer, drive, cap the speed, brake, then update revs, downforce and
 * m_CurrentTorque. That torque carries over, so slip measured in one call changes the drive of the
 * next. Update only poses the visible wheels and steering wheels.
 */
using System.Collections;
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Timing;

namespace Curbside.Game.Vehicle;

/// <summary>
/// Turns the driver's four values into steering, motor and brake torques on the car's four wheel
/// colliders (0, 1 front and steered; 2, 3 rear), with traction control, a speed cap, downforce, a
/// steering aid and an automatic gearbox whose gear gives the engine revs.
/// </summary>
public class CarController : Script
{
    private const float MphPerMetrePerSecond = 2.23693629f;
    private const float KphPerMetrePerSecond = 3.6f;

    /// <summary>Number of gears, shared by all cars.</summary>
    public static int NoOfGears = 5;

    public bool canControll = true;
    public CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;
    /// <summary>
    /// Both arrays are indexed 0 to 3 with no length check, so keep at least four entries in each.
    /// A null entry is skipped, but a single null collider turns SteerHelper off.
    /// </summary>
    public WheelCollider?[] Wheel_Colliders = new WheelCollider?[4];
    public GameObject?[] Wheel_Transforms = new GameObject?[4];
    public GameObject? CentreOfMass;
    public float MaxSteerInput = 25f;
    public float MaximumSteerAngle;
    public float m_SteerHelper;
    public float EngineTorque = 1400f;
    public float ReverseTorque = 140f;
    public float HandbrakeTorque = 140f;
    public float m_Downforce = 100f;
    public SpeedType m_SpeedType = SpeedType.MPH;
    public float m_Topspeed = 200f;
    public float GearShiftDelay = 0.3f;
    public float m_RevRangeBoundary = 1f;
    public float m_SlipLimit;
    public float m_BrakeTorque;
    public float m_SteerAngle;
    public int m_GearNum;
    public float m_GearFactor;
    /// <summary>
    /// Yaw in degrees from the last SteerHelper pass that found all four wheels on the ground.
    /// </summary>
    public float m_OldRotation;
    public float m_CurrentTorque;
    public Rigidbody? m_Rigidbody;
    public Light?[] backLights = new Light?[2];
    public Material? carBackLightMaterial;
    public GameObject? SteeringWheelTransform_Left;
    public GameObject? SteeringWheelTransform_Right;
    public float[] gearRatio = [];
    public Animator? anim;
    public string GarageSceneName = "Garage_";
    public AudioSource? reverseAlram;
    public CarAudio? audioCar;

    // PERF: the gearbox's waits are cached; the routine never allocates while it runs
    private WaitForSeconds? shiftCheck;
    private WaitForSeconds? shiftDelay;

    /// <summary>Speed of the body in miles per hour, whatever unit the top speed is in.</summary>
    public float CurrentSpeed => m_Rigidbody is null ? 0f : m_Rigidbody.Velocity.Length() * MphPerMetrePerSecond;

    public float MaxSpeed => m_Topspeed;
    public float CurrentSteerAngle => m_SteerAngle;
    public float AccelInput { get; private set; }
    public float BrakeInput { get; private set; }

    /// <summary>The clamped handbrake of the last <see cref="Move"/> (for telemetry).</summary>
    public float HandbrakeInput { get; private set; }

    /// <summary>Engine revs 0..1, read by the engine sound.</summary>
    public float Revs { get; private set; }

    /// <summary>
    /// The value is not clamped, so results can pass either end: ULerp(1, 6, 0.5) is 3.5 and
    /// ULerp(1, 6, 1.2) is 7.
    /// </summary>
    public static float ULerp(float from, float to, float value) => (1f - value) * from + value * to;

    /// <summary>
    /// Rises quickly, then flattens towards 1: 0.2 gives 0.36 and 0.8 gives 0.96.
    /// </summary>
    public static float CurveFactor(float factor) => 1f - (1f - factor) * (1f - factor);

    protected override void Start()
    {
        audioCar = GetComponent<CarAudio>();
        var sceneName = Scenes.ActiveScene?.Name ?? "";
        if (audioCar?.reverseAlarm is { } alarm) reverseAlram = alarm;
        else if (sceneName.Contains("Bus", StringComparison.Ordinal)) Log.Info("Please add reverse alarm audio source on CarAudio component");

        if (sceneName.Contains("Garage", StringComparison.Ordinal))
        {
            canControll = false;
            if (audioCar is not null) audioCar.Enabled = false;
            anim?.CrossFade("Null", 0.0003f);
        }
        else if (sceneName == GarageSceneName)
        {
            if (audioCar is not null) audioCar.Enabled = false;
            anim?.CrossFade("Null", 0.0003f);
        }

        var wheelBody = Wheel_Colliders[0]?.AttachedRigidbody;
        if (wheelBody is not null) wheelBody.CenterOfMass = Vector3.Zero;
        m_Rigidbody = GetComponent<Rigidbody>();
        // Comes after the zeroing above so that, on a shared body, the CentreOfMass object wins;
        // without one the zero centre stays.
        if (m_Rigidbody is not null && CentreOfMass is not null) m_Rigidbody.CenterOfMass = CentreOfMass.Transform.LocalPosition;

        // Replaces the value set on the component, so even a handbrake of 0.01 gives an enormous
        // torque. Move clamps the handbrake to 0..1, which keeps the product finite.
        HandbrakeTorque = float.MaxValue;
        m_CurrentTorque = EngineTorque;
        shiftCheck = new WaitForSeconds(0.3f);
        // GearShiftDelay is read once here; changing it later does not alter the shift time.
        shiftDelay = new WaitForSeconds(GearShiftDelay);
        StartCoroutine(GearChanging());
    }

    protected override void Update()
    {
        var wheel0 = Wheel_Colliders[0];
        if (wheel0 is not null)
        {
            // Six degrees of rim per degree of steer, so 25 gives -150. Multiplying it after the
            // car's rotation makes the spin run about the car's own Z axis.
            var turn = Maths.AngleAxis(-6f * wheel0.SteerAngle, Vector3.UnitZ);
            if (SteeringWheelTransform_Left is not null) SteeringWheelTransform_Left.Transform.Rotation = Transform.Rotation * turn;
            if (SteeringWheelTransform_Right is not null) SteeringWheelTransform_Right.Transform.Rotation = Transform.Rotation * turn;
        }
        for (var i = 0; i < 4; i++)
        {
            var wc = Wheel_Colliders[i];
            var mesh = Wheel_Transforms[i];
            if (wc is null || mesh is null) continue;
            wc.GetWorldPose(out var pos, out var rot);
            mesh.Transform.Position = pos;
            mesh.Transform.Rotation = rot;
        }
    }

    /// <summary>One frame of driving: called once per frame by the driver input.</summary>
    public void Move(float steering, float accel, float footbrake, float handbrake, bool isReverse)
    {
        // A car that may not be driven holds its brakes and returns early, so the stored inputs,
        // steer angle and revs keep their last values.
        if (!canControll)
        {
            for (var i = 0; i < 4; i++)
            {
                if (Wheel_Colliders[i] is not { } w) continue;
                w.MotorTorque = 0f;
                w.BrakeTorque = 10000f;
            }
            return;
        }

        steering = Maths.Clamp(steering, -1f, 1f);
        accel = Maths.Clamp(accel, 0f, 1f);
        handbrake = Maths.Clamp(handbrake, 0f, 1f);
        // The pedal arrives as -1..0 and is flipped: -0.6 becomes 0.6, and a positive value counts
        // as no pedal. Zero is handled apart because negating it would give -0.
        var f = footbrake == 0f ? 0f : -Maths.Clamp(footbrake, -1f, 0f);
        AccelInput = accel;
        BrakeInput = f;
        HandbrakeInput = handbrake;

        // The lock shrinks by one degree per 3 mph: from 25 degrees at rest to 15 at 30 mph.
        MaximumSteerAngle = MaxSteerInput - CurrentSpeed / 3f;
        m_SteerAngle = steering * MaximumSteerAngle;
        if (Wheel_Colliders[0] is { } w0) w0.SteerAngle = m_SteerAngle;
        if (Wheel_Colliders[1] is { } w1) w1.SteerAngle = m_SteerAngle;

        SteerHelper();
        ApplyDrive(accel, f);
        CapSpeed();

        // Must follow ApplyDrive, which rewrites the BrakeTorque of each wheel and would wipe this
        // out. That same rewrite releases the handbrake on the next call.
        if (handbrake > 0f)
        {
            var hb = handbrake * HandbrakeTorque;
            if (Wheel_Colliders[0] is { } f0) f0.BrakeTorque = hb;
            if (Wheel_Colliders[1] is { } f1) f1.BrakeTorque = hb;
        }

        CalculateRevs();
        AddDownForce();
        TractionControl();
    }

    private void ApplyDrive(float accel, float f)
    {
        var r = m_GearNum < gearRatio.Length ? gearRatio[m_GearNum] : 1f;
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                // The torque is shared out: 1400 at full throttle and ratio 1 puts 350 on each
                // wheel.
                for (var i = 0; i < 4; i++) SetMotor(i, m_CurrentTorque / 4f * accel * r);
                break;
            case CarDriveType.RearWheelDrive:
                SetMotor(2, m_CurrentTorque / 2f * accel * r);
                SetMotor(3, m_CurrentTorque / 2f * accel * r);
                break;
            case CarDriveType.FrontWheelDrive:
                SetMotor(0, m_CurrentTorque * accel * r);
                SetMotor(1, m_CurrentTorque * accel * r);
                break;
        }

        for (var i = 0; i < 4; i++)
        {
            if (Wheel_Colliders[i] is not { } w) continue;
            // The pedal value drives the car backwards rather than braking it. It overrides the
            // motor torque set above on all four wheels, whatever the drive type: at the defaults,
            // full pedal gives -140 each.
            if (f > 0f)
            {
                w.BrakeTorque = 0f;
                w.MotorTorque = -ReverseTorque * f;
            }
            else
            {
                // The switch above skips undriven wheels, so backward torque left on them is
                // cleared here once the throttle is at 0.
                if (accel == 0f) w.MotorTorque = 0f;
                w.BrakeTorque = m_BrakeTorque * f;
            }
        }
    }

    private void SetMotor(int i, float torque)
    {
        if (Wheel_Colliders[i] is { } w) w.MotorTorque = torque;
    }

    private void SteerHelper()
    {
        for (var i = 0; i < 4; i++)
        {
            // Turning the velocity makes sense only with full grip, so one missing or airborne
            // wheel ends the pass. m_OldRotation then keeps its older yaw.
            if (Wheel_Colliders[i] is not { } w) return;
            w.GetGroundHit(out var hit);
            if (hit.Normal == Vector3.Zero) return;
        }
        var y = Transform.EulerAngles.Y;
        // A jump of 10 degrees or more is ignored, which covers landing at a new heading and the
        // wrap from 359 to 1. Otherwise the velocity follows the body by the helper's share: 90 to
        // 92 degrees with 0.5 turns it by 1.
        if (MathF.Abs(m_OldRotation - y) < 10f && m_Rigidbody is not null)
        {
            var turn = Maths.AngleAxis((y - m_OldRotation) * m_SteerHelper, Vector3.UnitY);
            m_Rigidbody.Velocity = Vector3.Transform(m_Rigidbody.Velocity, turn);
        }
        m_OldRotation = y;
    }

    private float SpeedFactor => m_SpeedType == SpeedType.MPH ? MphPerMetrePerSecond : KphPerMetrePerSecond;

    private void CapSpeed()
    {
        if (m_Rigidbody is null) return;
        var v = m_Rigidbody.Velocity;
        var factor = SpeedFactor;
        var s = v.Length() * factor;
        if (s <= m_Topspeed) return;
        var len = v.Length();
        // Keeps the direction and converts the cap back to metres per second: 180 KPH becomes 50.
        // The length test avoids dividing by almost zero when the top speed is zero or negative.
        m_Rigidbody.Velocity = len > 0.00001f ? v / len * (m_Topspeed / factor) : Vector3.Zero;
    }

    private void CalculateRevs()
    {
        var n = NoOfGears;
        var lo = (float)m_GearNum / n;
        var hi = (float)(m_GearNum + 1) / n;
        var v = m_Topspeed == 0f ? 0f : MathF.Abs(CurrentSpeed / m_Topspeed);
        // Position inside the current gear's band of the speed range. With five gears, gear 1
        // spans 0.2 to 0.4, so v of 0.25 gives 0.25.
        var target = lo == hi ? 0f : Maths.Clamp((v - lo) / (hi - lo), 0f, 1f);
        // Eases towards the target so revs do not jump on a shift: a 0.02 s frame closes a tenth
        // of the gap. The clamp stops a long frame from overshooting.
        m_GearFactor = Maths.LerpUnclamped(m_GearFactor, target, Maths.Clamp(5f * Time.DeltaTime, 0f, 1f));

        var g = (float)m_GearNum / n;
        // Higher gears start from higher revs. With the boundary at 1, gear 1 of five runs from
        // 0.36 to 1, so a factor of 0.25 gives revs of 0.52.
        var low = ULerp(0f, m_RevRangeBoundary, CurveFactor(g));
        var high = ULerp(m_RevRangeBoundary, 1f, g);
        Revs = ULerp(low, high, m_GearFactor);
    }

    private void AddDownForce()
    {
        var body = Wheel_Colliders[0]?.AttachedRigidbody;
        if (body is null) return;
        // Pushes along the car's own down axis and grows with speed: nothing at rest, 1000 at 10
        // m/s with the default 100.
        body.AddForce(-Transform.Up * m_Downforce * body.Velocity.Length());
    }

    private void TractionControl()
    {
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                for (var i = 0; i < 4; i++) AdjustTorque(i);
                break;
            case CarDriveType.RearWheelDrive:
                AdjustTorque(2);
                AdjustTorque(3);
                break;
            case CarDriveType.FrontWheelDrive:
                AdjustTorque(0);
                AdjustTorque(1);
                break;
        }
    }

    /// <summary>
    /// Each driven wheel moves the one shared torque by 10 per call, up to EngineTorque. With four
    /// driven wheels and one slipping, the net change below that cap is +20.
    /// </summary>
    private void AdjustTorque(int i)
    {
        if (Wheel_Colliders[i] is not { } w) return;
        w.GetGroundHit(out var hit);
        if (hit.ForwardSlip >= m_SlipLimit && m_CurrentTorque >= 0f)
        {
            m_CurrentTorque -= 10f;
        }
        else
        {
            m_CurrentTorque += 10f;
            if (m_CurrentTorque > EngineTorque) m_CurrentTorque = EngineTorque;
        }
    }

    private IEnumerator GearChanging()
    {
        while (true)
        {
            yield return shiftCheck;
            var v = m_Topspeed == 0f ? 0f : MathF.Abs(CurrentSpeed / m_Topspeed);
            var n = NoOfGears;
            // One gear at most per check, so hard braking steps down over several passes. Gear 1
            // of five drops below 0.2 of top speed and rises above 0.4; the last gear cannot rise.
            if (m_GearNum > 0 && v < (float)m_GearNum / n)
            {
                SetEngineVolume(0.7f);
                yield return null;
                SetEngineVolume(1f);
                m_GearNum--;
            }
            else if (v > (float)(m_GearNum + 1) / n && m_GearNum < n - 1)
            {
                SetEngineVolume(0.3f);
                anim?.SetBool("Gear", true);
                // The gear number changes only after this wait, so drive and revs use the old gear
                // during the shift.
                yield return shiftDelay;
                SetEngineVolume(1f);
                anim?.SetBool("Gear", false);
                m_GearNum++;
            }
        }
    }

    private void SetEngineVolume(float v)
    {
        // CarAudio creates its source in its own Start, so until then a volume change is dropped.
        if (audioCar?.audioSource is { } src) src.Volume = v;
    }
}
