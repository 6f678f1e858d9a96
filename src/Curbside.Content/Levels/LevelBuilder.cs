/*
 * Fills a root object with everything one level needs, driven by the lists in its level data.
 * Template wraps Build in a prefab callback, and Build adds the groups in turn, handing the
 * ground, each hurdle and the finish bay to private helpers. Placement is local to the parent
 * object, with level X and Z on the ground plane and y = 0 as the road surface. The helpers return
 * nothing: their result is the children they attach to the root or group they are given.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Game.LevelPlay;
using Curbside.Game.Vehicle;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Levels;

/// <summary>
/// Turns a level file into a level template: the lot, the hurdles (tagged "Hurdle", a collider and a
/// mesh renderer on the same object, so a hit can flash it), the coins, the warning signs with the
/// trigger that shows each, the scenery, the glowing finish at the back of the bay (tagged "finish",
/// solid, so the car's collision reports it) and the <see cref="CarLoader"/> at the start pose.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Names of the level's groups, as tests and tools find them.</summary>
    public const string HurdlesGroup = "Hurdles";
    public const string CoinsGroup = "Coins";
    public const string SignsGroup = "Signs";
    public const string SceneryGroup = "Scenery";
    public const string FinishName = "Finish";
    public const string CarLoaderName = "CarLoader";

    /// <summary>
    /// The callback captures the data, kit and art, so the level is made from them as they stand
    /// when the callback runs. The level number is padded to two digits: mode 1, level 3 is named
    /// "Level 1-03".
    /// </summary>
    public static Prefab Template(LevelData data, PropKit kit, SceneryArt art) =>
        new($"Level {data.Mode}-{data.Level:00}", root => Build(root, data, kit, art));

    /// <summary>
    /// Only adds and never clears, so a second call on the same root would leave two sets of
    /// groups.
    /// </summary>
    public static void Build(GameObject root, LevelData d, PropKit kit, SceneryArt art)
    {
        // the street lamps shine at night; in the rain they light the falling drops and glint in the road
        var lampsLit = d.Mode is 1 or 3;
        // the level offers its reference path to an autopilot while it is loaded
        var route = root.AddComponent<AutopilotRoute>();
        // Level Z is stored in the waypoint vector's Y. The order of the path is kept, since each
        // waypoint carries its own reverse flag and speed.
        foreach (var p in d.Path) route.waypoints.Add(new Waypoint(new Vector2(p.X, p.Z), p.Reverse, p.Speed));

        Lot(root, d, kit);

        var hurdles = new GameObject(HurdlesGroup, root.Transform);
        // The index counts hurdles of all kinds and is used to pick a parked car's paint.
        for (var i = 0; i < d.Hurdles.Count; i++) Hurdle(hurdles.Transform, d.Hurdles[i], kit, i);

        var coins = new GameObject(CoinsGroup, root.Transform);
        var coinMesh = ArtCache.Mesh("coin", () => Primitives.Cylinder(0.38f, 0.08f, 24));
        var gold = new Material("Coin gold", new Color(1f, 0.78f, 0.2f)) { Glossiness = 0.8f, Metallic = 0.9f, EmissionColor = new Color(0.5f, 0.36f, 0.05f) };
        for (var i = 0; i < d.Coins.Count; i++)
        {
            var c = new GameObject("Coin", coins.Transform);
            c.Transform.LocalPosition = new Vector3(d.Coins[i].X, 0.9f, d.Coins[i].Z);
            // The cylinder's axis is upright, so a 90 degree roll stands the coin on its edge.
            c.Transform.LocalRotation = Maths.Euler(0f, 0f, 90f);
            var trigger = c.AddComponent<SphereCollider>();
            // More than twice the drawn radius of 0.38, so a near pass still collects. Centred 0.9
            // up, the sphere just reaches down to the road.
            trigger.Radius = 0.9f;
            trigger.IsTrigger = true;
            PropKit.Draw(c, coinMesh, gold).IsStatic = false;
            c.AddComponent<MoneyCollect>();
            c.AddComponent<Spinner>();
        }

        var signs = new GameObject(SignsGroup, root.Transform);
        var signBoard = new Material("Warning sign", new Color(1f, 0.8f, 0.1f)) { EmissionColor = new Color(0.45f, 0.3f, 0f) };
        var signMesh = ArtCache.Mesh("sign board", () => Primitives.Box(new Vector3(0.9f, 0.9f, 0.06f)));
        var postMesh = ArtCache.Mesh("sign post", () => Primitives.Cylinder(0.05f, 1.6f, 10));
        for (var i = 0; i < d.Signs.Count; i++)
        {
            var s = d.Signs[i];
            var sign = new GameObject("Warning sign", signs.Transform);
            sign.Transform.LocalPosition = new Vector3(s.X, 0f, s.Z);
            sign.Transform.LocalRotation = Maths.Euler(0f, s.Heading, 0f);
            var post = new GameObject("Post", sign.Transform);
            // Half the post's height of 1.6, so its foot rests on the ground. The board, a 0.9
            // square turned on its corner, reaches about 0.64 below its centre at 1.9 and so
            // overlaps the post's top.
            post.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            PropKit.Draw(post, postMesh, kit.Metal);
            var board = new GameObject("Board", sign.Transform);
            board.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
            board.Transform.LocalRotation = Maths.Euler(0f, 0f, 45f);
            PropKit.Draw(board, signMesh, signBoard);
            sign.AddComponent<WarningSIgn>();
            sign.SetActive(false);

            // A sibling of the sign, not its child: the sign starts inactive, and a trigger
            // beneath it would be inactive too and could not show it.
            var trig = new GameObject("Sign trigger", signs.Transform);
            trig.Transform.LocalPosition = new Vector3(s.TriggerX, 1f, s.TriggerZ);
            var sphere = trig.AddComponent<SphereCollider>();
            sphere.Radius = s.Radius;
            sphere.IsTrigger = true;
            trig.AddComponent<SignTrigger>().sign = sign;
        }

        var scenery = new GameObject(SceneryGroup, root.Transform);
        // Mode 1 passes both lamp flags as true, mode 3 only the first, other modes neither.
        foreach (var s in d.Scenery) art.Place(scenery.Transform, s, lampsLit, lampsOnSurfaces: d.Mode == 1);

        Finish(root, d.Finish, kit);

        var loader = new GameObject(CarLoaderName, root.Transform);
        loader.Transform.LocalPosition = new Vector3(d.Start.X, 0.02f, d.Start.Z);
        loader.Transform.LocalRotation = Maths.Euler(0f, d.Start.Heading, 0f);
        loader.AddComponent<CarLoader>();
    }

    /// <summary>
    /// The bounds grow from the start pose, so empty path and hurdle lists still give a 28 by 28
    /// lot. With a start at (0, 0) and one path point at (10, 40), the margin makes them (-14, -14)
    /// to (24, 54): size 38 by 68, centre (5, 20).
    /// </summary>
    private static void Lot(GameObject root, LevelData d, PropKit kit)
    {
        // one slab under the whole course: its top is y = 0
        var min = new Vector2(d.Start.X, d.Start.Z);
        var max = min;
        foreach (var p in d.Path)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        foreach (var h in d.Hurdles)
        {
            min = Vector2.Min(min, new Vector2(h.X, h.Z));
            max = Vector2.Max(max, new Vector2(h.X, h.Z));
        }
        min -= new Vector2(14f);
        max += new Vector2(14f);
        var size = max - min;
        var centre = (min + max) / 2f;
        var ground = new GameObject("Ground", root.Transform);
        ground.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
        var box = ground.AddComponent<BoxCollider>();
        // wide enough that a car pushed off the lot still stands on something
        box.Size = new Vector3(size.X + 400f, 1f, size.Y + 400f);
        // Half the box's height of 1; change one and the other must follow, or the road surface
        // leaves y = 0.
        box.Center = new Vector3(0f, -0.5f, 0f);
        // The drawn plane covers just the bounds and margin, while the collider runs 200 further
        // on each side.
        var lot = new GameObject("Lot", ground.Transform);
        PropKit.Draw(lot, Primitives.Plane(size.X, size.Y, size / 6f), kit.Asphalt, castShadows: false);
        // the lane's centre line, dashed along the path
        for (var i = 1; i < d.Path.Count; i++)
        {
            // Skipping odd segments makes the gaps between dashes: with five points, only the
            // second and fourth segments are painted. Reversing legs get no line.
            if (d.Path[i].Reverse || i % 2 == 1) continue;
            var a = new Vector3(d.Path[i - 1].X, 0f, d.Path[i - 1].Z);
            var b = new Vector3(d.Path[i].X, 0f, d.Path[i].Z);
            var len = Vector3.Distance(a, b);
            // Points that coincide give no direction to align a dash with.
            if (len < 0.5f) continue;
            // X comes first because yaw is measured from +Z: a segment running along +X gives 90
            // degrees.
            var yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * Maths.Rad2Deg;
            // A segment 10 long gets a dash of 6 about its midpoint, leaving 2 bare at each end.
            kit.Line(root.Transform, (a + b) / 2f, yaw, len * 0.6f, 0.14f, yellow: true);
        }
    }

    /// <summary>
    /// Kinds are matched exactly, and one not listed adds nothing. The position is at road level,
    /// so shapes centred on their own origin are raised by half their height.
    /// </summary>
    internal static void Hurdle(Transform parent, HurdleData h, PropKit kit, int index)
    {
        var pos = new Vector3(h.X, 0f, h.Z);
        switch (h.Kind)
        {
            case "cone":
            {
                var cone = kit.Cone(parent, pos, h.Heading);
                // The tag and collider go on the child named "Body", not the cone's root. The
                // lookup must succeed, or this line throws.
                var body = cone.Transform.Find("Body")!.GameObject;
                body.Tag = "Hurdle";
                body.AddComponent<BoxCollider>().Size = new Vector3(0.36f, 0.72f, 0.36f);
                break;
            }
            case "barrel":
            {
                var go = new GameObject("Barrel", parent);
                go.Transform.LocalPosition = pos + new Vector3(0f, 0.45f, 0f);
                go.Tag = "Hurdle";
                go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.9f, 0.6f);
                PropKit.Draw(go, Barrel, BarrelPaint);
                break;
            }
            case "barrier":
            case "wall":
            {
                var wall = h.Kind == "wall";
                // A zero or negative length falls back to 2. Length runs along local Z, so a
                // heading of 90 lays the piece along X.
                var length = h.Length > 0f ? h.Length : 2f;
                var size = wall ? new Vector3(0.4f, 1.1f, length) : new Vector3(0.3f, 0.9f, length);
                var go = new GameObject(wall ? "Wall" : "Barrier", parent);
                go.Transform.LocalPosition = pos + new Vector3(0f, size.Y / 2f, 0f);
                go.Transform.LocalRotation = Maths.Euler(0f, h.Heading, 0f);
                go.Tag = "Hurdle";
                go.AddComponent<BoxCollider>().Size = size;
                PropKit.Draw(go, Primitives.RoundedBox(size, 0.05f, 2), wall ? kit.Concrete : kit.BarrierBoard);
                break;
            }
            case "parked-car":
            {
                var go = new GameObject("Parked car", parent);
                go.Transform.LocalPosition = pos;
                go.Transform.LocalRotation = Maths.Euler(0f, h.Heading, 0f);
                // The remainder cycles through the four paints: index 5 takes the second.
                // Inserting a hurdle earlier in the list therefore recolours the parked cars after
                // it.
                var model = CarModel.Build(go.Transform, ParkedPaint[index % ParkedPaint.Length], "Model");
                model.Lights.SetActive(false);
                var body = model.Root.Transform.Find("Body")!.GameObject;
                body.Tag = "Hurdle";
                body.AddComponent<BoxCollider>().Size = new Vector3(1.76f, 1.4f, 4.1f);
                break;
            }
        }
    }

    private static void Finish(GameObject root, FinishData f, PropKit kit)
    {
        var heading = f.Heading;
        var rot = Maths.Euler(0f, heading, 0f);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var centre = new Vector3(f.X, 0f, f.Z);
        kit.Bay(root.Transform, centre, heading, f.Width, f.Length);

        // the glowing target at the back of the bay; the car touches it when it is fully in
        var go = new GameObject(FinishName, root.Transform);
        go.Tag = "finish";
        // In a bay 6 long the target sits 2.7 ahead of the centre. Being 0.4 thick it spans 2.5 to
        // 2.9, just inside the back edge at 3.
        go.Transform.LocalPosition = centre + fwd * (f.Length / 2f - 0.3f) + new Vector3(0f, 0.5f, 0f);
        go.Transform.LocalRotation = rot;
        // Leaves 0.2 free on each side of the bay; collider and drawn box share this size.
        var size = new Vector3(f.Width - 0.4f, 1f, 0.4f);
        go.AddComponent<BoxCollider>().Size = size;
        var glow = new Material("Finish glow", new Color(0.2f, 1f, 0.4f, 0.55f)) { EmissionColor = new Color(0.1f, 0.9f, 0.3f) };
        PropKit.Draw(go, Primitives.Box(size), glow, castShadows: false);
        var pad = new GameObject("Bay glow", root.Transform);
        // Raised slightly so the glow does not flicker against the road plane at y = 0. It has no
        // collider, so the car drives over it.
        pad.Transform.LocalPosition = centre + new Vector3(0f, 0.015f, 0f);
        pad.Transform.LocalRotation = rot;
        pad.Transform.LocalScale = new Vector3(f.Width - 0.3f, 1f, f.Length - 0.3f);
        PropKit.Draw(pad, kit.Quad, BayGlow, castShadows: false);
    }

    /// <summary>
    /// One mesh and paint serve the barrels of every level. The radius and height match the
    /// barrel's collider, 0.6 wide and 0.9 high, so change them together.
    /// </summary>
    private static readonly Mesh Barrel = Primitives.Cylinder(0.3f, 0.9f, 18);
    private static readonly Material BarrelPaint = new("Barrel", new Color(0.95f, 0.45f, 0.05f)) { Glossiness = 0.5f };
    private static readonly Material BayGlow = new("Bay glow", new Color(0.25f, 0.85f, 0.4f, 0.35f)) { EmissionColor = new Color(0.05f, 0.35f, 0.12f) };

    /// <summary>
    /// Must hold at least one colour, as the index is taken modulo its length.
    /// </summary>
    private static readonly Color[] ParkedPaint =
    [
        new(0.12f, 0.32f, 0.68f), new(0.9f, 0.9f, 0.88f), new(0.2f, 0.2f, 0.22f), new(0.7f, 0.55f, 0.15f),
    ];
}
