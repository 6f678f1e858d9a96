using System.Numerics;

namespace Curbside.Content.Levels;

/// <summary>
/// Makes the levels of a mode: a lane of cones through straights, turns and narrow gaps, ending in a
/// parking bay that is entered forwards or, in every third level, backwards from a T junction.
/// Harder level by level: narrower lanes, tighter turns, more segments, parked cars. Deterministic:
/// the same mode and level always give the same course.
/// </summary>
public static class CourseGenerator
{
    private const float ConeSpacing = 2.5f;
    private const float CruiseKph = 11f;
    private const float TurnKph = 8f;
    private const float ParkKph = 5f;
    private const float ReverseKph = 5f;

    private static readonly string[] Names =
    [
        "First Steps", "Easy Curve", "Back It In", "Double Bend", "Tight Squeeze",
        "Reverse Alley", "The Chicane", "Parked Row", "Backwards Bay", "The Long Way",
    ];

    /// <summary>Lane width in metres for a level: roomy at first, about two car widths at the end.</summary>
    public static float LaneWidth(int level) => 6.5f - 0.28f * Math.Clamp(level, 0, 9);

    public static float TurnRadius(int level) => 13f - 0.45f * Math.Clamp(level, 0, 9);

    public static float BayWidth(int level) => 3.6f - 0.06f * Math.Clamp(level, 0, 9);

    public static bool IsReverseLevel(int level) => level % 3 == 2;

    public static LevelData Generate(int mode, int level)
    {
        var rng = new Random(1000 * mode + level + 7);
        var b = new Builder(LaneWidth(level), mode);
        var straightMin = 10f;

        // the opening straight
        b.Straight(14f + rng.Next(0, 6));
        var segments = 1 + level / 2 + (level >= 6 ? 1 : 0);
        var lastTurn = 0;
        for (var i = 0; i < segments; i++)
        {
            // alternate where it keeps the course compact; never three turns the same way
            var dir = lastTurn == 0 ? (rng.Next(2) == 0 ? 1 : -1) : -lastTurn;
            var angle = level < 3 ? 45f : rng.Next(2) == 0 ? 45f : 90f;
            b.Turn(dir * angle, TurnRadius(level), i == 0);
            lastTurn = dir;
            if (level >= 4 && i % 2 == 1) b.Gap(level);
            b.Straight(straightMin + rng.Next(0, 8), parked: level >= 7 && i % 2 == 0);
        }

        if (IsReverseLevel(level)) b.ReverseBay(level, lastTurn == 0 ? 1 : -lastTurn);
        else b.ForwardBay(level);

        b.AddScenery(rng);
        return new LevelData
        {
            Mode = mode,
            Level = level,
            Name = Names[Math.Clamp(level, 0, Names.Length - 1)],
            Start = new GroundPose { X = 0f, Z = 0f, Heading = 0f },
            Finish = b.Finish,
            Hurdles = b.Hurdles,
            Coins = b.Coins,
            Signs = b.Signs,
            Scenery = b.Scenery,
            Path = b.Path,
        };
    }

    /// <summary>Walks the lane's centre line and drops cones on both edges as it goes.</summary>
    private sealed class Builder(float width, int mode)
    {
        private Vector2 pos;
        private float heading; // degrees, 0 = +Z
        public readonly List<HurdleData> Hurdles = [];
        public readonly List<PointData> Coins = [];
        public readonly List<SignData> Signs = [];
        public readonly List<SceneryData> Scenery = [];
        public readonly List<PathPoint> Path = [new() { X = 0, Z = 0, Speed = CruiseKph }];
        public FinishData Finish = new();
        private readonly List<Vector2> centre = [Vector2.Zero];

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

