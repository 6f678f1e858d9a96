/*
 * Plays two parking challenges headless, one finished by the autopilot and one left to run out of
 * time, then reads the store back with a --print-prefs run to see what the level's end saved.
 */
namespace Curbside.Content.Tests.App;

/// <summary>A parking challenge from the command line: the run ends with the judge's panel.</summary>
[Collection("Game statics")]
public sealed class ChallengeExitTests() : CliTest("curbside-challenge-")
{
    [Fact]
    public void AutopilotRun_OfATruckChallenge_ExitsZero_AndStoresTheBestTimeAndTheNextOpen()
    {
        var db = PathIn("truck.db");
        // The seconds are a cap: headless time counts 60 frames a second, so the run lasts at most
        // 12000 frames.
        var (code, _, err) = Run("--headless", "--prefs", db, "--start", "ParkingTruck", "--autopilot", "--exit-on-level-end", "--seconds", "200");
        Assert.True(code == 0, err);
        var (_, prefs, _) = Run("--prefs", db, "--print-prefs");
        Assert.Contains("TruckSeconds0\tfloat\t", prefs);
        Assert.Contains("TruckLevelNum\tint\t2", prefs);
        Assert.DoesNotContain("0UnlockLevels", prefs);
    }

    [Fact]
    public void ChallengeWhoseClockRunsOut_ExitsThree_AndStoresNoBestTime()
    {
        var db = PathIn("bus.db");
        var script = PathIn("idle.txt");
        // nobody drives; the first bus challenge's clock runs out
        File.WriteAllText(script, "set-pref int BusLevelID 0\nwait 400\n");
        var (code, _, err) = Run("--headless", "--prefs", db, "--start", "ParkingBus", "--script", script, "--exit-on-level-end");
        // A script that reaches its end exits 0, so 3 also shows that the failed panel came before
        // the 400 s wait was over.
        Assert.True(code == 3, $"exit {code}: {err}");
        var (_, prefs, _) = Run("--prefs", db, "--print-prefs");
        Assert.DoesNotContain("BusSeconds", prefs);
        Assert.DoesNotContain("BusMinutes", prefs);
    }
}
