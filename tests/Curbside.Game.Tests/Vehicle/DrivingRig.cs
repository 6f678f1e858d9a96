/*
 * Builds a one-scene game without a window and hands tests direct references to the car's parts.
 * Create describes and loads the scene, the constructor looks the parts up, Started lets the car
 * settle, and Step then advances whole frames. CarInput is reached through a static instance, so
 * the test classes that use the rig share one xUnit collection and do not run in parallel with
 * each other.
 */
using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Game.Vehicle;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Game.Tests.Vehicle;

/// <summary>
/// A flat pad with the test car carrying a controller at its defaults (gear ratios 1), an engine sound,
/// a reverse alarm and a crash sound, and (unless left out) the scene's driver input. Keys come from a
/// scripted source, as a player's would.
/// </summary>
internal sealed class DrivingRig
{
    /// <summary>
    /// Public so that tests can wait longer than one beep.
    /// </summary>
    public const float BeeperSeconds = 0.25f;

    private DrivingRig(HeadlessHost host)
    {
        Host = host;
        // Relies on the car carrying the Player tag at this moment; a test may change the tag
        // afterwards.
        Car = host.Engine.FindWithTag("Player")!;
        Controller = Car.GetComponent<CarController>()!;
        // Also finds the probe version, because that derives from CarAudio.
        Audio = Car.GetComponent<CarAudio>()!;
        Body = Car.GetComponent<Rigidbody>()!;
        Wheels = TestCar.Wheels(Car);
        host.Engine.Input.AddSource(Keys);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public GameObject Car { get; }
    public CarController Controller { get; }
    public CarAudio Audio { get; }
    public Rigidbody Body { get; }
    public WheelCollider[] Wheels { get; }
    public ScriptedInput Keys { get; } = new();
    /// <summary>
    /// Looked up on each access and may be null, since a rig can be built without driver input.
    /// </summary>
    public CarInput? Input => CarInput.instance;

    /// <summary>
    /// The scene name matters to the code under test: names starting with "Garage" hold and silence
    /// the car.
    /// </summary>
    public static DrivingRig Create(string sceneName = "Drive", bool withInput = true, Action<CarController>? tune = null, bool probeAudio = false)
    {
        var list = new BuildList().Add(sceneName, scene =>
        {
            var pad = scene.Create("Pad");
            var box = pad.AddComponent<BoxCollider>();
            box.Size = new Vector3(ProvingGround.PadSize, 1f, ProvingGround.PadSize);
            // The box is 1 m thick, so a centre at -0.5 puts its top at height 0, just under the
            // car's start at 0.02.
            box.Center = new Vector3(0f, -0.5f, 0f);
            // Starting at z -250 leaves a long run ahead, as the car drives towards positive z.
            var car = TestCar.Build(scene, new Vector3(0f, 0.02f, -250f), Quaternion.Identity, "Car", "Player");
            var c = car.AddComponent<CarController>();
            var wheels = TestCar.Wheels(car);
            for (var i = 0; i < 4; i++)
            {
                c.Wheel_Colliders[i] = wheels[i];
                c.Wheel_Transforms[i] = new GameObject($"Mesh{i}", car.Transform);
            }
            c.CentreOfMass = car.Transform.Find("CentreOfMass")!.GameObject;
            c.gearRatio = [1f, 1f, 1f, 1f, 1f];
            c.m_SlipLimit = 0.25f;
            c.backLights[0] = new GameObject("BL0", car.Transform).AddComponent<Light>();
            c.backLights[1] = new GameObject("BL1", car.Transform).AddComponent<Light>();
            c.carBackLightMaterial = new Material("Back");
            // Runs after the defaults, so a test can override any of them, and before the first
            // frame, so the controller starts with the result.
            tune?.Invoke(c);
            CarAudio audio = probeAudio ? car.AddComponent<ProbeCarAudio>() : car.AddComponent<CarAudio>();
            audio.EngineSound = Tone(1f, loop: true);
            audio.reverseAlarm = new GameObject("Alarm", car.Transform).AddComponent<AudioSource>();
            audio.reverseAlarm.Clip = Tone(BeeperSeconds);
            audio.crashSound = new GameObject("Crash", car.Transform).AddComponent<AudioSource>();
            audio.crashSound.Clip = Tone(0.5f);
            // Left out when a test calls Move itself; otherwise CarInput would send its own
            // commands every frame and overwrite the test's.
            if (withInput) scene.Create("Input").AddComponent<CarInput>();
        });
        var host = new HeadlessHost(list);
        host.Engine.Scenes.LoadNow(sceneName);
        return new DrivingRig(host);
    }

    private static AudioClip Tone(float seconds, bool loop = false)
    {
        // At 8000 samples a second, the 0.25 s beep has 2000 samples.
        var n = (int)(seconds * 8000);
        var samples = new float[n];
        for (var i = 0; i < n; i++) samples[i] = MathF.Sin(i * 0.3f) * 0.2f;
        return new AudioClip(loop ? "loop" : "tone", samples, 1, 8000);
    }

    /// <summary>Past the driver input's 0.3 s start wait and the car's settling.</summary>
    public DrivingRig Started()
    {
        Host.Advance(1f);
        return this;
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Hands the engine audio a collision of a chosen speed, as the physics would.</summary>
    public void Crash(float speed)
    {
        // The pad merely stands in as the other collider, and the contact list is empty; the speed
        // is what varies. The cast below throws unless the rig was created with probeAudio.
        var other = Engine.FindByName("Pad")!.GetComponent<BoxCollider>()!;
        ((ProbeCarAudio)Audio).Hit(new Collision(other, new Vector3(0f, 0f, speed), []));
    }

    public sealed class ProbeCarAudio : CarAudio
    {
        /// <summary>
        /// Opens the protected collision handler to the rig, so a test can pick an exact impact
        /// speed.
        /// </summary>
        public void Hit(Collision c) => OnCollisionEnter(c);
    }
}
