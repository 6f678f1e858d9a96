using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Scenes;
using Curbside.Content.Sound;
using Curbside.Game.Vehicle;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// The player's car: the <see cref="TestCar"/> physics (1500 kg, 2.6 m wheelbase, wheels 0 FL, 1 FR,
/// 2 RL, 3 RR) under the low-poly <see cref="CarModel"/>, with a cabin steering wheel, a roof flag, a
/// bonnet decal and door stickers, a <see cref="CarController"/> tuned for parking and a
/// <see cref="CarAudio"/> with the engine loop, reverse beeper and crash sound. Tagged "Player" on the
/// car and its collider objects. The origin is on the ground under the middle of the car, facing +Z.
/// <para>
/// Tuning, and why (the controller's own defaults are left alone unless listed):
/// <list type="bullet">
/// <item><c>m_Topspeed</c> 60 mph: nothing in a car park needs more, and the steering lock
/// (lock − mph/3) then stays positive at every reachable speed, so it never flips.</item>
/// <item><c>MaxSteerInput</c> 30°: a small car's lock, about a 10 m turning circle at walking pace
/// (25° gave 13 m, too wide for a parking bay); with the cap above the lock is still 10° at 60 mph.</item>
/// <item><c>gearRatio</c> 0.66, 0.56, 0.49, 0.43, 0.38: with 1400 N·m over four wheels each wheel gets
/// 350 × ratio N·m, so first gear pushes with about 2.7 kN; less the tyres' rolling resistance that is a
/// gentle, even pull of about 1.5 m/s², easy to meter at walking pace (0–30 mph in about 11 s).</item>
/// <item><c>ReverseTorque</c> 175 N·m: reversing as brisk as first gear once rolling resistance is paid.</item>
/// <item><c>m_SteerHelper</c> 0.35: enough to pull a sliding car back into line, little enough that
/// the car never turns by itself at parking speed.</item>
/// <item><c>m_SlipLimit</c> 0.25: just past the tyre's grip peak (slip 0.2), so traction control only
/// trims torque on real wheelspin (ice, a wheel in the air) and not in ordinary starts.</item>
/// <item><c>m_BrakeTorque</c> 1500 N·m: the foot-brake argument only ever drives backwards, so this
/// is never multiplied by more than 0; it is set to a plausible brake so the field reads sensibly.</item>
/// <item>Suspension and tyres: the proving-ground car's (35 kN/m, 4.5 kN·s/m, 0.25 m travel): it
/// settles in under a second without floating and does not pitch much under the locked front brakes.</item>
/// </list>
/// </para>
/// </summary>
public static class PlayerCar
{
    public const string Name = "PlayerCar";
    public const string Tag = "Player";
    public const float TopSpeedMph = 60f;
    public const float SteerHelper = 0.35f;
    public const float SlipLimit = 0.25f;
    public const float BrakeTorque = 1500f;
    public const float SteerLock = 30f;
    public const float ReverseTorque = 175f;
    public static readonly float[] GearRatios = [0.66f, 0.56f, 0.49f, 0.43f, 0.38f];

    public static readonly Color DefaultPaint = new(0.86f, 0.24f, 0.16f);

    /// <summary>The template; each <see cref="Prefab.Build"/> makes a fresh car in <see cref="DefaultPaint"/>.</summary>
    public static readonly Prefab Prefab = new(Name, root => Assemble(root, DefaultPaint));

    /// <summary>The parts the garage paints and the scene wires to.</summary>
    public sealed record Parts(
        GameObject Root,
        CarController Controller,
        CarAudio Audio,
        Material Body,
        Material Top,
        Material Rims,
        Material Flag,
        Material Decal,
        Material DecalTop,
        Material Sticker,
        CarModel.Parts Model,
        CarProfile Profile);

    /// <summary>Builds the car at the root of <paramref name="scene"/>.</summary>
    public static Parts Build(Platform.Scenes.Scene scene, Vector3 position, Quaternion rotation, Color? paint = null, CarProfile? profile = null)
    {
        var car = new GameObject(Name);
        car.Transform.LocalPosition = position;
        car.Transform.LocalRotation = rotation;
        var parts = Assemble(car, paint ?? DefaultPaint, profile ?? CarProfile.Saloon);
        scene.AddRoot(car);
        return parts;
    }

