using System.Text.Json;

namespace Curbside.Content.Levels;

/// <summary>A level file that cannot be used, naming the file and the field at fault.</summary>
public sealed class LevelFormatException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
}

/// <summary>Reads, checks and writes level files.</summary>
public static class LevelFile
{
    public static readonly string[] HurdleKinds = ["cone", "barrel", "barrier", "wall", "parked-car"];
    public static readonly string[] SceneryKinds = ["tree", "lamp", "building", "bench", "bush", "rock", "fence"];

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The path of a level's file under a content root: mode-M/level-LL.json.</summary>
    public static string PathOf(string levelsRoot, int mode, int level) =>
        System.IO.Path.Combine(levelsRoot, $"mode-{mode}", $"level-{level:00}.json");

    public static LevelData Load(string path)
    {
        var name = System.IO.Path.GetFileName(path);
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            throw new LevelFormatException(name, "(file)", ex.Message);
        }
        return Parse(text, name);
    }

    public static LevelData Parse(string json, string fileName)
    {
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelData>(json, Options);
        }
        catch (JsonException ex)
        {
            var field = string.IsNullOrEmpty(ex.Path) ? "(document)" : ex.Path.TrimStart('$', '.');
            throw new LevelFormatException(fileName, field, ex.Message.Split(". Path:")[0]);
        }
        if (data is null) throw new LevelFormatException(fileName, "(document)", "empty");
        Validate(data, fileName);
        return data;
    }

    /// <summary>
    /// The file's text: one field a line, and one hurdle, coin, sign, prop or path point a line, so a
    /// level reads (and diffs) row by row.
    /// </summary>
    public static string Serialize(LevelData data)
    {
        var node = JsonSerializer.SerializeToNode(data, Options)!.AsObject();
        var sb = new System.Text.StringBuilder("{\n");
        var first = true;
        foreach (var (name, value) in node)
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("  \"").Append(name).Append("\": ");
            if (value is System.Text.Json.Nodes.JsonArray array)
            {
                if (array.Count == 0)
                {
                    sb.Append("[]");
                    continue;
                }
                sb.Append("[\n");
                for (var i = 0; i < array.Count; i++)
                {
                    sb.Append("    ").Append(array[i]!.ToJsonString());
                    sb.Append(i < array.Count - 1 ? ",\n" : "\n");
                }
                sb.Append("  ]");
            }
            else sb.Append(value?.ToJsonString() ?? "null");
        }
        return sb.Append("\n}").ToString();
    }

    public static void Validate(LevelData d, string file)
    {
        void Fail(string field, string problem) => throw new LevelFormatException(file, field, problem);
        static bool Finite(float v) => float.IsFinite(v) && MathF.Abs(v) < 10_000f;

        if (d.Format != LevelData.CurrentFormat) Fail("format", $"is {d.Format}; this build reads format {LevelData.CurrentFormat}");
        if (d.Mode is < 0 or > 4) Fail("mode", $"is {d.Mode}; must be 0 to 4");
        if (d.Level < 0) Fail("level", $"is {d.Level}; must be 0 or more");
        if (!float.IsFinite(d.Difficulty) || d.Difficulty is < 0f or > 100f) Fail("difficulty", $"is {d.Difficulty}; must be 0 to 100");
        if (!Finite(d.Start.X) || !Finite(d.Start.Z) || !Finite(d.Start.Heading)) Fail("start", "has a value that is not a finite number");
        if (!Finite(d.Finish.X) || !Finite(d.Finish.Z)) Fail("finish", "has a value that is not a finite number");
        if (d.Finish.Width is < 2f or > 10f) Fail("finish.width", $"is {d.Finish.Width}; must be 2 to 10 m");
        if (d.Finish.Length is < 4f or > 15f) Fail("finish.length", $"is {d.Finish.Length}; must be 4 to 15 m");
        for (var i = 0; i < d.Hurdles.Count; i++)
        {
            var h = d.Hurdles[i];
            if (Array.IndexOf(HurdleKinds, h.Kind) < 0) Fail($"hurdles[{i}].kind", $"'{h.Kind}' is not one of {string.Join(", ", HurdleKinds)}");
            if (!Finite(h.X) || !Finite(h.Z) || !Finite(h.Heading)) Fail($"hurdles[{i}]", "has a value that is not a finite number");
            if (h.Length is < 0f or > 100f) Fail($"hurdles[{i}].length", $"is {h.Length}; must be 0 to 100 m");
        }
        for (var i = 0; i < d.Scenery.Count; i++)
        {
            var s = d.Scenery[i];
            if (Array.IndexOf(SceneryKinds, s.Kind) < 0) Fail($"scenery[{i}].kind", $"'{s.Kind}' is not one of {string.Join(", ", SceneryKinds)}");
            if (s.Scale is <= 0f or > 20f) Fail($"scenery[{i}].scale", $"is {s.Scale}; must be above 0 and at most 20");
        }
        for (var i = 0; i < d.Signs.Count; i++)
            if (d.Signs[i].Radius is <= 0f or > 50f) Fail($"signs[{i}].radius", $"is {d.Signs[i].Radius}; must be above 0 and at most 50 m");
        if (d.Path.Count < 2) Fail("path", "needs at least two points for the autopilot");
        for (var i = 0; i < d.Path.Count; i++)
        {
            var p = d.Path[i];
            if (!Finite(p.X) || !Finite(p.Z)) Fail($"path[{i}]", "has a value that is not a finite number");
            if (p.Speed is <= 0f or > 60f) Fail($"path[{i}].speed", $"is {p.Speed}; must be above 0 and at most 60 km/h");
        }
    }
}
