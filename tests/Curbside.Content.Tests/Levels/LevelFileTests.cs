/*
 * Checks the level files against the generator that can rebuild them, and checks how the reader
 * treats damaged ones. One group of tests takes levels from LevelLibrary and tests their course
 * rules, difficulty curve and character. The other feeds altered JSON to LevelFile, LevelCheck or
 * LevelLibrary.ReadMode and expects an error that names the file and the field. Tests that need
 * files of their own write them to a temporary folder and delete it in a finally block; Edit makes
 * the single-field changes.
 */
using Curbside.Content.Levels;

namespace Curbside.Content.Tests.Levels;

public sealed class LevelFileTests
{
    /// <summary>
    /// Both sides pass through Serialize before they are compared, so the layout of the file on
    /// disk does not matter but a change in any serialized value does. A change to the generator
    /// therefore fails here until the shipped files agree with it again.
    /// </summary>
    [Fact]
    public void EveryShippedLevel_Loads_AndMatchesTheGenerator()
    {
        for (var mode = 0; mode < 5; mode++)
        {
            var levels = LevelLibrary.Mode(mode);
            Assert.Equal(LevelLibrary.LevelsPerMode, levels.Count);
            for (var level = 0; level < levels.Count; level++)
                Assert.Equal(LevelFile.Serialize(CourseGenerator.Generate(mode, level)), LevelFile.Serialize(levels[level]));
        }
    }

    [Fact]
    public void EveryThirdLevel_EndsReversedIntoItsBay_LaterOddLevelsParkKerbside_AndLaterLevelsAreTighter()
    {
        var levels = LevelLibrary.Mode(0);
        for (var i = 0; i < levels.Count; i++)
        {
            // The reversing rule wins over the kerbside one: level 53 is odd but 53 % 3 is 2, so
            // it is not kerbside, while 51 is, provided it is not below ParallelBaysFrom.
            var kerbside = i >= CourseGenerator.ParallelBaysFrom && i % 3 != 2 && i % 2 == 1;
            Assert.Equal(i % 3 == 2 || kerbside, levels[i].Finish.Reverse);
            // The comparison works both ways: a kerbside bay needs at least two parked cars within
            // 9 m, and any other bay must have fewer than two.
            Assert.Equal(kerbside, levels[i].Hurdles.Count(h => h.Kind == "parked-car" && Near(h, levels[i].Finish, 9f)) >= 2);
        }
        Assert.True(levels[50].Finish.Width < levels[0].Finish.Width);
        Assert.True(levels[50].Hurdles.Count > 3 * levels[0].Hurdles.Count);
    }

    /// <summary>
    /// Compares squared distances on the ground plane, so no root is needed; a hurdle exactly d
    /// away is not near.
    /// </summary>
    private static bool Near(HurdleData h, FinishData f, float d) => (h.X - f.X) * (h.X - f.X) + (h.Z - f.Z) * (h.Z - f.Z) < d * d;

    [Fact]
    public void Difficulty_RisesAcrossEachMode_WithOnlySmallDips_AndEachModeStartsHarderThanTheOneBefore()
    {
        // The lowest float lets mode 0 pass, as it has no mode before it.
        var previousStart = float.MinValue;
        for (var mode = 0; mode < 5; mode++)
        {
            var d = LevelLibrary.Mode(mode).Select(l => l.Difficulty).ToArray();
            // Compares the levels from index 40 on with the first eleven, so single uneven levels
            // weigh little.
            Assert.True(d[40..].Average() > d[..11].Average() + 25f, $"mode {mode} climbs from {d[..11].Average():0} to {d[40..].Average():0}");
            // A level may be easier than the one before it by less than 12 points: after 50, a 39
            // passes and a 38 fails.
            for (var i = 1; i < d.Length; i++)
                Assert.True(d[i] > d[i - 1] - 12f, $"mode {mode}: level {i} drops from {d[i - 1]} to {d[i]}");
            // The first five levels stand for the start of a mode, and the average must be
            // strictly above that of the mode before.
            var start = d[..5].Average();
            Assert.True(start > previousStart, $"mode {mode} starts at {start:0.0}, not above the mode before ({previousStart:0.0})");
            previousStart = start;
        }
    }

    [Fact]
    public void Rating_GoesUp_WhenTheLaneIsNarrowed_AndWhenTheWeatherIsWorse()
    {
        var level = LevelLibrary.Mode(0)[12];
        var path = level.Path.Select(p => new System.Numerics.Vector2(p.X, p.Z)).ToList();
        // every cone moved a third of the way towards the nearest point of the path
        var squeezed = level with
        {
            Hurdles = level.Hurdles.Select(h =>
            {
                if (h.Kind != "cone") return h;
                var at = new System.Numerics.Vector2(h.X, h.Z);
                // Nearest means the nearest stored path point, not the nearest place on the line
                // between points. A cone 3 m from it ends up 2.01 m away.
                var near = path.MinBy(p => System.Numerics.Vector2.DistanceSquared(p, at));
                var moved = System.Numerics.Vector2.Lerp(at, near, 0.33f);
                // The vectors carry the ground's z in their Y, so it is put back into Z here.
                return h with { X = moved.X, Z = moved.Y };
            }).ToList(),
        };
        Assert.True(LevelDifficulty.Rate(squeezed) > LevelDifficulty.Rate(level) + 3f);
        // Only the mode number changes, so the rise of more than 10 points comes from the mode and
        // not from the course.
        Assert.True(LevelDifficulty.Rate(level with { Mode = 4 }) > LevelDifficulty.Rate(level) + 10f);
    }

