using System.Numerics;

namespace Curbside.Content.Levels;

/// <summary>
/// Makes the levels of a mode: a lane of cones through straights, turns and course pieces, ending in a
/// parking bay. Pieces arrive in a fixed order as the levels go on — narrow gaps, slaloms, parked cars
/// beside the lane, a barrier-lined bridge, S-bends, parallel parking between parked cars — while the
/// lane narrows and the turns tighten. Every third level ends reversing into a bay off a T junction,
/// every fifth level is a breather, and each later mode starts a little further along the curve.
/// Deterministic: the same mode and level always give the same course.
/// </summary>
public static class CourseGenerator
{
    private const float ConeSpacing = 2.5f;
    private const float CruiseKph = 11f;
    private const float TurnKph = 8f;
    private const float ParkKph = 5f;
    private const float ReverseKph = 5f;

    /// <summary>Levels from which each course piece can appear.</summary>
    public const int GapsFrom = 4, SlalomsFrom = 6, ParkedCarsFrom = 8, BridgesFrom = 12, SBendsFrom = 16, ParallelBaysFrom = 25;

    private static readonly string[] FirstNames =
    [
        "First Steps", "Easy Curve", "Back It In", "Double Bend", "Tight Squeeze",
        "Reverse Alley", "The Chicane", "Parked Row", "Backwards Bay", "The Long Way",
    ];

    private static readonly string[] Words =
    [
        "Cone", "Kerb", "Harbour", "Market", "Station", "Orchard", "Quarry", "Mill", "Bridge", "Canal",
        "Depot", "Garden", "Chapel", "Dock", "Meadow", "Tower", "Foundry", "Pier", "Square", "Valley",
    ];

    private static readonly string[] Shapes = ["Lane", "Run", "Loop", "Way", "Row", "Drive", "Yard", "Crossing"];

    /// <summary>
    /// Where a level sits on the difficulty curve: its number, two steps further per later mode, eased
    /// back on every fifth level so the climb has a breather now and then.
    /// </summary>
    public static float Progress(int mode, int level)
    {
        var p = level + 2f * mode;
        if (IsBreather(level)) p -= 2f;
        return Math.Clamp(p, 0f, 58f);
    }

    public static bool IsBreather(int level) => level % 5 == 4 && level > 4;

    private static float Curve(float progress) => Math.Clamp(progress / 50f, 0f, 1f);

    /// <summary>Lane width in metres: roomy at first, a little over two car widths at the end.</summary>
    public static float LaneWidth(float progress) => 6.5f - 2.5f * Curve(progress);

    public static float TurnRadius(float progress) => 13f - 4f * Curve(progress);

    public static float BayWidth(float progress) => 3.6f - 0.55f * Curve(progress);

    public static bool IsReverseLevel(int level) => level % 3 == 2;

    /// <summary>Forward levels from <see cref="ParallelBaysFrom"/> on alternate with parallel parking.</summary>
    public static bool IsParallelLevel(int level) => level >= ParallelBaysFrom && !IsReverseLevel(level) && level % 2 == 1;

    /// <summary>How much of the lane stays unlit at night: a tenth at first, over half at the end.</summary>
    public static float UnlitShare(int level) => 0.1f + 0.5f * Math.Clamp(level / 50f, 0f, 1f);

    /// <summary>Courses tried for each level; the one rated nearest the level's place on the curve is kept.</summary>
    public const int Variants = 20;

    /// <summary>
    /// The rating a level aims at: rising steadily with its place on the curve, and higher in the modes
    /// whose weather or dark make driving harder.
    /// </summary>
    public static float TargetDifficulty(int mode, int level) =>
        12f * LevelDifficulty.EnvironmentOf(mode) + 8f + 64f * MathF.Pow(Progress(mode, level) / 58f, 0.8f);

    public static LevelData Generate(int mode, int level)
    {
        var target = TargetDifficulty(mode, level);
        LevelData? best = null;
        for (var variant = 0; variant < Variants; variant++)
        {
            var candidate = Generate(mode, level, variant);
            if (best is null || MathF.Abs(candidate.Difficulty - target) < MathF.Abs(best.Difficulty - target)) best = candidate;
        }
        return best!;
    }

