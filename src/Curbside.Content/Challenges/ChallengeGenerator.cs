using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Game.SavedState;

namespace Curbside.Content.Challenges;

/// <summary>
/// Makes the twelve challenges of each vehicle type: a straight bay, a bay off to one side, a bay
/// round a corner, bays between parked vehicles, angled bays, loading docks backed into from a T
/// junction and kerbside bays. Each later challenge leaves less room in the bay and less time on the
/// clock. The reference path is the rear axle's, as the autopilot steers. Deterministic.
/// </summary>
public static class ChallengeGenerator
{
    /// <summary>What the generator needs of a vehicle: its footprint, its rear axle and its turning circle.</summary>
    public readonly record struct Dims(float Length, float Width, float RearAxle, float Wheelbase, float LockDeg, float CruiseKph)
    {
        /// <summary>Radius the paths turn on: 40 % wider than the rear axle's tightest circle.</summary>
        public float TurnRadius => 1.4f * Wheelbase / MathF.Tan(LockDeg * MathF.PI / 180f);
    }

    public static Dims Of(VehicleType type) => type switch
    {
        VehicleType.Bus => new Dims(10.5f, 2.5f, 3.25f, 5.9f, 40f, 8f),
        VehicleType.Truck => new Dims(7.6f, 2.4f, 1.9f, 4.4f, 38f, 8f),
        // the car's challenges are played in any car of the garage: the bays are sized for the longest,
        // the widest and the widest-turning of them, the path for the saloon's rear axle
        _ => new Dims(5.0f, 1.98f, 1.3f, 3.0f, 29f, 9f),
    };

    private static readonly string[] Kinds =
        ["bay", "offset", "turn", "between", "angled", "dock", "between", "parallel", "angled", "dock", "turn", "parallel"];

    private static readonly string[] Names =
    [
        "Straight In", "Step Aside", "Round the Corner", "Between Two", "On the Slant", "Back to the Dock",
        "Squeeze Aside", "Kerbside", "Sharp Slant", "Tight Dock", "Corner Squeeze", "Kerbside Pro",
    ];

    /// <summary>How far along the list a challenge is, 0 for the first and 1 for the last.</summary>
    public static float Difficulty(int index) => Math.Clamp(index, 0, ChallengeLibrary.PerVehicle - 1) / (float)(ChallengeLibrary.PerVehicle - 1);

    /// <summary>Room left across the bay, both sides together: 1.3 m at first, 0.5 m at the end.</summary>
    public static float WidthSlack(int index) => 1.3f - 0.8f * Difficulty(index);

    /// <summary>Room left along the bay: 2.4 m at first, 1.2 m at the end.</summary>
    public static float LengthSlack(int index) => 2.4f - 1.2f * Difficulty(index);

    public static ChallengeData Generate(VehicleType type, int index)
    {
        var d = Of(type);
        var kind = Kinds[Math.Clamp(index, 0, Kinds.Length - 1)];
        var b = new Builder(d, index);
        var side = index % 2 == 0 ? 1f : -1f;
        switch (kind)
        {
            case "bay": b.StraightBay(); break;
            case "offset": b.Offset(side, neighbours: false); break;
            case "turn": b.Turn(side, neighbours: index > 5); break;
            case "between": if (index < 5) b.StraightBay(neighbours: true); else b.Offset(side, neighbours: true); break;
            case "angled": b.Angled(side, index > 5 ? 45f : 60f); break;
            case "dock": b.Dock(side); break;
            case "parallel": b.Parallel(side); break;
        }
        var awardBase = 10 * (index + 1);
        return new ChallengeData
        {
            Vehicle = ChallengeLibrary.Folder(type),
            Index = index,
            Name = Names[Math.Clamp(index, 0, Names.Length - 1)],
            Kind = kind,
            Start = new GroundPose { X = 0f, Z = 0f, Heading = 0f },
            Bay = b.Bay,
            Clock = Clock(b.PathLength, b.Reversals, index, awardBase),
            Hurdles = b.Hurdles,
            Lines = b.Lines,
            Path = b.Path,
        };
    }

