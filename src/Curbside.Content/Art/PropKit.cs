using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// The meshes and shared materials of the level props (ground, cones, barriers, crates, lamp posts,
/// painted lines), made once per scene (the meshes and textures once per process, see ArtCache) so every prop of a kind shares one mesh and one material and the
/// renderer can merge them. Props are static: place them and leave them.
/// </summary>
public sealed class PropKit
{
    public PropKit()
    {
        Asphalt = new Material("Asphalt")
        {
            MainTexture = ArtCache.Noise(256, 11, 48, new Color(0.25f, 0.26f, 0.27f), new Color(0.36f, 0.365f, 0.37f), 2),
            Glossiness = 0.18f,
        };
        Grass = new Material("Grass")
        {
            MainTexture = ArtCache.Noise(256, 23, 6, new Color(0.27f, 0.42f, 0.18f), new Color(0.4f, 0.55f, 0.24f)),
            Glossiness = 0.05f,
        };
        Paint = new Material("Line paint", new Color(0.93f, 0.93f, 0.9f)) { Glossiness = 0.3f };
        YellowPaint = new Material("Yellow paint", new Color(0.96f, 0.78f, 0.16f)) { Glossiness = 0.3f };
        ConeOrange = new Material("Cone", new Color(1f, 0.42f, 0.08f)) { Glossiness = 0.45f };
        ConeStripe = new Material("Cone stripe", new Color(0.96f, 0.96f, 0.96f)) { Glossiness = 0.6f };
        Rubber = new Material("Rubber", new Color(0.12f, 0.12f, 0.13f)) { Glossiness = 0.1f };
        BarrierBoard = new Material("Barrier")
        {
            MainTexture = ArtCache.Stripes(128, 4, new Color(0.86f, 0.1f, 0.1f), new Color(0.97f, 0.97f, 0.97f)),
            Glossiness = 0.5f,
        };
        Metal = new Material("Metal", new Color(0.62f, 0.64f, 0.67f)) { Glossiness = 0.55f, Metallic = 0.6f };
        Crate = new Material("Crate")
        {
            MainTexture = ArtCache.Noise(128, 5, 4, new Color(0.55f, 0.38f, 0.2f), new Color(0.72f, 0.52f, 0.3f)),
            Glossiness = 0.12f,
        };
        Concrete = new Material("Concrete")
        {
            MainTexture = ArtCache.Noise(128, 41, 8, new Color(0.62f, 0.62f, 0.6f), new Color(0.74f, 0.74f, 0.72f)),
            Glossiness = 0.1f,
        };
        LampGlow = new Material("Lamp glow", new Color(1f, 0.95f, 0.8f)) { EmissionColor = new Color(1f, 0.86f, 0.6f) };

        ConeBody = ArtCache.Mesh("prop ConeBody", () => Primitives.Cone(0.17f, 0.62f, 20, 0.03f));
        ConeBand = ArtCache.Mesh("prop ConeBand", () => Primitives.Cone(0.125f, 0.1f, 20, 0.105f));
        // a 5 cm base shows a bevel, not a rounding: one segment keeps its triangles to a third
        ConeBase = ArtCache.Mesh("prop ConeBase", () => Primitives.RoundedBox(new Vector3(0.42f, 0.05f, 0.42f), 0.02f, 1));
        Board = ArtCache.Mesh("prop Board", () => Primitives.RoundedBox(new Vector3(2f, 0.32f, 0.08f), 0.03f, 2));
        Leg = ArtCache.Mesh("prop Leg", () => Primitives.Box(new Vector3(0.06f, 0.85f, 0.06f)));
        Foot = ArtCache.Mesh("prop Foot", () => Primitives.RoundedBox(new Vector3(0.12f, 0.06f, 0.6f), 0.02f, 1));
        CrateMesh = ArtCache.Mesh("prop CrateMesh", () => Primitives.RoundedBox(new Vector3(1f, 1f, 1f), 0.05f, 2));
        Pole = ArtCache.Mesh("prop Pole", () => Primitives.Cylinder(0.08f, 6f, 16));
        Arm = ArtCache.Mesh("prop Arm", () => Primitives.RoundedBox(new Vector3(0.08f, 0.08f, 1.4f), 0.03f, 1));
        LampHead = ArtCache.Mesh("prop LampHead", () => Primitives.RoundedBox(new Vector3(0.34f, 0.12f, 0.6f), 0.05f, 2));
        LampBulb = ArtCache.Mesh("prop LampBulb", () => Primitives.Box(new Vector3(0.26f, 0.02f, 0.5f)));
        Block = ArtCache.Mesh("prop Block", () => Primitives.RoundedBox(new Vector3(1f, 1f, 1f), 0.04f, 2));
        Quad = ArtCache.Mesh("prop Quad", () => Primitives.Plane(1f, 1f));
    }

