/*
 * Checks the command line by calling Program.Run in-process, with a store in the test's own
 * temporary folder, and looking at the exit code and the captured output. What a run saved is read
 * back by another run with --print-prefs on the same file. Scripts are written to that folder too,
 * and a script's end also ends its run, which is why the script runs pass no --frames. The shared
 * collection keeps these classes from running in parallel with each other.
 */
namespace Curbside.Content.Tests.App;

/// <summary>The command line end to end: real store files, headless runs, exit codes and messages.</summary>
[Collection("Game statics")]
public sealed class CommandLineTests() : CliTest("curbside-cli-")
{
    private string Script(string text)
    {
        // A fresh GUID keeps a second script in the same test from overwriting the first.
        var p = PathIn($"s{Guid.NewGuid():N}.txt");
        File.WriteAllText(p, text);
        return p;
    }

    [Fact]
    public void HeadlessRun_ForSixtyFrames_ExitsZero_AndCreatesTheStore()
    {
        var db = PathIn("a.db");
        var (code, _, err) = Run("--headless", "--frames", "60", "--prefs", db);
        // Assert.True is used instead of Equal so that a failure shows the run's stderr, not just
        // two numbers.
        Assert.True(code == 0, err);
        Assert.True(File.Exists(db));
    }

    [Fact]
    public void Quality_OnTheCommandLine_HoldsForTheRun_AndLeavesTheStoredChoiceAlone()
    {
        var db = PathIn("q.db");
        // Stores 1 (Medium) first, so that the later "low" (0) differs from the stored choice and
        // an overwrite would show.
        Assert.Equal(0, Run("--headless", "--prefs", db, "--script", Script("set-pref int GraphicsQuality 1\nset-pref int Coins 700")).Code);

        var (code, _, err) = Run("--headless", "--frames", "3", "--prefs", db, "--quality", "low");
        Assert.True(code == 0, err);
        Assert.Contains("quality level 0 (Low)", err);
        var (_, stored, _) = Run("--prefs", db, "--print-prefs");
        // The line end is part of the match, so a value such as 10 would not pass for 1; the
        // Replace lets the same text match on Windows.
        Assert.Contains("GraphicsQuality\tint\t1\n", stored.Replace("\r\n", "\n"));

        // without the option the stored Medium is in force
        var (_, _, err2) = Run("--headless", "--frames", "3", "--prefs", db);
        Assert.Contains("quality level 1 (Medium)", err2);
        Assert.DoesNotContain("(Low)", err2);
    }

    [Fact]
    public void PrintPrefs_ListsEveryKindSortedByKey()
    {
        var db = PathIn("p.db");
        // The keys are written as b, a, c, so only a sorted listing gives the expected order. The
        // quotes keep the trailing space of c and are not stored themselves.
        var script = Script("""
            set-pref int b 7
            set-pref float a 0.1
            set-pref string c "two words "
            """);
        Assert.Equal(0, Run("--headless", "--prefs", db, "--script", script).Code);

        var (code, output, _) = Run("--prefs", db, "--print-prefs");
        Assert.Equal(0, code);
        Assert.Equal("a\tfloat\t0.1\nb\tint\t7\nc\tstring\ttwo words \n", output.Replace("\r\n", "\n"));
    }

    /// <summary>
    /// The rows are refused at different stages: --bogus and ultra by the parser, many and 7 by
    /// NumberOptions, NoSuchScene only once the game has the options. All must end in exit code 2.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--mode", "7")]
    [InlineData("--start", "NoSuchScene")]
    [InlineData("--quality", "ultra")]
    public void UnusableCommandLine_ExitsTwo_WithItsReason(params string[] args)
    {
        var (code, _, err) = Run([.. args, "--headless", "--prefs", PathIn("x.db")]);
        Assert.Equal(2, code);
        // The last argument is the offending text in each row, so the message has to quote what
        // was typed.
        Assert.Contains(args[^1], err);
    }

    [Fact]
    public void FailingExpectation_ExitsOne_NamingItsLine()
    {
        var script = Script("""
            # set a value, then expect another
            set-pref int Coins 100
            wait 0.5
            expect-pref Coins 200
            log never reached
            """);
        var (code, _, err) = Run("--headless", "--prefs", PathIn("f.db"), "--script", script);
        Assert.Equal(1, code);
        Assert.Contains("script line 4: expected Coins = 200, got 100 (int)", err);
    }

