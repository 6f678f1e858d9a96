/*
 * Loads challenges through ChallengeRun and checks the scene around the vehicle: cameras, the
 * floating countdown, failure by hits, the rear view and touch dragging. The tests advance the
 * host to a certain time or state, then read components found by name, by tag or through Judge and
 * Hub. Several run one more step before they assert, so that components can react to the new
 * state. Finger is a scripted touch source for the drag test, while the geometric tests work out
 * screen positions and sight lines from transforms and design boxes.
 */
using System.Numerics;
using Curbside.Game.Cameras;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Tests.Challenges;

[Collection("Game statics")]
public sealed class ChallengeSceneTests
{
    [Theory]
    [InlineData(VehicleType.Car, "Controller")]
    [InlineData(VehicleType.Bus, null)]
    public void TheCameraButton_ReachesTheOrbitCamera_PlacedOnItsOrbitRoundTheVehicle(VehicleType type, string? scene)
    {
        var run = new ChallengeRun(type, 0, autopilot: false, sceneName: scene);
        run.Host.Advance(1f);
        var cameras = run.Engine.FindByName("CameraManager")!.GetComponent<CameraManager>()!;
        // Four presses lead from the starting camera to the one tagged Camera4; the step after
        // them lets it take its place.
        for (var i = 0; i < 4; i++) cameras.NextCam();
        run.Host.Step();
        var orbit = cameras.Cams[cameras.CameraID]!;
        Assert.Equal("Camera4", orbit.GameObject.Tag);
        Assert.True(orbit.Enabled);
        var move = orbit.GetComponent<CameraMove>()!;
        Assert.Equal(move.distance, Vector3.Distance(orbit.Transform.Position, run.Car.Transform.Position), 2);
        // The distance has to exceed 21 for the bus and 8.8 for the car.
        Assert.True(move.distance > 2f * (type == VehicleType.Bus ? 10.5f : 4.4f));
    }

    [Fact]
    public void TheChallengeScene_AddsNoEnvironment_AndTheBusCarriesItsReverseAlarm()
    {
        var run = new ChallengeRun(VehicleType.Bus, 3, autopilot: false);
        run.Host.Advance(0.5f);
        Assert.False(run.Engine.Scenes.IsLoaded("Env0"));
        Assert.Equal("ParkingBus", run.Engine.Scenes.ActiveScene!.Name);
        Assert.NotNull(run.Car.GetComponent<Game.Vehicle.CarController>()!.reverseAlram);
        // Index 3 counts from 0, while the label counts from 1.
        Assert.Equal("4", run.Hub._levelNoText!.Value);
        Assert.Equal(1, run.Store.GetInt("BusLevelNum"));
        var c = Curbside.Content.Challenges.ChallengeLibrary.Of(VehicleType.Bus)[3].Clock;
        Assert.Equal(c.Awards[0], run.Judge.CollisionScore0);
        Assert.Equal(c.Minutes, run.Judge.minutes);
    }

    [Fact]
    public void TheCountdown_FloatsOverTheBay_WhileTheVehicleIsParked()
    {
        var run = new ChallengeRun(VehicleType.Truck, 0, autopilot: true);
        Assert.True(run.Host.AdvanceUntil(() => run.Judge.IsInBay, 120f), "never parked");
        run.Host.Step();
        var countdown = run.Judge.TimerCountMen!;
        Assert.True(countdown.ActiveInHierarchy);
        var rect = countdown.GetComponent<Platform.UI.UiRect>()!;
        var bay = run.Engine.FindByName("Bay")!.Transform.Position;
        var cam = Camera.GetMain(run.Engine)!;
        var canvas = rect.Canvas!;
        // Screen pixels divided by the canvas scale give the units AnchoredPosition is compared
        // in: at a scale of 2, pixel 600 becomes 300.
        var p = cam.WorldToScreenPoint(bay, run.Engine.Screen) / canvas.ScaleFactor;
        // over the bay: level with it across the screen, above it up the screen
        Assert.Equal(p.X, rect.AnchoredPosition.X, 0);
        Assert.True(rect.AnchoredPosition.Y > p.Y);
    }

