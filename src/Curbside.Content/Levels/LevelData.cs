using System.Text.Json.Serialization;

namespace Curbside.Content.Levels;

/// <summary>A pose on the ground: position in metres and heading in degrees (0 = +Z, 90 = +X).</summary>
public sealed record GroundPose
{
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("z")] public float Z { get; init; }
    [JsonPropertyName("heading")] public float Heading { get; init; }
}

/// <summary>An obstacle that counts as a hit.</summary>
public sealed record HurdleData
{
    [JsonPropertyName("kind")] public string Kind { get; init; } = "";
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("z")] public float Z { get; init; }
    [JsonPropertyName("heading")] public float Heading { get; init; }
    /// <summary>Length along the heading for walls and barriers, in metres; 0 takes the kind's own size.</summary>
    [JsonPropertyName("length")] public float Length { get; init; }
}

public sealed record PointData
{
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("z")] public float Z { get; init; }
}

/// <summary>A warning sign, shown when the car comes within <see cref="Radius"/> of its trigger point.</summary>
public sealed record SignData
{
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("z")] public float Z { get; init; }
    [JsonPropertyName("heading")] public float Heading { get; init; }
    [JsonPropertyName("triggerX")] public float TriggerX { get; init; }
    [JsonPropertyName("triggerZ")] public float TriggerZ { get; init; }
    [JsonPropertyName("radius")] public float Radius { get; init; } = 4f;
}

public sealed record SceneryData
{
    [JsonPropertyName("kind")] public string Kind { get; init; } = "";
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("z")] public float Z { get; init; }
    [JsonPropertyName("heading")] public float Heading { get; init; }
    [JsonPropertyName("scale")] public float Scale { get; init; } = 1f;
}

/// <summary>The parking bay: the finish object stands in it.</summary>
public sealed record FinishData
{
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("z")] public float Z { get; init; }
    [JsonPropertyName("heading")] public float Heading { get; init; }
    [JsonPropertyName("width")] public float Width { get; init; } = 3f;
    [JsonPropertyName("length")] public float Length { get; init; } = 5.5f;
    /// <summary>True when the bay is meant to be entered backwards.</summary>
    [JsonPropertyName("reverse")] public bool Reverse { get; init; }
}

/// <summary>One point of the autopilot's reference path.</summary>
public sealed record PathPoint
{
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("z")] public float Z { get; init; }
    /// <summary>True when the car reaches this point driving backwards.</summary>
    [JsonPropertyName("reverse")] public bool Reverse { get; init; }
    /// <summary>Target speed towards this point, in km/h.</summary>
    [JsonPropertyName("speed")] public float Speed { get; init; } = 10f;
}

/// <summary>One level as it is stored in content/levels/mode-M/level-LL.json.</summary>
public sealed record LevelData
{
    public const int CurrentFormat = 1;

    [JsonPropertyName("format")] public int Format { get; init; } = CurrentFormat;
    [JsonPropertyName("mode")] public int Mode { get; init; }
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    /// <summary>How hard the level is, 0 to 100, as <see cref="LevelDifficulty.Rate"/> rates its course.</summary>
    [JsonPropertyName("difficulty")] public float Difficulty { get; init; }
    [JsonPropertyName("start")] public GroundPose Start { get; init; } = new();
    [JsonPropertyName("finish")] public FinishData Finish { get; init; } = new();
    [JsonPropertyName("hurdles")] public List<HurdleData> Hurdles { get; init; } = [];
    [JsonPropertyName("coins")] public List<PointData> Coins { get; init; } = [];
    [JsonPropertyName("signs")] public List<SignData> Signs { get; init; } = [];
    [JsonPropertyName("scenery")] public List<SceneryData> Scenery { get; init; } = [];
    [JsonPropertyName("path")] public List<PathPoint> Path { get; init; } = [];

    /// <summary>Which course piece each stretch of the path belongs to (the index of its first path point), as the generator laid it; not stored.</summary>
    [JsonIgnore] public IReadOnlyList<(int PathIndex, string Piece)> Pieces { get; init; } = [];
}
