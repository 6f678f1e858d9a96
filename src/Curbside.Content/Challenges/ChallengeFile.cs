/*
 * Turns challenge JSON into checked ChallengeData and back. Load reads the text and hands it to
 * Parse, which deserializes it and then runs Validate, so data returned by either has passed the
 * range checks. File access, JSON syntax and rule faults surface as LevelFormatException, and the
 * first one found ends the work. Whether the vehicle and index agree with the file's folder and
 * number is left to ChallengeLibrary.Read.
 */
using System.Text.Json;
using Curbside.Content.Levels;

namespace Curbside.Content.Challenges;

/// <summary>Reads, checks and writes challenge files; a fault names the file, the field and the reason.</summary>
public static class ChallengeFile
{
    /// <summary>
    /// The order matters: ChallengeLibrary.Folder indexes this array with the numeric value of
    /// VehicleType.
    /// </summary>
    public static readonly string[] Vehicles = ["car", "bus", "truck"];
    public static readonly string[] Kinds = ["bay", "offset", "between", "angled", "dock", "parallel", "turn"];

    /// <summary>
    /// Reading and writing share these options. Comments and trailing commas are accepted on
    /// reading, but an unknown property is an error, so a misspelt field name is reported instead
    /// of silently leaving its default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The file of a challenge under a content root: VEHICLE/challenge-LL.json.</summary>
    public static string PathOf(string root, string vehicle, int index) =>
        Path.Combine(root, vehicle, $"challenge-{index:00}.json");

    /// <summary>How faults name a file: "car/challenge-03.json".</summary>
    public static string DisplayName(string vehicle, int index) => $"{vehicle}/challenge-{index:00}.json";