    [Fact]
    public void TheThirdHit_DuringTheCountdown_FailsTheChallenge_AndNothingIsAwarded()
    {
        // Coins and level number start at known values, so the last assertions can show that the
        // failure changed neither.
        var run = new ChallengeRun(VehicleType.Bus, 3, autopilot: true, prefs: s =>
        {
            s.SetInt(SaveKeys.Coins, 700);
            s.SetInt(SaveKeys.BusLevelNum, 4);
        });
        Assert.True(run.Host.AdvanceUntil(() => run.Judge.IsInBay, 120f), "never parked");
        run.Host.Advance(1.5f);
        Assert.True(run.Judge.TimerCountMen!.ActiveInHierarchy);
        // three scrapes of a neighbour while the digit counts down
        var hits = run.Hub._playerCar!.GetComponent<CarCollisionManager>()!;
        var hurdle = run.Engine.FindWithTag("Hurdle")!;
        // Touch is called directly, without physics, so three hits on the same hurdle land between
        // two steps.
        for (var i = 0; i < 3; i++) hits.Touch(hurdle);
        run.Host.Step();
        Assert.Equal(3, run.Judge.CollisionCount);
        // The clock just after the third hit; it must read the same once the failed panel has been
        // up for five seconds.
        var clock = (run.Judge.minutes, run.Judge.seconds);
        Assert.True(run.Host.AdvanceUntil(() => run.Hub.failedPannel is { ActiveInHierarchy: true }, 10f), "no failed panel");
        run.Host.Advance(5f);
        Assert.False(run.Judge.FinishMenu!.ActiveInHierarchy);
        Assert.False(run.Judge.TimerCountMen.ActiveInHierarchy);
        Assert.Equal(clock, (run.Judge.minutes, run.Judge.seconds));
        Assert.Null(ChallengeProgress.Best(run.Store, VehicleType.Bus, 3));
        Assert.Equal(700, run.Store.GetInt(SaveKeys.Coins));
        Assert.Equal(4, run.Store.GetInt(SaveKeys.BusLevelNum));
    }

