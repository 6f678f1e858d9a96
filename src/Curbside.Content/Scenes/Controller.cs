using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Controls;
using Curbside.Content.Sound;
using Curbside.Game.Cameras;
using Curbside.Game.LevelPlay;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes;

/// <summary>
/// The gameplay scene: the hub, the player car with its driver input, the chase camera, the fixed
/// cameras "Camera1".."Camera4", the overhead map camera, the level-complete rotator, the HUD, the
/// level-end overlay and the complete, failed and pause panels. The hub adds the environment scene of
/// the mode, which brings the level.
/// </summary>
public static class Controller
{
    /// <summary>
    /// Environments gives this name to the LevelLoader, so it must stay the name under which this
    /// scene is known.
    /// </summary>
    public const string SceneName = "Controller";

    /// <summary>What a gameplay scene is wired round, for scenes that add their own level content.</summary>
    public sealed record Play(GameController Hub, CameraManager Cameras, PauseMen Pause, TouchControls.Rig Controls, myOrbit Chase, CameraMove Orbit);

    public static void Build(Scene scene)
    {
        Startup.Ensure(scene.Engine);
        BuildPlay(scene, PlayerCarStandIn(scene), 4.4f);
    }

    /// <summary>
    /// The gameplay scene round a player vehicle of <paramref name="vehicleLength"/> metres: the chase
    /// camera sits further back and the orbit camera further out for a longer vehicle.
    /// </summary>
    public static Play BuildPlay(Scene scene, GameObject car, float vehicleLength)
    {
        var orbit = ChaseCamera.Build(scene, null);
        var stretch = MathF.Max(1f, vehicleLength / 4.4f);
        orbit.distance *= stretch;
        orbit.height *= MathF.Sqrt(stretch);
        CameraMove? orbitCam = null;
        var rig = orbit.GameObject;
        var mainCam = rig.GetComponentInChildren<Camera>(includeInactive: true)!;

        var fixedCams = new Camera[4];
        Vector3[] camSpots = [new(-14f, 9f, -12f), new(16f, 10f, 30f), new(-18f, 12f, 60f), new(0f, 28f, 40f)];
        for (var k = 0; k < 4; k++)
        {
            var go = scene.Create("Camera" + (k + 1));
            go.Tag = "Camera" + (k + 1);
            go.Transform.LocalPosition = camSpots[k];
            go.Transform.LookAt(new Vector3(0f, 0f, 35f));
            var c = go.AddComponent<Camera>();
            c.FieldOfView = 55f;
            c.FarClipPlane = 600f;
            c.Enabled = false;
            if (k == 3) orbitCam = OrbitCamera.Setup(go, vehicleLength);
            else go.AddComponent<LookAtPlayer>();
            fixedCams[k] = c;
        }

        var map = scene.Create("MapCamera");
        map.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        map.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        var mapCam = map.AddComponent<Camera>();
        mapCam.Orthographic = true;
        mapCam.OrthographicSize = 26f;
        mapCam.Depth = 1f;
        mapCam.FarClipPlane = 200f;
        map.AddComponent<FollowPlayer>();
        map.SetActive(false);

        var rotatorGo = scene.Create("CameraRotator");
        var rotator = rotatorGo.AddComponent<CameraRotator>();
        rotator.speed = 0.6f;
        rotator.target = [car];
        rotator.playerCamera = mainCam;
        var animGo = new GameObject("animationCamera", rotatorGo.Transform);
        var animCam = animGo.AddComponent<Camera>();
        animCam.Enabled = false;
        animCam.FarClipPlane = 600f;
        animCam.Depth = 2f;
        rotator.animationCamera = animCam;

        var particles = new GameObject("_Particles", car.Transform);
        particles.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var confetti = particles.AddComponent<ParticleEmitter>();
        confetti.ApplyPreset(ParticlePreset.Celebration);
        confetti.Seed = 5;
        particles.SetActive(false);
        car.GetComponent<CarCollisionManager>()!._Particles = particles;

        var alarmGo = scene.Create("alarmsound");
        var alarm = alarmGo.AddComponent<AudioSource>();
        alarm.Clip = GameSounds.HurdleAlarm;
        alarm.Volume = 0.8f;

        var controls = TouchControls.Build(scene, orbit);

        var hub = scene.Create("GameController").AddComponent<GameController>();
        hub._playerCar = car;
        hub._playerCarCamera = orbit;
        hub.alarmsound = alarm;

        var cameras = scene.Create("CameraManager").AddComponent<CameraManager>();
        cameras.Cams = [mainCam, fixedCams[0], fixedCams[1], fixedCams[2], fixedCams[3]];
        cameras.MapCamera = map;
        cameras.RccCamera = rig;

        var pause = scene.Create("PauseMen").AddComponent<PauseMen>();

        Hud.Build(scene, hub, cameras, pause, controls);
        BuildPreview(scene, scene.Find("Canvas")!.GetComponent<Canvas>()!);
        BuildHitFeedback(scene, scene.Find("Canvas")!.GetComponent<Canvas>()!, hub, mainCam.GameObject);
        // the loading overlays of the way out cover everything the HUD holds, the preview's hint and
        // the hit feedback included, whenever the player retries or leaves
        pause.FakeLoading!.Transform.SetAsLastSibling();
        pause.Loading!.Transform.SetAsLastSibling();
        LevelSettings.Build(scene, controls, orbit);
        return new Play(hub, cameras, pause, controls, orbit, orbitCam!);
    }