    [Fact]
    public void Check_NamesAFile_WhoseStoredDifficultyOrCourseDiffersFromTheGenerator()
    {
        var root = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The whole mode is written, so that the two altered files are the only ones expected
            // to be reported.
            for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
            {
                var path = LevelFile.PathOf(root, 0, level);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var data = CourseGenerator.Generate(0, level);
                // The course stays as generated and only the stored number is off, which must be
                // reported as a difficulty fault.
                if (level == 7) data = data with { Difficulty = data.Difficulty + 10f };
                // One hurdle is dropped and the difficulty rated again for the shorter list. The
                // file then agrees with itself, and only the comparison with the generator can
                // expose it.
                if (level == 8) data = data with { Hurdles = data.Hurdles.Skip(1).ToList(), Difficulty = LevelDifficulty.Rate(data with { Hurdles = data.Hurdles.Skip(1).ToList() }) };
                File.WriteAllText(path, LevelFile.Serialize(data));
            }
            var faults = LevelCheck.Faults(root, modes: 1);
            // The exact count also shows that an altered file yields one fault, not several; the
            // indexes below rely on level order.
            Assert.Equal(2, faults.Count);
            Assert.Contains("level-07.json: difficulty is stored as", faults[0], StringComparison.Ordinal);
            Assert.Contains("level-08.json: differs from the generator", faults[1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The lamp share is compared between the early and the later night levels. The sign check on
    /// the first twenty dust levels counts the generator's turn pieces and accepts one sign fewer
    /// than that.
    /// </summary>
    [Fact]
    public void EachMode_KeepsItsCharacter()
    {
        // night: a larger share of the lane goes unlit later on
        static float LampsPer100M(LevelData l) => 100f * l.Scenery.Count(s => s.Kind == "lamp") / LevelDifficulty.Analyse(l).PathLength;
        var night = LevelLibrary.Mode(1);
        Assert.True(night.Skip(40).Average(LampsPer100M) < 0.7f * night.Take(11).Average(LampsPer100M));
        // dust: a warning sign before every turn
        foreach (var level in LevelLibrary.Mode(2).Take(20))
            Assert.True(level.Signs.Count >= CourseGenerator.Generate(2, level.Level).Pieces.Count(p => p.Piece.StartsWith("turn", StringComparison.Ordinal)) - 1, $"dust level {level.Level}");
    }

    /// <summary>
    /// These texts also lack a start or a finish, yet the named field must be the one reported, so
    /// the order in which the reader finds faults matters here.
    /// </summary>
    [Theory]
    [InlineData("""{"format":2}""", "format")]
    [InlineData("""{"format":1,"mode":7}""", "mode")]
    [InlineData("""{"format":1,"hurdles":[{"kind":"tree"}]}""", "hurdles[0].kind")]
    [InlineData("""{"format":1,"path":[{"x":0,"z":0}]}""", "path")]
    [InlineData("""{"format":1,"finish":{"width":1}}""", "finish.width")]
    [InlineData("""{"format":1,"start":{"x":"east"}}""", "start.x")]
    [InlineData("""{"format":1,"colour":"red"}""", "colour")]
    public void FaultyFile_IsRefused_NamingTheFileAndTheField(string json, string field)
    {
        // The second argument is only the name to show in errors; the text itself is passed in
        // directly.
        var ex = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "level-03.json"));
        Assert.Equal("level-03.json", ex.File);
        Assert.StartsWith(field, ex.Field, StringComparison.Ordinal);
        Assert.StartsWith("level-03.json: ", ex.Message, StringComparison.Ordinal);
    }
    /// <summary>
    /// Each row pairs a damage code with the start of the expected message. "field=json" sets a
    /// field, "field-" removes it, and "(empty)", "(cut)" and "path=two-same" have their own cases
    /// in the test. The "(cut)" message stops before the line number, which depends on the length
    /// of the file.
    /// </summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "start=null", "start: is null; must be an object" },
        { "finish=null", "finish: is null; must be an object" },
        { "hurdles=null", "hurdles: is null; must be a list" },
        { "coins=null", "coins: is null; must be a list" },
        { "signs=null", "signs: is null; must be a list" },
        { "scenery=null", "scenery: is null; must be a list" },
        { "path=null", "path: is null; must be a list" },
        { "hurdles[0]=null", "hurdles[0]: is null; must be an object" },
        { "path[0]=null", "path[0]: is null; must be an object" },
        { "finish-", "finish: is missing; must be an object" },
        { "start-", "start: is missing; must be an object" },
        { "finish.heading=1e30", "finish.heading: is 1e+30; must be -360 to 360 degrees" },
        { "start.x=20000", "start.x: is 20000; must be -1000 to 1000 m" },
        { "start.x=1e400", "start.x: is 1e400; must be -1000 to 1000 m" },
        { "start.x=\"east\"", "start.x: is the text 'east'; must be a number" },
        { "mode=1.5", "mode: is 1.5; must be a whole number 0 to 4" },
        { "path=two-same", "path: every point is within 1 m of the first; it needs two points apart" },
        { "hurdles[0].kind=\"tree\"", "hurdles[0].kind: 'tree' is not one of cone, barrel, barrier, wall, parked-car" },
        { "colour=\"red\"", "colour: is not a field here" },
        { "(empty)", "(document): the file is empty" },
        { "(cut)", "(document): is not complete JSON (line " },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedShippedLevel_IsRefused_NamingItsModeFolder_TheField_AndWhy(string damage, string message)
    {
        const string name = "mode-0/level-00.json";
        // Starts from a real shipped level, so that the damage is the only thing wrong with the
        // text.
        var text = System.IO.File.ReadAllText(LevelFile.PathOf(LevelLibrary.Root()!, 0, 0));
        var node = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        string json;
        switch (damage)
        {
            case "(empty)": json = ""; break;
            // Half the text leaves the outer object unclosed, so the JSON cannot be complete.
            case "(cut)": json = text[..(text.Length / 2)]; break;
            // Needs its own case ahead of the default, because "two-same" is a label and not JSON
            // that Edit could parse.
            case "path=two-same":
                node["path"] = System.Text.Json.Nodes.JsonNode.Parse("""[{"x":1,"z":2},{"x":1,"z":2}]""");
                json = node.ToJsonString();
                break;
            default:
                var removed = damage.EndsWith('-');
                // Splits at the first equals sign and keeps the quotes of a text value, since Edit
                // parses the right side as JSON. "start.x=20000" becomes "start.x" and "20000";
                // "finish-" becomes "finish" with no value.
                var (target, value) = removed ? (damage[..^1], "") : (damage[..damage.IndexOf('=')], damage[(damage.IndexOf('=') + 1)..]);
                json = Edit(node, target, removed ? null : value);
                break;
        }
        var ex = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, name));
        Assert.StartsWith($"{name}: {message}", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OneFaultyFile_CostsOnlyItsOwnLevel()
    {
        var root = Directory.CreateTempSubdirectory("curbside-levels-").FullName;
        try
        {
            var folder = Path.Combine(root, "mode-2");
            Directory.CreateDirectory(folder);
            for (var level = 0; level < 3; level++)
                File.WriteAllText(LevelFile.PathOf(root, 2, level), LevelFile.Serialize(CourseGenerator.Generate(2, level)));
            // The renamed key makes two faults at once, an unknown field and a missing finish; the
            // message expected below is the one for the unknown field.
            File.WriteAllText(LevelFile.PathOf(root, 2, 1), File.ReadAllText(LevelFile.PathOf(root, 2, 1)).Replace("\"finish\"", "\"finnish\"", StringComparison.Ordinal));

            var slots = LevelLibrary.ReadMode(root, 2);
            // The faulty file still takes up its slot, so the levels after it keep their numbers.
            Assert.Equal(3, slots.Count);
            Assert.NotNull(slots[0].Data);
            Assert.Null(slots[1].Data);
            Assert.StartsWith("mode-2/level-01.json: finnish: is not a field here", slots[1].Problem, StringComparison.Ordinal);
            Assert.Equal(2, slots[2].Data!.Level);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Sets (or with a null value removes) the field at a path like "hurdles[0].kind"; the value is JSON text.</summary>
    private static string Edit(System.Text.Json.Nodes.JsonObject doc, string path, string? value)
    {
        // Walks one dotted part at a time, with parent as the node reached so far. For
        // "hurdles[0].kind" the first step moves to the first hurdle and the second sets its kind.
        System.Text.Json.Nodes.JsonNode parent = doc;
        var parts = path.Split('.');
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var bracket = part.IndexOf('[');
            var key = bracket < 0 ? part : part[..bracket];
            // Takes the digits between the brackets, so the part has to end with the closing
            // bracket.
            int? index = bracket < 0 ? null : int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            var last = i == parts.Length - 1;
            if (last && index is null)
            {
                // A null value removes the field, while the text "null" keeps the field and stores
                // a JSON null. Setting a key that does not exist adds it, which the "colour" row
                // uses.
                if (value is null) parent.AsObject().Remove(key);
                else parent[key] = value == "null" ? null : System.Text.Json.Nodes.JsonNode.Parse(value);
                break;
            }
            if (last)
            {
                // A list element can be replaced but not removed, so value must not be null here,
                // and the index must already exist in the list.
                parent[key]![index!.Value] = value == "null" ? null : System.Text.Json.Nodes.JsonNode.Parse(value!);
                break;
            }
            // Steps before the last have to exist in the document; they are not created on the
            // way.
            parent = index is null ? parent[key]! : parent[key]![index.Value]!;
        }
        return doc.ToJsonString();
    }
}
