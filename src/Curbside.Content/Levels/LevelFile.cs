using System.Text.Json;

namespace Curbside.Content.Levels;

/// <summary>A level file that cannot be used, naming the file and the field at fault.</summary>
public sealed class LevelFormatException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    /// <summary>
    /// Load passes the bare file name here, without its folder.
    /// </summary>
    public string File { get; } = file;
    public string Field { get; } = field;
}

/// <summary>Reads, checks and writes level files.</summary>
public static class LevelFile
{
    /// <summary>
    /// Kinds are compared exactly, so "Cone" is refused where "cone" passes. A new scenery kind
    /// also needs a case in SceneryArt.Place, which draws nothing for a kind it does not know.
    /// </summary>
    public static readonly string[] HurdleKinds = ["cone", "barrel", "barrier", "wall", "parked-car"];
    public static readonly string[] SceneryKinds = ["tree", "lamp", "building", "bench", "bush", "rock", "fence"];

    /// <summary>
    /// Disallowing unmapped members makes a misspelt property an error instead of a silently
    /// ignored default. Comments in a file are skipped while reading, so they are lost if the data
    /// is written back.
    /// </summary>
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

    /// <summary>How a level file is named in messages: its mode folder and its file, "mode-0/level-03.json".</summary>
    public static string DisplayName(string path) =>
        System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(path)) is { Length: > 0 } folder
            ? $"{folder}/{System.IO.Path.GetFileName(path)}"
            : System.IO.Path.GetFileName(path);

    /// <summary>Reads and checks a level file; a file that cannot be used throws <see cref="LevelFormatException"/>, and nothing else is thrown.</summary>
    public static LevelData Load(string path)
    {
        var name = DisplayName(path);
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            throw new LevelFormatException(name, "(file)", ex.Message);
        }
        return Parse(text, name);
    }

    /// <summary>Checks a level file's text against <see cref="LevelSchema"/>, reads it, then checks what the values mean together.</summary>
    public static LevelData Parse(string json, string fileName)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new LevelFormatException(fileName, "(document)", "the file is empty");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new LevelFormatException(fileName, "(document)", $"is not complete JSON{where}: {ex.Message.Split(". LineNumber")[0]}");
        }
        using (doc)
        {
            if (LevelSchema.Check(doc.RootElement, LevelSchema.Level) is { } fault) throw new LevelFormatException(fileName, fault.Field, fault.Reason);
            LevelData? data;
            try
            {
                data = doc.RootElement.Deserialize<LevelData>(Options);
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException)
            {
                // the schema lets through only what reads; this is a field the schema and the data disagree on
                throw new LevelFormatException(fileName, "(document)", ex.Message.Split(". Path:")[0]);
            }
            if (data is null) throw new LevelFormatException(fileName, "(document)", "is null; must be an object");
            CheckMeaning(data, fileName);
            return data;
        }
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

    /// <summary>Checks level data made in code (the generator's) as if it had been read from a file.</summary>
    public static void Validate(LevelData d, string file)
    {
        string text;
        try
        {
            text = Serialize(d);
        }
        catch (ArgumentException ex)
        {
            throw new LevelFormatException(file, "(data)", $"has a number that is not finite ({ex.Message})");
        }
        Parse(text, file);
    }

    /// <summary>What the schema cannot see: rules between fields.</summary>
    private static void CheckMeaning(LevelData d, string file)
    {
        // the car must have somewhere to go
        var first = d.Path[0];
        if (d.Path.TrueForAll(p => MathF.Abs(p.X - first.X) < MinPathSpan && MathF.Abs(p.Z - first.Z) < MinPathSpan))
            throw new LevelFormatException(file, "path", $"every point is within {MinPathSpan} m of the first; it needs two points apart");
    }

    private const float MinPathSpan = 1f;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
