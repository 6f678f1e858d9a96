/*
 * Checks the shipped challenge files against the generator, the way difficulty rises through each
 * list, and the errors for files that are refused. The shipped lists come from
 * ChallengeLibrary.Of, while the parser tests feed ChallengeFile.Parse with one good text or with
 * a copy that has a fragment replaced. ChallengeLibrary.Read is tried on a temporary folder, since
 * it also compares a file's contents with its place.
 */
using Curbside.Content.Challenges;
using Curbside.Content.Levels;
using Curbside.Game.SavedState;

namespace Curbside.Content.Tests.Challenges;

public sealed class ChallengeFileTests
{
    private static readonly VehicleType[] Types = [VehicleType.Car, VehicleType.Bus, VehicleType.Truck];

    [Fact]
    public void EveryShippedChallenge_Loads_AndMatchesTheGenerator()
    {
        foreach (var type in Types)
        {
            var list = ChallengeLibrary.Of(type);
            Assert.Equal(ChallengeLibrary.PerVehicle, list.Count);
            // Both sides go through Serialize, so texts with the same number formatting are
            // compared. A change to the generator that alters its output fails here until the
            // shipped files are written anew.
            for (var i = 0; i < list.Count; i++)
                Assert.Equal(ChallengeFile.Serialize(ChallengeGenerator.Generate(type, i)), ChallengeFile.Serialize(list[i]));
        }
    }

    [Fact]
    public void EachLaterChallenge_LeavesLessRoomInTheBay_AndLessTimePerMetre()
    {
        foreach (var type in Types)
        {
            var list = ChallengeLibrary.Of(type);
            var dims = ChallengeGenerator.Of(type);
            for (var i = 1; i < list.Count; i++)
            {
                // Room to the sides is bay width minus vehicle width and must shrink with each
                // step; two equal neighbours fail.
                Assert.True(list[i].Bay.Width - dims.Width < list[i - 1].Bay.Width - dims.Width, $"{type} {i}: width");
                Assert.True(list[i].Bay.Length < list[i - 1].Bay.Length, $"{type} {i}: length");
            }
            // Time per metre is compared between the first and the last challenge only, so those
            // between may vary.
            Assert.True(Seconds(list[^1]) / PathLength(list[^1]) < Seconds(list[0]) / PathLength(list[0]), $"{type}: time");
            // The last bay is half a metre wider than the vehicle, a quarter on each side when it
            // stands in the middle.
            Assert.Equal(dims.Width + 0.5f, list[^1].Bay.Width, 2);
        }
    }

    private static float Seconds(ChallengeData c) => c.Clock.Minutes * 60f + c.Clock.Seconds;

    /// <summary>
    /// Adds up the straight pieces between path points on the ground plane: (0,0) to (0,10) gives
    /// 10, and a single point gives 0.
    /// </summary>
    private static float PathLength(ChallengeData c)
    {
        var d = 0f;
        for (var i = 1; i < c.Path.Count; i++) d += MathF.Sqrt(MathF.Pow(c.Path[i].X - c.Path[i - 1].X, 2) + MathF.Pow(c.Path[i].Z - c.Path[i - 1].Z, 2));
        return d;
    }

    [Fact]
    public void EveryVehicleType_HasTheKindsOfManoeuvre()
    {
        foreach (var type in Types)
        {
            var list = ChallengeLibrary.Of(type);
            foreach (var kind in new[] { "bay", "offset", "turn", "between", "angled", "dock", "parallel" })
                Assert.Contains(list, c => c.Kind == kind);
            // the docks are backed into; their paths end in reverse
            Assert.All(list.Where(c => c.Kind == "dock"), c => Assert.True(c.Bay.Reverse && c.Path[^1].Reverse));
        }
    }