    /// <summary>One of the courses tried for a level.</summary>
    public static LevelData Generate(int mode, int level, int variant)
    {
        var rng = new Random(1000 * mode + level + 7 + 100_003 * variant);
        var progress = Progress(mode, level);
        // wet and icy roads: wider gaps and more room to brake before the bay
        var slippery = mode is 3 or 4;
        var b = new Builder(LaneWidth(progress), mode, level, slippery ? 0.4f : 0f, rng);

        b.Straight(14f + rng.Next(0, 6));
        var segments = 1 + (int)(MathF.Min(progress, 42f) / 6f);
        if (IsBreather(level)) segments = Math.Max(1, segments - 1);
        var radius = TurnRadius(progress);
        for (var i = 0; i < segments; i++)
        {
            if (level >= SBendsFrom && i % 3 == 1)
            {
                // an S-bend: two quick turns opposite ways, back on the same heading
                var first = b.PickDirection(40f);
                b.Turn(first * 40f, radius, warn: i == 0 || mode == 2);
                b.Turn(-first * 40f, radius, warn: mode == 2);
            }
            else
            {
                var angle = level < 3 ? 45f : rng.Next(2) == 0 ? 45f : 90f;
                var dir = b.PickDirection(angle);
                b.Turn(dir * angle, radius, warn: i == 0 || mode == 2);
            }
            Stretch(b, rng, level, i, newestFirst: variant % 2 == 0);
        }

        // the bay is approached on the course's main heading
        b.Straighten(radius, warn: mode == 2);
        if (slippery) b.Straight(4f);
        if (IsReverseLevel(level)) b.ReverseBay(progress, b.PickDirection(90f));
        else if (IsParallelLevel(level)) b.ParallelBay(progress);
        else b.ForwardBay(progress);

        b.AddScenery();
        var data = new LevelData
        {
            Mode = mode,
            Level = level,
            Name = NameOf(mode, level),
            Start = new GroundPose { X = 0f, Z = 0f, Heading = 0f },
            Finish = b.Finish,
            Hurdles = b.Hurdles,
            Coins = b.Coins,
            Signs = b.Signs,
            Scenery = b.Scenery,
            Path = b.Path,
            Pieces = b.Pieces,
        };
        return data with { Difficulty = LevelDifficulty.Rate(data) };
    }

    private static void Stretch(Builder b, Random rng, int level, int i, bool newestFirst)
    {
        // what comes after a turn; later levels draw from more pieces
        var pieces = new List<int> { 0 };
        if (level >= GapsFrom) pieces.Add(1);
        if (level >= SlalomsFrom) pieces.Add(2);
        if (level >= ParkedCarsFrom) pieces.Add(3);
        if (level >= BridgesFrom) pieces.Add(4);
        // half the courses tried open with the newest piece, so a piece shows up soon after it arrives
        var piece = i == 0 && newestFirst && pieces.Count > 1 ? pieces[^1] : pieces[rng.Next(pieces.Count)];
        var length = 9f + rng.Next(0, 7);
        switch (piece)
        {
            case 1:
                b.Gap(level);
                b.Straight(length);
                break;
            case 2:
                b.Slalom(3 + Math.Min(level / 20, 2), Progress(b.Mode, level));
                break;
            case 3:
                b.Straight(length + 4f, parked: true);
                break;
            case 4:
                b.Bridge(14f + rng.Next(0, 3) * 4f);
                break;
            default:
                b.Straight(length);
                break;
        }
    }

    private static string NameOf(int mode, int level)
    {
        if (level < FirstNames.Length) return FirstNames[level];
        var word = Words[(level * 7 + mode * 3) % Words.Length];
        var shape = IsReverseLevel(level) ? "Reverse" : IsParallelLevel(level) ? "Kerbside" : Shapes[(level + mode) % Shapes.Length];
        return $"{word} {shape}";
    }

