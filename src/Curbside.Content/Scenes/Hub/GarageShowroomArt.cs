/*
 * Builds a 3D set under one root object, "Showroom", and hands it back switched off. Build applies
 * the sky look, then hangs the floor, wall, turntable and lights on that root, and last puts the
 * saved car on the turntable so that the two move as one. Everything is parented to the root, so
 * switching the root on or off takes the whole set with it. HubScene later finds the root and its
 * key light by name and reuses Look to restore the sky whenever the set shows.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Cars;
using Curbside.Game.Garage;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The garage's 3D showroom, hidden until the garage shows: a polished floor, a slowly turning
/// turntable with the chosen car on it (tagged "Player"), a curved back wall, a cool key light, a warm
/// rim light and two spots over the car.
/// </summary>
internal static class GarageShowroomArt
{
    /// <summary>
    /// The showroom camera's angle on the car, a little from above; the garage screen moves the camera
    /// along and across this view so the turning car fits between its panels.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(1.4f, 2.95f, -9.6f);
    /// <summary>
    /// Both points share x = 1.4, so the view runs straight along z and the car at the origin
    /// stands 1.4 off its axis. The drop of 2.1 over 9.6 tilts the view about 12 degrees down.
    /// </summary>
    public static readonly Vector3 CameraTarget = new(1.4f, 0.85f, 0f);

    /// <summary>
    /// Root is inactive when Build returns it, so the caller decides when it shows; the car hangs
    /// under Turntable.
    /// </summary>
    public sealed record Room(GameObject Root, Turntable Turntable);

    /// <summary>
    /// Used twice and so kept in one place: Build applies it, and HubScene.SetsTakeTurns gives it
    /// to the SceneLook on the root. Values not listed here come from SkyLook.Night.
    /// </summary>
    internal static readonly SkyLook Look = SkyLook.Night with
    {
        SunEuler = new Vector3(50f, -30f, 0f),
        SunColor = new Color(0.92f, 0.95f, 1f),
        SunIntensity = 1.05f,
        Ambient = new Color(0.45f, 0.5f, 0.62f),
        AmbientGround = new Color(0.2f, 0.2f, 0.24f),
        AmbientIntensity = 0.8f,
        SkyTop = new Color(0.03f, 0.05f, 0.1f),
        SkyHorizon = new Color(0.1f, 0.14f, 0.24f),
        SkyGround = new Color(0.05f, 0.06f, 0.09f),
        Stars = 0f,
        Fog = false,
    };

    public static Room Build(Scene scene)
    {
        var root = scene.Create("Showroom");
        // HubScene.SetsTakeTurns searches for "Showroom" and "Showroom key light"; if either name
        // changes here alone, no SceneLook is added.
        var sun = Look.Apply(scene, "Showroom key light");
        // Under the root the light goes off with the set; left outside, it would go on lighting
        // the car park.
        sun.Transform.SetParent(root.Transform);

        var floorMat = new Material("Showroom floor", new Color(0.16f, 0.18f, 0.23f)) { Glossiness = 0.55f, Metallic = 0.2f };
        var floor = new GameObject("Floor", root.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0, level with the
        // root.
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var floorMesh = new GameObject("Floor mesh", root.Transform);
        var fr = floorMesh.AddComponent<MeshRenderer>();
        fr.Mesh = Primitives.Plane(60f, 60f, new Vector2(12f, 12f));
        fr.SharedMaterial = floorMat;
        floorMat.MainTexture = TextureGen.Checker(64, 2, new Color(0.9f, 0.9f, 0.95f), new Color(0.78f, 0.8f, 0.86f));

        // The camera stands inside the cylinder and sees its inner faces, hence double-sided.
        var wallMat = new Material("Showroom wall", new Color(0.12f, 0.16f, 0.26f)) { Glossiness = 0.1f, DoubleSided = true };
        var wall = new GameObject("Back wall", root.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 8f, 2f);
        var wr = wall.AddComponent<MeshRenderer>();
        // wide enough that the camera stays inside however far a narrow window puts it
        wr.Mesh = Primitives.Cylinder(20f, 16f, 64);
        wr.SharedMaterial = wallMat;
        // The wall surrounds the set, so its shadow could cut off the key light, which shines in
        // from outside.
        wr.CastShadows = false;

        var table = new GameObject("Turntable", root.Transform);
        var turntable = table.AddComponent<Turntable>();
        var plinthMat = new Material("Turntable", new Color(0.55f, 0.58f, 0.64f)) { Glossiness = 0.6f, Metallic = 0.4f };
        plinthMat.MainTexture = TextureGen.Stripes(128, 12, new Color(1f, 1f, 1f), new Color(0.82f, 0.84f, 0.88f));
        var disc = new GameObject("Disc", table.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        var dr = disc.AddComponent<MeshRenderer>();
        dr.Mesh = Primitives.Cylinder(3.4f, 0.05f, 64);
        dr.SharedMaterial = plinthMat;
        var ringMat = new Material("Turntable edge", new Color(1f, 0.76f, 0.2f)) { EmissionColor = new Color(1f, 0.7f, 0.2f), Glossiness = 0.6f };
        ringMat.SetFloat(Material.IntensityProperty, 0.6f);
        // The edge hangs on the root, not on the table, so it stands still while the disc turns.
        // Its radius of 3.48 leaves a rim of 0.08 around the 3.4 disc.
        var edge = new GameObject("Edge", root.Transform);
        edge.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        var er = edge.AddComponent<MeshRenderer>();
        er.Mesh = Primitives.Cylinder(3.48f, 0.04f, 64);
        er.SharedMaterial = ringMat;

        Spot(root, "Spot left", new Vector3(-3.5f, 5.5f, -2.5f), new Color(1f, 0.93f, 0.82f), 2.2f);
        Spot(root, "Spot right", new Vector3(3.5f, 5.5f, -1.5f), new Color(0.85f, 0.92f, 1f), 2.2f);
        var rim = new GameObject("Rim light", root.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, 3f, 5f);
        var rl = rim.AddComponent<Light>();
        rl.Type = LightType.Point;
        rl.Color = new Color(1f, 0.6f, 0.35f);
        rl.Intensity = 2.2f;
        rl.Range = 12f;

        var car = CarCatalog.Build(scene, CarCatalog.ChosenIndex(scene.Engine.Prefs), Vector3.Zero, Quaternion.Identity);
        // Without the world pose the car keeps its zero offset from the table, which puts it on
        // the turning axis.
        car.Root.Transform.SetParent(table.Transform, keepWorldPose: false);
        root.SetActive(false);
        return new Room(root, turntable);
    }

    private static void Spot(GameObject root, string name, Vector3 at, Color colour, float intensity)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = at;
        // The position must be set first, because LookAt works out the direction from it. The
        // target is a fixed point half a unit above the turntable's centre, which holds while the
        // root stays at the origin.
        go.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        var l = go.AddComponent<Light>();
        l.Type = LightType.Spot;
        l.Color = colour;
        l.Intensity = intensity;
        l.Range = 14f;
        l.SpotAngle = 50f;
        l.InnerSpotFraction = 0.5f;
    }
}