        public void Straight(float length, bool parked = false)
        {
            var d = Dir(heading);
            var right = Right(heading);
            var steps = Math.Max(1, (int)MathF.Round(length / ConeSpacing));
            for (var i = 1; i <= steps; i++)
            {
                var p = pos + d * (length * i / steps);
                Cone(p + right * (width / 2f));
                Cone(p - right * (width / 2f));
                PathTo(p, CruiseKph);
            }
            if (parked)
            {
                // a parked car beside the lane, behind the cones
                var mid = pos + d * (length / 2f) + right * (width / 2f + 1.6f);
                Hurdles.Add(new HurdleData { Kind = "parked-car", X = R(mid.X), Z = R(mid.Y), Heading = R(heading) });
            }
            // a coin in the middle of the lane on longer straights
            if (length >= 12f)
            {
                var c = pos + d * (length * 0.6f);
                Coins.Add(new PointData { X = R(c.X), Z = R(c.Y) });
            }
            pos += d * length;
        }

        /// <summary>An arc of <paramref name="angle"/> degrees (positive turns right) about a centre at the given radius.</summary>
        public void Turn(float angle, float radius, bool warn, bool outerCones = true)
        {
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
            var outerR = radius + width / 2f;
            var innerR = radius - width / 2f;
            var startHeading = heading;
            var coneEvery = Math.Max(1, (int)MathF.Round(ConeSpacing / 1.5f));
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
            heading = startHeading + angle;
            pos = centrePoint - Right(heading) * sign * radius;
        }

        /// <summary>A narrow passage: two barrels that pinch the lane for a short stretch.</summary>
        public void Gap(int level)
        {
            var d = Dir(heading);
            var right = Right(heading);
            var pinch = MathF.Max(width - 1.0f - 0.08f * level, 3.2f);
            var p = pos + d * 4f;
            Hurdles.Add(new HurdleData { Kind = "barrel", X = R((p + right * (pinch / 2f + 0.3f)).X), Z = R((p + right * (pinch / 2f + 0.3f)).Y) });
            Hurdles.Add(new HurdleData { Kind = "barrel", X = R((p - right * (pinch / 2f + 0.3f)).X), Z = R((p - right * (pinch / 2f + 0.3f)).Y) });
        }

        /// <summary>A bay straight ahead, walled on three sides, with the finish at its far end.</summary>
        public void ForwardBay(int level)
        {
            Straight(8f);
            var bw = BayWidth(level);
            var length = 5.8f;
            var d = Dir(heading);
            var right = Right(heading);
            // funnel from the lane into the bay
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
        /// A T junction: the lane turns into a cross street, runs past the junction and stops; the car
        /// then backs straight along the cross street into the bay on the junction's other side.
        /// </summary>
        public void ReverseBay(int level, int turnSide)
        {
            Straight(6f);
            var radius = MathF.Max(TurnRadius(level) - 2f, 8f);
            var junctionHeading = heading;
            var junction = pos + Dir(heading) * radius;
            // the turn into the cross street; its outer side is the cross street's far edge below
            Turn(90f * turnSide, radius, warn: false, outerCones: false);
            Straight(6f);
            var stop = pos;
            var bw = BayWidth(level);
            var length = 5.8f;
            var along = Dir(heading);
            var back = -along;
            var side = Right(heading);
            var across = Dir(junctionHeading);
            // the far edge of the cross street, from the bay's mouth to where the straight's cones begin
            for (var u = -(width / 2f + 1f); u <= radius; u += ConeSpacing) Cone(junction + across * (width / 2f) + along * u);
            // the corner between the lane's outer edge and the bay's mouth
            Cone(junction - across * (width / 2f) + along * (-(width / 2f) - 0.5f));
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
        public void AddScenery(Random rng)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in centre)
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
            var clearance = width / 2f + 6f;
            var kinds = mode == 1 ? new[] { "lamp", "tree", "building", "lamp" } : ["tree", "bush", "building", "lamp", "rock"];
            var placed = 0;
            for (var attempt = 0; attempt < 400 && placed < 36; attempt++)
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
            // street lamps along the lane light the course at night
            if (mode == 1)
            {
                for (var i = 4; i < centre.Count; i += 9)
                {
                    var c = centre[i];
                    var along = c - centre[i - 1];
                    if (along.LengthSquared() < 1e-4f) continue;
                    along = Vector2.Normalize(along);
                    // beside the lane on its right, the arm reaching over the road
                    var side = new Vector2(along.Y, -along.X);
                    var p = c + side * (width / 2f + 1.8f);
                    if (!Clear(p, width / 2f + 1.2f)) continue;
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