    /// <summary>Walks the lane's centre line and drops cones on both edges as it goes.</summary>
    private sealed class Builder(float width, int mode, int level, float extraGap, Random rng)
    {
        public int Mode => mode;
        private Vector2 pos;
        private float heading; // degrees, 0 = +Z
        private int lastTurn;
        private int sameWay;
        public readonly List<HurdleData> Hurdles = [];
        public readonly List<PointData> Coins = [];
        public readonly List<SignData> Signs = [];
        public readonly List<SceneryData> Scenery = [];
        public readonly List<PathPoint> Path = [new() { X = 0, Z = 0, Speed = CruiseKph }];
        public FinishData Finish = new();
        public readonly List<(int, string)> Pieces = [];
        private readonly List<Vector2> centre = [Vector2.Zero];

        private void Mark(string piece) => Pieces.Add((Path.Count, piece));
        // stretches that get a street lamp at night (start and end index into centre)
        private readonly List<(int From, int To)> lit = [];

        private static Vector2 Dir(float headingDeg)
        {
            var r = headingDeg * MathF.PI / 180f;
            return new Vector2(MathF.Sin(r), MathF.Cos(r));
        }

        // right of a heading: heading + 90
        private static Vector2 Right(float headingDeg) => Dir(headingDeg + 90f);

        private void Cone(Vector2 p) => Hurdles.Add(new HurdleData { Kind = "cone", X = R(p.X), Z = R(p.Y) });

        private static float R(float v) => MathF.Round(v, 3);

        private void PathTo(Vector2 p, float kph, bool reverse = false)
        {
            Path.Add(new PathPoint { X = R(p.X), Z = R(p.Y), Speed = kph, Reverse = reverse });
            centre.Add(p);
        }

        /// <summary>
        /// A turn direction (+1 right, −1 left) that keeps the course heading forwards overall (within
        /// ±90° of the start), so it never doubles back over itself, and never three turns the same way.
        /// </summary>
        public int PickDirection(float angle)
        {
            var canRight = heading + angle <= 90.01f;
            var canLeft = heading - angle >= -90.01f;
            int dir;
            if (canRight && canLeft) dir = sameWay >= 2 ? -lastTurn : rng.Next(2) == 0 ? 1 : -1;
            else dir = canRight ? 1 : -1;
            sameWay = dir == lastTurn ? sameWay + 1 : 1;
            lastTurn = dir;
            return dir;
        }

        public void Straight(float length, bool parked = false)
        {
            Mark(parked ? "parked" : "straight");
            var d = Dir(heading);
            var right = Right(heading);
            var steps = Math.Max(1, (int)MathF.Round(length / ConeSpacing));
            var from = centre.Count;
            for (var i = 1; i <= steps; i++)
            {
                var p = pos + d * (length * i / steps);
                Cone(p + right * (width / 2f));
                Cone(p - right * (width / 2f));
                PathTo(p, CruiseKph);
            }
            if (parked)
            {
                // parked cars beside the lane, behind the cones, on one side or both
                var side = rng.Next(2) == 0 ? 1f : -1f;
                var count = length >= 16f ? 2 : 1;
                for (var k = 0; k < count; k++)
                {
                    var mid = pos + d * (length * (k + 1) / (count + 1)) + right * side * (width / 2f + 1.6f);
                    Hurdles.Add(new HurdleData { Kind = "parked-car", X = R(mid.X), Z = R(mid.Y), Heading = R(heading) });
                }
            }
            // a coin in the middle of the lane on longer straights
            if (length >= 12f)
            {
                var c = pos + d * (length * 0.6f);
                Coins.Add(new PointData { X = R(c.X), Z = R(c.Y) });
            }
            MaybeLit(from);
            pos += d * length;
        }

        private void MaybeLit(int from)
        {
            if (mode != 1 || centre.Count - from < 2) return;
            if (rng.NextDouble() >= UnlitShare(level)) lit.Add((from, centre.Count - 1));
        }

