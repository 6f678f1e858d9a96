/*
 * Drives the on-screen steering wheel in a headless engine, from raw mouse positions to the angle
 * and the "Horizontal" axis. The constructor loads a scene holding only the touch controls, runs
 * one frame and takes the wheel from the DriveControls service. Tests then move a fake mouse
 * around the wheel's centre, one frame per position, and read the wheel back; the key test feeds
 * scripted keys to the same controls instead.
 */
using System.Numerics;
using Curbside.Content.Controls;
using Curbside.Game.Vehicle;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Vehicle;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so tests that share static state
/// stay apart.
/// </summary>
[Collection("Driving statics")]
public sealed class SteeringWheelTests
{
    private readonly HeadlessHost host;
    private readonly Mouse mouse = new();
    private readonly SteeringWheel wheel;
    private readonly DriveControls controls;

    public SteeringWheelTests()
    {
        host = new HeadlessHost(new BuildList().Add("Controls", s => TouchControls.Build(s, null)));
        host.Engine.Screen.SetSize(1920, 1080);
        host.Engine.Input.AddSource(mouse);
        host.Engine.Scenes.LoadNow("Controls");
        host.Step();
        controls = host.Engine.GetService<DriveControls>()!;
        wheel = controls.RightHand.Wheel!;
    }

    private Vector2 Centre => wheel.centerPoint;

    /// <summary>
    /// Offsets are pixels from the wheel's centre. The first one is the press, so at least one is
    /// required, and the button is still down on return.
    /// </summary>
    private void Drag(params Vector2[] offsets)
    {
        mouse.At(Centre + offsets[0], held: true);
        host.Step();
        foreach (var o in offsets[1..])
        {
            mouse.At(Centre + o, held: true);
            host.Step();
        }
    }

    /// <summary>
    /// Sine gives x and cosine gives y, so 0 is straight up and 90 is (120, 0), to the right.
    /// Negative angles run anticlockwise.
    /// </summary>
    private static Vector2 OnCircle(float degreesClockwiseFromUp, float radius = 120f)
    {
        var a = degreesClockwiseFromUp * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
    }

    [Fact]
    public void DraggingClockwise_TurnsTheWheelAndItsImageClockwise_AndSteersRight()
    {
        Drag(OnCircle(0f), OnCircle(20f), OnCircle(45f), OnCircle(90f));
        Assert.InRange(wheel.GetAngle(), 85f, 95f);
        Assert.Equal(wheel.GetAngle() / 200f, wheel.GetClampedValue());

        // y up on screen: a clockwise turn carries the image's top-left corner to the right of the centre
        var corners = new Vector3[4];
        UiRectOf(wheel.UI_Element!).GetWorldCorners(corners);
        Assert.True(corners[1].X > Centre.X, $"top-left corner at {corners[1]}, centre {Centre}");

        host.Step();
        // A quarter turn out of 200 degrees is about 0.45, just above this bound.
        Assert.True(host.Engine.Input.GetAxis("Horizontal") > 0.4f);
    }

    [Fact]
    public void DragWithinTwentyPixelsOfTheCentre_DoesNotTurnTheWheel()
    {
        // The direction sweeps half a turn here, but the longest offset is 18 pixels.
        Drag(new Vector2(0f, 15f), new Vector2(12f, 10f), new Vector2(15f, -5f), new Vector2(0f, -18f));
        Assert.Equal(0f, wheel.GetAngle());
    }

    [Fact]
    public void WheelAngle_NeverPassesTwoHundredDegrees()
    {
        var path = new List<Vector2>();
        // Steps of 25 degrees stay far below half a turn, so the direction of each move is
        // unambiguous. The last point is at 525.
        for (var d = 0f; d <= 540f; d += 25f) path.Add(OnCircle(d));
        Drag([.. path]);
        Assert.Equal(200f, wheel.GetAngle());
        Assert.Equal(1f, wheel.GetClampedValue());
    }

    [Fact]
    public void ReleasedWheel_ReturnsToStraightAtTwoHundredDegreesASecond()
    {
        Drag(OnCircle(0f), OnCircle(-30f), OnCircle(-60f), OnCircle(-100f));
        var held = wheel.GetAngle();
        Assert.InRange(held, -105f, -95f);
        mouse.At(Centre + OnCircle(-100f), held: false);
        host.Step();
        Assert.False(wheel.wheelBeingHeld);
        // Read after the release frame, so any turn made in that frame is not counted in the 50
        // degrees (200 x 0.25 s).
        var after = wheel.GetAngle();
        host.Advance(0.25f);
        Assert.Equal(after + 50f, wheel.GetAngle(), 1);
        host.Advance(1f);
        Assert.Equal(0f, wheel.GetAngle());
    }

    [Fact]
    public void SteeringKeys_RampTheAxis_ScaledByTheStoredSensitivity()
    {
        host.Engine.Prefs.SetFloat(DriveControls.SteerSensitivityKey, 2f);
        // The controls already exist by now, so the stored value has to be loaded again.
        controls.LoadSettings();
        var keys = new ScriptedInput();
        host.Engine.Input.AddSource(keys);
        keys.Hold(KeyCode.D);
        host.RunFrames(7);
        // 2.5 a second at sensitivity 1: half a lock after 0.1 s at sensitivity 2
        Assert.InRange(host.Engine.Input.GetAxis("Horizontal"), 0.4f, 0.55f);
        host.Advance(0.5f);
        Assert.Equal(1f, host.Engine.Input.GetAxis("Horizontal"));
        keys.Release(KeyCode.D);
        host.Advance(0.5f);
        Assert.Equal(0f, host.Engine.Input.GetAxis("Horizontal"));
    }

    private static UiRect UiRectOf(Graphic g) => g.GetComponent<UiRect>()!;

    private sealed class Mouse : IInputSource
    {
        private Vector2 position;
        private bool down;

        public void At(Vector2 p, bool held)
        {
            position = p;
            down = held;
        }

        /// <summary>
        /// A release is reported by leaving the key out of the frame; the position is sent either
        /// way.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.HasMouse = true;
            frame.MousePosition = position;
            if (down) frame.SetKey(KeyCode.Mouse0);
        }
    }
}
