/*
 * Builds a car as a tree of objects under a given parent and returns handles to the pieces that
 * other code repaints, turns or switches. Build makes the materials first, then hangs each mesh on
 * its own child through Part, then adds wheels and lights. PlayerCar calls Build, passes the
 * wheels and back lights to its controller by index, and uses Part for its own extras. Sizes and
 * offsets are fixed numbers that depend on one another, so moving one piece usually means moving
 * its neighbours.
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
    /// Also the height of the wheel centres in WheelPositions, which is what keeps the tyres
    /// touching y = 0 when the radius changes.
    /// </summary>
    public const float WheelRadius = 0.34f;
    /// <summary>
    /// With centres at x = 0.8 the tyres reach 0.8 + 0.12 = 0.92, slightly outside the body's 0.88.
    /// </summary>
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
    /// Every call makes new materials, so painting one car leaves others alone. The root stays at
    /// the parent's origin.
    /// </summary>
    public static Parts Build(Transform parent, Color paint, string name = "Car")
    {
        var root = new GameObject(name, parent);
        var body = new Material("Body", paint) { Glossiness = 0.82f, Metallic = 0.25f };
        // Starts in the same paint as the body but is a separate material, so the roof can be
        // recoloured alone.
        var top = new Material("Top", paint) { Glossiness = 0.82f, Metallic = 0.25f };
        var glass = new Material("Glass", new Color(0.08f, 0.11f, 0.15f)) { Glossiness = 0.95f, Metallic = 0.1f };
        var trim = new Material("Trim", new Color(0.1f, 0.1f, 0.11f)) { Glossiness = 0.35f };
        var chrome = new Material("Chrome", new Color(0.8f, 0.8f, 0.82f)) { Glossiness = 0.85f, Metallic = 0.9f };
        var rims = new Material("Rims", new Color(0.78f, 0.79f, 0.82f)) { Glossiness = 0.7f, Metallic = 0.8f };
        var tyre = new Material("Tyre", new Color(0.1f, 0.1f, 0.11f)) { Glossiness = 0.15f };
        var head = new Material("Headlight", new Color(0.95f, 0.95f, 0.92f)) { EmissionColor = new Color(1f, 0.97f, 0.88f), Glossiness = 0.9f };
        head.SetFloat(Material.IntensityProperty, 0.6f);
        // Both tail lamps share this material, so one change to its glow affects the pair.
        // PlayerCar hands it to the controller.
        var back = new Material("Back light", new Color(0.55f, 0.04f, 0.04f)) { EmissionColor = new Color(1f, 0.08f, 0.05f), Glossiness = 0.8f };
        back.SetFloat(Material.IntensityProperty, 0.1f);

        Part(root, "Body", new Vector3(0f, 0.62f, 0f), Primitives.RoundedBox(new Vector3(1.76f, 0.62f, 4.1f), 0.22f, 4), body);
        // The top is shifted back by 0.12, to z = -0.3 - 0.12 = -0.42, which is where the roof is
        // centred. The two values must change together.
        Part(root, "Cabin", new Vector3(0f, 1.18f, -0.3f), Primitives.TaperedBox(new Vector2(1.6f, 2.5f), new Vector2(1.34f, 1.5f), 0.56f, -0.12f), glass);
        Part(root, "Roof", new Vector3(0f, 1.48f, -0.42f), Primitives.RoundedBox(new Vector3(1.38f, 0.07f, 1.58f), 0.035f, 2), top);
        // Slightly wider than the glass at the same height, 1.62 against 1.6, so the body colour
        // stands 1 cm proud on each side instead of sharing a surface with the cabin.
        Part(root, "Pillars", new Vector3(0f, 1.18f, -0.3f), Primitives.TaperedBox(new Vector2(1.62f, 0.16f), new Vector2(1.36f, 0.12f), 0.56f, 0.0f), body);
        Part(root, "Bumper front", new Vector3(0f, 0.42f, 2.02f), Primitives.RoundedBox(new Vector3(1.8f, 0.24f, 0.18f), 0.08f, 3), trim);
        Part(root, "Bumper rear", new Vector3(0f, 0.42f, -2.02f), Primitives.RoundedBox(new Vector3(1.8f, 0.24f, 0.18f), 0.08f, 3), trim);
        Part(root, "Grille", new Vector3(0f, 0.66f, 2.05f), Primitives.RoundedBox(new Vector3(0.7f, 0.14f, 0.04f), 0.02f, 1), chrome);
        Part(root, "Skirt", new Vector3(0f, 0.33f, 0f), Primitives.Box(new Vector3(1.7f, 0.08f, 3.4f)), trim);
        var lampMesh = Primitives.RoundedBox(new Vector3(0.36f, 0.13f, 0.06f), 0.04f, 2);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            Part(root, "Headlamp", new Vector3(x, 0.74f, 2.04f), lampMesh, head).CastShadows = false;
            Part(root, "Tail lamp", new Vector3(x, 0.76f, -2.04f), lampMesh, back).CastShadows = false;
        }

        // The tyre's inner radius and the rim's radius are the same product, 0.34 * 0.64 = 0.2176,
        // so the rim fills the hole.
        var tyreMesh = Primitives.Tyre(WheelRadius, WheelWidth, WheelRadius * 0.64f);
        var rimMesh = Primitives.Rim(WheelRadius * 0.64f, WheelWidth * 0.9f);
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            // This outer object is what Parts.Wheels returns. The half turn for the left side goes
            // on the child below, so a rotation set on the outer object does not undo it.
            var w = new GameObject(i switch { 0 => "Wheel FL", 1 => "Wheel FR", 2 => "Wheel RL", _ => "Wheel RR" }, root.Transform);
            w.Transform.LocalPosition = WheelPositions[i];
            // rims face +X; the left side turns half a turn so its rims face out
            var spin = new GameObject("Mesh", w.Transform);
            if (WheelPositions[i].X < 0f) spin.Transform.LocalRotation = Maths.Euler(0f, 180f, 0f);
            Part(spin, "Tyre", Vector3.Zero, tyreMesh, tyre);
            Part(spin, "Rim", Vector3.Zero, rimMesh, rims);
            wheels[i] = w.Transform;
        }

        // One parent for both headlights lets PlayerCar turn them off with a single SetActive
        // call. They are on as built here.
        var lights = new GameObject("Lights", root.Transform);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            var s = new GameObject("Headlight", lights.Transform);
            // At z = 2.15 the light starts ahead of the lamp's face at 2.07 and the bumper's at
            // 2.11, so the car does not block its own beam.
            s.Transform.LocalPosition = new Vector3(x, 0.74f, 2.15f);
            // Tilted 7 degrees down from a height of 0.74, the middle of the beam meets level
            // ground about 0.74 / tan 7° = 6 m ahead.
            s.Transform.LocalRotation = Maths.Euler(7f, 0f, 0f);
            var l = s.AddComponent<Light>();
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
            // Attached to the root and not to "Lights", so switching the headlights leaves these
            // alone. Index 0 is the left one, at negative x.
            var b = new GameObject("Back light", root.Transform);
            b.Transform.LocalPosition = new Vector3(i == 0 ? -0.6f : 0.6f, 0.76f, -2.2f);
            b.Transform.LocalRotation = Maths.Euler(0f, 180f, 0f);
            var l = b.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.1f, 0.06f);
            // Dark until other code raises the intensity through Parts.BackLights.
            l.Intensity = 0f;
            l.Range = 3.5f;
            backLights[i] = l;
        }
        return new Parts(root, body, top, rims, back, lights, backLights, wheels);
    }

    /// <summary>A mesh of the car on a child object of its own at a local position.</summary>
    internal static MeshRenderer Part(GameObject parent, string name, Vector3 pos, Mesh mesh, Material material)
    {
        // Only the position is set here. Callers adjust the rest through the returned renderer, as
        // the lamps do with CastShadows and PlayerCar's steering ring does with its rotation.
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = pos;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