        /// <summary>An arc of <paramref name="angle"/> degrees (positive turns right) about a centre at the given radius.</summary>
        public void Turn(float angle, float radius, bool warn, bool outerCones = true)
        {
            Mark($"turn {angle:0}");
            var sign = MathF.Sign(angle);
            var centrePoint = pos + Right(heading) * (radius * sign);
            if (warn)
            {
                var signPos = pos - Right(heading) * (sign * (width / 2f + 1.2f));
                var trig = pos - Dir(heading) * 8f;
                Signs.Add(new SignData { X = R(signPos.X), Z = R(signPos.Y), Heading = R(heading + 180f), TriggerX = R(trig.X), TriggerZ = R(trig.Y), Radius = 3.5f });
            }
            var arc = MathF.Abs(angle) * MathF.PI / 180f * radius;
            var steps = Math.Max(2, (int)MathF.Round(arc / 1.5f));
            // the lane widens through a bend, most on the inside, where a long car's rear cuts in
            var outerR = radius + width / 2f + 0.2f;
            var innerR = radius - width / 2f - 0.5f;
            var startHeading = heading;
            var coneEvery = Math.Max(1, (int)MathF.Round(ConeSpacing / 1.5f));
            var from = centre.Count;
            for (var i = 1; i <= steps; i++)
            {
                var h = startHeading + angle * i / steps;
                // the point on the arc: from the centre, opposite the right-hand side of the heading
                var fromCentre = -Right(h) * sign;
                var p = centrePoint + fromCentre * radius;
                if (i % coneEvery == 0 || i == steps)
                {
                    if (outerCones) Cone(centrePoint + fromCentre * outerR);
                    Cone(centrePoint + fromCentre * innerR);
                }
                PathTo(p, TurnKph);
            }
            MaybeLit(from);
            heading = startHeading + angle;
            pos = centrePoint - Right(heading) * sign * radius;
        }

        /// <summary>Turns back onto the course's main heading (straight ahead) when a turn left it off it.</summary>
        public void Straighten(float radius, bool warn)
        {
            if (MathF.Abs(heading) < 1f) return;
            Straight(6f);
            Turn(-heading, radius, warn);
            heading = 0f;
        }

        /// <summary>A narrow passage: two barrels that pinch the lane for a short stretch.</summary>
        public void Gap(int lvl)
        {
            Mark("gap");
            var d = Dir(heading);
            var right = Right(heading);
            var pinch = MathF.Max(width - 1.0f - 0.04f * lvl, 3.2f) + extraGap;
            var p = pos + d * 4f;
            Hurdles.Add(new HurdleData { Kind = "barrel", X = R((p + right * (pinch / 2f + 0.3f)).X), Z = R((p + right * (pinch / 2f + 0.3f)).Y) });
            Hurdles.Add(new HurdleData { Kind = "barrel", X = R((p - right * (pinch / 2f + 0.3f)).X), Z = R((p - right * (pinch / 2f + 0.3f)).Y) });
        }

        /// <summary>
        /// A slalom: a wider stretch with single cones near the middle, set off to alternate sides, that
        /// the car weaves round on a smooth curve. Later levels put the cones closer together.
        /// </summary>
        public void Slalom(int cones, float progress)
        {
            Mark("slalom");
            var d = Dir(heading);
            var right = Right(heading);
            // the first slaloms leave a metre and more beside each cone, the last ones about half that
            const float ConeOffset = 0.2f;
            var swing = 1.5f + 0.7f * (1f - Curve(progress));
            var sw = MathF.Max(width + 1f, 2f * swing + 4.4f) + extraGap;
            var spacing = 13.5f - 1.5f * Curve(progress);
            var length = spacing * (cones + 1);
            var steps = (int)MathF.Round(length / ConeSpacing);
            for (var i = 1; i <= steps; i++)
            {
                var p = pos + d * (length * i / steps);
                Cone(p + right * (sw / 2f));
                Cone(p - right * (sw / 2f));
            }
            var first = rng.Next(2) == 0 ? 1f : -1f;
            for (var k = 1; k <= cones; k++)
            {
                var side = k % 2 == 1 ? first : -first;
                Cone(pos + d * (spacing * k) + right * (side * ConeOffset));
            }
            // the weave: a cosine through the far side of each cone, eased in and out over half a gap
            var from = centre.Count;
            var points = (int)MathF.Ceiling(length / 1.5f);
            for (var i = 1; i <= points; i++)
            {
                var x = length * i / points;
                var ease = MathF.Min(1f, MathF.Min(x, length - x) / (spacing / 2f));
                ease = ease * ease * (3f - 2f * ease);
                var y = first * swing * MathF.Cos(MathF.PI * x / spacing) * ease;
                PathTo(pos + d * x + right * y, TurnKph);
            }
            MaybeLit(from);
            pos += d * length;
        }

