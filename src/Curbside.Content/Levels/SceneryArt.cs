/*
 * Turns one scenery entry of a level into a root object with simple shapes hung under it. The
 * constructor picks the materials for one mode, so an instance serves that mode alone; Place then
 * runs once per entry and hands the same materials and meshes to Part for each shape. Lamps are
 * the exception: the prop kit builds them whole.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Levels;

/// <summary>The scenery kinds of the level files, drawn in the colours of a mode (green by day, bare in dust, white in snow).</summary>
public sealed class SceneryArt
{
    private readonly PropKit kit;
    private readonly Material leaves;
    private readonly Material bark;
    private readonly Material wallPaint;
    private readonly Material windows;
    private readonly Material rock;
    private readonly Material wood;
    private readonly Mesh trunk = ArtCache.Mesh("scenery trunk", () => Primitives.Cylinder(0.18f, 2.2f, 10));
    private readonly Mesh crown = ArtCache.Mesh("scenery crown", () => Primitives.Sphere(1.5f, 10, 14));
    private readonly Mesh pine = ArtCache.Mesh("scenery pine", () => Primitives.Cone(1.4f, 3.4f, 14));
    private readonly Mesh bushMesh = ArtCache.Mesh("scenery bushMesh", () => Primitives.Sphere(0.9f, 8, 12));
    private readonly Mesh rockMesh = ArtCache.Mesh("scenery rockMesh", () => Primitives.Sphere(0.8f, 6, 8));
    /// <summary>
    /// A one-metre cube, so the scale given to Part for a box reads directly as its size in metres.
    /// </summary>
    private readonly Mesh box = ArtCache.Mesh("scenery box", () => Primitives.Box(new Vector3(1f, 1f, 1f)));

    public SceneryArt(PropKit kit, int mode)
    {
        this.kit = kit;
        // Modes 0 and 3 have no case of their own and share the plain green.
        var leafColour = mode switch
        {
            2 => new Color(0.52f, 0.5f, 0.26f),
            4 => new Color(0.86f, 0.9f, 0.94f),
            1 => new Color(0.14f, 0.26f, 0.14f),
            _ => new Color(0.22f, 0.46f, 0.18f),
        };
        leaves = new Material("Leaves", leafColour) { Glossiness = 0.05f };
        bark = new Material("Bark", new Color(0.36f, 0.25f, 0.16f)) { Glossiness = 0.05f };
        wallPaint = new Material("Building", mode == 2 ? new Color(0.78f, 0.64f, 0.46f) : new Color(0.7f, 0.68f, 0.64f)) { Glossiness = 0.1f };
        // Only mode 1, the night mode, gives the panes a warm glow; elsewhere the emission stays
        // at its default.
        windows = new Material("Windows", new Color(0.12f, 0.16f, 0.22f)) { Glossiness = 0.9f, EmissionColor = mode == 1 ? new Color(0.9f, 0.7f, 0.35f) : default };
        rock = new Material("Rock", mode == 4 ? new Color(0.8f, 0.82f, 0.86f) : new Color(0.48f, 0.45f, 0.42f)) { Glossiness = 0.1f };
        wood = new Material("Wood", new Color(0.5f, 0.34f, 0.2f)) { Glossiness = 0.1f };
    }

    /// <param name="night">Street lamps are lit.</param>
    /// <param name="lampsOnSurfaces">Their light falls on the ground and the props (at night), or only on the rain through it.</param>
    public void Place(Transform parent, SceneryData s, bool night, bool lampsOnSurfaces = true)
    {
        var root = new GameObject(s.Kind, parent);
        root.Transform.LocalPosition = new Vector3(s.X, 0f, s.Z);
        root.Transform.LocalRotation = Maths.Euler(0f, s.Heading, 0f);
        // Scales the parts' offsets along with their sizes, so at scale 2 a trunk centred at 1.1 m
        // moves to 2.2 m and still stands on the ground.
        root.Transform.LocalScale = new Vector3(s.Scale);
        // A kind without a case here leaves an empty root and raises no error, so a new kind needs
        // its own case.
        switch (s.Kind)
        {
            case "tree":
                Part(root, trunk, bark, new Vector3(0f, 1.1f, 0f));
                // The shape follows from the position, so a tree looks the same on every load, but
                // moving it may change it: x 1, z 1 gives 10, even, a round crown; x 2, z 5 gives
                // 29, odd, a pine.
                if (((int)MathF.Abs(s.X * 7f + s.Z * 3f)) % 2 == 0) Part(root, crown, leaves, new Vector3(0f, 3.3f, 0f));
                else Part(root, pine, leaves, new Vector3(0f, 3.6f, 0f));
                break;
            case "bush":
                // Half the height is 0.9 × 0.8 = 0.72 m about a centre at 0.5 m, which sinks the
                // underside below ground.
                Part(root, bushMesh, leaves, new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 0.8f, 1f));
                break;
            case "rock":
                Part(root, rockMesh, rock, new Vector3(0f, 0.3f, 0f), new Vector3(1.3f, 0.7f, 1f));
                break;
            case "building":
                Part(root, box, wallPaint, new Vector3(0f, 4f, 0f), new Vector3(10f, 8f, 8f));
                // Two rows of three panes, on the local -Z side only, so the heading decides where
                // they face. The wall ends at z -4; panes centred at -4.02 stand just proud of it
                // and stay visible.
                for (var f = 0; f < 2; f++)
                    for (var w = 0; w < 3; w++)
                        Part(root, box, windows, new Vector3(-3.2f + w * 3.2f, 2.4f + f * 3f, -4.02f), new Vector3(1.6f, 1.4f, 0.05f));
                Part(root, box, kit.Concrete.MainTexture is null ? wallPaint : kit.Concrete, new Vector3(0f, 8.1f, 0f), new Vector3(10.4f, 0.3f, 8.4f));
                break;
            case "bench":
                Part(root, box, wood, new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.08f, 0.45f));
                Part(root, box, kit.Metal, new Vector3(-0.7f, 0.22f, 0f), new Vector3(0.06f, 0.45f, 0.4f));
                Part(root, box, kit.Metal, new Vector3(0.7f, 0.22f, 0f), new Vector3(0.06f, 0.45f, 0.4f));
                break;
            case "fence":
                Part(root, box, wood, new Vector3(0f, 0.6f, 0f), new Vector3(4f, 0.12f, 0.06f));
                Part(root, box, wood, new Vector3(0f, 0.95f, 0f), new Vector3(4f, 0.12f, 0.06f));
                // Posts stand at -1.9, 0 and 1.9, just inside the ends of the 4 m rails.
                for (var i = 0; i < 3; i++) Part(root, box, wood, new Vector3(-1.9f + i * 1.9f, 0.55f, 0f), new Vector3(0.1f, 1.1f, 0.1f));
                break;
            case "lamp":
                kit.LampPost(root.Transform, Vector3.Zero, 0f, lit: night, lightsSurfaces: lampsOnSurfaces);
                break;
        }
    }

    private static void Part(GameObject root, Mesh mesh, Material material, Vector3 pos, Vector3? scale = null)
    {
        var go = new GameObject("Part", root.Transform);
        go.Transform.LocalPosition = pos;
        if (scale is { } s) go.Transform.LocalScale = s;
        PropKit.Draw(go, mesh, material);
    }
}
