/*
 * Checks how CarController turns driving commands into steering angles, motor and brake torques,
 * gear changes and a speed limit. The rigs have no driver input, so the tests' own Move calls are
 * the only commands. Many tests call Move once and read the wheels directly; those about motion,
 * gears or stopping also step the physics. Wheels 0 and 1 are the front pair, 2 and 3 the rear.
 */
using System.Numerics;
using Curbside.Game.Vehicle;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Vehicle;

[Collection("Driving statics")]
public sealed class CarControllerTests
{
    /// <summary>
    /// Bodies move in metres per second while the controller's thresholds are in mph: 30 mph is
    /// about 13.41 m/s.
    /// </summary>
    private const float MetresPerSecondPerMph = 1f / 2.23693629f;

    [Fact]
    public void HoldingState_BrakesEveryWheel_AndLeavesTheSteering()
    {
        var rig = DrivingRig.Create(withInput: false).Started();
        var c = rig.Controller;
        // Steers fully one way first, so there is an angle to keep when the held car is then told
        // to steer the other way.
        c.Move(1f, 0f, 0f, 0f, false);
        var steer = rig.Wheels[0].SteerAngle;
        c.canControll = false;
        c.Move(-1f, 1f, -1f, 1f, true);
        // The held car was sent full gas and reverse, yet it gets no motor torque and a fixed
        // brake torque on all four wheels.
        Assert.All(rig.Wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.All(rig.Wheels, w => Assert.Equal(10000f, w.BrakeTorque));
        Assert.Equal(steer, rig.Wheels[0].SteerAngle);
    }

    /// <summary>
    /// The lock is 25 minus a third of the speed in mph: 25 - 30/3 = 15, and 25 - 90/3 = -5. It
    /// passes zero at 75 mph, and above that the wheels turn against the input.
    /// </summary>
    [Theory]
    [InlineData(0f, 25f)]
    [InlineData(30f, 15f)]
    [InlineData(90f, -5f)]
    public void SteeringLock_ShrinksWithSpeed_AndTurnsOverAboveThreeTimesTheLock(float mph, float expectedLock)
    {
        var rig = DrivingRig.Create(withInput: false).Started();
        rig.Body.Velocity = new Vector3(0f, 0f, mph * MetresPerSecondPerMph);
        rig.Controller.Move(1f, 0f, 0f, 0f, false);
        Assert.Equal(expectedLock, rig.Wheels[0].SteerAngle, 2);
        Assert.Equal(expectedLock, rig.Wheels[1].SteerAngle, 2);
        Assert.Equal(0f, rig.Wheels[2].SteerAngle);
    }

    [Fact]
    public void ReverseWithGas_GivesReverseTorqueOnEveryWheel_AndNoBrake()
    {
        // Front-wheel drive is chosen because its rear wheels get no forward torque, which makes
        // it visible that reverse torque still reaches all four.
        var rig = DrivingRig.Create(withInput: false, tune: c => c.m_CarDriveType = CarDriveType.FrontWheelDrive).Started();
        rig.Controller.Move(0f, 1f, -1f, 0f, true);
        Assert.All(rig.Wheels, w => Assert.Equal(-140f, w.MotorTorque));
        Assert.All(rig.Wheels, w => Assert.Equal(0f, w.BrakeTorque));
    }

    [Fact]
    public void Handbrake_LocksOnlyTheFrontWheels_AndStopsTheCar()
    {
        var rig = DrivingRig.Create(withInput: false).Started();
        rig.Body.Velocity = new Vector3(0f, 0f, 8f);
        for (var i = 0; i < 300; i++)
        {
            // Sent before every step, so the handbrake stays on for the whole 300 frames.
            rig.Controller.Move(0f, 0f, 0f, 1f, false);
            Assert.Equal(float.MaxValue, rig.Wheels[0].BrakeTorque);
            Assert.Equal(float.MaxValue, rig.Wheels[1].BrakeTorque);
            Assert.Equal(0f, rig.Wheels[2].BrakeTorque);
            rig.Step();
        }
        Assert.True(rig.Body.Velocity.Length() < 0.05f, $"still moving at {rig.Body.Velocity.Length()} m/s");
        // The brake torque is the largest float, so this guards against the position becoming
        // infinite or NaN.
        Assert.True(float.IsFinite(rig.Body.Position.Z));
    }

    [Fact]
    public void SpeedAboveTheTopSpeed_IsCutToExactlyTheTopSpeed_InTheSameDirection()
    {
        var rig = DrivingRig.Create(withInput: false).Started();
        var dir = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        rig.Body.Velocity = dir * 120f;
        rig.Controller.Move(0f, 0f, 0f, 0f, false);
        // 200 mph divided by 2.23693629 is 89.408 m/s. The body was set to 120 m/s, so it has to
        // be scaled down.
        Assert.Equal(89.408f, rig.Body.Velocity.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(rig.Body.Velocity), dir) > 0.9999f);
    }