    /// <summary>Turns an empty object into the player car (the saloon).</summary>
    public static Parts Assemble(GameObject car, Color paint) => Assemble(car, paint, CarProfile.Saloon);

    /// <summary>
    /// Turns an empty object into the player car <paramref name="profile"/>: its physics, model, garage
    /// layers (flag, decals, sticker) and the loaders that put the stored look back on when it starts.
    /// </summary>
    public static Parts Assemble(GameObject car, Color paint, CarProfile profile)
    {
        TestCar.Assemble(car, Tag);
        if (!ReferenceEquals(profile, CarProfile.Saloon)) CarChassis.Fit(car, profile);
        var rb = car.GetComponent<Rigidbody>()!;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;

        var shape = profile.Shape;
        var model = CarModel.Build(car.Transform, paint, "Model", shape);
        // the headlights stay off in daylight; a night level switches them on
        model.Lights.SetActive(false);

        var dark = new Material("Cabin trim", new Color(0.08f, 0.08f, 0.09f)) { Glossiness = 0.3f };
        var layers = CarLayers.Dress(model.Root, shape, dark);

        var wheelMount = new GameObject("Steering wheel", model.Root.Transform);
        wheelMount.Transform.LocalPosition = new Vector3(-0.38f, shape.BodyTop + 0.09f, shape.CabinCentre.Z + shape.CabinBottom.Y / 2f - 0.53f);
        // the ring is made about X; a quarter turn puts it about the car's Z so the mount turns it in its plane
        var ring = CarModel.Part(wheelMount, "Ring", Vector3.Zero, Primitives.Tyre(0.19f, 0.035f, 0.155f, 20), dark);
        ring.Transform.LocalRotation = Maths.Euler(0f, 90f, 0f);
        CarModel.Part(wheelMount, "Spoke", Vector3.Zero, Primitives.Box(0.3f, 0.03f, 0.02f), dark);

        var controller = car.AddComponent<CarController>();
        var colliders = TestCar.Wheels(car);
        for (var i = 0; i < 4; i++)
        {
            controller.Wheel_Colliders[i] = colliders[i];
            controller.Wheel_Transforms[i] = model.Wheels[i].GameObject;
        }
        controller.CentreOfMass = car.Transform.Find("CentreOfMass")?.GameObject;
        controller.m_Topspeed = profile.TopSpeedMph;
        controller.MaxSteerInput = profile.SteerLock;
        controller.EngineTorque = profile.EngineTorque;
        controller.ReverseTorque = profile.ReverseTorque ?? ReverseTorque;
        controller.m_SteerHelper = SteerHelper;
        controller.m_SlipLimit = SlipLimit;
        controller.m_BrakeTorque = BrakeTorque;
        controller.gearRatio = [.. GearRatios];
        controller.backLights[0] = model.BackLights[0];
        controller.backLights[1] = model.BackLights[1];
        controller.carBackLightMaterial = model.BackLightMaterial;
        controller.SteeringWheelTransform_Left = wheelMount;

        // the car object itself keeps no audio source: the engine adds its own and takes the first one
        var audio = car.AddComponent<CarAudio>();
        audio.EngineSound = GameSounds.EngineLoop;
        // the synthesised loop is recorded near idle; six times its pitch squeals, so the range is narrowed
        audio.PitchMin = 0.8f;
        audio.PitchMax = 2.4f;
        audio.reverseAlarm = Source(car, "Reverse alarm", GameSounds.ReverseBeeper, 0.8f);
        audio.crashSound = Source(car, "Crash", GameSounds.Crash, 1f);

        CarLayers.AddLoaders(car, model, layers);
        return new Parts(car, controller, audio, model.Body, model.Top, model.Rims, layers.Flag, layers.Decal, layers.DecalTop, layers.Sticker, model, profile);
    }

    private static AudioSource Source(GameObject car, string name, AudioClip clip, float volume)
    {
        var go = new GameObject(name, car.Transform);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }
}