        /// <summary>A narrow bridge: the lane pinched between two long barrier rails.</summary>
        public void Bridge(float length)
        {
            var d = Dir(heading);
            var right = Right(heading);
            var bw = MathF.Max(width - 0.5f, 3.2f) + extraGap;
            // funnel cones from the lane to the rails
            Straight(4f);
            Mark("bridge");
            var start = pos;
            const float Board = 4f;
            var boards = (int)MathF.Ceiling(length / Board);
            for (var k = 0; k < boards; k++)
            {
                var mid = start + d * (Board * (k + 0.5f));
                Hurdles.Add(Barrier(mid + right * (bw / 2f + 0.2f), heading, Board));
                Hurdles.Add(Barrier(mid - right * (bw / 2f + 0.2f), heading, Board));
            }
            var from = centre.Count;
            var steps = (int)MathF.Round(boards * Board / ConeSpacing);
            for (var i = 1; i <= steps; i++) PathTo(start + d * (boards * Board * i / steps), TurnKph);
            MaybeLit(from);
            pos = start + d * (boards * Board);
            Straight(4f);
        }

        /// <summary>A bay straight ahead, walled on three sides, with the finish at its far end.</summary>
        public void ForwardBay(float progress)
        {
            Straight(8f);
            Mark("bay");
            var bw = BayWidth(progress);
            var length = 5.8f;
            var d = Dir(heading);
            var right = Right(heading);
            Hurdles.Add(Barrier(pos + right * (bw / 2f + 0.25f) + d * (length / 2f), heading, length));
            Hurdles.Add(Barrier(pos - right * (bw / 2f + 0.25f) + d * (length / 2f), heading, length));
            Hurdles.Add(new HurdleData { Kind = "wall", X = R((pos + d * (length + 0.4f)).X), Z = R((pos + d * (length + 0.4f)).Y), Heading = R(heading + 90f), Length = bw + 1.2f });
            var centreOfBay = pos + d * (length / 2f);
            Finish = new FinishData { X = R(centreOfBay.X), Z = R(centreOfBay.Y), Heading = R(heading), Width = bw, Length = length };
            PathTo(pos + d * (length - 2.4f), ParkKph);
            PathTo(pos + d * (length + 0.5f), ParkKph);
            pos += d * length;
        }

