using System.Numerics;

namespace Curbside.Content.Levels;

/// <summary>
/// Rates how hard a level is, 0 to 100, from the level itself: how much room the car has beside its
/// path (on average and at the tightest point), how long the path is, how much it turns, how often the
/// steering has to swing from one side to the other, how often the car changes direction, and what the
/// mode's weather and light do to grip and sight.
/// </summary>
public static class LevelDifficulty
{
    /// <summary>Half the width of the widest car a level must fit, in metres.</summary>
    public const float CarHalfWidth = 0.9f;

    /// <summary>What a mode adds: night's darkness, dust's haze, rain's and snow's grip and sight.</summary>
    private static readonly float[] Environment = [0f, 0.35f, 0.5f, 0.75f, 1f];

    /// <summary>The parts of a rating, each 0 to 1 before weighting, and the weighted total.</summary>
    public readonly record struct Breakdown(
        float AverageRoom, float TightestRoom, float PathLength, float TotalTurning,
        int SteeringReversals, int DirectionChanges, float Score);

    public static float Rate(LevelData level) => Analyse(level).Score;

    /// <summary>What a mode's weather and light add, 0 (day) to 1 (snow).</summary>
    public static float EnvironmentOf(int mode) => Environment[Math.Clamp(mode, 0, Environment.Length - 1)];

    public static Breakdown Analyse(LevelData level)
    {
        var samples = Sample(level.Path);
        float roomSum = 0f, tightest = float.MaxValue, length = 0f, turning = 0f;
        var counted = 0;
        var bay = new Vector2(level.Finish.X, level.Finish.Z);
        var bayReach = level.Finish.Length / 2f + 2f;
        for (var i = 0; i < samples.Count; i++)
        {
            // inside the bay the car is meant to come close to its walls
            if (Vector2.DistanceSquared(samples[i], bay) < bayReach * bayReach) continue;
            var room = Room(level, samples[i]);
            if (room < 4f)
            {
                roomSum += room;
                counted++;
            }
            tightest = MathF.Min(tightest, room);
            if (i > 0) length += Vector2.Distance(samples[i - 1], samples[i]);
        }
        var averageRoom = counted > 0 ? roomSum / counted : 4f;

        // turning and steering swings along each leg, from the path's heading changes
        var reversals = 0;
        var lastSide = 0;
        var changes = 0;
        var path = level.Path;
        for (var i = 1; i < path.Count - 1; i++)
        {
            if (path[i + 1].Reverse != path[i].Reverse)
            {
                changes++;
                lastSide = 0;
                continue;
            }
            var a = new Vector2(path[i].X - path[i - 1].X, path[i].Z - path[i - 1].Z);
            var b = new Vector2(path[i + 1].X - path[i].X, path[i + 1].Z - path[i].Z);
            if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f) continue;
            var turn = MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) * 180f / MathF.PI;
            turning += MathF.Abs(turn);
            if (MathF.Abs(turn) < 2f) continue;
            var side = MathF.Sign(turn);
            if (lastSide != 0 && side != lastSide) reversals++;
            lastSide = side;
        }
        if (path.Count > 1 && path[1].Reverse != path[0].Reverse) changes++;

        var roomPart = Math.Clamp((2.2f - averageRoom) / 1.8f, 0f, 1f);
        var tightPart = Math.Clamp((1.8f - tightest) / 1.4f, 0f, 1f);
        var lengthPart = Math.Clamp(length / 450f, 0f, 1f);
        var turnPart = Math.Clamp(turning / 1400f, 0f, 1f);
        var reversalPart = Math.Clamp(reversals / 30f, 0f, 1f);
        var changePart = Math.Clamp(changes / 2f, 0f, 1f);
        var environment = EnvironmentOf(level.Mode);
        var score = 25f * roomPart + 15f * tightPart + 15f * lengthPart + 15f * turnPart
            + 10f * reversalPart + 8f * changePart + 12f * environment;
        return new Breakdown(averageRoom, tightest, length, turning, reversals, changes, MathF.Round(score, 1));
    }

    /// <summary>Points along the path about every metre.</summary>
    private static List<Vector2> Sample(List<PathPoint> path)
    {
        var list = new List<Vector2>();
        for (var i = 0; i < path.Count; i++)
        {
            var p = new Vector2(path[i].X, path[i].Z);
            if (i == 0)
            {
                list.Add(p);
                continue;
            }
            var from = list[^1];
            var d = Vector2.Distance(from, p);
            var steps = Math.Max(1, (int)MathF.Ceiling(d));
            for (var k = 1; k <= steps; k++) list.Add(Vector2.Lerp(from, p, (float)k / steps));
        }
        return list;
    }

    /// <summary>Free space between the car's side and the nearest hurdle at a point of its path, in metres.</summary>
    private static float Room(LevelData level, Vector2 at)
    {
        var best = float.MaxValue;
        foreach (var h in level.Hurdles)
        {
            var centre = new Vector2(h.X, h.Z);
            if (Vector2.DistanceSquared(centre, at) > 900f) continue;
            float half, radius;
            switch (h.Kind)
            {
                case "cone": half = 0f; radius = 0.2f; break;
                case "barrel": half = 0f; radius = 0.3f; break;
                case "parked-car": half = 1.2f; radius = 0.88f; break;
                default: half = (h.Length > 0f ? h.Length : 2f) / 2f; radius = 0.15f; break;
            }
            // every long hurdle lies along its heading
            var r = h.Heading * MathF.PI / 180f;
            var axis = new Vector2(MathF.Sin(r), MathF.Cos(r));
            var t = Math.Clamp(Vector2.Dot(at - centre, axis), -half, half);
            var d = Vector2.Distance(at, centre + axis * t) - radius;
            best = MathF.Min(best, d);
        }
        return MathF.Max(0f, best - CarHalfWidth);
    }
}
