using System.Text.Json.Serialization;
using Curbside.Content.Levels;

namespace Curbside.Content.Challenges;

/// <summary>The bay of a challenge: the inside of its painted lines, and the way a vehicle faces when parked in it.</summary>
public sealed record BayData
{
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("z")] public float Z { get; init; }
    /// <summary>Direction from the bay's mouth to its back, degrees (0 = +Z, 90 = +X).</summary>
    [JsonPropertyName("heading")] public float Heading { get; init; }
    [JsonPropertyName("width")] public float Width { get; init; }
    [JsonPropertyName("length")] public float Length { get; init; }
    /// <summary>True when the vehicle is meant to back in, so it faces out of the bay.</summary>
    [JsonPropertyName("reverse")] public bool Reverse { get; init; }
}

/// <summary>The level clock's start and the awards by hits (0, 1, 2, 3).</summary>
public sealed record ClockData
{
    [JsonPropertyName("minutes")] public float Minutes { get; init; }
    [JsonPropertyName("seconds")] public float Seconds { get; init; }
    [JsonPropertyName("awards")] public int[] Awards { get; init; } = [];
}

/// <summary>One parking challenge as stored in content/challenges/VEHICLE/challenge-LL.json.</summary>
public sealed record ChallengeData
{
    public const int CurrentFormat = 1;

    [JsonPropertyName("format")] public int Format { get; init; } = CurrentFormat;
    [JsonPropertyName("vehicle")] public string Vehicle { get; init; } = "";
    [JsonPropertyName("index")] public int Index { get; init; }
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    /// <summary>What the player does: "bay", "offset", "between", "angled", "dock", "parallel", "turn".</summary>
    [JsonPropertyName("kind")] public string Kind { get; init; } = "";
    [JsonPropertyName("start")] public GroundPose Start { get; init; } = new();
    [JsonPropertyName("bay")] public BayData Bay { get; init; } = new();
    [JsonPropertyName("clock")] public ClockData Clock { get; init; } = new();
    [JsonPropertyName("hurdles")] public List<HurdleData> Hurdles { get; init; } = [];
    [JsonPropertyName("lines")] public List<BayData> Lines { get; init; } = [];
    [JsonPropertyName("path")] public List<PathPoint> Path { get; init; } = [];
}