        /// <summary>
        /// Parallel parking: a row of parked cars along the right-hand kerb with one space between two of
        /// them. The car moves over towards the row, drives on until it is beside the car in front of
        /// the space, stops, and backs in along two arcs, straightening up in the space.
        /// </summary>
        public void ParallelBay(float progress)
        {
            Straight(6f);
            Mark("parallel");
            var d = Dir(heading);
            var right = Right(heading);
            var slot = 8.8f - 0.6f * Curve(progress);
            var kerb = width / 2f + 1.35f; // centre line of the parked row
            const float FirstCar = 9f, Pitch = 5.2f, SideGap = 0.55f;
            var rearCar = FirstCar + Pitch;
            var slotStart = rearCar + 2.7f;
            var frontCar = slotStart + slot + 2.3f;
            foreach (var u in new[] { FirstCar, rearCar, frontCar, frontCar + Pitch })
            {
                var p = pos + d * u + right * kerb;
                Hurdles.Add(new HurdleData { Kind = "parked-car", X = R(p.X), Z = R(p.Y), Heading = R(heading) });
            }
            // the lane's far edge and a kerb behind the row
            var reach = frontCar + Pitch + 6f;
            for (var u = ConeSpacing; u <= reach; u += ConeSpacing) Cone(pos + d * u - right * (width / 2f + 0.6f));
            Hurdles.Add(Barrier(pos + d * (reach / 2f) + right * (kerb + 1.5f), heading, reach));
            var slotMid = pos + d * (slotStart + slot / 2f) + right * kerb;
            Finish = new FinishData { X = R(slotMid.X), Z = R(slotMid.Y), Heading = R(heading + 180f), Width = 2.5f, Length = slot, Reverse = true };

            // over towards the row, then along it to beside the car in front of the space
            var alongside = kerb - 1.76f - SideGap;
            for (var u = 1.5f; u <= 6.01f; u += 1.5f)
            {
                var t = u / 6f;
                PathTo(pos + d * u + right * (alongside * t * t * (3f - 2f * t)), ParkKph);
            }
            var stopAt = frontCar + 0.3f;
            for (var u = 8f; u < stopAt; u += 2f) PathTo(pos + d * u + right * alongside, ParkKph);
            PathTo(pos + d * stopAt + right * alongside, ParkKph);
            // back in: two arcs of one radius, the second straightening the car up in the space
            var end = slotStart + 1.6f;
            var length = stopAt - end;
            var lateral = kerb - alongside;
            var radius = (length * length + lateral * lateral) / (4f * lateral);
            var steps = (int)MathF.Ceiling(length / 0.7f);
            for (var i = 1; i <= steps; i++)
            {
                var x = length * i / steps;
                var y = x <= length / 2f
                    ? alongside + radius - MathF.Sqrt(radius * radius - x * x)
                    : kerb - (radius - MathF.Sqrt(radius * radius - (length - x) * (length - x)));
                PathTo(pos + d * (stopAt - x) + right * y, ReverseKph, reverse: true);
            }
            PathTo(pos + d * (slotStart + 0.6f) + right * kerb, ReverseKph, reverse: true);
            pos += d * reach;
        }

        /// <summary>
        /// A T junction: the lane turns into a cross street, runs past the junction and stops; the car
        /// then backs straight along the cross street into the bay on the junction's other side.
        /// </summary>
        public void ReverseBay(float progress, int turnSide)
        {
            Straight(6f);
            var radius = MathF.Max(TurnRadius(progress) - 1.5f, 8.5f);
            var junctionHeading = heading;
            var junction = pos + Dir(heading) * radius;
            // the turn into the cross street; its outer side is the cross street's far edge below
            Turn(90f * turnSide, radius, warn: false, outerCones: false);
            Straight(6f);
            Mark("reverse bay");
            var stop = pos;
            var bw = BayWidth(progress);
            var length = 5.8f;
            var along = Dir(heading);
            var back = -along;
            var side = Right(heading);
            var across = Dir(junctionHeading);
            // the far edge of the cross street, from the bay's mouth to where the straight's cones begin
            for (var u = -(width / 2f + 1f); u <= radius; u += ConeSpacing) Cone(junction + across * (width / 2f) + along * u);
            // the corner between the lane's outer edge and the bay's mouth
            Cone(junction - across * (width / 2f + 0.3f) + along * (-(width / 2f) - 1f));
            // the bay behind the junction, along the cross street
            var bayStart = junction + back * (width / 2f + 1f);
            Hurdles.Add(Barrier(bayStart + back * (length / 2f) + side * (bw / 2f + 0.25f), heading, length));
            Hurdles.Add(Barrier(bayStart + back * (length / 2f) - side * (bw / 2f + 0.25f), heading, length));
            var wallPos = bayStart + back * (length + 0.4f);
            Hurdles.Add(new HurdleData { Kind = "wall", X = R(wallPos.X), Z = R(wallPos.Y), Heading = R(heading + 90f), Length = bw + 1.2f });
            var centreOfBay = bayStart + back * (length / 2f);
            Finish = new FinishData { X = R(centreOfBay.X), Z = R(centreOfBay.Y), Heading = R(heading + 180f), Width = bw, Length = length, Reverse = true };
            // mark the stop with the reverse path: straight back past the junction into the bay
            var distance = Vector2.Distance(stop, bayStart + back * (length + 0.5f));
            var steps = (int)MathF.Ceiling(distance / 1.5f);
            for (var i = 1; i <= steps; i++) PathTo(stop + back * (distance * i / steps), ReverseKph, reverse: true);
        }

