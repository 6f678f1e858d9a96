/*
 * Runs the game headless from scripts of clicks and key presses written to the test folder, and
 * judges each run by its exit code, which a failed step makes non-zero. The level flow then starts
 * a second run on the same database to read back what the first one stored. The tests share one
 * xunit collection and so do not run in parallel with each other, which matters because one of
 * them sets an environment variable for the whole process.
 */
namespace Curbside.Content.Tests.App;

/// <summary>The game from a launch with no scene named, through the hub's real buttons into a level and back.</summary>
[Collection("Game statics")]
public sealed class HubFlowTests() : CliTest("curbside-hub-")
{
    /// <summary>
    /// On a fresh store level 0 already reads PLAYED, so the label marks a level that is open, not
    /// one that was finished. Finishing level 0 moves the boundary up by one: level 1 turns PLAYED
    /// and level 2 is the first LOCKED.
    /// </summary>
    private const string ByPointer = """
        expect-scene Garage
        await-active TutorialStart 1
        click startgame
        expect-active MainMenu true
        click Play
        click "Mode 0"
        expect-text "LoadLevel 0/State" PLAYED
        expect-text "LoadLevel 1/State" LOCKED
        click "LoadLevel 0"
        await-scene Controller 5
        await-active completePannel 120
        click Exit
        await-scene Garage 10
        expect-active MainMenu true
        click Play
        click "Mode 0"
        expect-text "LoadLevel 1/State" PLAYED
        expect-text "LoadLevel 2/State" LOCKED
        """;

    // Enter presses the focused button; each screen puts the focus on its first choice (the first start's tutorial first)
    private const string ByKeys = """
        expect-scene Garage
        await-active TutorialStart 1
        press Enter
        expect-active TutorialStart false
        press Enter
        expect-active BG_MODES true
        press Right
        press Enter
        expect-active Dialogue true
        press Escape
        expect-active Dialogue false
        press Left
        press Enter
        expect-active DayMode_Panel true
        expect-text "LoadLevel 1/State" LOCKED
        press Enter
        await-scene Controller 5
        await-active completePannel 120
        press Right
        press Enter
        await-scene Garage 10
        press Enter
        press Enter
        expect-text "LoadLevel 1/State" PLAYED
        expect-text "LoadLevel 2/State" LOCKED
        press Escape
        press Escape
        press Escape
        expect-active ExitPanel true
        """;

    /// <summary>
    /// The script's name is passed instead of its text, so a failing case is reported by a short
    /// name.
    /// </summary>
    [Theory]
    [InlineData(nameof(ByPointer))]
    [InlineData(nameof(ByKeys))]
    public void FreshStore_PlayDayLevelOne_ThenBackInTheHub_LevelTwoIsOpen(string how)
    {
        var script = PathIn("flow.txt");
        File.WriteAllText(script, how == nameof(ByPointer) ? ByPointer : ByKeys);
        var db = PathIn("flow.db");
        var (code, _, err) = Run("--headless", "--prefs", db, "--skip-intro", "--ads", "off", "--autopilot", "--script", script, "--seconds", "400");
        Assert.True(code == 0, err);
        // A separate run prints the store, so the values must have reached the disk and not just
        // the first run's memory.
        var (_, prefs, _) = Run("--prefs", db, "--print-prefs");
        // The leading 0 is the mode. A count of 1 agrees with the labels the script saw: level 1
        // open, level 2 locked.
        Assert.Contains("0UnlockLevels\tint\t1", prefs);
        Assert.Contains("0LevelNo\tint\t0", prefs);
    }

    [Fact]
    public void ExitFromTheMenu_AfterTheConfirmation_EndsWithCodeZero()
    {
        var script = PathIn("exit.txt");
        // the step after the quit would fail the run if the game went on
        File.WriteAllText(script, "click Exit\nexpect-active ExitPanel true\nclick Exit_True\nframes 5\nexpect-scene Controller\n");
        var (code, _, err) = Run("--headless", "--prefs", PathIn("e.db"), "--skip-intro", "--script", script);
        // Zero shows that the quit took effect within the five frames, as the closing step cannot
        // hold while the hub is still loaded.
        Assert.True(code == 0, err);
    }

    /// <summary>
    /// With either switch the E key takes the coins from 500 to 14500; with neither, the same press
    /// must leave them at 500.
    /// </summary>
    [Theory]
    [InlineData("--dev", "14500")]
    [InlineData("CURBSIDE_DEV=1", "14500")]
    [InlineData(null, "500")]
    public void TheDebugKeys_WorkOnlyInADevelopersRun(string? how, string coins)
    {
        var script = PathIn("dev.txt");
        File.WriteAllText(script, "set-pref int Coins 500\npress E\nframes 2\nexpect-pref Coins " + coins + "\n");
        string[] args = ["--headless", "--skip-intro", "--prefs", PathIn("dev.db"), "--script", script];
        if (how == "--dev") args = [.. args, "--dev"];
        var env = how == "CURBSIDE_DEV=1";
        if (env) Environment.SetEnvironmentVariable("CURBSIDE_DEV", "1");
        try
        {
            var (code, _, err) = Run(args);
            Assert.True(code == 0, err);
        }
        finally
        {
            // Setting null removes the variable. Left in place, it would turn later runs from this
            // process into developer runs, and the case with no switch would see 14500.
            if (env) Environment.SetEnvironmentVariable("CURBSIDE_DEV", null);
        }
    }
}
