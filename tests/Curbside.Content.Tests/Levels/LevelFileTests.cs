/*
 * Checks the shipped levels against the generator and the parser against faulty JSON. Levels are
 * compared through their serialized text, so a difference in any written field shows up. A change
 * to CourseGenerator therefore needs the shipped files to be renewed as well.
 */
using Curbside.Content.Levels;

namespace Curbside.Content.Tests.Levels;

public sealed class LevelFileTests
{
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
    public void EveryThirdLevel_EndsReversedIntoItsBay_AndLaterLevelsAreTighter()
    {
        var levels = LevelLibrary.Mode(0);
        // Indexes count from 0, so levels 2, 5 and 8 must end in reverse.
        for (var i = 0; i < levels.Count; i++) Assert.Equal(i % 3 == 2, levels[i].Finish.Reverse);
        Assert.True(levels[9].Finish.Width < levels[0].Finish.Width);
        Assert.True(levels[9].Hurdles.Count > levels[0].Hurdles.Count);
    }

    /// <summary>
    /// Each row pairs a file with the field to be blamed. List entries are named by index from 0,
    /// as in hurdles[0].kind, and a path of a single point is refused.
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
        var ex = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "level-03.json"));
        Assert.Equal("level-03.json", ex.File);
        // A prefix match leaves room for a more exact field name, such as an index after path.
        Assert.StartsWith(field, ex.Field, StringComparison.Ordinal);
        Assert.StartsWith("level-03.json: ", ex.Message, StringComparison.Ordinal);
    }
}