    [Fact]
    public void PassingScript_ExitsZeroAfterItsLastStep()
    {
        // The store is new, so Coins starts absent, and --skip-intro makes the hub, Garage, the
        // scene that is up after three frames.
        var script = Script("""
            expect-pref Coins absent
            set-pref int Coins 5
            frames 3
            expect-pref Coins 5
            expect-scene Garage
            expect-timescale 1
            """);
        var (code, _, err) = Run("--headless", "--prefs", PathIn("ok.db"), "--skip-intro", "--script", script);
        Assert.True(code == 0, err);
    }

    /// <summary>
    /// A script that cannot be parsed counts as a bad command line and gives 2, whereas a
    /// well-formed step that fails while running gives 1.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "script line 1: unknown step 'jump'")]
    [InlineData("wait", "script line 1: 'wait' takes 1 argument, got 0")]
    [InlineData("hold Hyper 1", "unknown key 'Hyper'")]
    public void MalformedScript_ExitsTwo_BeforeTheFirstFrame(string line, string message)
    {
        var (code, _, err) = Run("--headless", "--prefs", PathIn("m.db"), "--script", Script(line));
        Assert.Equal(2, code);
        Assert.Contains(message, err);
    }

    [Fact]
    public void UiSteps_PressButtonsAndReadLabels_ThroughTheScript()
    {
        // Text with spaces works bare, as in LEVEL 7, or in quotes.
        var script = Script("""
            await-scene UiGallery 1
            expect-active Play true
            expect-text LevelTitle LEVEL 7
            expect-text HitText "Hits 1 / 3"
            click Play
            click "State disabled"
            """);
        var (code, _, err) = Run("--headless", "--prefs", PathIn("ui.db"), "--start", "UiGallery", "--script", script);
        // the disabled button is not interactable, so the last click fails and names its line
        Assert.Equal(1, code);
        // The disabled button's click is the sixth step; the next assertion shows that the fifth,
        // the click on Play, went through.
        Assert.Contains("script line 6: expected an active, interactable button State disabled, got none", err);
        Assert.DoesNotContain("script line 5", err);
    }

    [Theory]
    [InlineData("expect-text LevelTitle LEVEL 8", "script line 1: expected LevelTitle to read \"LEVEL 8\", got \"LEVEL 7\"")]
    [InlineData("expect-active NoSuchThing true", "script line 1: expected NoSuchThing active, got no object of that name")]
    [InlineData("await-active NoSuchThing 0.5", "script line 1: expected NoSuchThing active within 0.5 s")]
    public void FailingUiExpectation_SaysWhatItSaw(string line, string message)
    {
        var (code, _, err) = Run("--headless", "--prefs", PathIn("uif.db"), "--start", "UiGallery", "--script", Script(line));
        Assert.Equal(1, code);
        Assert.Contains(message, err);
    }

    [Fact]
    public void StoreThatCannotBeWritten_ExitsOne_WithOneLine()
    {
        var blocker = PathIn("not-a-folder");
        // An ordinary file stands where the store's folder should be, so the store cannot be
        // created. The path names no existing folder and passes the option checks, so the failure
        // comes from the run: exit code 1, not 2.
        File.WriteAllText(blocker, "x");
        var (code, _, err) = Run("--headless", "--frames", "1", "--prefs", Path.Combine(blocker, "prefs.db"));
        Assert.Equal(1, code);
        // Exactly one non-empty line means a message without a stack trace.
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void LevelOption_StoresTheLevelNumberOfTheChosenMode()
    {
        var db = PathIn("l.db");
        Assert.Equal(0, Run("--headless", "--frames", "1", "--prefs", db, "--mode", "3", "--level", "4").Code);
        var (_, output, _) = Run("--prefs", db, "--print-prefs");
        // The chosen mode leads the key: mode 3 with level 4 is stored as 3LevelNo = 4.
        Assert.Contains("3LevelNo\tint\t4", output);
    }
}
