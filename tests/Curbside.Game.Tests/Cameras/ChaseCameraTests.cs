/*
 * Pins the numbers of the chase camera: where it stands behind the car, how speed and sideways
 * slide change it, and how drags and keys swing it round. The constructor builds a small scene
 * with one car and its camera rig, then runs past the opening snap so that each test starts from a
 * settled view. Tests set the car's velocity or feed input, advance the host and read the orbit
 * component and the Offset from the car. Short advances look at a change under way, long ones at
 * its end state.
 */
using System.Numerics;
using Curbside.Content.Controls;
using Curbside.Game.Cameras;
using Curbside.Platform;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Game.Tests.Cameras;

[Collection("Driving statics")]
public sealed class ChaseCameraTests
{
    private readonly HeadlessHost host;
    private readonly myOrbit orbit;
    private readonly GameObject car;
    private readonly Rigidbody body;
    private readonly ScriptedInput keys = new();

    public ChaseCameraTests()
    {
        host = new HeadlessHost(new BuildList().Add("Chase", s =>
        {
            // a weightless body in open space: it keeps exactly the velocity a test gives it
            var c = s.Create("Car");
            c.AddComponent<BoxCollider>();
            var rb = c.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.CanSleep = false;
            var o = ChaseCamera.Build(s, c);
            // Fixed here because the expected offsets are worked out from a distance of 6 and a
            // height of 2.
            o.distance = 6f;
            o.height = 2f;
            // the component's own default; the scene raises it for a better view of the lane
            o.TPSPitchAngle = 7f;
        }));
        host.Engine.Input.AddSource(keys);
        host.Engine.Scenes.LoadNow("Chase");
        car = host.Engine.FindByName("Car")!;
        body = car.GetComponent<Rigidbody>()!;
        orbit = host.Engine.FindByName("Camera Rig")!.GetComponent<myOrbit>()!;
        // past the first second, in which the view snaps to the car
        host.Advance(1.2f);
    }

    /// <summary>
    /// The difference is in world axes. The tests never turn the car, so negative Z means behind it
    /// and positive Z in front.
    /// </summary>
    private Vector3 Offset => orbit.Transform.Position - car.Transform.Position;

    /// <summary>
    /// At 100 km/h distance, height and extra pitch are all down to three quarters: 6 to 4.5, 2 to
    /// 1.5 and 7 to 5.25. The 150 km/h row shows that they shrink no further.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, 2f, 7f)]
    [InlineData(100f, 4.5f, 1.5f, 5.25f)]
    [InlineData(150f, 4.5f, 1.5f, 5.25f)]
    public void RigStandsBehindAndAbove_ClosingInWithSpeed(float kph, float behind, float above, float extraPitch)
    {
        // The rows are in km/h while the body takes metres per second, hence the division by 3.6.
        body.Velocity = new Vector3(0f, 0f, kph / 3.6f);
        host.Step();
        Assert.Equal(-behind, Offset.Z, 2);
        Assert.Equal(above, Offset.Y, 2);
        Assert.Equal(0f, Offset.X, 2);
        // the look-at gives only the heading; the pitch is the extra pitch alone
        Assert.Equal(extraPitch, Maths.ToEuler(orbit.Transform.Rotation).X, 0.01f);
        Assert.Equal(0f, Maths.DeltaAngle(0f, Maths.ToEuler(orbit.Transform.Rotation).Y), 1);
    }

    /// <summary>
    /// The lean is -0.6° per m/s, so 25 gives -15 and 50 gives -30; 80 would give -48 but stops at
    /// -30. The camera's local X is a tenth of the lean. The view's roll is 15° in all three rows.
    /// </summary>
    [Theory]
    [InlineData(25f, -15f, -1.5f)]
    [InlineData(50f, -30f, -3f)]
    [InlineData(80f, -30f, -3f)]
    public void SidewaysSlide_LeansTheView_RollStayingWithinFifteenDegrees(float slide, float lean, float offset)
    {
        body.Velocity = new Vector3(slide, 0f, 0f);
        host.Advance(3f);
        Assert.Equal(lean, orbit.TPSTiltAngle, 3);
        Assert.Equal(offset, orbit.thisCam!.Transform.LocalPosition.X, 2);
        // DeltaAngle turns the Euler angle into a signed one, so a small negative roll would not
        // read as nearly 360.
        var roll = Maths.DeltaAngle(0f, Maths.ToEuler(orbit.Transform.Rotation).Z);
        Assert.Equal(15f, roll, 1);
    }

