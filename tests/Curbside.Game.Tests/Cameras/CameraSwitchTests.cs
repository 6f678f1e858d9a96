/*
 * Drives the level's cameras through a full GameplayRig: cycling by button and by the C key, the
 * map view, the circling shot after the finish, and a waypoint flight. Each test builds its own
 * rig, acts on the components or the scripted keyboard, steps frames on the headless host and then
 * reads which cameras and buttons are on. The rig's objects are partly reached through static
 * singletons, so these tests share state with others that use them.
 */
using Curbside.Game.Cameras;
using Curbside.Game.LevelPlay;
using Curbside.Game.Tests.LevelPlay;

namespace Curbside.Game.Tests.Cameras;

/// <summary>
/// The collection turns parallel running off, since CameraRotator.instance and
/// GameController._instance are static and a rig built by another test at the same time could
/// replace them.
/// </summary>
[Collection("Game statics")]
public sealed class CameraSwitchTests
{
    private static CameraManager Manager(GameplayRig rig) => rig.Engine.FindByName("CameraManager")!.GetComponent<CameraManager>()!;

    [Fact]
    public void NextCam_CyclesThroughTheTaggedCameras_AndBackToTheMain()
    {
        var rig = new GameplayRig();
        var m = Manager(rig);
        Assert.Equal("Camera1", m.Cams[1]!.GameObject.Tag);
        var shown = new List<int>();
        // Six presses over five cameras go once round and one further: 1, 2, 3, 4, 0, 1. Counting
        // the enabled cameras after each press catches one left on behind the current one.
        for (var i = 0; i < 6; i++)
        {
            m.NextCam();
            shown.Add(m.CameraID);
            var enabled = 0;
            foreach (var c in m.Cams) enabled += c!.Enabled ? 1 : 0;
            Assert.Equal(1, enabled);
            Assert.True(m.Cams[m.CameraID]!.Enabled);
        }
        Assert.Equal([1, 2, 3, 4, 0, 1], shown);
    }

    /// <summary>
    /// Only the plain driving state lets C through. Pausing, making the car's body kinematic, or
    /// binding the gas to C each leave camera 0 in place.
    /// </summary>
    [Theory]
    [InlineData("driving", 1)]
    [InlineData("paused", 0)]
    [InlineData("held", 0)]
    [InlineData("gas on C", 0)]
    public void TheCKey_IsTheCameraButton_WhileTheCarDrives(string state, int expected)
    {
        var rig = new GameplayRig(prefs: s => { if (state == "gas on C") s.SetString(Game.Menus.KeyBindings.PrefKey(Game.Menus.DriveAction.Gas), "C"); });
        var keys = new Platform.Input.ScriptedInput();
        rig.Engine.Input.AddSource(keys);
        var m = Manager(rig);
        if (state == "paused") rig.Pause.Pause();
        if (state == "held") rig.Car.GetComponent<Platform.Physics.Rigidbody>()!.IsKinematic = true;
        rig.Host.Advance(4f);
        keys.Press(Platform.Input.KeyCode.C);
        rig.Host.Step();
        // If a single press were acted on in both frames, CameraID would reach 2 and the driving
        // row would fail.
        rig.Host.Step();
        Assert.Equal(expected, m.CameraID);
        Assert.Equal(expected == 1, m.Cams[1]!.Enabled);
    }

    [Fact]
    public void NextCam_WithOneCamera_StaysOnIt()
    {
        var rig = new GameplayRig();
        var m = Manager(rig);
        var main = m.Cams[0]!;
        // With one entry the next index has to wrap straight back to 0, and the camera must not
        // end up disabled by being both the old and the new one.
        m.Cams = [main];
        m.NextCam();
        m.NextCam();
        Assert.Equal(0, m.CameraID);
        Assert.True(main.Enabled);
    }