    public static ChallengeData Load(string path, string displayName)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            throw new LevelFormatException(displayName, "(file)", ex.Message);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new LevelFormatException(displayName, "(file)", ex.Message);
        }
        return Parse(text, displayName);
    }

    public static ChallengeData Parse(string json, string file)
    {
        ChallengeData? data;
        try
        {
            data = JsonSerializer.Deserialize<ChallengeData>(json, Options);
        }
        catch (JsonException ex)
        {
            // The JSON path loses its root marker, so "$.clock.minutes" is reported as
            // "clock.minutes", the same form Validate uses.
            var field = string.IsNullOrEmpty(ex.Path) ? "(document)" : ex.Path.TrimStart('$', '.');
            // The exception message carries its own path and position after ". Path:"; cutting
            // there keeps just the reason.
            throw new LevelFormatException(file, field, ex.Message.Split(". Path:")[0]);
        }
        // The JSON literal null deserializes without an exception, so it is caught here before
        // Validate dereferences the data.
        if (data is null) throw new LevelFormatException(file, "(document)", "empty");
        Validate(data, file);
        return data;
    }

    /// <summary>
    /// Writes without validating; a caller that needs the rules enforced runs Validate itself.
    /// </summary>
    public static string Serialize(ChallengeData data) => JsonSerializer.Serialize(data, Options);

    public static void Validate(ChallengeData d, string file)
    {
        // Throws, so each check below can rely on those before it having passed.
        void Fail(string field, string problem) => throw new LevelFormatException(file, field, problem);
        // Also bounds the magnitude: 9999 passes, 10000 does not.
        static bool Finite(float v) => float.IsFinite(v) && MathF.Abs(v) < 10_000f;

        // A file that omits the format passes, since the property defaults to CurrentFormat.
        if (d.Format != ChallengeData.CurrentFormat) Fail("format", $"is {d.Format}; this build reads format {ChallengeData.CurrentFormat}");
        if (Array.IndexOf(Vehicles, d.Vehicle) < 0) Fail("vehicle", $"'{d.Vehicle}' is not one of {string.Join(", ", Vehicles)}");
        // Two digits at most, matching the 00 pattern in the file name.
        if (d.Index is < 0 or > 99) Fail("index", $"is {d.Index}; must be 0 to 99");
        if (Array.IndexOf(Kinds, d.Kind) < 0) Fail("kind", $"'{d.Kind}' is not one of {string.Join(", ", Kinds)}");
        if (!Finite(d.Start.X) || !Finite(d.Start.Z) || !Finite(d.Start.Heading)) Fail("start", "has a value that is not a finite number");
        CheckBay(d.Bay, "bay", Fail);
        for (var i = 0; i < d.Lines.Count; i++) CheckBay(d.Lines[i], $"lines[{i}]", Fail);
        if (!Finite(d.Clock.Minutes) || d.Clock.Minutes < 0f || d.Clock.Minutes > 59f || d.Clock.Minutes != MathF.Floor(d.Clock.Minutes))
            Fail("clock.minutes", $"is {d.Clock.Minutes}; must be a whole number 0 to 59");
        // The explicit finite test is needed because NaN fails both range comparisons and would
        // slip through. Fractions are allowed here, unlike in minutes.
        if (!Finite(d.Clock.Seconds) || d.Clock.Seconds is < 0f or > 59f) Fail("clock.seconds", $"is {d.Clock.Seconds}; must be 0 to 59");
        // 0 min 9.5 s is refused; 1 min 0 s passes because the minutes are not zero.
        if (d.Clock.Minutes == 0f && d.Clock.Seconds < 10f) Fail("clock", "leaves less than 10 s to play");
        if (d.Clock.Awards.Length != 4) Fail("clock.awards", $"has {d.Clock.Awards.Length} entries; needs 4 (for 0, 1, 2 and 3 hits)");
        for (var i = 0; i < d.Clock.Awards.Length; i++)
            if (d.Clock.Awards[i] is < 0 or > 100_000) Fail($"clock.awards[{i}]", $"is {d.Clock.Awards[i]}; must be 0 to 100000");
        for (var i = 0; i < d.Hurdles.Count; i++)
        {
            var h = d.Hurdles[i];
            if (Array.IndexOf(LevelFile.HurdleKinds, h.Kind) < 0) Fail($"hurdles[{i}].kind", $"'{h.Kind}' is not one of {string.Join(", ", LevelFile.HurdleKinds)}");
            if (!Finite(h.X) || !Finite(h.Z) || !Finite(h.Heading)) Fail($"hurdles[{i}]", "has a value that is not a finite number");
            if (h.Length is < 0f or > 100f) Fail($"hurdles[{i}].length", $"is {h.Length}; must be 0 to 100 m");
        }
        if (d.Path.Count < 2) Fail("path", "needs at least two points for the autopilot");
        for (var i = 0; i < d.Path.Count; i++)
        {
            var p = d.Path[i];
            if (!Finite(p.X) || !Finite(p.Z)) Fail($"path[{i}]", "has a value that is not a finite number");
            if (p.Speed is <= 0f or > 30f) Fail($"path[{i}].speed", $"is {p.Speed}; must be above 0 and at most 30 km/h");
        }
    }

    /// <summary>
    /// Serves the target bay and each painted neighbour; the field prefix gives names such as
    /// "lines[2].width", and the passed delegate supplies the file name.
    /// </summary>
    private static void CheckBay(BayData b, string field, Action<string, string> fail)
    {
        if (!float.IsFinite(b.X) || !float.IsFinite(b.Z) || !float.IsFinite(b.Heading)) fail(field, "has a value that is not a finite number");
        // ChallengeGenerator stays well inside: its widths run from 2.48 m (last car, 1.98 + 0.5)
        // to 3.8 m (first bus, 2.5 + 1.3).
        if (b.Width is < 1.5f or > 6f) fail($"{field}.width", $"is {b.Width}; must be 1.5 to 6 m");
        if (b.Length is < 3f or > 20f) fail($"{field}.length", $"is {b.Length}; must be 3 to 20 m");
    }
}