    /// <summary>
    /// With 1400 of engine torque, each front wheel gets 1400 in front-wheel drive, each rear wheel
    /// gets half in rear-wheel drive, and each wheel gets a quarter in four-wheel drive.
    /// </summary>
    [Theory]
    [InlineData(CarDriveType.FrontWheelDrive, 1400f, 1400f, 0f, 0f)]
    [InlineData(CarDriveType.RearWheelDrive, 0f, 0f, 700f, 700f)]
    [InlineData(CarDriveType.FourWheelDrive, 350f, 350f, 350f, 350f)]
    public void DriveType_SplitsTheEngineTorque(CarDriveType type, float fl, float fr, float rl, float rr)
    {
        var rig = DrivingRig.Create(withInput: false, tune: c => c.m_CarDriveType = type).Started();
        // Set once the rig has started, so that nothing done at start-up can replace it.
        rig.Controller.m_CurrentTorque = 1400f;
        rig.Controller.Move(0f, 1f, 0f, 0f, false);
        Assert.Equal([fl, fr, rl, rr], rig.Wheels.Select(w => w.MotorTorque).ToArray());
    }

    /// <summary>
    /// Four driven wheels move the torque by 40 per Move, two by 20: 1000 - 40 = 960 and 1000 + 20
    /// = 1020. From 1390 a full step would reach 1430, but the torque stops at 1400.
    /// </summary>
    [Theory]
    [InlineData(CarDriveType.FourWheelDrive, 0f, 1000f, 960f)]
    [InlineData(CarDriveType.FourWheelDrive, 10f, 1000f, 1040f)]
    [InlineData(CarDriveType.FourWheelDrive, 10f, 1390f, 1400f)]
    [InlineData(CarDriveType.RearWheelDrive, 0f, 1000f, 980f)]
    [InlineData(CarDriveType.FrontWheelDrive, 10f, 1000f, 1020f)]
    public void TractionControl_StepsTheTorqueByTenPerDrivenWheel(CarDriveType type, float slipLimit, float before, float after)
    {
        // at rest no wheel slips: a zero limit counts that as slipping, a high one as gripping
        var rig = DrivingRig.Create(withInput: false, tune: c =>
        {
            c.m_CarDriveType = type;
            c.m_SlipLimit = slipLimit;
        }).Started();
        rig.Controller.m_CurrentTorque = before;
        // One Move without gas is enough, because the adjustment does not depend on the pedal.
        rig.Controller.Move(0f, 0f, 0f, 0f, false);
        Assert.Equal(after, rig.Controller.m_CurrentTorque);
    }