    public Material Asphalt { get; }
    public Material Grass { get; }
    public Material Paint { get; }
    public Material YellowPaint { get; }
    public Material ConeOrange { get; }
    public Material ConeStripe { get; }
    public Material Rubber { get; }
    public Material BarrierBoard { get; }
    public Material Metal { get; }
    public Material Crate { get; }
    public Material Concrete { get; }

    /// <summary>The lamp heads' glow; set its "_Intensity" to 0 by day.</summary>
    public Material LampGlow { get; }

    public Mesh ConeBody { get; }
    public Mesh ConeBand { get; }
    public Mesh ConeBase { get; }
    public Mesh Board { get; }
    public Mesh Leg { get; }
    public Mesh Foot { get; }
    public Mesh CrateMesh { get; }
    public Mesh Pole { get; }
    public Mesh Arm { get; }
    public Mesh LampHead { get; }
    public Mesh LampBulb { get; }
    public Mesh Block { get; }
    public Mesh Quad { get; }

    /// <summary>A renderer on <paramref name="go"/>, static.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material, bool castShadows = true)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = true;
        r.CastShadows = castShadows;
        return r;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPos, Mesh mesh, Material material, Vector3? scale = null, Quaternion? rot = null)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = localPos;
        if (scale is { } s) go.Transform.LocalScale = s;
        if (rot is { } r) go.Transform.LocalRotation = r;
        Draw(go, mesh, material);
        return go;
    }

    private static GameObject Root(Transform parent, string name, Vector3 pos, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalRotation = Maths.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>An asphalt lot of <paramref name="size"/> metres in a wider field of grass.</summary>
    public GameObject Ground(Transform parent, Vector2 size, float grassSize = 260f)
    {
        var root = new GameObject("Ground", parent);
        var lot = new GameObject("Lot", root.Transform);
        Draw(lot, Primitives.Plane(size.X, size.Y, size / 6f), Asphalt, castShadows: false);
        var grass = new GameObject("Grass", root.Transform);
        grass.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        Draw(grass, Primitives.Plane(grassSize, grassSize, new Vector2(grassSize / 12f)), Grass, castShadows: false);
        return root;
    }

    /// <summary>A painted line of the given length and width on the ground, along the local Z axis.</summary>
    public GameObject Line(Transform parent, Vector3 pos, float yaw, float length, float width = 0.12f, bool yellow = false)
    {
        var go = Root(parent, "Line", pos + new Vector3(0f, 0.012f, 0f), yaw);
        go.Transform.LocalScale = new Vector3(width, 1f, length);
        Draw(go, Quad, yellow ? YellowPaint : Paint, castShadows: false);
        return go;
    }

    /// <summary>A parking bay: two side lines and an end line, open towards local -Z.</summary>
    public GameObject Bay(Transform parent, Vector3 pos, float yaw, float width = 2.8f, float length = 5.4f)
    {
        var go = Root(parent, "Bay", pos, yaw);
        Line(go.Transform, new Vector3(-width / 2f, 0f, 0f), 0f, length);
        Line(go.Transform, new Vector3(width / 2f, 0f, 0f), 0f, length);
        Line(go.Transform, new Vector3(0f, 0f, length / 2f), 90f, width + 0.12f);
        return go;
    }

    /// <summary>A traffic cone; its body renderer is on the returned object.</summary>
    public GameObject Cone(Transform parent, Vector3 pos, float yaw = 0f, string name = "Cone")
    {
        var go = Root(parent, name, pos, yaw);
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.36f, 0f);
        Draw(body, ConeBody, ConeOrange);
        Child(go, "Band", new Vector3(0f, 0.42f, 0f), ConeBand, ConeStripe);
        Child(go, "Base", new Vector3(0f, 0.025f, 0f), ConeBase, Rubber);
        return go;
    }

    /// <summary>A red and white striped barrier board on two legs, 2 m wide, across the local X axis.</summary>
    public GameObject Barrier(Transform parent, Vector3 pos, float yaw = 0f, string name = "Barrier")
    {
        var go = Root(parent, name, pos, yaw);
        Child(go, "Board", new Vector3(0f, 0.78f, 0f), Board, BarrierBoard);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            Child(go, "Leg", new Vector3(x, 0.45f, 0f), Leg, Metal);
            Child(go, "Foot", new Vector3(x, 0.03f, 0f), Foot, Metal);
        }
        return go;
    }

    /// <summary>A wooden crate of side <paramref name="size"/>, resting on the ground.</summary>
    public GameObject CrateBox(Transform parent, Vector3 pos, float yaw = 0f, float size = 1f, string name = "Crate")
    {
        var go = Root(parent, name, pos + new Vector3(0f, size / 2f, 0f), yaw);
        go.Transform.LocalScale = new Vector3(size);
        Draw(go, CrateMesh, Crate);
        return go;
    }

    /// <summary>A concrete block (kerbs, walls, planters) of the given size, resting on the ground.</summary>
    public GameObject ConcreteBlock(Transform parent, Vector3 pos, Vector3 size, float yaw = 0f, string name = "Block")
    {
        var go = Root(parent, name, pos + new Vector3(0f, size.Y / 2f, 0f), yaw);
        go.Transform.LocalScale = size;
        Draw(go, Block, Concrete);
        return go;
    }

    /// <summary>
    /// A street lamp whose arm reaches along local +Z. With <paramref name="lit"/> it carries a warm spot
    /// light pointing down (the object "Lamp light"), which with <paramref name="lightsSurfaces"/> false
    /// lights only the falling rain and glints in the wet road.
    /// </summary>
    public GameObject LampPost(Transform parent, Vector3 pos, float yaw = 0f, bool lit = true, string name = "Lamp post", bool lightsSurfaces = true)
    {
        var go = Root(parent, name, pos, yaw);
        Child(go, "Pole", new Vector3(0f, 3f, 0f), Pole, Metal);
        Child(go, "Arm", new Vector3(0f, 5.9f, 0.62f), Arm, Metal);
        Child(go, "Head", new Vector3(0f, 5.86f, 1.25f), LampHead, Metal);
        var bulb = Child(go, "Bulb", new Vector3(0f, 5.79f, 1.25f), LampBulb, LampGlow);
        bulb.GetComponent<MeshRenderer>()!.CastShadows = false;
        if (lit)
        {
            var lightGo = new GameObject("Lamp light", go.Transform);
            lightGo.Transform.LocalPosition = new Vector3(0f, 5.6f, 1.25f);
            lightGo.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
            var l = lightGo.AddComponent<Light>();
            l.Type = LightType.Spot;
            l.Color = new Color(1f, 0.82f, 0.55f);
            l.Intensity = 4f;
            l.Range = 16f;
            l.SpotAngle = 120f;
            l.InnerSpotFraction = 0.45f;
            l.LightsSurfaces = lightsSurfaces;
        }
        return go;
    }
}