    /// <summary>The clock leaves about 3 times the time a careful driver needs at first, 1.8 times at the end.</summary>
    private static ClockData Clock(float pathLength, int reversals, int index, int awardBase)
    {
        var need = pathLength / 1.6f + 8f * reversals + 12f;
        var total = MathF.Round(need * (3f - 1.2f * Difficulty(index)));
        total = MathF.Max(total, 40f);
        var minutes = MathF.Floor(total / 60f);
        var seconds = total - minutes * 60f;
        if (seconds < 1f) seconds = 1f;
        return new ClockData { Minutes = minutes, Seconds = seconds, Awards = [3 * awardBase, 2 * awardBase, awardBase, 0] };
    }

    /// <summary>Walks the rear axle from the start and lays the course round it.</summary>
    private sealed class Builder
    {
        private readonly Dims d;
        private readonly int index;
        private readonly float radius;
        private Vector2 pos;
        private float heading;
        public readonly List<HurdleData> Hurdles = [];
        public readonly List<BayData> Lines = [];
        public readonly List<PathPoint> Path = [];
        public BayData Bay = new();
        public float PathLength;
        public int Reversals;

        public Builder(Dims dims, int index)
        {
            d = dims;
            this.index = index;
            radius = dims.TurnRadius;
            pos = new Vector2(0f, -dims.RearAxle);
            Path.Add(Point(pos, Cruise, false));
        }

        private float Cruise => d.CruiseKph;
        private const float TurnKph = 6f;
        private const float ParkKph = 4f;
        private float BayWidth => R(d.Width + WidthSlack(index));
        private float BayLength => R(d.Length + LengthSlack(index));

        private static float R(float v) => MathF.Round(v, 3);
        private static Vector2 Dir(float h) => new(MathF.Sin(h * MathF.PI / 180f), MathF.Cos(h * MathF.PI / 180f));
        private static Vector2 RightOf(float h) => Dir(h + 90f);
        private static PathPoint Point(Vector2 p, float kph, bool reverse) => new() { X = R(p.X), Z = R(p.Y), Speed = kph, Reverse = reverse };

        private void Add(Vector2 p, float kph, bool reverse)
        {
            PathLength += Vector2.Distance(pos, p);
            if (reverse != Path[^1].Reverse) Reversals++;
            Path.Add(Point(p, kph, reverse));
            pos = p;
        }

        private void Straight(float length, float kph, bool reverse = false)
        {
            var dir = Dir(heading) * (reverse ? -1f : 1f);
            var start = pos;
            var steps = Math.Max(1, (int)MathF.Ceiling(length / 1.5f));
            for (var i = 1; i <= steps; i++) Add(start + dir * (length * i / steps), kph, reverse);
        }

