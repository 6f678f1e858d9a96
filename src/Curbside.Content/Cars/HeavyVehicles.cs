/*
 * Defines two heavy vehicles and puts a drivable one into a scene. Build poses an empty object,
 * has BusModel or TruckModel hang the visible parts under it, then hands the model's wheels to
 * VehicleDesign.Assemble for colliders, rigid body, controller and sound. The tail lights and
 * their material are wired to the controller after that, and the finished object joins the scene
 * last. Axle positions, track and wheel radius stand in the design and again as literals in the
 * model methods, so the two must change together.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// The challenge bus and truck: vehicles of their own driven by the same <see cref="Game.Vehicle.CarController"/>
/// as the car.
/// <list type="bullet">
/// <item>Bus: a 10.5 m, 9 t single-deck city bus, 2.5 m wide, 5.9 m wheelbase, 0.5 m wheels. 8200 N·m
/// through first gear pushes with about 9 kN (1 m/s²), reverse about 0.9 m/s²; a 40° lock turns its
/// rear axle on a 7 m circle at walking pace; 40 mph top speed.</item>
/// <item>Truck: a 7.6 m, 6 t box truck, 2.4 m wide, 4.4 m wheelbase, 0.45 m wheels; about 1.2 m/s² forwards
/// and 1 m/s² backwards, a 38° lock (5.6 m rear-axle circle), 45 mph.</item>
/// </list>
/// Springs are scaled with the mass so each sits as low on its wheels as the car (about 0.1 m of sag).
/// </summary>
public static class HeavyVehicles
{
    /// <summary>
    /// Six times the player car's 1500 kg goes with six times its 35 kN/m springs and 4.5 kN·s/m
    /// dampers, so sag and damping stay alike. Sag is 9000 × 9.81 / 4 / 210000 ≈ 0.105 m, which
    /// puts MountHeight at 0.5 + 0.25 − 0.105 ≈ 0.645 m. GearRatios keeps its default, so first
    /// gear pushes with 8200 × 0.55 / 0.5 ≈ 9 kN.
    /// </summary>
    public static readonly VehicleDesign Bus = new()
    {
        Name = "Bus",
        Mass = 9000f,
        Body =
        [
            new("Body", new Vector3(2.5f, 2.55f, 10.5f), new Vector3(0f, 1.6f, 0f)),
        ],
        FrontAxleZ = 2.65f,
        RearAxleZ = -3.25f,
        Track = 2.1f,
        WheelRadius = 0.5f,
        WheelMass = 80f,
        Spring = 210000f,
        Damper = 27000f,
        CentreOfMassHeight = 1.0f,
        EngineTorque = 8200f,
        ReverseTorque = 1000f,
        TopSpeedMph = 40f,
        SteerLock = 40f,
        PitchMin = 0.6f,
        PitchMax = 1.6f,
    };

    /// <summary>
    /// Mass, springs and dampers are four times the player car's, so the sag is again 0.105 m. The
    /// chassis box runs from z −3.8 to 3.8, as far as the cab in front and the cargo box behind,
    /// which makes Length 7.6 m.
    /// </summary>
    public static readonly VehicleDesign Truck = new()
    {
        Name = "Truck",
        Mass = 6000f,
        Body =
        [
            new("Cab", new Vector3(2.3f, 2.0f, 2.0f), new Vector3(0f, 1.45f, 2.8f)),
            new("Box", new Vector3(2.4f, 2.7f, 5.4f), new Vector3(0f, 2.0f, -1.1f)),
            new("Chassis", new Vector3(2.2f, 0.5f, 7.6f), new Vector3(0f, 0.6f, 0f)),
        ],
        FrontAxleZ = 2.5f,
        RearAxleZ = -1.9f,
        Track = 2.0f,
        WheelRadius = 0.45f,
        WheelMass = 60f,
        Spring = 140000f,
        Damper = 18000f,
        CentreOfMassHeight = 0.9f,
        EngineTorque = 5900f,
        ReverseTorque = 700f,
        TopSpeedMph = 45f,
        SteerLock = 38f,
        PitchMin = 0.7f,
        PitchMax = 2f,
    };

    /// <summary>Builds the bus or the truck at the root of a scene.</summary>
    public static GameObject Build(Platform.Scenes.Scene scene, VehicleDesign design, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(design.Name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        // VehicleDesign is a record, so == compares values (its arrays by reference). A design
        // equal to Bus gets the bus model and other designs get the truck's, so a third vehicle
        // needs its own branch here.
        var model = design == Bus ? BusModel(go.Transform) : TruckModel(go.Transform);
        // The model must exist first: Assemble pairs its wheels with the wheel colliders by index.
        var controller = design.Assemble(go, PlayerCar.Tag, model.Wheels);
        controller.backLights[0] = model.BackLights[0];
        controller.backLights[1] = model.BackLights[1];
        controller.carBackLightMaterial = model.BackLightMaterial;
        scene.AddRoot(go);
        return go;
    }

    /// <summary>
    /// What Build passes on from a finished model: four wheels in collider order, the left and
    /// right back lights, and the one material both tail lamps share.
    /// </summary>
    private sealed record Model(GameObject Root, Transform[] Wheels, Light[] BackLights, Material BackLightMaterial);

    /// <summary>
    /// Body and roof together reach from 0.325 m to 2.87 m above the ground, matching the design's
    /// collision box (0.325 m to 2.875 m). Resize one without the other and the bus hits things
    /// where it is not drawn.
    /// </summary>
    private static Model BusModel(Transform parent)
    {
        var root = new GameObject("Model", parent);
        var paint = new Material("Bus paint", new Color(0.95f, 0.72f, 0.1f)) { Glossiness = 0.7f, Metallic = 0.2f };
        var white = new Material("Bus roof", new Color(0.94f, 0.94f, 0.92f)) { Glossiness = 0.6f };
        var glass = new Material("Glass", new Color(0.08f, 0.11f, 0.15f)) { Glossiness = 0.95f, Metallic = 0.1f };
        var trim = new Material("Trim", new Color(0.12f, 0.12f, 0.13f)) { Glossiness = 0.35f };
        var sign = new Material("Destination", new Color(0.1f, 0.1f, 0.1f)) { EmissionColor = new Color(1f, 0.6f, 0.1f) };
        sign.SetFloat(Material.IntensityProperty, 0.8f);
        CarModel.Part(root, "Body", new Vector3(0f, 1.35f, 0f), Primitives.RoundedBox(new Vector3(2.5f, 2.05f, 10.5f), 0.18f, 3), paint);
        CarModel.Part(root, "Roof", new Vector3(0f, 2.62f, 0f), Primitives.RoundedBox(new Vector3(2.46f, 0.5f, 10.4f), 0.2f, 3), white);
        // a band of windows down both sides and a tall windscreen
        foreach (var x in new[] { -1.255f, 1.255f })
        {
            // The glass is centred 5 mm outside the body's 1.25 m half width, or the paint would
            // hide it. The factor 1.004 moves the pillars outwards on either side, from ±1.255 to
            // about ±1.260, in front of the glass. Six are placed, at z −4.2 to 2.8; the next
            // step, 4.2, is past the limit.
            CarModel.Part(root, "Windows", new Vector3(x, 1.95f, -0.5f), Primitives.Box(0.02f, 0.85f, 8.4f), glass);
            for (var z = -4.2f; z <= 3.4f; z += 1.4f)
                CarModel.Part(root, "Pillar", new Vector3(x * 1.004f, 1.95f, z), Primitives.Box(0.02f, 0.86f, 0.1f), paint);
        }
        // The door is on the +X side only. It sits 3 mm further out than the window band, which
        // runs on behind it from z 3.05 to 3.7.
        CarModel.Part(root, "Door", new Vector3(1.258f, 1.35f, 3.6f), Primitives.Box(0.02f, 2.0f, 1.1f), glass);
        CarModel.Part(root, "Windscreen", new Vector3(0f, 1.8f, 5.255f), Primitives.Box(2.2f, 1.4f, 0.02f), glass);
        CarModel.Part(root, "Destination", new Vector3(0f, 2.68f, 5.2f), Primitives.Box(1.6f, 0.28f, 0.04f), sign).CastShadows = false;
        CarModel.Part(root, "Rear window", new Vector3(0f, 2.1f, -5.255f), Primitives.Box(1.9f, 0.7f, 0.02f), glass);
        CarModel.Part(root, "Bumper front", new Vector3(0f, 0.5f, 5.27f), Primitives.RoundedBox(new Vector3(2.5f, 0.3f, 0.14f), 0.06f, 2), trim);
        CarModel.Part(root, "Bumper rear", new Vector3(0f, 0.5f, -5.27f), Primitives.RoundedBox(new Vector3(2.5f, 0.3f, 0.14f), 0.06f, 2), trim);
        var (back, lights) = Lamps(root, 0.9f, 0.85f, 5.27f);
        var wheels = Wheels(root, 0.5f, 0.32f, 1.05f, 2.65f, -3.25f);
        return new Model(root, wheels, lights, back);
    }

    private static Model TruckModel(Transform parent)
    {
        var root = new GameObject("Model", parent);
        var cab = new Material("Cab paint", new Color(0.16f, 0.36f, 0.72f)) { Glossiness = 0.75f, Metallic = 0.3f };
        var box = new Material("Cargo box", new Color(0.92f, 0.92f, 0.9f)) { Glossiness = 0.4f };
        var stripe = new Material("Cargo stripe", new Color(0.9f, 0.2f, 0.12f)) { Glossiness = 0.5f };
        var glass = new Material("Glass", new Color(0.08f, 0.11f, 0.15f)) { Glossiness = 0.95f, Metallic = 0.1f };
        var trim = new Material("Trim", new Color(0.12f, 0.12f, 0.13f)) { Glossiness = 0.35f };
        CarModel.Part(root, "Cab", new Vector3(0f, 1.55f, 2.8f), Primitives.RoundedBox(new Vector3(2.3f, 2.1f, 2.0f), 0.2f, 3), cab);
        CarModel.Part(root, "Windscreen", new Vector3(0f, 2.0f, 3.805f), Primitives.Box(2.0f, 0.9f, 0.02f), glass);
        foreach (var x in new[] { -1.155f, 1.155f })
            CarModel.Part(root, "Side window", new Vector3(x, 2.0f, 3.1f), Primitives.Box(0.02f, 0.7f, 1.0f), glass);
        // Same size and centre as the design's Box collider. It ends at z 1.6, leaving a 0.2 m gap
        // to the back of the cab at 1.8.
        CarModel.Part(root, "Box", new Vector3(0f, 2.0f, -1.1f), Primitives.RoundedBox(new Vector3(2.4f, 2.7f, 5.4f), 0.06f, 2), box);
        foreach (var x in new[] { -1.205f, 1.205f })
            CarModel.Part(root, "Stripe", new Vector3(x, 1.2f, -1.1f), Primitives.Box(0.02f, 0.3f, 5.3f), stripe);
        CarModel.Part(root, "Chassis", new Vector3(0f, 0.62f, 0f), Primitives.Box(2.1f, 0.36f, 7.5f), trim);
        CarModel.Part(root, "Bumper front", new Vector3(0f, 0.55f, 3.82f), Primitives.RoundedBox(new Vector3(2.3f, 0.3f, 0.14f), 0.06f, 2), trim);
        var (back, lights) = Lamps(root, 0.85f, 0.8f, 3.82f, rearZ: -3.82f);
        var wheels = Wheels(root, 0.45f, 0.3f, 1.0f, 2.5f, -1.9f);
        return new Model(root, wheels, lights, back);
    }

    /// <summary>
    /// Places head and tail lamps in pairs at ±x, left first. With no rearZ the tail mirrors the
    /// front, so the bus's 5.27 gives −5.27. The materials are made on each call, so a change to
    /// one vehicle's tail lamps does not show on another's.
    /// </summary>
    private static (Material Back, Light[] Lights) Lamps(GameObject root, float x, float y, float frontZ, float? rearZ = null)
    {
        var head = new Material("Headlight", new Color(0.95f, 0.95f, 0.92f)) { EmissionColor = new Color(1f, 0.97f, 0.88f), Glossiness = 0.9f };
        head.SetFloat(Material.IntensityProperty, 0.6f);
        var back = new Material("Back light", new Color(0.55f, 0.04f, 0.04f)) { EmissionColor = new Color(1f, 0.08f, 0.05f), Glossiness = 0.8f };
        back.SetFloat(Material.IntensityProperty, 0.1f);
        var rz = rearZ ?? -frontZ;
        var lamp = Primitives.RoundedBox(new Vector3(0.36f, 0.16f, 0.06f), 0.04f, 2);
        var lights = new Light[2];
        for (var i = 0; i < 2; i++)
        {
            var sx = i == 0 ? -x : x;
            CarModel.Part(root, "Headlamp", new Vector3(sx, y, frontZ), lamp, head).CastShadows = false;
            CarModel.Part(root, "Tail lamp", new Vector3(sx, y, rz), lamp, back).CastShadows = false;
            var b = new GameObject("Back light", root.Transform);
            // The light stands 0.15 m behind the lamp, clear of the bodywork it would otherwise
            // shine inside.
            b.Transform.LocalPosition = new Vector3(sx, y, rz - 0.15f);
            b.Transform.LocalRotation = Maths.Euler(0f, 180f, 0f);
            var l = b.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.1f, 0.06f);
            // Starts dark; the controller gets hold of this light through Build.
            l.Intensity = 0f;
            l.Range = 4f;
            lights[i] = l;
        }
        return (back, lights);
    }

    /// <summary>
    /// Wheel centres stand one radius up, so the tyres touch y = 0. Even indexes are left and the
    /// first two are front, giving front left, front right, rear left, rear right; in another order
    /// a mesh would be paired with the wrong collider.
    /// </summary>
    private static Transform[] Wheels(GameObject root, float radius, float width, float side, float frontZ, float rearZ)
    {
        var tyreMat = new Material("Tyre", new Color(0.1f, 0.1f, 0.11f)) { Glossiness = 0.15f };
        var rimMat = new Material("Rims", new Color(0.72f, 0.73f, 0.76f)) { Glossiness = 0.6f, Metallic = 0.7f };
        var tyre = Primitives.Tyre(radius, width, radius * 0.6f);
        var rim = Primitives.Rim(radius * 0.6f, width * 0.9f);
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -side : side;
            var w = new GameObject(i switch { 0 => "Wheel FL", 1 => "Wheel FR", 2 => "Wheel RL", _ => "Wheel RR" }, root.Transform);
            w.Transform.LocalPosition = new Vector3(x, radius, i < 2 ? frontZ : rearZ);
            var spin = new GameObject("Mesh", w.Transform);
            // The half turn faces the left wheels outwards. It goes on the inner object because
            // the controller turns the outer one, and the two rotations must not mix.
            if (x < 0f) spin.Transform.LocalRotation = Maths.Euler(0f, 180f, 0f);
            CarModel.Part(spin, "Tyre", Vector3.Zero, tyre, tyreMat);
            CarModel.Part(spin, "Rim", Vector3.Zero, rim, rimMat);
            wheels[i] = w.Transform;
        }
        return wheels;
    }
}