    /// <summary>What a counted hit does to the screen: a shake, a red frame, a swelling counter and an impact.</summary>
    private static void BuildHitFeedback(Scene scene, Canvas hud, GameController hub, GameObject camera)
    {
        var go = scene.Create("HitFeedback");
        var feedback = go.AddComponent<HitFeedback>();
        feedback.shakeTarget = camera;
        var pulse = Ui.Box(hud, "HitPulse", UiColor.White);
        pulse.Style = new ShapeStyle { Fill = UiColor.Clear, BorderWidth = 30f, BorderColor = new UiColor(235, 36, 48, 255) };
        pulse.FillParent();
        pulse.GameObject.SetActive(false);
        feedback.edgePulse = pulse;
        feedback.counter = hub.CollistionCountText;
        var impact = go.AddComponent<AudioSource>();
        impact.Clip = GameSounds.Crash;
        impact.Volume = 0.55f;
        feedback.impact = impact;
    }

    /// <summary>The fly-over of the course at the start of a level, on a camera of its own over the others.</summary>
    private static void BuildPreview(Scene scene, Canvas hud)
    {
        var go = scene.Create("LevelPreview");
        var preview = go.AddComponent<LevelPreview>();
        var camGo = new GameObject("PreviewCamera", go.Transform);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClipPlane = 600f;
        cam.Depth = 3f;
        var flight = camGo.AddComponent<LerpCameraAnimation>();
        flight.animSpeedd = 1.1f;
        flight.minStopDistance = 2.5f;
        flight.Enabled = false;
        camGo.SetActive(false);
        preview.previewCamera = cam;
        preview.lookTarget = new GameObject("PreviewLook", go.Transform);
        var hint = Ui.Panel(hud, "PreviewHint", PanelKind.Card).At(AnchorPreset.Bottom, new Vector2(0f, 56f), new Vector2(720f, 72f));
        Ui.Label(hint, "Text", "COURSE PREVIEW — press any key to drive", Theme.Body, bold: true).FillParent();
        hint.GameObject.SetActive(false);
        preview.hint = hint.GameObject;
    }

    /// <summary>The player car: the car chosen in the garage, wearing its stored look, with the level-play parts on it.</summary>
    internal static GameObject PlayerCarStandIn(Scene scene)
    {
        var parts = CarCatalog.Build(scene, CarCatalog.ChosenIndex(scene.Engine.Prefs), Vector3.Zero, Quaternion.Identity);
        var car = parts.Root;
        car.AddComponent<CarCollisionManager>();
        car.AddComponent<HeadLight>().Lights = parts.Model.Lights;
        return car;
    }
}
