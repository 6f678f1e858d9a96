/*
 * Assembles a car as a tree of game objects from the measurements in a CarShape. The longer Build
 * does the work: it makes new materials, hangs the body pieces on the root through Part, adds a
 * bed or a cargo box for the two styles that have one, then makes the wheels and lights. The Parts
 * it returns give the caller the materials, lights and wheel transforms to change later. CarShape
 * works out its decal patches and roof height from the same measurements, so moving a piece here
 * can mean changing CarShape too.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// A hatchback built from procedural shapes, about 4.1 m long, facing +Z with its wheels on y = 0. It
/// has its own materials (body, roof, rims, back lights) so a garage can paint it, two headlight spots
/// under one object "Lights", and two red back lights.
/// </summary>
public static class CarModel
{
    /// <summary>The parts other components wire to.</summary>
    public sealed record Parts(
        GameObject Root,
        Material Body,
        Material Top,
        Material Rims,
        Material BackLightMaterial,
        GameObject Lights,
        Light[] BackLights,
        Transform[] Wheels);

    /// <summary>
    /// The radius a CarShape has unless it sets its own, as the hatchback, pickup and van do. Build
    /// reads the radius from the shape but uses WheelWidth for all of them.
    /// </summary>
    public const float WheelRadius = 0.34f;
    public const float WheelWidth = 0.24f;

    /// <summary>Wheel centres in the car's space: front left, front right, rear left, rear right.</summary>
    public static readonly Vector3[] WheelPositions =
    [
        new(-0.8f, WheelRadius, 1.3f),
        new(0.8f, WheelRadius, 1.3f),
        new(-0.8f, WheelRadius, -1.28f),
        new(0.8f, WheelRadius, -1.28f),
    ];

    /// <summary>
    /// Without a shape the car is the saloon, whose numbers match the fixed WheelPositions above:
    /// half the 1.6 track is 0.8, and the rear axle is at 1.3 - 2.58 = -1.28.
    /// </summary>
    public static Parts Build(Transform parent, Color paint, string name = "Car") => Build(parent, paint, name, CarShape.Saloon);

    /// <summary>A car of the given <paramref name="shape"/> under <paramref name="parent"/>, in its own materials.</summary>
    public static Parts Build(Transform parent, Color paint, string name, CarShape shape)
    {
        var root = new GameObject(name, parent);
        var body = new Material("Body", paint) { Glossiness = 0.82f, Metallic = 0.25f };
        // Starts in the body's paint but is a separate material, so the roof can be repainted
        // without the body.
        var top = new Material("Top", paint) { Glossiness = 0.82f, Metallic = 0.25f };
        var glass = new Material("Glass", new Color(0.08f, 0.11f, 0.15f)) { Glossiness = 0.95f, Metallic = 0.1f };
        var trim = new Material("Trim", new Color(0.1f, 0.1f, 0.11f)) { Glossiness = 0.35f };
        var chrome = new Material("Chrome", new Color(0.8f, 0.8f, 0.82f)) { Glossiness = 0.85f, Metallic = 0.9f };
        var rims = new Material("Rims", new Color(0.78f, 0.79f, 0.82f)) { Glossiness = 0.7f, Metallic = 0.8f };
        var tyre = new Material("Tyre", new Color(0.1f, 0.1f, 0.11f)) { Glossiness = 0.15f };
        var head = new Material("Headlight", new Color(0.95f, 0.95f, 0.92f)) { EmissionColor = new Color(1f, 0.97f, 0.88f), Glossiness = 0.9f };
        head.SetFloat(Material.IntensityProperty, 0.6f);
        var back = new Material("Back light", new Color(0.55f, 0.04f, 0.04f)) { EmissionColor = new Color(1f, 0.08f, 0.05f), Glossiness = 0.8f };
        // A faint glow to start with, while the back lights themselves begin at intensity 0. The
        // material is returned in Parts so a caller can raise the glow along with the lights.
        back.SetFloat(Material.IntensityProperty, 0.1f);

        var s = shape;
        var halfL = s.Length / 2f;
        var w = s.Body.X;
        Part(root, "Body", new Vector3(0f, s.BodyCentreY, 0f), Primitives.RoundedBox(s.Body, 0.22f, 4), body);
        Part(root, "Cabin", s.CabinCentre, Primitives.TaperedBox(s.CabinBottom, s.CabinTop, s.CabinHeight, s.CabinTopOffsetZ), glass);
        var roofZ = s.CabinCentre.Z + s.CabinTopOffsetZ;
        // The slab is 0.07 thick and centred 0.02 above the cabin, so its top is 0.02 + 0.035 =
        // 0.055 above it (1.515 on the saloon). CarShape.RoofTopY uses that 0.055; change one
        // without the other and the roof decal and the mast's foot no longer meet the roof.
        Part(root, "Roof", new Vector3(0f, s.CabinTopY + 0.02f, roofZ),
            Primitives.RoundedBox(new Vector3(s.CabinTop.X + 0.04f, 0.07f, s.CabinTop.Y + 0.08f), 0.035f, 2), top);
        // A short body-coloured band at the middle of the cabin, 0.02 wider than the glass so that
        // 1 cm shows on each side.
        Part(root, "Pillars", s.CabinCentre,
            Primitives.TaperedBox(new Vector2(s.CabinBottom.X + 0.02f, 0.16f), new Vector2(s.CabinTop.X + 0.02f, 0.12f), s.CabinHeight, 0.0f), body);
        // Measured up from the body's underside: on the saloon 0.62 - 0.31 + 0.11 = 0.42. The
        // bumpers stand 0.06 out from the body's ends, which the headlight spots below have to
        // clear.
        var bumperY = s.BodyCentreY - s.Body.Y / 2f + 0.11f;
        Part(root, "Bumper front", new Vector3(0f, bumperY, halfL - 0.03f), Primitives.RoundedBox(new Vector3(w + 0.04f, 0.24f, 0.18f), 0.08f, 3), trim);
        Part(root, "Bumper rear", new Vector3(0f, bumperY, -halfL + 0.03f), Primitives.RoundedBox(new Vector3(w + 0.04f, 0.24f, 0.18f), 0.08f, 3), trim);
        Part(root, "Grille", new Vector3(0f, s.BodyCentreY + 0.04f, halfL), Primitives.RoundedBox(new Vector3(0.7f, 0.14f, 0.04f), 0.02f, 1), chrome);
        Part(root, "Skirt", new Vector3(0f, s.BodyCentreY - s.Body.Y / 2f + 0.02f, 0f), Primitives.Box(new Vector3(w - 0.06f, 0.08f, s.Length - 0.7f)), trim);
        // One mesh serves all four lamps. Their X and height are reused for the spots and back
        // lights further down, so each light stays at its lamp.
        var lampMesh = Primitives.RoundedBox(new Vector3(0.36f, 0.13f, 0.06f), 0.04f, 2);
        var lampX = w / 2f - 0.28f;
        var lampY = s.BodyCentreY + 0.12f;
        foreach (var x in new[] { -lampX, lampX })
        {
            Part(root, "Headlamp", new Vector3(x, lampY, halfL - 0.01f), lampMesh, head).CastShadows = false;
            Part(root, "Tail lamp", new Vector3(x, lampY + 0.02f, -halfL + 0.01f), lampMesh, back).CastShadows = false;
        }
        // The cargo box takes the roof's material, so repainting the roof repaints the box as
        // well.
        if (s.Style == CarStyle.Pickup) PickupBed(root, s, body, trim);
        if (s.Style == CarStyle.Van) CargoBox(root, s, top, glass);

        // The same 0.64 of the radius sizes the tyre's opening and the rim, so change both
        // together. The rim is 0.9 of the tyre's width and so stays inside its edges.
        var tyreMesh = Primitives.Tyre(s.WheelRadius, WheelWidth, s.WheelRadius * 0.64f);
        var rimMesh = Primitives.Rim(s.WheelRadius * 0.64f, WheelWidth * 0.9f);
        var wheels = new Transform[4];
        // The order is front left, front right, rear left, rear right; the names below and
        // Parts.Wheels depend on it.
        var wheelSpots = s.WheelPositions();
        for (var i = 0; i < 4; i++)
        {
            var wheel = new GameObject(i switch { 0 => "Wheel FL", 1 => "Wheel FR", 2 => "Wheel RL", _ => "Wheel RR" }, root.Transform);
            wheel.Transform.LocalPosition = wheelSpots[i];
            // rims face +X; the left side turns half a turn so its rims face out
            var spin = new GameObject("Mesh", wheel.Transform);
            if (wheelSpots[i].X < 0f) spin.Transform.LocalRotation = Maths.Euler(0f, 180f, 0f);
            Part(spin, "Tyre", Vector3.Zero, tyreMesh, tyre);
            Part(spin, "Rim", Vector3.Zero, rimMesh, rims);
            // The outer object is returned, not the half-turned "Mesh" child, so turning a wheel
            // works about the same axes on both sides of the car.
            wheels[i] = wheel.Transform;
        }

        // Both spots hang under this one object, so a caller can switch or move them together
        // through Parts.Lights.
        var lights = new GameObject("Lights", root.Transform);
        foreach (var x in new[] { -lampX, lampX })
        {
            var spot = new GameObject("Headlight", lights.Transform);
            // 0.1 ahead of the body puts the spot 4 cm in front of the bumper's face, outside the
            // car's own meshes.
            spot.Transform.LocalPosition = new Vector3(x, lampY, halfL + 0.1f);
            spot.Transform.LocalRotation = Maths.Euler(7f, 0f, 0f);
            var l = spot.AddComponent<Light>();
            l.Type = LightType.Spot;
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 3f;
            l.Range = 26f;
            l.SpotAngle = 54f;
            l.InnerSpotFraction = 0.55f;
        }
        var backLights = new Light[2];
        for (var i = 0; i < 2; i++)
        {
            var b = new GameObject("Back light", root.Transform);
            b.Transform.LocalPosition = new Vector3(i == 0 ? -lampX : lampX, lampY + 0.02f, -halfL - 0.1f);
            b.Transform.LocalRotation = Maths.Euler(0f, 180f, 0f);
            var l = b.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.1f, 0.06f);
            // Dark until a caller raises it; index 0 is the left light and 1 the right.
            l.Intensity = 0f;
            l.Range = 3.5f;
            backLights[i] = l;
        }
        return new Parts(root, body, top, rims, back, lights, backLights, wheels);
    }

    // an open bed behind the cab: a dark floor, two side walls and a tailgate in the body colour
    private static void PickupBed(GameObject root, CarShape s, Material body, Material trim)
    {
        // The bed runs from the cabin's bottom rear edge almost to the body's end. On the pickup
        // that is 0.35 - 0.95 = -0.6 back to -2.45 + 0.02 = -2.43, a length of 1.83.
        var bedFront = s.CabinCentre.Z - s.CabinBottom.Y / 2f;
        var bedRear = -s.Length / 2f + 0.02f;
        var len = bedFront - bedRear;
        var mid = (bedFront + bedRear) / 2f;
        var wallH = 0.34f;
        var y = s.BodyTop + wallH / 2f;
        // Half of its 0.02 thickness is added to the body's top, so the floor rests on the body
        // and its upper face does not coincide with the paint below.
        Part(root, "Bed floor", new Vector3(0f, s.BodyTop + 0.01f, mid), Primitives.Box(new Vector3(s.Body.X - 0.2f, 0.02f, len - 0.1f)), trim);
        foreach (var side in new[] { -1f, 1f })
            Part(root, "Bed wall", new Vector3(side * (s.Body.X / 2f - 0.05f), y, mid), Primitives.RoundedBox(new Vector3(0.1f, wallH, len), 0.03f, 1), body);
        // Set in by half its thickness, so its outer face ends level with the side walls.
        Part(root, "Tailgate", new Vector3(0f, y, bedRear + 0.05f), Primitives.RoundedBox(new Vector3(s.Body.X, wallH, 0.1f), 0.03f, 1), body);
    }

    // the van's cargo box in the roof colour, with two small windows in its back doors
    private static void CargoBox(GameObject root, CarShape s, Material top, Material glass)
    {
        Part(root, "Cargo box", s.CargoCentre, Primitives.RoundedBox(s.Cargo, 0.12f, 3), top);
        // 4 mm behind the box's rear face, so the panes stand out from the paint instead of
        // sharing its plane: -0.72 - 1.65 - 0.004 = -2.374 on the van.
        var back = s.CargoCentre.Z - s.Cargo.Z / 2f - 0.004f;
        var y = s.CargoCentre.Y + s.Cargo.Y * 0.2f;
        // Each pane is 0.7 wide and centred 0.45 from the middle, which leaves 0.2 between them
        // for the seam. CarShape.RearWindow uses the same -0.45 and the same height for the
        // sticker, so move them together.
        foreach (var x in new[] { -0.45f, 0.45f })
            Part(root, "Rear window", new Vector3(x, y, back), Primitives.Box(new Vector3(0.7f, 0.5f, 0.01f)), glass);
        Part(root, "Door seam", new Vector3(0f, s.CargoCentre.Y, back - 0.002f), Primitives.Box(new Vector3(0.03f, s.Cargo.Y - 0.2f, 0.01f)), glass);
    }

    /// <summary>A mesh of the car on a child object of its own at a local position.</summary>
    internal static MeshRenderer Part(GameObject parent, string name, Vector3 pos, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = pos;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // The material is assigned as shared, so a change to one returned in Parts reaches every
        // piece built with it.
        r.SharedMaterial = material;
        return r;
    }
}
