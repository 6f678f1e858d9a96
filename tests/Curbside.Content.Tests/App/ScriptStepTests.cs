/*
 * Feeds small scripts to headless runs and checks the runner from outside, through exit codes,
 * error text, stored prefs and the telemetry file. A step that fails during play ends the run with
 * code 1 and keeps what earlier steps stored, while a script that cannot be parsed gives code 2
 * before any step has run. The driving tests hold controls for known times and then read the
 * telemetry rows of matching time windows, so a change to a script's waits must be carried over to
 * the windows below it.
 */
using System.Globalization;

namespace Curbside.Content.Tests.App;

/// <summary>The script runner end to end in headless runs: where a run stops, what it refuses, names with spaces, held controls.</summary>
[Collection("Game statics")]
public sealed class ScriptStepTests() : CliTest("curbside-steps-")
{
    /// <summary>
    /// Writes the text under a fresh name and returns the path to pass to --script, so scripts made
    /// in one test folder cannot overwrite each other.
    /// </summary>
    private string Script(string text)
    {
        var p = PathIn($"s{Guid.NewGuid():N}.txt");
        File.WriteAllText(p, text);
        return p;
    }

    private string PrintPrefs(string db) => Run("--prefs", db, "--print-prefs").Out;

    /// <summary>
    /// The expected values depend on the UiGallery scene and an empty store: Coins is absent, for
    /// example, because nothing has set it.
    /// </summary>
    [Theory]
    [InlineData("expect-pref Coins 5", "expected Coins = 5, got absent")]
    [InlineData("expect-scene Start", "expected active scene Start, got active scene UiGallery")]
    [InlineData("expect-loaded Start", "expected scene Start loaded, got not loaded")]
    [InlineData("expect-unloaded UiGallery", "expected scene UiGallery not loaded, got loaded")]
    [InlineData("expect-timescale 0.5", "expected time scale 0.5, got 1")]
    [InlineData("expect-active Play false", "expected Play inactive, got active")]
    [InlineData("expect-text LevelTitle LEVEL 8", "expected LevelTitle to read \"LEVEL 8\", got \"LEVEL 7\"")]
    [InlineData("click NoSuchButton", "expected an active, interactable button NoSuchButton, got none")]
    public void FailingStep_StopsTheRunAtItsOwnLine_BeforeTheNextStep(string failing, string message)
    {
        var db = PathIn("stop.db");
        var script = Script($"""
            set-pref int Before 1
            {failing}
            set-pref int After 1
            expect-pref Coins 99
            """);
        var (code, _, err) = Run("--headless", "--prefs", db, "--start", "UiGallery", "--script", script);

        Assert.Equal(1, code);
        Assert.Contains($"script line 2: {message}", err);
        Assert.DoesNotContain("script line 4", err);
        var prefs = PrintPrefs(db);
        // The write before the failure must survive the failed run, and the one after it must
        // never have happened.
        Assert.Contains("Before\tint\t1", prefs);
        Assert.DoesNotContain("After", prefs);
    }

    [Theory]
    [InlineData("axis NoSuchAxis 1 0.5", "script line 2: unknown axis 'NoSuchAxis'")]
    [InlineData("set-axis Sideways 1", "script line 2: unknown axis 'Sideways'")]
    [InlineData("down Hyper", "script line 2: unknown key 'Hyper'")]
    [InlineData("up 12", "script line 2: unknown key '12'")]
    [InlineData("hold W", "script line 2: 'hold' takes 2 arguments, got 1")]
    [InlineData("hold W 1 2", "script line 2: 'hold' takes 2 arguments, got 3")]
    [InlineData("await-scene NoSuchScene 1", "script line 2: unknown scene 'NoSuchScene'")]
    [InlineData("expect-scene Garage2", "script line 2: unknown scene 'Garage2'")]
    [InlineData("expect-unloaded \"Ui Gallery\"", "script line 2: unknown scene 'Ui Gallery'")]
    [InlineData("click \"Gear R", "script line 2: a quote opened at column 1 is not closed")]
    [InlineData("set-axis Horizontal left", "script line 2: 'left' is not a number")]
    [InlineData("jump 3", "script line 2: unknown step 'jump'")]
    public void MalformedScript_ExitsTwo_BeforeTheFirstFrame(string bad, string message)
    {
        var db = PathIn("bad.db");
        var (code, _, err) = Run("--headless", "--prefs", db, "--start", "UiGallery", "--script", Script($"set-pref int Ran 1\n{bad}\n"));

        Assert.Equal(2, code);
        Assert.Contains(message, err);
        // The valid first line would have stored Ran, so its absence shows that the whole script
        // is checked before any step runs.
        Assert.DoesNotContain("Ran", PrintPrefs(db));
    }

    [Fact]
    public void QuotedNames_WorkInEveryStepThatTakesAName()
    {
        var db = PathIn("q.db");
        // Unquoted names may hold spaces too, because the last word is taken as the value: State
        // disabled true asks for the object "State disabled" to be active. The trailing space in
        // "a b " is there to show that quotes keep it.
        var script = Script("""
            await-scene "UiGallery" 1
            await-active "State disabled" 1
            expect-active "State disabled" true
            expect-active State disabled true
            expect-scene "UiGallery"
            expect-loaded "UiGallery"
            expect-unloaded "Start"
            expect-text "LevelTitle" "LEVEL 7"
            click "Buy 500"
            click Buy 500
            set-axis "Mouse X" 0.5
            axis "Mouse ScrollWheel" 1 0.1
            set-pref string "two words" "a b "
            expect-pref "two words" "a b "
            hold "W" 0.1
            """);
        var (code, _, err) = Run("--headless", "--prefs", db, "--start", "UiGallery", "--script", script);

        Assert.True(code == 0, err);
        // Line ends are made alike first, so that the match can demand the value's trailing space
        // directly before the newline on every platform.
        Assert.Contains("two words\tstring\ta b \n", PrintPrefs(db).Replace("\r\n", "\n"));
    }