    [Fact]
    public void HoldingB_SwingsTheViewRound_AtTheDampingSpeed()
    {
        keys.Hold(KeyCode.B);
        host.Step();
        // part way after one frame, then all the way round in front of the car
        Assert.True(Offset.Z < -5f);
        host.Advance(3f);
        Assert.Equal(6f, Offset.Z, 1);
        keys.Release(KeyCode.B);
        host.Advance(3f);
        Assert.Equal(-6f, Offset.Z, 1);
    }

    /// <summary>
    /// A pixel of upward drag takes 0.1° off the pitch, so 100 px and then 200 px add up to -30.
    /// OnDrag itself does not clamp; the next frame brings the value to -20, and the large downward
    /// drag to 80.
    /// </summary>
    [Fact]
    public void DragUp_LowersTheOrbitPitch_AndItIsClampedAfterAFrame()
    {
        orbit.OnDrag(new Vector2(0f, 100f));
        Assert.Equal(-10f, orbit.orbitY, 3);
        orbit.OnDrag(new Vector2(0f, 200f));
        Assert.Equal(-30f, orbit.orbitY, 3);
        host.Step();
        Assert.Equal(-20f, orbit.minOrbitY);
        Assert.Equal(-20f, orbit.orbitY);
        orbit.OnDrag(new Vector2(0f, -2000f));
        host.Step();
        Assert.Equal(80f, orbit.orbitY);
    }

    [Fact]
    public void DragSideways_SwingsTheView_UnlessOrbitingIsOff()
    {
        orbit.OnDrag(new Vector2(120f, 0f));
        host.Advance(2f);
        // 120 px × 7.5 × 0.02 = 18° round the car
        Assert.Equal(6f * MathF.Sin(18f * MathF.PI / 180f), MathF.Abs(Offset.X), 1);

        // With orbiting off the drag still adds its 18° to orbitX, making 36, but the view ignores
        // the angle and returns behind the car.
        orbit.useOrbitInTPSCameraMode = false;
        orbit.OnDrag(new Vector2(120f, 0f));
        host.Advance(2f);
        Assert.Equal(36f, orbit.orbitX, 3);
        Assert.Equal(0f, Offset.X, 1);
    }

    [Fact]
    public void DrivingAfterADrag_RecentresTheView_AfterTwoSeconds_AndWidensTheFieldOfView()
    {
        orbit.OnDrag(new Vector2(120f, 0f));
        body.Velocity = new Vector3(0f, 0f, 20f);
        // At 1.5 s the angle must still be there and at 2.2 s it must be exactly 0, which brackets
        // the two-second wait.
        host.Advance(1.5f);
        Assert.NotEqual(0f, orbit.orbitX);
        host.Advance(0.7f);
        Assert.Equal(0f, orbit.orbitX);
        Assert.Equal(72f, orbit.playerSpeed, 1);
        // 50 + 20 × 72/150 + 5
        Assert.Equal(64.6f, orbit.targetFieldOfView, 1);
        host.Advance(2f);
        // Compared to whole degrees only, because the camera eases towards the target and may
        // still be slightly short of it.
        Assert.Equal(64.6f, orbit.thisCam!.FieldOfView, 0);
    }

    [Fact]
    public void ParkedCar_KeepsADraggedView()
    {
        orbit.OnDrag(new Vector2(120f, 0f));
        // Twice the recentring wait, yet the 18° stay because the car is not moving. Without speed
        // the field of view target is 50 + 5.
        host.Advance(4f);
        Assert.Equal(18f, orbit.orbitX, 3);
        Assert.Equal(55f, orbit.targetFieldOfView, 3);
    }

    [Fact]
    public void HoldingE_SwingsTheViewRightAsADragDoes_Q_Back_AndNotWhenGasIsOnE()
    {
        keys.Hold(KeyCode.E);
        // Half a second at 90° a second gives 45°; rounding to whole degrees leaves room for frame
        // timing.
        host.Advance(0.5f);
        keys.Release(KeyCode.E);
        Assert.Equal(45f, orbit.orbitX, 0);
        keys.Hold(KeyCode.Q);
        host.Advance(0.5f);
        keys.Release(KeyCode.Q);
        Assert.Equal(0f, orbit.orbitX, 0);

        // the player put the gas on E: E drives, it does not swing the view
        host.Engine.Prefs.SetString("KeyGas", "E");
        keys.Hold(KeyCode.E);
        host.Advance(0.5f);
        Assert.Equal(0f, orbit.orbitX, 0);
    }
}