        /// <summary>A forward arc: positive angles turn right.</summary>
        private void Arc(float angle)
        {
            var sign = MathF.Sign(angle);
            var centre = pos + RightOf(heading) * (radius * sign);
            var start = heading;
            var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(angle) * MathF.PI / 180f * radius / 1.2f));
            for (var i = 1; i <= steps; i++)
            {
                var h = start + angle * i / steps;
                Add(centre - RightOf(h) * (radius * sign), TurnKph, false);
            }
            heading = start + angle;
        }

        /// <summary>The bay whose back the vehicle's front reaches when its origin stands at the bay's middle.</summary>
        private BayData BayAt(Vector2 centre, float bayHeading, bool reverse, float? width = null, float? length = null) => new()
        {
            X = R(centre.X),
            Z = R(centre.Y),
            Heading = R(((bayHeading % 360f) + 360f) % 360f),
            Width = width ?? BayWidth,
            Length = length ?? BayLength,
            Reverse = reverse,
        };

        /// <summary>Drives straight into a bay ahead whose mouth is <paramref name="run"/> metres ahead of the axle.</summary>
        private void IntoBay(float run, bool neighbours)
        {
            var fwd = Dir(heading);
            var mouth = pos + fwd * run;
            var centre = mouth + fwd * (BayLength / 2f);
            Bay = BayAt(centre, heading, false);
            // the axle stops where the vehicle's middle is over the bay's middle
            var stop = centre - fwd * d.RearAxle;
            Straight(Vector2.Distance(pos, stop) - 1.6f, Cruise);
            Straight(1.6f, ParkKph);
            BayFurniture(centre, heading, neighbours);
        }

        /// <summary>The wall at the back, and the neighbouring bays with their occupants.</summary>
        private void BayFurniture(Vector2 centre, float bayHeading, bool neighbours)
        {
            var fwd = Dir(bayHeading);
            var right = RightOf(bayHeading);
            var back = centre + fwd * (BayLength / 2f + 0.6f);
            Hurdles.Add(new HurdleData { Kind = "wall", X = R(back.X), Z = R(back.Y), Heading = R(bayHeading + 90f), Length = R(BayWidth + 0.6f) });
            var pitch = BayWidth + 0.3f;
            for (var s = -1; s <= 1; s += 2)
            {
                var next = centre + right * (s * pitch);
                Lines.Add(BayAt(next, bayHeading, false));
                if (!neighbours) continue;
                if (d.Length < 5f)
                {
                    // a parked car nosed into the next bay
                    var car = next + fwd * (BayLength / 2f - 2.4f);
                    Hurdles.Add(new HurdleData { Kind = "parked-car", X = R(car.X), Z = R(car.Y), Heading = R(bayHeading) });
                }
                else
                {
                    // a barrier between this bay and the next
                    var bar = centre + right * (s * (BayWidth / 2f + 0.45f));
                    Hurdles.Add(new HurdleData { Kind = "barrier", X = R(bar.X), Z = R(bar.Y), Heading = R(bayHeading), Length = R(BayLength * 0.8f) });
                }
            }
        }

        private void Cones(Vector2 from, Vector2 to, float spacing = 2.5f)
        {
            var n = Math.Max(1, (int)MathF.Round(Vector2.Distance(from, to) / spacing));
            for (var i = 0; i <= n; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)n);
                Hurdles.Add(new HurdleData { Kind = "cone", X = R(p.X), Z = R(p.Y) });
            }
        }

        /// <summary>The radius the front outer corner sweeps about the centre of a turn.</summary>
        private float Sweep => MathF.Sqrt(MathF.Pow(radius + d.Width / 2f, 2f) + MathF.Pow(d.RearAxle + d.Length / 2f, 2f));

        private float LaneHalf => d.Width / 2f + 1.6f - 0.5f * Difficulty(index);

        public void StraightBay(bool neighbours = false)
        {
            var run = 10f + d.Length;
            var startZ = pos.Y;
            IntoBay(run, neighbours);
            // cones along both sides of the way in
            var mouthZ = Bay.Z - BayLength / 2f;
            var half = MathF.Max(LaneHalf, BayWidth * 1.5f + 0.6f);
            Cones(new Vector2(-half, startZ + d.Length * 0.5f), new Vector2(-half, mouthZ - 1.5f));
            Cones(new Vector2(half, startZ + d.Length * 0.5f), new Vector2(half, mouthZ - 1.5f));
        }

        public void Offset(float side, bool neighbours)
        {
            Straight(d.Length, Cruise);
            var a = 35f * side;
            var lane0 = pos;
            Arc(a);
            Straight(2f + 2f * Difficulty(index), TurnKph);
            Arc(-a);
            var lateral = (pos - lane0).X;
            // cones on the outside of the shift, clear of the swept corners
            var far = lane0.X + lateral + side * (BayWidth * 1.5f + 1.2f);
            var near = lane0.X - side * (d.Width / 2f + 1.6f);
            Cones(new Vector2(near, 0f), new Vector2(near, pos.Y + 3f));
            IntoBay(d.Length + 4f, neighbours);
            Cones(new Vector2(far, pos.Y - 3f - d.Length * 2f), new Vector2(far, Bay.Z - BayLength / 2f - 1f));
        }

        public void Turn(float side, bool neighbours)
        {
            Straight(d.Length + 4f, Cruise);
            var corner = pos;
            Arc(90f * side);
            IntoBay(d.Length + 3f, neighbours);
            // the outside of the corner, clear of the circle the front corner sweeps
            var outer = Sweep + 1.2f;
            var centre = corner + new Vector2(side * radius, 0f);
            for (var k = 0; k <= 6; k++)
            {
                var ang = k / 6f * MathF.PI / 2f;
                var p = centre + new Vector2(-side * MathF.Cos(ang), MathF.Sin(ang)) * outer;
                Hurdles.Add(new HurdleData { Kind = "cone", X = R(p.X), Z = R(p.Y) });
            }
        }

        public void Angled(float side, float angle)
        {
            Straight(d.Length + 3f, Cruise);
            var lane = pos;
            Arc(angle * side);
            IntoBay(d.Length * 0.6f + 2f, neighbours: true);
            // the row of angled bays beside the lane: a kerb of cones opposite
            var opposite = lane.X - side * (d.Width / 2f + 2f);
            Cones(new Vector2(opposite, 0f), new Vector2(opposite, lane.Y + radius + d.Length));
        }

        public void Dock(float side)
        {
            Straight(d.Length + 2f, Cruise);
            var junctionAxle = pos;
            Arc(90f * side);
            var crossY = pos.Y;
            Straight(d.Length + 4f, Cruise);
            var along = Dir(heading);
            // the dock lies on the cross street's line behind the junction, its mouth facing the street
            var mouthX = junctionAxle.X - side * (d.Width / 2f + 1.8f);
            var centre = new Vector2(mouthX - side * (BayLength / 2f), crossY);
            Bay = BayAt(centre, heading + 180f, true);
            // back along the street: the axle ends behind the middle by the rear axle's offset
            var stop = centre - along * d.RearAxle;
            var distance = Vector2.Distance(pos, stop);
            Straight(distance - 1.6f, ParkKph + 1f, reverse: true);
            Straight(1.6f, ParkKph, reverse: true);
            BayFurniture(centre, heading + 180f, neighbours: true);
            // the far kerb of the cross street
            var kerb = MathF.Max(crossY + d.Width / 2f + 1.5f, crossY - radius + Sweep + 1f);
            Cones(new Vector2(centre.X, kerb), new Vector2(junctionAxle.X + side * (radius + d.Length + 6f), kerb));
        }

        public void Parallel(float side)
        {
            Straight(d.Length + 2f, Cruise);
            var lane0 = pos;
            // the kerbside bay lies one lane over, its long side along the lane
            var offset = d.Width / 2f + 0.9f + BayWidth / 2f;
            // a long vehicle swings its nose far out on a steep S, so it shifts over at a shallow angle
            var a = d.Length > 8f ? 15f : d.Length > 5f ? 20f : 30f;
            var arcs = 2f * radius * (1f - MathF.Cos(a * MathF.PI / 180f));
            var between = MathF.Max(0f, (offset - arcs) / MathF.Sin(a * MathF.PI / 180f));
            Arc(a * side);
            if (between > 0.05f) Straight(between, TurnKph);
            Arc(-a * side);
            offset = (pos - lane0).X * side;
            var fwd = Dir(heading);
            var mouth = pos + fwd * 1.5f;
            var centre = mouth + fwd * (BayLength / 2f);
            Bay = BayAt(centre, heading, false);
            var stop = centre - fwd * d.RearAxle;
            Straight(Vector2.Distance(pos, stop) - 1.6f, TurnKph);
            Straight(1.6f, ParkKph);
            // parked vehicles at both ends of the kerb, and the kerb itself
            var kerbX = centre.X + side * (BayWidth / 2f + 1f + 0.15f * d.Length);
            var ahead = centre + fwd * (BayLength / 2f + 0.8f + 2.1f);
            var behind = lane0 + new Vector2(side * offset, -2.6f);
            foreach (var p in new[] { ahead, behind })
                Hurdles.Add(new HurdleData { Kind = "parked-car", X = R(p.X), Z = R(p.Y), Heading = 0f });
            Hurdles.Add(new HurdleData { Kind = "barrier", X = R(kerbX), Z = R(centre.Y - 2f), Heading = 0f, Length = R(BayLength + 12f) });
            Lines.Add(BayAt(new Vector2(centre.X, ahead.Y + 0.3f), 0f, false, BayWidth, 5.2f));
        }
    }
}
