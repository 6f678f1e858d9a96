/*
 * Checks the wheel and suspension model against values worked out by hand, such as spring
 * compression, acceleration, turning radius and hit data, and against properties such as finite
 * results and repeatable runs. Each test takes a car from CarRig, sets motor, brake or steer
 * inputs, advances the rig and then reads the body and its four wheels. Wheels 0 and 1 are the
 * front pair. Some tests ask for no settling so that the car's first movements are part of the
 * run, and the frame-rate test drives through FrameDriver, which sets the inputs from Update.
 */
using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public sealed class WheelColliderTests
{
    private const float G = 9.81f;

    [Fact]
    public void CarAtRest_CompressesByWeightOverFourSprings_AndSettlesWithinTwoSeconds()
    {
        var car = CarRig.OnPad(settle: 0f);
        // At rest each spring carries a quarter of the weight, so k·x = m·g/4 and x = m·g/(4k).
        var expected = TestCar.Mass * G / (4f * TestCar.Spring);
        car.Rig.Advance(2f);
        // ToArray takes the values at the two-second mark. A lazy query would read the wheels
        // again after the next advance and compare them with themselves.
        var atTwo = car.Wheels.Select(w => w.Compression).ToArray();
        var y2 = car.Body.Position.Y;
        car.Rig.Advance(1f);

        for (var i = 0; i < 4; i++)
        {
            var c = car.Wheels[i].Compression;
            Assert.True(MathF.Abs(c - expected) <= 0.05f * expected,
                $"wheel {i} compresses {c * 1000:F1} mm; m·g/(4k) = {expected * 1000:F1} mm (5 % is {0.05f * expected * 1000:F1} mm)");
            Assert.True(MathF.Abs(c - atTwo[i]) < 0.001f, $"wheel {i} still moved {MathF.Abs(c - atTwo[i]) * 1000:F2} mm after 2 s");
        }
        Assert.True(MathF.Abs(car.Body.Position.Y - y2) < 0.001f, $"the body still moved {MathF.Abs(car.Body.Position.Y - y2) * 1000:F2} mm after 2 s");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BrakedCarAtRest_MovesLessThanOneCentimetreInTenSeconds_OnFlatAndTenDegreeRamp(bool onRamp)
    {
        var car = onRamp ? CarRig.OnRamp(settle: 0f) : CarRig.OnPad(settle: 0f);
        car.SetBrake(1500f);
        // The first 2 s let the suspension settle under the brakes. What is measured afterwards is
        // creep, which on the ramp means the tyres must hold against a steady downhill pull.
        car.Rig.Advance(2f);
        var start = car.Body.Position;
        car.Rig.Advance(10f);
        var moved = Vector3.Distance(car.Body.Position, start);
        Assert.True(moved < 0.01f, $"moved {moved * 1000:F2} mm in 10 s {(onRamp ? "on the 10° ramp" : "on the flat")} (limit 10 mm)");
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(300f)]
    public void MotorTorqueOnFourWheels_AcceleratesAtFourTorqueOverRadiusTimesMass_LessRollingResistance(float torque)
    {
        var car = CarRig.OnPad();
        car.SetMotor(torque);
        // Half a second passes before the first reading, so that the start from rest stays out of
        // the average. The slope is then taken over about 1.5 s of engine time.
        car.Rig.Advance(0.5f);
        var v0 = car.Body.Velocity.Z;
        var t0 = car.Rig.Engine.Time.Time;
        car.Rig.Advance(1.5f);
        var a = (car.Body.Velocity.Z - v0) / (car.Rig.Engine.Time.Time - t0);
        // Four wheels push with 4T/r in total, divided by the mass, less rolling resistance as a
        // fraction of g. Going from 150 to 300 N·m doubles the first term but not the second.
        var expected = 4f * torque / (TestCar.WheelRadius * TestCar.Mass) - car.Wheels[0].RollingResistance * 9.81f;
        car.Wheels[2].GetGroundHit(out var hit);
        // The formula holds while the torque turns into traction. Beyond the extremum slip the
        // tyre spins and the comparison would mean nothing.
        Assert.True(hit.ForwardSlip < car.Wheels[2].ForwardFriction.ExtremumSlip, $"the tyres slip ({hit.ForwardSlip:F3}) at {torque} N·m");
        Assert.True(MathF.Abs(a - expected) <= 0.15f * expected,
            $"{torque} N·m per wheel accelerates at {a:F3} m/s²; 4T/(r·m) − rolling resistance = {expected:F3} m/s²");
    }

    [Fact]
    public void LargestFloatBrakeOnFrontWheels_LocksThemAndStopsTheCar_WithEveryValueFinite()
    {
        var car = CarRig.OnPad();
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        car.Rig.Advance(0.2f);
        // This is float.MaxValue, so multiplying it by anything above 1 overflows to infinity. The
        // brake has to be limited before such a product reaches the wheel speed or the body.
        car.Wheels[0].BrakeTorque = car.Wheels[1].BrakeTorque = 3.4028235e38f;
        var finite = true;
        var lockedWhileMoving = false;
        for (var frame = 0; frame < 600; frame++)
        {
            car.Rig.Host.Step();
            var rb = car.Body;
            // The flag gathers over all 600 frames, so a value that goes bad for one frame and
            // recovers still fails the test.
            finite &= Finite(rb.Position) && Finite(rb.Velocity) && Finite(rb.AngularVelocity);
            foreach (var w in car.Wheels)
            {
                finite &= float.IsFinite(w.Rpm) && float.IsFinite(w.Compression);
                w.GetGroundHit(out var h);
                finite &= Finite(h.Point) && Finite(h.Normal) && float.IsFinite(h.Force) && float.IsFinite(h.ForwardSlip) && float.IsFinite(h.SidewaysSlip);
                w.GetWorldPose(out var p, out var q);
                // One check covers all four components, since a NaN or infinity in any of them
                // makes the sum non-finite.
                finite &= Finite(p) && float.IsFinite(q.X + q.Y + q.Z + q.W);
            }
            // Zero rpm with the car above 1 m/s means a skidding wheel. Without the speed
            // condition, a car that had simply stopped would count as locked.
            if (rb.Velocity.Z > 1f && car.Wheels[0].Rpm == 0f && car.Wheels[1].Rpm == 0f) lockedWhileMoving = true;
        }
        Assert.True(finite, "a value went infinite or NaN");
        Assert.True(lockedWhileMoving, "the front wheels did not lock while the car was moving");
        Assert.Equal(0f, car.Wheels[0].Rpm);
        Assert.Equal(0f, car.Wheels[1].Rpm);
        Assert.True(car.PlanarSpeed < 0.01f, $"the car still moves at {car.PlanarSpeed:F3} m/s after 10 s");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    public void SteadyLowSpeedTurn_HasRadiusOfWheelbaseOverTanSteer(float steer)
    {
        var car = CarRig.OnPad();
        car.Body.Velocity = new Vector3(0f, 0f, 3f);
        car.SetSteer(steer);
        for (var frame = 0; frame < 360; frame++)
        {
            // A simple on-off throttle holds the car near 3 m/s, where little sideways slip is
            // needed and the geometric radius applies.
            car.SetMotor(car.PlanarSpeed < 3f ? 60f : 0f);
            car.Rig.Host.Step();
        }
        // the rear axle runs on wheelbase / tan θ; the centre of mass sits half a wheelbase ahead of it
        var speed = car.PlanarSpeed;
        // Speed over yaw rate gives a signed radius, so a car turning the wrong way comes out
        // negative and fails.
        var radius = speed / car.Body.AngularVelocity.Y;
        // At 20° this is 2.75 wheelbases. The centre of mass, half a wheelbase ahead, runs on
        // √(2.75² + 0.5²) ≈ 2.79, under 2 % more, which the 15 % tolerance absorbs.
        var rear = TestCar.Wheelbase / MathF.Tan(steer * MathF.PI / 180f);
        Assert.True(MathF.Abs(radius - rear) <= 0.15f * rear,
            $"at {speed:F2} m/s with {steer}° the radius is {radius:F2} m; wheelbase / tan θ = {rear:F2} m");
    }

    [Fact]
    public void SameInputsFromSameState_GiveBitIdenticalPositionsAfterThousandSteps()
    {
        static (Vector3 Position, Quaternion Rotation) Drive()
        {
            var car = CarRig.OnPad(settle: 0f);
            var engine = car.Rig.Engine;
            var start = engine.FixedStepCount;
            // Inputs depend on engine time alone and the loop ends on a count of fixed steps, so
            // two runs get the same inputs at the same steps. The comparison below has no
            // tolerance.
            while (engine.FixedStepCount - start < 1000)
            {
                var t = engine.Time.Time;
                car.SetMotor(t < 4f ? 250f : 0f);
                car.SetSteer(t > 2f ? 18f : 0f);
                car.SetBrake(t > 7f ? 800f : 0f);
                car.Rig.Host.Step();
            }
            return (car.Body.Position, car.Body.Rotation);
        }

        var a = Drive();
        var b = Drive();
        Assert.True(a.Position != Vector3.Zero);
        Assert.Equal(a.Position, b.Position);
        Assert.Equal(a.Rotation, b.Rotation);
    }

    [Fact]
    public void DrivingAt30_60And144FramesPerSecond_EndsWithinTwoPercent()
    {
        static Vector3 Drive(int fps)
        {
            var car = CarRig.OnPad(settle: 1f);
            var driver = car.Car.AddComponent<FrameDriver>();
            driver.Wheels = car.Wheels;
            driver.Body = car.Body;
            // Frames scale with the rate so that each run lasts 8 s: 240 frames at 30 fps, 480 at
            // 60 and 1152 at 144.
            var frames = (int)MathF.Round(8f * fps);
            for (var i = 0; i < frames; i++) car.Rig.Engine.Frame(1f / fps);
            return car.Body.Position - CarRig.OpenPad;
        }

        var at60 = Drive(60);
        var distance = at60.Length();
        Assert.True(distance > 10f, $"the car only went {distance:F1} m");
        foreach (var fps in new[] { 30, 144 })
        {
            var p = Drive(fps);
            var off = Vector3.Distance(p, at60);
            Assert.True(off <= 0.02f * distance, $"at {fps} fps the car ends {off:F3} m from where it ends at 60 fps, over {distance:F1} m ({off / distance * 100:F2} %)");
        }
    }

    [Fact]
    public void AirborneWheel_HasNoGroundHit_AndAZeroNormal_AndHangsAtFullTravel()
    {
        var car = CarRig.OnPad();
        // Lifted to y = 3 with gravity off and no velocity, the car hovers level, and the short
        // advance lets the wheels notice that the ground is gone.
        car.Body.Position = new Vector3(0f, 3f, 0f);
        car.Body.UseGravity = false;
        car.Body.Velocity = Vector3.Zero;
        car.Rig.Advance(0.1f);
        var w = car.Wheels[0];
        Assert.False(w.IsGrounded);
        Assert.False(w.GetGroundHit(out var hit));
        Assert.Equal(Vector3.Zero, hit.Normal);
        w.GetWorldPose(out var pos, out _);
        var top = w.Transform.Position;
        // The wheel's transform marks the top of the suspension travel, so a hanging wheel sits
        // one full travel below it.
        Assert.Equal(top.Y - TestCar.SuspensionTravel, pos.Y, 3);
    }

    [Fact]
    public void GroundedWheel_ReportsHitAndPose_AlongItsSuspensionWithSteer()
    {
        var car = CarRig.OnPad();
        car.SetSteer(20f);
        car.Rig.Advance(0.1f);
        var w = car.Wheels[0];
        Assert.True(w.GetGroundHit(out var hit));
        Assert.Same(car.Rig.Engine.FindByName("Pad")!.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.Equal(0f, hit.Point.Y, 3);
        // A float as third argument is a tolerance, here 5 % of a quarter of the weight. The
        // integer arguments around it are decimal places.
        Assert.Equal(TestCar.Mass * G / 4f, hit.Force, TestCar.Mass * G / 4f * 0.05f);
        Assert.Same(car.Body, w.AttachedRigidbody);
        w.GetWorldPose(out var pos, out var rot);
        Assert.Equal(TestCar.WheelRadius, pos.Y, 2);
        var heading = Vector3.Transform(Vector3.UnitZ, rot);
        // Atan2(X, Z) measures yaw from +Z towards +X, so a positive steer angle turns the wheel
        // towards +X.
        var yaw = MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;
        Assert.Equal(20f, yaw, 1);
        Assert.Equal(20f, MathF.Atan2(hit.ForwardDir.X, hit.ForwardDir.Z) * 180f / MathF.PI, 1);
        // At 20° forward is (0.342, 0, 0.940) and sideways (0.940, 0, −0.342). A dot product of 1
        // means the two unit vectors agree in direction and sign.
        Assert.Equal(1f, Vector3.Dot(hit.SidewaysDir, Vector3.Normalize(new Vector3(MathF.Cos(20f * MathF.PI / 180f), 0f, -MathF.Sin(20f * MathF.PI / 180f)))), 3);
    }

    [Fact]
    public void WheelSpinningUnderDrive_ReportsPositiveForwardSlip_AndLockedBrakeNegative()
    {
        var car = CarRig.OnPad();
        car.SetMotor(3000f);
        car.Rig.Advance(0.5f);
        car.Wheels[2].GetGroundHit(out var driving);
        Assert.True(driving.ForwardSlip > car.Wheels[2].ForwardFriction.ExtremumSlip, $"3000 N·m per wheel slips only {driving.ForwardSlip:F3}");
        Assert.True(car.Wheels[2].Rpm > 0f);

        car.SetMotor(0f);
        car.SetBrake(float.MaxValue);
        // A single frame is enough to lock the wheel and leaves the car moving. Once it has
        // stopped there would be no slip to measure.
        car.Rig.Host.Step();
        car.Wheels[2].GetGroundHit(out var braking);
        Assert.True(braking.ForwardSlip < -0.5f, $"a locked wheel at {car.Body.Velocity.Z:F1} m/s slips {braking.ForwardSlip:F3}");
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Drives from Update, once per rendered frame, the way the car controller will.</summary>
    private sealed class FrameDriver : Behaviour
    {
        public WheelCollider[] Wheels = [];
        public Rigidbody? Body;

        protected internal override void Update()
        {
            // Shifts the clock by the 1 s that the test lets the car settle. From then on it
            // drives at 250 N·m for 3 s, steers after 2 s and rolls on at 40 N·m.
            var t = Engine!.Time.Time - 1f;
            var torque = t < 3f ? 250f : 40f;
            foreach (var w in Wheels) w.MotorTorque = torque;
            Wheels[0].SteerAngle = Wheels[1].SteerAngle = t > 2f ? 15f : 0f;
            // downforce grows with speed and is added every frame, as the controller does
            var rb = Body!;
            // The force is 100 N per m/s along the body's own down axis, so 1000 N at 10 m/s.
            // Update runs 144 or 30 times a second, yet the push per second has to come out alike
            // for the end positions to agree.
            rb.AddForce(-rb.Transform.Up * 100f * rb.Velocity.Length());
        }
    }
}
