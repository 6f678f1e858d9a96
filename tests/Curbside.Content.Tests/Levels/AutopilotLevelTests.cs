namespace Curbside.Content.Tests.Levels;

/// <summary>Every shipped level is driven from its start to its finish by the autopilot, through the real physics, without a hit.</summary>
[Collection("Game statics")]
public sealed class AutopilotLevelTests
{
    public static TheoryData<int, int> AllLevels()
    {
        var data = new TheoryData<int, int>();
        for (var mode = 0; mode < 5; mode++)
            for (var level = 0; level < 10; level++) data.Add(mode, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Autopilot_DrivesLevel_ToItsFinish_WithoutAHit(int mode, int level)
    {
        var run = new LevelRun(mode, level, autopilot: true);
        var outcome = run.DriveToEnd(240f);
        Assert.True(outcome == "complete" && run.Hits.Count == 0, $"mode {mode} level {level}: {outcome}; {string.Join("; ", run.Hits)}");
    }
}
