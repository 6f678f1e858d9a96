/*
 * Exercises the orbit camera's turning, zooming and limits, together with the drag area that
 * switches its dragging. The constructor builds a scene with a tagged target, the camera and the
 * drag area, lets it run briefly, and turns dragging on. A test then puts touches, a scroll value
 * or held keys into the sources, steps the host and reads the camera's yaw x, pitch y and
 * distance. Input in the test source stays until it is removed, so a test has to clear it to end a
 * gesture.
 */
using System.Numerics;
using Curbside.Game.Cameras;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Game.Tests.Cameras;

/// <summary>The orbit camera on "Camera4" round a still target, fed touches and axes by a test source.</summary>
public sealed class OrbitCameraTests
{
    private sealed class Fingers : IInputSource
    {
        public readonly List<Touch> Touches = [];
        public float Scroll;
        /// <summary>
        /// Runs on each poll and repeats whatever is set: a touch left in the list counts again on
        /// the next frame. A Scroll of zero writes no axis value.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            foreach (var t in Touches) frame.AddTouch(t);
            if (Scroll != 0f) frame.SetAxis("Mouse ScrollWheel", Scroll);
        }
    }

    private readonly Fingers fingers = new();
    private readonly ScriptedInput keys = new();
    private readonly HeadlessHost host;
    private readonly CameraMove cam;
    private readonly DragCamera drag;

    public OrbitCameraTests()
    {
        var list = new BuildList().Add("Orbit", scene =>
        {
            var target = scene.Create("Target");
            target.Tag = "Player";
            target.Transform.LocalPosition = new Vector3(3f, 0f, 4f);
            var go = scene.Create("Camera4");
            go.Tag = "Camera4";
            // The camera takes its starting pitch from this rotation; the tests below count from
            // 30°.
            go.Transform.LocalRotation = Curbside.Platform.Maths.Euler(30f, 0f, 0f);
            go.AddComponent<Camera>();
            go.AddComponent<CameraMove>();
            scene.Create("DragArea").AddComponent<DragCamera>();
        });
        host = new HeadlessHost(list);
        host.Engine.Scenes.LoadNow("Orbit");
        host.Engine.Input.AddSource(fingers);
        host.Engine.Input.AddSource(keys);
        // The scene runs a few frames before the lookups, giving the components time to find each
        // other; EnableDrag acts on the camera the drag area has found.
        host.Advance(0.2f);
        cam = host.Engine.FindWithTag("Camera4")!.GetComponent<CameraMove>()!;
        drag = host.Engine.FindByName("DragArea")!.GetComponent<DragCamera>()!;
        drag.EnableDrag(true);
    }

    /// <summary>
    /// Plays one frame of a moving finger and lifts it. The position is the same each time, so the
    /// turning comes from the delta alone.
    /// </summary>
    private void Drag(Vector2 delta)
    {
        fingers.Touches.Add(new Touch(0, new Vector2(500f, 300f), delta, TouchPhase.Moved));
        host.Step();
        fingers.Touches.Clear();
    }

    [Fact]
    public void DragArea_FindsTheCameraOnCamera4_AndSwitchesItsDragging()
    {
        Assert.Same(cam, drag.cm);
        Assert.True(cam.canDrag);
        drag.EnableDrag(false);
        Assert.False(cam.canDrag);
        Assert.Equal(30f, cam.y, 3);
    }

    /// <summary>
    /// The drag turns 3.5° per pixel sideways and 1.5° per pixel vertically, so ten pixels up take
    /// the pitch from 30 to 15.
    /// </summary>
    [Fact]
    public void TenPixelsRight_Turns35Degrees_AndTenUp_LowersThePitch15()
    {
        var x0 = cam.x;
        Drag(new Vector2(10f, 0f));
        Assert.Equal(x0 + 35f, cam.x, 3);
        Drag(new Vector2(0f, 10f));
        Assert.Equal(15f, cam.y, 3);
        // the camera sits on its orbit: distance from the target, looking at it
        var target = new Vector3(3f, 0f, 4f);
        Assert.Equal(cam.distance, Vector3.Distance(cam.Transform.Position, target), 3);
        // A dot product above 0.999 means the camera looks within about 2.6° of the target.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(target - cam.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void Pitch_StaysWithin10And80_YawIsFree()
    {
        // Each drag is worth 60° of pitch, so the first already passes the limit of 10, and two
        // downward ones pass 80. The yaw adds 210° per drag and is not wrapped.
        for (var i = 0; i < 5; i++) Drag(new Vector2(60f, 40f));
        Assert.Equal(10f, cam.y);
        for (var i = 0; i < 5; i++) Drag(new Vector2(60f, -40f));
        Assert.Equal(80f, cam.y);
        Assert.True(cam.x > 360f);
    }

    /// <summary>
    /// One full turn is added or taken off before clamping: -380 becomes -20 and then 10, and 400
    /// becomes 40. An angle of -5 needs no wrap and is raised straight to 10.
    /// </summary>
    [Theory]
    [InlineData(-360f - 20f, 10f, 80f, 10f)]
    [InlineData(400f, 10f, 80f, 40f)]
    [InlineData(50f, 10f, 80f, 50f)]
    [InlineData(-5f, 10f, 80f, 10f)]
    public void ClampAngle_WrapsOnceThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraMove.ClampAngle(angle, min, max));

    [Fact]
    public void ScrollPlusOne_DoublesTheDistance_WithinTheLimits()
    {
        cam.distance = 0.6f;
        fingers.Scroll = 1f;
        host.Step();
        Assert.Equal(1.2f, cam.distance, 4);
        // The scroll is still set, so the distance would double again to 2.4 and is held at 1.5.
        // Scrolling by minus one then goes right down to the lower limit of 0.5.
        host.Step();
        Assert.Equal(1.5f, cam.distance, 4);
        fingers.Scroll = -1f;
        host.Step();
        Assert.Equal(0.5f, cam.distance, 4);
    }

    [Fact]
    public void SpreadingTwoFingers_MovesTheCameraAway_ForAFrameBeyondTheLimit()
    {
        cam.pinchSpeed = 1f;
        cam.distance = 1.4f;
        // Sets the finger gap remembered from before to 100 px; the two touches are 200 px apart,
        // so the frame reads as a spread.
        cam.lastDist = 100f;
        fingers.Touches.Add(new Touch(0, new Vector2(400f, 300f), new Vector2(-10f, 0f), TouchPhase.Moved));
        fingers.Touches.Add(new Touch(1, new Vector2(600f, 300f), new Vector2(10f, 0f), TouchPhase.Moved));
        host.Step();
        Assert.Equal(1.4f + 2f, cam.distance, 4);
        Assert.Equal(200f, cam.lastDist);
        fingers.Touches.Clear();
        // The pinch is applied after the limit within its frame, so 3.4 shows for one frame; this
        // step, without fingers, brings it back to 1.5.
        host.Step();
        Assert.Equal(1.5f, cam.distance, 4);
    }

    [Fact]
    public void CameraSpeedZero_KeepsItStill_AndDraggingOff_KeepsItPut()
    {
        var start = cam.Transform.Position;
        cam.cameraSpeed = 0;
        Drag(new Vector2(30f, 0f));
        Assert.Equal(start, cam.Transform.Position);
        cam.cameraSpeed = 5;
        // A one-pixel drag at a working speed puts the camera on its orbit, giving a position to
        // compare with once dragging is off.
        Drag(new Vector2(1f, 0f));
        var placed = cam.Transform.Position;
        drag.EnableDrag(false);
        // Moving the target as well shows that the camera stops following it, not just that it
        // ignores the finger.
        host.Engine.FindWithTag("Player")!.Transform.Position += new Vector3(5f, 0f, 0f);
        Drag(new Vector2(30f, 0f));
        Assert.Equal(placed, cam.Transform.Position);
    }

    [Fact]
    public void Keys_TurnAndZoomIt_QAndEAt90DegreesASecond_ZNearer_XFurther()
    {
        var x0 = cam.x;
        keys.Hold(KeyCode.E);
        host.Advance(1f);
        Assert.Equal(x0 + 90f, cam.x, 0);
        keys.Release(KeyCode.E);
        keys.Hold(KeyCode.Q);
        host.Advance(0.5f);
        Assert.Equal(x0 + 45f, cam.x, 0);

        keys.Release(KeyCode.Q);
        cam.distance = 1f;
        keys.Hold(KeyCode.X);
        host.Advance(0.25f);
        // A range rather than a value, as the growth depends on frame steps; it stays below the
        // limit of 1.5, so clamping cannot hide a wrong rate.
        Assert.InRange(cam.distance, 1.2f, 1.35f);
        keys.Release(KeyCode.X);
        keys.Hold(KeyCode.Z);
        host.Advance(5f);
        Assert.Equal(cam.minDistance, cam.distance);

        // dragging off: the keys leave it alone as the finger does
        keys.Release(KeyCode.Z);
        drag.EnableDrag(false);
        var x1 = cam.x;
        keys.Hold(KeyCode.E);
        host.Advance(0.5f);
        Assert.Equal(x1, cam.x);
    }
}