    [Fact]
    public void GearButton_NamedWithASpace_IsFoundQuotedOrNot()
    {
        var script = Script("""
            await-active "Gear R" 2
            expect-active "Gear R" true
            click "Gear R"
            expect-active Gear R true
            click Gear R
            """);
        var (code, _, err) = Run("--headless", "--prefs", PathIn("g.db"), "--start", "ProvingGround", "--script", script);

        Assert.True(code == 0, err);
    }

    /// <summary>
    /// Skips the header row and turns a cell that is not a number into NaN, which keeps the column
    /// indexes in place. A NaN time fails every comparison, so such a row drops out of the time
    /// windows below.
    /// </summary>
    private static List<float[]> Telemetry(string csv) =>
        File.ReadAllLines(csv).Skip(1)
            .Select(l => l.Split(',').Select(c => float.TryParse(c, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN).ToArray())
            .ToList();

    [Fact]
    public void GasAndFullLock_HeldTogether_DriveACircle_ThenBrakingInTheTurnStopsTheCar()
    {
        var csv = PathIn("circle.csv");
        // Gas is held from 0 to 14 s and the brake from 14 to about 18 s. The steering axis is
        // never reset, so the lock must last through the braking.
        var script = Script("""
            down W
            set-axis Horizontal 1
            wait 14
            up W
            down S
            wait 4
            """);
        var (code, _, err) = Run("--headless", "--prefs", PathIn("c.db"), "--start", "ProvingGround", "--script", script, "--telemetry", csv);
        Assert.True(code == 0, err);

        var rows = Telemetry(csv);
        // columns: 1 time, 4 x, 6 z, 8 speed_mph, 11 steer_deg, 12 accel, 13 footbrake
        // from 8 s on the car holds a steady circle: more than one lap, every point about one distance from the centre
        var turning = rows.Where(r => r[1] is > 8f and < 14f).ToList();
        Assert.All(turning, r => Assert.Equal(1f, r[12]));
        Assert.All(turning, r => Assert.True(MathF.Abs(r[11]) > 20f, $"steer {r[11]} at {r[1]} s"));
        // Column 7, a heading in degrees, is cut into sectors of 45: 100 falls in sector 2 and 359
        // in sector 7. Seeing all eight means the car has pointed every way; it also fails on an
        // empty window, which Assert.All would let pass.
        Assert.Equal(8, turning.Select(r => (int)(r[7] / 45f)).Distinct().Count());
        // The centre is the midpoint of the extremes, which holds because the car completes a lap:
        // x from -6 to 10 gives 2. An average of the points would lean towards any part of the
        // circle driven twice.
        var cx = (turning.Min(r => r[4]) + turning.Max(r => r[4])) / 2f;
        var cz = (turning.Min(r => r[6]) + turning.Max(r => r[6])) / 2f;
        var radii = turning.Select(r => MathF.Sqrt((r[4] - cx) * (r[4] - cx) + (r[6] - cz) * (r[6] - cz))).ToList();
        var radius = radii.Average();
        Assert.InRange(radius, 3f, 15f);
        // Each point may stray a tenth from the mean radius, so a mean of 8 allows 7.2 to 8.8; a
        // spiral or a drifting circle falls outside.
        Assert.All(radii, d => Assert.InRange(d, radius * 0.9f, radius * 1.1f));

        // Starts 2.5 s after the brake went down, leaving the car time to slow before the last row
        // is tested for standstill.
        var braked = rows.Where(r => r[1] > 16.5f).ToList();
        Assert.NotEmpty(braked);
        Assert.All(braked, r => Assert.Equal(0f, r[12]));
        Assert.All(braked, r => Assert.True(MathF.Abs(r[11]) > 20f, $"steer {r[11]} while braking"));
        Assert.True(MathF.Abs(braked[^1][8]) < 0.5f, $"still {braked[^1][8]} mph after braking in the turn");
    }

    [Fact]
    public void HoldAndAxisSteps_EndingOnAControlHeldByDownOrSetAxis_LeaveItHeld()
    {
        var csv = PathIn("held.csv");
        // The timed steps end at 0.5 s and 1 s, the wait at 2 s and the run at about 3 s. The axis
        // step pushes right against a held left lock, so its end must bring back -1, not 0.
        var script = Script("""
            down W
            set-axis Horizontal -1
            hold W 0.5
            axis Horizontal 1 0.5
            wait 1
            up W
            set-axis Horizontal 0
            wait 1
            """);
        var (code, _, err) = Run("--headless", "--prefs", PathIn("h.db"), "--start", "ProvingGround", "--script", script, "--telemetry", csv);
        Assert.True(code == 0, err);

        var rows = Telemetry(csv);
        // This window lies inside the one-second wait, after both timed steps and before the
        // release, so only down and set-axis can still be holding the controls.
        var afterHolds = rows.Where(r => r[1] is > 1.3f and < 1.9f).ToList();
        Assert.NotEmpty(afterHolds);
        Assert.All(afterHolds, r => Assert.Equal(1f, r[12]));
        Assert.All(afterHolds, r => Assert.True(r[11] < -5f, $"steer {r[11]} at {r[1]} s: the left lock set before the axis step is gone"));
        // Begins some 0.6 s after the release, to show that up does let go of the gas that the
        // hold step had left on.
        var released = rows.Where(r => r[1] > 2.6f).ToList();
        Assert.NotEmpty(released);
        Assert.All(released, r => Assert.Equal(0f, r[12]));
    }
}
