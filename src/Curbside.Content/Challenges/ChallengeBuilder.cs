/*
 * Builds a playable parking challenge from its data. Template wraps Build in a prefab, and Build
 * fills the root with the autopilot route, the rules, the ground, hurdles, painted bays and the
 * car loader. The target bay is an object with its own position and heading, so its paint,
 * outline, arrow and sensors are laid out in bay space around zero. Lot sizes the ground from the
 * points the challenge uses and passes the same bounds to Surroundings. Flat markings share static
 * meshes and materials and are kept apart by small steps in height.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Levels;
using Curbside.Game.LevelPlay;
using Curbside.Game.Vehicle;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Challenges;

/// <summary>
/// Turns a challenge file into a template: the lot, the hurdles, the painted neighbour bays, the target
/// bay (white lines just outside the judged area, a green outline and a ground arrow the way the vehicle
/// should face, and the <see cref="ParkingBay"/> sensors), the clock and awards for the judge, the
/// autopilot's path and the <see cref="CarLoader"/> at the start.
/// </summary>
public static class ChallengeBuilder
{
    public const string BayName = "Bay";
    public const float LineWidth = 0.12f;

    /// <summary>
    /// Nothing is built here: the lambda keeps data, kit and art and reads them on each build. The
    /// index is padded to two digits, so 3 is named 03.
    /// </summary>
    public static Prefab Template(ChallengeData data, PropKit kit, SceneryArt art) =>
        new($"Challenge {data.Vehicle}-{data.Index:00}", root => Build(root, data, kit, art));

    public static void Build(GameObject root, ChallengeData d, PropKit kit, SceneryArt art)
    {
        var route = root.AddComponent<AutopilotRoute>();
        // Waypoints are flat, so the vector's Y holds the world Z.
        foreach (var p in d.Path) route.waypoints.Add(new Waypoint(new Vector2(p.X, p.Z), p.Reverse, p.Speed));
        var rules = root.AddComponent<ChallengeRules>();
        rules.minutes = d.Clock.Minutes;
        rules.seconds = d.Clock.Seconds;
        rules.awards = [.. d.Clock.Awards];

        Lot(root, d, kit, art);
        var hurdles = new GameObject(LevelBuilder.HurdlesGroup, root.Transform);
        for (var i = 0; i < d.Hurdles.Count; i++) LevelBuilder.Hurdle(hurdles.Transform, d.Hurdles[i], kit, i);
        var lines = new GameObject("Lines", root.Transform);
        foreach (var b in d.Lines) Paint(lines.Transform, b, kit.Paint);

        var bay = new GameObject(BayName, root.Transform);
        bay.Transform.LocalPosition = new Vector3(d.Bay.X, 0f, d.Bay.Z);
        bay.Transform.LocalRotation = Maths.Euler(0f, d.Bay.Heading, 0f);
        // The bay object already carries the position and heading, so they are zeroed in the copy;
        // otherwise a bay at X 10 would have its paint at 20. Only the target bay has its −Z end
        // painted; the neighbour bays stay open there.
        Paint(bay.Transform, d.Bay with { X = 0f, Z = 0f, Heading = 0f }, kit.Paint, mouth: true);
        Target(bay, d.Bay);
        var sensors = bay.AddComponent<ParkingBay>();
        sensors.width = d.Bay.Width;
        sensors.length = d.Bay.Length;

        var loader = new GameObject(LevelBuilder.CarLoaderName, root.Transform);
        loader.Transform.LocalPosition = new Vector3(d.Start.X, 0.02f, d.Start.Z);
        loader.Transform.LocalRotation = Maths.Euler(0f, d.Start.Heading, 0f);
        loader.AddComponent<CarLoader>();
    }

    /// <summary>Lines drawn just outside a bay's judged area, so a vehicle inside the paint is inside the bay.</summary>
    private static void Paint(Transform parent, BayData b, Material paint, bool mouth = false)
    {
        var go = new GameObject("Bay lines", parent);
        go.Transform.LocalPosition = new Vector3(b.X, 0f, b.Z);
        go.Transform.LocalRotation = Maths.Euler(0f, b.Heading, 0f);
        // Half a line width is added so that the inner edge of the paint falls on the judged edge:
        // a 3 m wide bay has its side lines centred at 1.56 m, covering 1.50 to 1.62. The stripes
        // are two line widths longer than the bay so that they fill the corners.
        var hw = b.Width / 2f + LineWidth / 2f;
        var hl = b.Length / 2f + LineWidth / 2f;
        Stripe(go.Transform, new Vector3(-hw, 0f, 0f), 0f, b.Length + 2f * LineWidth, paint);
        Stripe(go.Transform, new Vector3(hw, 0f, 0f), 0f, b.Length + 2f * LineWidth, paint);
        Stripe(go.Transform, new Vector3(0f, 0f, hl), 90f, b.Width + 2f * LineWidth, paint);
        if (mouth) Stripe(go.Transform, new Vector3(0f, 0f, -hl), 90f, b.Width + 2f * LineWidth, paint);
    }

    /// <summary>
    /// Stretches the unit quad along its local Z; a yaw of 90 lays it across the bay. The lift of
    /// 0.012 m is the lowest of the marking heights: glow pad 0.014, outline 0.016 and arrow 0.018
    /// follow, and equal heights would make overlapping surfaces flicker.
    /// </summary>
    private static void Stripe(Transform parent, Vector3 pos, float yaw, float length, Material paint)
    {
        var go = new GameObject("Line", parent);
        go.Transform.LocalPosition = pos + new Vector3(0f, 0.012f, 0f);
        go.Transform.LocalRotation = Maths.Euler(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(LineWidth, 1f, length);
        PropKit.Draw(go, Quad, paint, castShadows: false);
    }

    private static void Target(GameObject bay, BayData b)
    {
        // a glowing outline a hand's width inside the lines, and an arrow the way the vehicle should face
        var inset = 0.25f;
        // A 3 m wide bay gives 1.25 here and an outline 2.5 m across. Width and length must both
        // exceed 0.5 m, or the sizes drop to zero or below.
        var hw = b.Width / 2f - inset;
        var hl = b.Length / 2f - inset;
        var outline = new GameObject("Outline", bay.Transform);
        void Edge(Vector3 pos, float yaw, float length)
        {
            var e = new GameObject("Edge", outline.Transform);
            e.Transform.LocalPosition = pos + new Vector3(0f, 0.016f, 0f);
            e.Transform.LocalRotation = Maths.Euler(0f, yaw, 0f);
            e.Transform.LocalScale = new Vector3(0.08f, 1f, length);
            PropKit.Draw(e, Quad, Glow, castShadows: false);
        }
        Edge(new Vector3(-hw, 0f, 0f), 0f, 2f * hl);
        Edge(new Vector3(hw, 0f, 0f), 0f, 2f * hl);
        Edge(new Vector3(0f, 0f, hl), 90f, 2f * hw);
        Edge(new Vector3(0f, 0f, -hl), 90f, 2f * hw);
        var pad = new GameObject("Bay glow", bay.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, 0.014f, 0f);
        pad.Transform.LocalScale = new Vector3(2f * hw, 1f, 2f * hl);
        PropKit.Draw(pad, Quad, Pad, castShadows: false);

        var arrow = new GameObject("Arrow", bay.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, 0.018f, 0f);
        // a reversed bay is left nose first, so the arrow points out of it
        arrow.Transform.LocalRotation = Maths.Euler(0f, b.Reverse ? 180f : 0f, 0f);
        // One size for both axes keeps the arrow's proportions, and the smaller limit wins: a 4 ×
        // 5 m bay gives min(2.8, 2.25) = 2.25 m.
        var size = MathF.Min(b.Width * 0.7f, b.Length * 0.45f);
        arrow.Transform.LocalScale = new Vector3(size, 1f, size);
        PropKit.Draw(arrow, ArrowMesh, Glow, castShadows: false);
    }

    private static void Lot(GameObject root, ChallengeData d, PropKit kit, SceneryArt art)
    {
        // The bounds start from the start point rather than zero, so a lot far from the origin
        // does not stretch back to it, and an empty path or hurdle list still works. Y stands for
        // world Z.
        var min = new Vector2(d.Start.X, d.Start.Z);
        var max = min;
        void Grow(float x, float z)
        {
            min = Vector2.Min(min, new Vector2(x, z));
            max = Vector2.Max(max, new Vector2(x, z));
        }
        foreach (var p in d.Path) Grow(p.X, p.Z);
        foreach (var h in d.Hurdles) Grow(h.X, h.Z);
        Grow(d.Bay.X, d.Bay.Z);
        // Only centre points were measured, so this margin must also hold the vehicles and hurdles
        // around them. A start at (0, 0) and a bay at (10, 30), with nothing beyond them, give a
        // 34 × 54 m lot centred on (5, 15).
        min -= new Vector2(12f);
        max += new Vector2(12f);
        var size = max - min;
        var centre = (min + max) / 2f;
        var ground = new GameObject("Ground", root.Transform);
        ground.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
        var box = ground.AddComponent<BoxCollider>();
        // The collider reaches 200 m past the asphalt on each side, so a vehicle leaving the lot
        // still has ground under it. Being 1 m thick and centred at −0.5, it has its top at y = 0.
        box.Size = new Vector3(size.X + 400f, 1f, size.Y + 400f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        var lot = new GameObject("Lot", ground.Transform);
        PropKit.Draw(lot, Primitives.Plane(size.X, size.Y, size / 6f), kit.Asphalt, castShadows: false);
        Surroundings(root, min, max, art);
    }

    /// <summary>Lamps, trees and bushes round the edge of the lot and a few buildings beyond, always the same for a lot.</summary>
    private static void Surroundings(GameObject root, Vector2 min, Vector2 max, SceneryArt art)
    {
        var group = new GameObject(LevelBuilder.SceneryGroup, root.Transform);
        string[] kinds = ["tree", "lamp", "bush", "tree", "lamp", "tree"];
        var k = 0;
        void Edge(Vector2 from, Vector2 to, float faceIn)
        {
            // Spacing is at least 9 m on edges that long: 41 m gives n = 4, so five pieces 10.25 m
            // apart, both ends included. The minimum of 1 prevents a division by zero below.
            var n = Math.Max(1, (int)(Vector2.Distance(from, to) / 9f));
            for (var i = 0; i <= n; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)n);
                // The counter runs on from edge to edge and there is no randomness, so the same
                // bounds give the same scenery. It has already moved on when the scale is worked
                // out, so the first tree gets 0.9 + 0.1 × 1 = 1.0; the range is 0.9 to 1.2.
                var kind = kinds[k++ % kinds.Length];
                art.Place(group.Transform, new SceneryData { Kind = kind, X = p.X, Z = p.Y, Heading = faceIn, Scale = kind == "tree" ? 0.9f + 0.1f * (k % 4) : 1f }, night: false);
            }
        }
        var a = min - new Vector2(3.5f);
        var b = max + new Vector2(3.5f);
        Edge(new Vector2(a.X, a.Y), new Vector2(b.X, a.Y), 0f);
        Edge(new Vector2(a.X, b.Y), new Vector2(b.X, b.Y), 180f);
        // The side rows stop 9 m short of the corners, which the rows above have filled. The
        // margins make an edge at least 31 m, so 13 m or more remains.
        Edge(new Vector2(a.X, a.Y + 9f), new Vector2(a.X, b.Y - 9f), 90f);
        Edge(new Vector2(b.X, a.Y + 9f), new Vector2(b.X, b.Y - 9f), 270f);
        var mid = (a + b) / 2f;
        foreach (var (x, z, h) in new[] { (a.X - 16f, mid.Y, 90f), (b.X + 16f, mid.Y + 10f, 270f), (mid.X - 12f, b.Y + 18f, 180f), (mid.X + 14f, b.Y + 20f, 180f) })
            art.Place(group.Transform, new SceneryData { Kind = "building", X = x, Z = z, Heading = h, Scale = 1f }, night: false);
    }

    /// <summary>
    /// Shared by the markings of every challenge, so they are sized through each object's scale;
    /// editing the mesh or a material would alter them all.
    /// </summary>
    private static readonly Mesh Quad = Primitives.Plane(1f, 1f);
    private static readonly Material Glow = new("Bay outline", new Color(0.3f, 1f, 0.45f, 0.9f)) { EmissionColor = new Color(0.15f, 0.85f, 0.3f) };
    private static readonly Material Pad = new("Bay glow", new Color(0.17f, 0.45f, 0.24f, 0.22f)) { EmissionColor = new Color(0.02f, 0.1f, 0.04f) };
    private static readonly Mesh ArrowMesh = Arrow();

    /// <summary>A flat arrow one unit long pointing along +Z, lying on y = 0.</summary>
    private static Mesh Arrow()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        // Adds a vertex and returns its index for the faces below; the half-unit shift brings
        // coordinates from −0.5 to 0.5 into the 0 to 1 texture range.
        int V(float x, float z) => b.AddVertex(new Vector3(x, 0f, z), up, new Vector2(x + 0.5f, z + 0.5f));
        // the shaft, then the head
        b.AddQuadFacing(V(-0.12f, -0.5f), V(-0.12f, 0.05f), V(0.12f, 0.05f), V(0.12f, -0.5f), up);
        // The head has its own vertices at z 0.05, wider than the shaft (0.64 against 0.24), and
        // its tip at 0.5 completes the unit length.
        b.AddTriangleFacing(V(-0.32f, 0.05f), V(0f, 0.5f), V(0.32f, 0.05f), up);
        return b.ToMesh("Arrow");
    }
}