    /// <summary>
    /// 39 mph ends in gear 0 from either gear 0 or gear 1, and 79 mph ends in gear 1 from gear 1 or
    /// 2. Up and down shifts therefore share the same thresholds.
    /// </summary>
    [Theory]
    [InlineData(0, 39f, 0)]
    [InlineData(0, 41f, 1)]
    [InlineData(1, 79f, 1)]
    [InlineData(1, 81f, 2)]
    [InlineData(1, 39f, 0)]
    [InlineData(2, 79f, 1)]
    public void Gearbox_ShiftsAtFortyAndEightyMph_WithoutHysteresis(int startGear, float mph, int expectedGear)
    {
        var rig = DrivingRig.Create(withInput: false).Started();
        // Without this the unpowered car would lose speed before the shift could be judged.
        var hold = rig.Car.AddComponent<HoldSpeed>();
        hold.Speed = mph * MetresPerSecondPerMph;
        rig.Controller.m_GearNum = startGear;
        rig.Host.Advance(0.75f);
        Assert.Equal(expectedGear, rig.Controller.m_GearNum);
        // at most one gear per pass: it stays there
        rig.Host.Advance(1.5f);
        Assert.Equal(expectedGear, rig.Controller.m_GearNum);
    }

    [Fact]
    public void UpShift_DipsTheEngineToThreeTenths_ForTheShiftDelay()
    {
        var rig = DrivingRig.Create(withInput: false).Started();
        var hold = rig.Car.AddComponent<HoldSpeed>();
        hold.Speed = 45f * MetresPerSecondPerMph;
        var engine = rig.Audio.audioSource!;
        // Waits for the dip itself, so the delay below is timed from the start of the shift.
        Assert.True(rig.Host.AdvanceUntil(() => engine.Volume < 0.5f, 1f));
        Assert.Equal(0.3f, engine.Volume);
        // The gear number changes only when the delay ends, together with the return to full
        // volume.
        Assert.Equal(0, rig.Controller.m_GearNum);
        // Still dipped after 0.25 s and over after 0.35 s, which puts the delay between the two.
        rig.Host.Advance(0.25f);
        Assert.Equal(0.3f, engine.Volume);
        rig.Host.Advance(0.1f);
        Assert.Equal(1f, engine.Volume);
        Assert.Equal(1, rig.Controller.m_GearNum);
    }

    [Fact]
    public void GarageScene_HoldsTheCar_AndSilencesIt()
    {
        // The name only begins with "Garage", so the garage check must not require an exact match.
        var rig = DrivingRig.Create("Garage_Display", withInput: false).Started();
        Assert.False(rig.Controller.canControll);
        Assert.False(rig.Audio.Enabled);
        var start = rig.Body.Position;
        for (var i = 0; i < 120; i++)
        {
            // Full gas on every frame must not move the car, because the controller is in its
            // holding state.
            rig.Controller.Move(0f, 1f, 0f, 0f, false);
            rig.Step();
        }
        Assert.True(Vector3.Distance(start, rig.Body.Position) < 0.01f);
    }

    [Fact]
    public void FullGas_PullsTheCarAway_AndRevsClimbThroughFirstGear()
    {
        var rig = DrivingRig.Create(withInput: false, tune: c => c.gearRatio = [0.5f, 0.5f, 0.5f, 0.5f, 0.5f]).Started();
        var revs = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            rig.Controller.Move(0f, 1f, 0f, 0f, false);
            rig.Step();
            revs.Add(rig.Controller.Revs);
        }
        Assert.True(rig.Body.Velocity.Z > 3f, $"only {rig.Body.Velocity.Z} m/s after 3 s");
        // Compared with frame 30 rather than frame 0, so the first half second of pulling away is
        // left out.
        Assert.True(revs[^1] > revs[30]);
        Assert.InRange(revs[^1], 0f, 1f);
    }

    /// <summary>Keeps the car rolling straight ahead at a set speed, as if on a rolling road.</summary>
    private sealed class HoldSpeed : Script
    {
        public float Speed;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // Overwrites forward and sideways speed on each physics step, but keeps the vertical
            // part so that gravity and the suspension still act.
            body.Velocity = new Vector3(0f, body.Velocity.Y, Speed);
        }
    }
}