    /// <summary>
    /// The faulty cases each replace a fragment of this text, so rewording it means updating their
    /// search strings too. It has two path points, and taking one away is enough for a refusal.
    /// </summary>
    private const string Good = """{"format":1,"vehicle":"bus","index":3,"kind":"dock","start":{"x":0,"z":0,"heading":0},"bay":{"x":0,"z":20,"heading":0,"width":3,"length":12},"clock":{"minutes":1,"seconds":30,"awards":[3,2,1,0]},"path":[{"x":0,"z":0},{"x":0,"z":10}]}""";

    [Fact]
    public void AGoodFile_Parses()
    {
        var c = ChallengeFile.Parse(Good, "bus/challenge-03.json");
        Assert.Equal("dock", c.Kind);
        Assert.Equal(30f, c.Clock.Seconds);
    }

    /// <summary>
    /// Each case gives a fragment, its replacement and the field the error must name. List entries
    /// count from 0, so -2 as the second award is clock.awards[1]. The total of 0:05 is blamed on
    /// the clock as a whole, not on minutes or seconds.
    /// </summary>
    [Theory]
    [InlineData("\"format\":1", "\"format\":2", "format")]
    [InlineData("\"vehicle\":\"bus\"", "\"vehicle\":\"tram\"", "vehicle")]
    [InlineData("\"kind\":\"dock\"", "\"kind\":\"loop\"", "kind")]
    [InlineData("\"width\":3", "\"width\":0.5", "bay.width")]
    [InlineData("\"minutes\":1", "\"minutes\":1.5", "clock.minutes")]
    [InlineData("\"seconds\":30", "\"seconds\":75", "clock.seconds")]
    [InlineData("\"minutes\":1,\"seconds\":30", "\"minutes\":0,\"seconds\":5", "clock")]
    [InlineData("[3,2,1,0]", "[3,2,1]", "clock.awards")]
    [InlineData("[3,2,1,0]", "[3,-2,1,0]", "clock.awards[1]")]
    [InlineData("\"x\":0,\"z\":10", "\"x\":0,\"z\":10,\"speed\":90", "path[1].speed")]
    [InlineData("\"path\":[{\"x\":0,\"z\":0},", "\"path\":[", "path")]
    [InlineData("\"index\":3", "\"index\":3,\"colour\":\"red\"", "colour")]
    [InlineData("\"heading\":0,\"width\"", "\"heading\":\"north\",\"width\"", "bay.heading")]
    public void FaultyFile_IsRefused_NamingTheFileTheFieldAndTheReason(string from, string to, string field)
    {
        var json = Good.Replace(from, to, StringComparison.Ordinal);
        // Catches a fragment that no longer occurs in the text, which would leave the file good.
        Assert.NotEqual(Good, json);
        var ex = Assert.Throws<LevelFormatException>(() => ChallengeFile.Parse(json, "bus/challenge-03.json"));
        Assert.Equal("bus/challenge-03.json", ex.File);
        Assert.Equal(field, ex.Field);
        Assert.StartsWith($"bus/challenge-03.json: {field}: ", ex.Message, StringComparison.Ordinal);
        Assert.True(ex.Message.Length > $"bus/challenge-03.json: {field}: ".Length);
    }

    [Fact]
    public void AFileInTheWrongPlace_IsRefused_ByTheLibrary()
    {
        var root = Directory.CreateTempSubdirectory("curbside-challenges-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "truck"));
            File.WriteAllText(ChallengeFile.PathOf(root, "truck", 0), Good);
            var ex = Assert.Throws<LevelFormatException>(() => ChallengeLibrary.Read(root, VehicleType.Truck));
            Assert.Equal("truck/challenge-00.json: vehicle: says 'bus' but the file is in truck/", ex.Message);
            // With the vehicle put right, the second fault of the same text shows: index 3 in the
            // place of challenge 0.
            File.WriteAllText(ChallengeFile.PathOf(root, "truck", 0), Good.Replace("\"bus\"", "\"truck\"", StringComparison.Ordinal));
            ex = Assert.Throws<LevelFormatException>(() => ChallengeLibrary.Read(root, VehicleType.Truck));
            Assert.Equal("truck/challenge-00.json: index: says 3 but the file is challenge 0", ex.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