    [Fact]
    public void TheTrucksRearView_ShowsTheDockWhileBacking_AndHidesInDriveAndOnceParked()
    {
        var run = new ChallengeRun(VehicleType.Truck, 5, autopilot: true);
        var rear = run.Engine.FindByName("ReverseCamera")!.GetComponent<ReverseCamera>()!;
        var cam = rear.GetComponent<Camera>()!;
        run.Host.Advance(2f);
        Assert.False(rear.Showing);
        Assert.False(rear.frame!.GameObject.ActiveInHierarchy);
        // The truck starts out in drive, so the wait lasts until the autopilot puts it in reverse.
        Assert.True(run.Host.AdvanceUntil(() => Game.Vehicle.CarInput.instance is { ReverseGear: true }, 90f), "never backed");
        run.Host.Advance(1f);
        Assert.True(rear.Showing);
        Assert.True(rear.frame.GameObject.ActiveInHierarchy);
        // and the truck beeps as it backs
        Assert.True(run.Hub._playerCar!.GetComponent<Game.Vehicle.CarController>()!.reverseAlram!.IsPlaying);

        // out of the back and looking down, the dock's middle inside the picture
        var truck = run.Hub._playerCar!.Transform;
        // Below -0.6 the view points more than about 127 degrees away from the truck's nose; below
        // -0.4 in the next check it dips more than about 23 degrees.
        Assert.True(Vector3.Dot(cam.Transform.Forward, truck.Forward) < -0.6f);
        Assert.True(cam.Transform.Forward.Y < -0.4f);
        var screen = run.Engine.Screen;
        var r = rear.frame.ComputeScreenRect();
        // The frame is measured in pixels and the camera's rectangle in fractions of the screen,
        // so the pixels are divided by the screen size first.
        Assert.Equal(r.X / screen.Width, cam.Rect.X, 3);
        Assert.Equal(r.Height / screen.Height, cam.Rect.Height, 3);
        // Takes the bay through view and projection with the frame's own aspect. A positive W
        // means in front of the camera, and after the division by W the picture spans -1 to 1 both
        // across and up.
        var clip = Vector4.Transform(new Vector4(run.Engine.FindByName("Bay")!.Transform.Position, 1f), cam.ViewMatrix * cam.ProjectionMatrix(r.Width / r.Height));
        Assert.True(clip.W > 0f && MathF.Abs(clip.X / clip.W) < 1f && MathF.Abs(clip.Y / clip.W) < 1f, $"dock at {clip / clip.W}");

        Assert.True(run.Host.AdvanceUntil(() => run.Judge.Finished, 90f), "never finished");
        // The view hides in answer to the finish, so it gets one step to notice it.
        run.Host.Step();
        Assert.False(rear.Showing);
        Assert.False(rear.frame.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(VehicleType.Bus)]
    [InlineData(VehicleType.Truck)]
    public void TheChaseCamera_SeesTheGroundAheadOverTheRoof(VehicleType type)
    {
        var run = new ChallengeRun(type, 0, autopilot: false);
        run.Host.Advance(1.5f);
        var design = type == VehicleType.Bus ? Cars.HeavyVehicles.Bus : Cars.HeavyVehicles.Truck;
        // The body's limits in the vehicle's own space are each box's centre plus or minus half
        // its size, with the rear at the smallest Z and the front at the largest.
        var top = design.Body.Max(b => b.Center.Y + b.Size.Y / 2f);
        var rear = design.Body.Min(b => b.Center.Z - b.Size.Z / 2f);
        var front = design.Body.Max(b => b.Center.Z + b.Size.Z / 2f);
        var t = run.Hub._playerCar!.Transform;
        var eye = Camera.GetMain(run.Engine)!.Transform.Position;
        // the sight line to the ground 3 m ahead of the front bumper clears the top edge of the back
        var ground = t.TransformPoint(new Vector3(0f, 0f, front + 3f)) with { Y = 0f };
        var edge = t.TransformPoint(new Vector3(0f, top, rear));
        // Measures over the ground only, leaving height out, so that the proportion below runs
        // along the flat.
        static float Along(Vector3 from, Vector3 to) => new Vector2(to.X - from.X, to.Z - from.Z).Length();
        // Height of the sight line where it passes the roof edge, by proportion. An eye 8 m up, 10
        // m from the edge and 25 m from the ground point gives 8 - 8 * 10 / 25 = 4.8 m.
        var heightThere = eye.Y + (ground.Y - eye.Y) * Along(eye, edge) / Along(eye, ground);
        Assert.True(heightThere >= edge.Y - 0.05f, $"the sight line passes {edge.Y - heightThere:0.00} m under the back's top");
    }

    /// <summary>One finger: put down, then moved by a step each frame.</summary>
    private sealed class Finger : Platform.Input.IInputSource
    {
        private Vector2 at;
        private Vector2 step;
        /// <summary>
        /// -1 means no finger is down; from 0 on it counts the polls since the touch began.
        /// </summary>
        private int frames = -1;

        public void Drag(Vector2 from, Vector2 by)
        {
            at = from;
            step = by;
            frames = 0;
        }

        /// <summary>
        /// No end phase is sent: the touch is simply absent from the next poll on.
        /// </summary>
        public void Lift() => frames = -1;

        public void Poll(Platform.Input.InputFrame frame)
        {
            if (frames < 0) return;
            var phase = frames == 0 ? Platform.Input.TouchPhase.Began : Platform.Input.TouchPhase.Moved;
            // The first poll reports the touch where it was put down, so ten frames make only nine
            // moves.
            var delta = frames == 0 ? Vector2.Zero : step;
            at += delta;
            frame.AddTouch(new Platform.Input.Touch(0, at, delta, phase));
            frames++;
        }
    }

    [Fact]
    public void DraggingTheOpenView_TurnsTheOrbitCamera_ButSteeringWithTheWheelDoesNot()
    {
        var run = new ChallengeRun(VehicleType.Bus, 0, autopilot: false);
        var finger = new Finger();
        run.Engine.Input.AddSource(finger);
        run.Host.Advance(1f);
        var cameras = run.Engine.FindByName("CameraManager")!.GetComponent<CameraManager>()!;
        for (var i = 0; i < 4; i++) cameras.NextCam();
        var move = cameras.Cams[cameras.CameraID]!.GetComponent<CameraMove>()!;
        run.Host.Step();

        // over the open view, in the screen's middle
        var yaw = move.x;
        finger.Drag(new Vector2(run.Engine.Screen.Width / 2f, run.Engine.Screen.Height * 0.6f), new Vector2(4f, 0f));
        run.Host.RunFrames(10);
        finger.Lift();
        run.Host.RunFrames(2);
        // Nine moves of 4 pixels at 3.5 per pixel make 126, give or take 1.
        Assert.InRange(move.x - yaw, 4f * 9 * 3.5f - 1f, 4f * 9 * 3.5f + 1f);

        // on the steering wheel
        var controls = run.Engine.FindByName(Controls.TouchControls.CanvasName)!.GetComponent<Game.Vehicle.DriveControls>()!;
        // The wheel is taken from the left-hand layout if that is active and from the right-hand
        // one otherwise.
        var layout = controls.LeftHand!.Root!.ActiveInHierarchy ? controls.LeftHand : controls.RightHand!;
        Assert.True(layout.WheelGroup!.ActiveInHierarchy);
        var wheel = layout.WheelGroup.GetComponent<Platform.UI.UiRect>()!;
        var centre = wheel.ComputeScreenRect().Center;
        yaw = move.x;
        finger.Drag(centre + new Vector2(60f, 0f), new Vector2(0f, -4f));
        run.Host.RunFrames(10);
        finger.Lift();
        run.Host.RunFrames(2);
        // No tolerance here: a drag that begins on the wheel must leave the camera's angle exactly
        // as it was.
        Assert.Equal(yaw, move.x);
        Assert.False(move.canDrag);
    }
}
