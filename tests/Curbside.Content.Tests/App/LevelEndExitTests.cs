namespace Curbside.Content.Tests.App;

/// <summary>A whole level from the command line: the autopilot drives it and the run ends with the level.</summary>
[Collection("Game statics")]
public sealed class LevelEndExitTests() : CliTest("curbside-level-")
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AutopilotRun_OfFirstLevel_ExitsZero_AndStoresCountAndScore(int mode)
    {
        var db = Path.Combine(Dir, $"m{mode}.db");
        // a score already saved: the level's score is added to it
        var seed = Path.Combine(Dir, $"seed{mode}.txt");
        File.WriteAllText(seed, "set-pref int Coins 100\nwait 290\n");
        var (code, _, err) = Run("--headless", "--prefs", db, "--start", "Controller", "--mode", mode.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--level", "0", "--autopilot", "--exit-on-level-end", "--seconds", "300", "--script", seed);
        Assert.True(code == 0, err);
        var (_, prefs, _) = Run("--prefs", db, "--print-prefs");
        Assert.Contains($"{mode}UnlockLevels\tint\t1", prefs);
        Assert.Contains("Coins\tint\t1000", prefs);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void AutopilotRun_OfTheLastLevel_ExitsZero_AndAddsItsScore_WithTheCountAtItsTop(int mode)
    {
        var db = Path.Combine(Dir, $"last{mode}.db");
        var m = mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var seed = Path.Combine(Dir, $"last{mode}.txt");
        File.WriteAllText(seed, $"set-pref int Coins 100\nset-pref int {m}UnlockLevels 50\nwait 390\n");
        var (code, _, err) = Run("--headless", "--prefs", db, "--start", "Controller", "--mode", m,
            "--level", "50", "--autopilot", "--exit-on-level-end", "--seconds", "400", "--script", seed);
        Assert.True(code == 0, err);
        var (_, prefs, _) = Run("--prefs", db, "--print-prefs");
        Assert.Contains($"{m}UnlockLevels\tint\t50", prefs);
        var coins = prefs.Split('\n').Single(l => l.StartsWith("Coins\t", StringComparison.Ordinal));
        Assert.True(int.Parse(coins.Split('\t')[2], System.Globalization.CultureInfo.InvariantCulture) >= 100 + 300, coins);
    }

    [Fact]
    public void LevelThatFails_AtTheThirdHit_ExitsThree_AndKeepsTheSavedCountAndScore()
    {
        // saved progress first; then into the cones at the first bend, back off and hit them again until the third hit
        // (the first-run defaults put the gear button in the left-hand layout)
        var script = Path.Combine(Dir, "crash.txt");
        File.WriteAllText(script, "set-pref int Coins 700\nset-pref int 0UnlockLevels 3\nhold W 12\n"
            + string.Concat(Enumerable.Repeat("click Gear L\nhold W 1.5\nclick Gear L\nhold W 3\n", 3)) + "wait 2\n");
        var db = Path.Combine(Dir, "f.db");
        var csv = Path.Combine(Dir, "f.csv");
        var (code, _, err) = Run("--headless", "--prefs", db, "--start", "Controller", "--mode", "0", "--level", "0",
            "--script", script, "--exit-on-level-end", "--telemetry", csv);
        Assert.True(code == 3, $"exit {code}: {err}");
        var (_, prefs, _) = Run("--prefs", db, "--print-prefs");
        Assert.Contains("0UnlockLevels\tint\t3", prefs);
        Assert.Contains("Coins\tint\t700", prefs);
        // the run ended on the third hit, not a later one
        var hits = File.ReadAllLines(csv).Skip(1).Select(l => int.Parse(l.Split(',')[15], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(3, hits.Max());
        Assert.Equal(3, hits[^1]);
    }
}