    [Fact]
    public void MapCamera_OnAndOff_RestoresTheChaseCamera_AndLeavesTheOtherLayoutAlone()
    {
        var rig = new GameplayRig();
        var m = Manager(rig);
        // Remembers the right-hand layout's buttons, because MapCamON and MapCamOff are expected
        // to change only the left-hand pair.
        var right = (m.ButtonMapCam_Right!.ActiveSelf, m.ButtonRccCam_Right!.ActiveSelf);
        m.MapCamON();
        Assert.False(m.RccCamera!.ActiveSelf);
        Assert.True(m.MapCamera!.ActiveSelf);
        Assert.False(m.ButtonMapCam_Left!.ActiveSelf);
        Assert.True(m.ButtonRccCam_Left!.ActiveSelf);
        Assert.Equal(right, (m.ButtonMapCam_Right.ActiveSelf, m.ButtonRccCam_Right.ActiveSelf));
        m.MapCamOff();
        Assert.True(m.RccCamera.ActiveSelf);
        Assert.False(m.MapCamera.ActiveSelf);
        Assert.True(m.ButtonMapCam_Left.ActiveSelf);
        Assert.False(m.ButtonRccCam_Left.ActiveSelf);
        m.MapCamOn_Right();
        Assert.True(m.ButtonRccCam_Right.ActiveSelf);
        Assert.True(m.ButtonMapCam_Left.ActiveSelf);
    }

    [Fact]
    public void LevelCompleteShot_TakesOverFromThePlayerCamera_AndCirclesAtSpeedPerFrame()
    {
        var rig = new GameplayRig();
        var rotator = CameraRotator.instance!;
        // Touching the finish is what starts the shot; the test never calls the rotator directly.
        rig.Collisions.Touch(rig.Finish);
        Assert.False(rotator.playerCamera!.Enabled);
        Assert.True(rotator.animationCamera!.Enabled, $"anim {rotator.animationCamera.Name} of {rotator.animationCamera.Transform.Parent?.GameObject.Name} player {rotator.playerCamera.Name} same={ReferenceEquals(rotator.animationCamera, rotator.playerCamera)}");
        Assert.Equal(rotator.playerCamera.FieldOfView, rotator.animationCamera.FieldOfView);
        var before = rotator.Transform.EulerAngles.Y;
        rig.Host.RunFrames(10);
        var turned = rotator.Transform.EulerAngles.Y - before;
        // Euler angles wrap, so a turn from 355° to 5° reads as -350 and becomes 10 after adding
        // 360. This works while ten frames turn less than a full circle. The expected value has no
        // time factor: speed is degrees per frame.
        Assert.Equal(10 * rotator.speed, (turned + 360f) % 360f, 2);
        // the flag keeps it running; clearing it ends the shot where it is
        GameController._instance!.animationCameraStatus = false;
        rig.Host.RunFrames(2);
        var stopped = rotator.Transform.EulerAngles.Y;
        rig.Host.RunFrames(5);
        Assert.Equal(stopped, rotator.Transform.EulerAngles.Y);
    }

    [Fact]
    public void Flight_WithStepOfOneOrMore_PassesOneWaypointPerFrame_ThenDisablesItself()
    {
        var rig = new GameplayRig();
        var cam = new Curbside.Platform.Objects.GameObject("Flyer");
        rig.Engine.Scenes.ActiveScene!.AddRoot(cam);
        var points = new Curbside.Platform.Objects.GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            points[i] = new Curbside.Platform.Objects.GameObject("P" + i);
            rig.Engine.Scenes.ActiveScene.AddRoot(points[i]!);
            points[i]!.Transform.Position = new System.Numerics.Vector3(10f * (i + 1), 5f, 0f);
        }
        // The flight is added and filled in while its object is inactive, and enabled last, so
        // that it begins with its waypoints, speed and Bus already set.
        cam.SetActive(false);
        var flight = cam.AddComponent<LerpCameraAnimation>();
        flight.waypoints = points;
        flight.animSpeedd = 1000f;
        flight.Bus = rig.Car;
        flight.Enabled = false;
        cam.SetActive(true);
        flight.Enabled = true;
        var at = new List<System.Numerics.Vector3>();
        for (var i = 0; i < 4; i++)
        {
            // The position is read before each step, so the first entry shows that the camera
            // stands on the first waypoint before a frame has run. The X values are 10, 20, 30,
            // 30: the last point is held while the flight ends.
            at.Add(cam.Transform.Position);
            rig.Host.Step();
        }
        Assert.Equal([points[0]!.Transform.Position, points[1]!.Transform.Position, points[2]!.Transform.Position, points[2]!.Transform.Position], at);
        Assert.False(flight.Enabled);
    }
}
