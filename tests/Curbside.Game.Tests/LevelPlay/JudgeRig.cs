/*
 * Builds a small headless scene in which the parking judge can be tested without a real level. The
 * constructor resets the game statics, applies the preferences, describes the scene, loads it and
 * runs half a second, so a test starts with everything running. A test can then raise the judge's
 * flags by hand through ParkAndWait, or ask for a bay and move the car with PlaceCar. The judge is
 * reached through a static instance, so tests using this rig must not run in parallel.
 */
using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Game.Startup;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.LevelPlay;

/// <summary>
/// A pad with the test car tagged "Player", a judge wired to its labels, stars, panels and clips, and
/// (when asked) a bay with its sensors. The store starts with coins and best times of its own.
/// </summary>
internal sealed class JudgeRig
{
    public const float BayWidth = 2.6f;
    public const float BayLength = 5.2f;

    public JudgeRig(bool withBay = false, Action<MemoryPreferenceStore>? prefs = null, Action<ParkingManager>? setup = null)
    {
        // Statics outlive a test, so they are reset before anything is built. Preferences go in
        // before the engine loads the scene, so that components find them when they start.
        GameStatics.Reset();
        prefs?.Invoke(Store);
        var list = new BuildList().Add("ParkingJudgeTest", scene =>
        {
            var pad = scene.Create("Pad");
            var box = pad.AddComponent<BoxCollider>();
            // The box is 1 high and centred at -0.5, which puts its top at y = 0; the car starts
            // 0.02 above it and 50 units short of the bay's middle.
            box.Size = new Vector3(200f, 1f, 200f);
            box.Center = new Vector3(0f, -0.5f, 0f);
            TestCar.Build(scene, new Vector3(0f, 0.02f, -30f), Quaternion.Identity, "Car", "Player");

            var canvas = Ui.Canvas(scene);
            var judgeGo = scene.Create("ParkingManager");
            var j = judgeGo.AddComponent<ParkingManager>();
            j.FinishMenu = Hidden(canvas, "FinishMenu");
            j.FailedMenu = Hidden(canvas, "FailedMenu");
            j.TimerCountMen = Hidden(canvas, "TimerCountMen");
            // The label sits under TimerCountMen, so it shows and hides together with that panel.
            j.CountDownText = Ui.Label(j.TimerCountMen.GetComponent<UiRect>()!, "CountDownText", "3");
            j.FinishScoreText = Ui.Label(canvas, "FinishScoreText", "");
            j.TotalScoreText = Ui.Label(canvas, "TotalScoreText", "");
            j.CollistionCountText = Ui.Label(canvas, "CollistionCountText", "");
            j.currentTime = Ui.Label(canvas, "currentTime", "");
            j._text = Ui.Label(canvas, "_text", "");
            j.star1 = Hidden(canvas, "star1");
            j.star2 = Hidden(canvas, "star2");
            j.star3 = Hidden(canvas, "star3");
            j.clipSucces = new AudioClip("success", new float[8000], 1, 8000);
            j.clipLost = new AudioClip("lost", new float[8000], 1, 8000);
            // Runs after the wiring and while the scene is still being built, so a test can
            // replace any of these references before the judge's first step.
            setup?.Invoke(j);

            if (withBay)
            {
                var bay = scene.Create("Bay");
                bay.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
                var sensors = bay.AddComponent<ParkingBay>();
                sensors.width = BayWidth;
                sensors.length = BayLength;
            }
        });
        // Store and Log have property initialisers, which run before the constructor body, so both
        // exist here. The builder above has not run yet; LoadNow triggers it.
        Engine = new Engine(list, Store, Log);
        Engine.Scenes.LoadNow("ParkingJudgeTest");
        Host = new HeadlessHost(Engine);
        Host.Advance(0.5f);
    }

    /// <summary>
    /// Panels and stars start inactive, so finding one shown means something opened it during the
    /// test.
    /// </summary>
    private static GameObject Hidden(Canvas canvas, string name)
    {
        var go = Ui.Rect(canvas, name).GameObject;
        go.SetActive(false);
        return go;
    }

    public MemoryPreferenceStore Store { get; } = new();
    public Log Log { get; } = new() { Capture = true };
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public ParkingManager Judge => ParkingManager._Instance!;
    public GameObject Car => Engine.FindWithTag("Player")!;
    public Rigidbody Body => Car.GetComponent<Rigidbody>()!;
    public ParkingBay Bay => Engine.FindByName("Bay")!.GetComponent<ParkingBay>()!;
    public AudioSource Sound => Judge.GetComponent<AudioSource>()!;

    public void SetFlags(bool value)
    {
        var j = Judge;
        j.t0 = j.t1 = j.t2 = j.t3 = j.tFront = j.tBack = value;
    }

    /// <summary>Sets all six flags, starts the hold as a bay would, and waits past the 4 s.</summary>
    public void ParkAndWait()
    {
        SetFlags(true);
        // BeginHold is called by hand because a rig built without a bay has no sensors to start
        // the hold. The 4.1 s leave a margin of 0.1 s over the hold.
        Judge.BeginHold();
        Host.Advance(4.1f);
    }

    /// <summary>Puts the car at rest at a ground pose (the bay's middle is at z = 20).</summary>
    public void PlaceCar(float x, float z, float headingDeg)
    {
        var rot = Maths.Euler(0f, headingDeg, 0f);
        var pos = new Vector3(x, 0.02f, z);
        // Transform and rigidbody each hold a pose, so both are set to keep them in agreement, and
        // the velocities are cleared so the car does not carry old motion into the new place.
        Car.Transform.Position = pos;
        Car.Transform.Rotation = rot;
        Body.Position = pos;
        Body.Rotation = rot;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// A null object counts as not shown, and an active object under an inactive parent does too.
    /// </summary>
    public static bool Shown(GameObject? go) => go is { ActiveInHierarchy: true };

    public float BestMinutes(VehicleType v, int level) => Store.GetFloat(SaveKeys.BestMinutes(v, level));
    public float BestSeconds(VehicleType v, int level) => Store.GetFloat(SaveKeys.BestSeconds(v, level));
}