        private static HurdleData Barrier(Vector2 p, float heading, float length) =>
            new() { Kind = "barrier", X = R(p.X), Z = R(p.Y), Heading = R(heading), Length = length };

        /// <summary>Trees, lamps and buildings around the course, clear of the lane.</summary>
        public void AddScenery()
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in centre)
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
            var clearance = width / 2f + 6f;
            // at night the lamps come only where the lane is lit, so the dark stretches stay dark
            var kinds = mode == 1 ? new[] { "tree", "building", "bush" } : ["tree", "bush", "building", "lamp", "rock"];
            var placed = 0;
            var wanted = Math.Min(36 + centre.Count / 6, 70);
            for (var attempt = 0; attempt < 600 && placed < wanted; attempt++)
            {
                var p = new Vector2(
                    min.X - 25f + (float)rng.NextDouble() * (max.X - min.X + 50f),
                    min.Y - 25f + (float)rng.NextDouble() * (max.Y - min.Y + 50f));
                if (!Clear(p, clearance)) continue;
                var kind = kinds[rng.Next(kinds.Length)];
                if (kind == "building" && !Clear(p, clearance + 6f)) kind = "tree";
                // keep props apart: nothing grows through a building
                var room = kind == "building" ? 9f : 2.5f;
                if (!Apart(p, room)) continue;
                Scenery.Add(new SceneryData { Kind = kind, X = R(p.X), Z = R(p.Y), Heading = rng.Next(0, 4) * 90f, Scale = kind == "building" ? 1f : R(0.8f + (float)rng.NextDouble() * 0.5f) });
                placed++;
            }
            if (mode != 1) return;
            // street lamps beside the lit stretches, the arm reaching over the road
            foreach (var (from, to) in lit)
            {
                for (var i = Math.Max(from, 1); i <= to; i += 6)
                {
                    var c = centre[i];
                    var along = c - centre[i - 1];
                    if (along.LengthSquared() < 1e-4f) continue;
                    along = Vector2.Normalize(along);
                    var side = new Vector2(along.Y, -along.X);
                    var p = c + side * (width / 2f + 1.8f);
                    if (!Clear(p, width / 2f + 1.2f) || !Apart(p, 2.5f)) continue;
                    var yaw = MathF.Atan2(-side.X, -side.Y) * 180f / MathF.PI;
                    Scenery.Add(new SceneryData { Kind = "lamp", X = R(p.X), Z = R(p.Y), Heading = R(yaw), Scale = 1f });
                }
            }
        }

        private bool Apart(Vector2 p, float room)
        {
            foreach (var other in Scenery)
            {
                var need = other.Kind == "building" ? MathF.Max(room, 9f) : room;
                if (Vector2.DistanceSquared(new Vector2(other.X, other.Z), p) < need * need) return false;
            }
            foreach (var h in Hurdles)
                if (Vector2.DistanceSquared(new Vector2(h.X, h.Z), p) < 1.5f * 1.5f) return false;
            return true;
        }

        private bool Clear(Vector2 p, float clearance)
        {
            foreach (var c in centre)
                if (Vector2.DistanceSquared(c, p) < clearance * clearance) return false;
            var f = new Vector2(Finish.X, Finish.Z);
            return Vector2.DistanceSquared(f, p) > (clearance + 4f) * (clearance + 4f);
        }
    }
}
