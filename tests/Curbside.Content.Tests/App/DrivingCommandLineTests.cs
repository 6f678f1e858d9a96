/*
 * Lets the autopilot drive the proving ground for 900 headless frames and checks the telemetry CSV
 * row by row, from its header to where the car ended up. Two short tests cover a refused telemetry
 * path and the help text.
 */
using System.Globalization;

namespace Curbside.Content.Tests.App;

/// <summary>--autopilot and --telemetry end to end on the proving ground.</summary>
[Collection("Game statics")]
public sealed class DrivingCommandLineTests() : CliTest("curbside-drive-")
{
    /// <summary>
    /// Columns go by their place in the header: 4 is x, 6 z, 7 heading_deg, 9 gear and 11
    /// steer_deg. The invariant culture keeps the decimal point readable on any machine.
    /// </summary>
    private static float Col(string[] row, int i) => float.Parse(row[i], CultureInfo.InvariantCulture);

    [Fact]
    public void Autopilot_DrivesTheLoop_AndTelemetryRecordsEveryFrame()
    {
        var csv = Path.Combine(Dir, "t.csv");
        var (code, _, err) = Run("--headless", "--prefs", Path.Combine(Dir, "a.db"), "--start", "ProvingGround", "--autopilot", "--frames", "900", "--telemetry", csv);
        Assert.True(code == 0, err);
        var lines = File.ReadAllLines(csv);
        Assert.Equal("frame,time,unscaled_time,scene,x,y,z,heading_deg,speed_mph,gear,revs,steer_deg,accel,footbrake,handbrake,hits", lines[0]);
        // 900 frames plus the header.
        Assert.Equal(901, lines.Length);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.All(rows, r => Assert.Equal(16, r.Length));
        Assert.All(rows, r => Assert.Equal("ProvingGround", r[3]));
        // Frame numbers start at 1 and run without a gap or a repeat.
        Assert.Equal(Enumerable.Range(1, 900), rows.Select(r => int.Parse(r[0], CultureInfo.InvariantCulture)));
        // 15 s in: up the first straight and round the first bend to the left
        var last = rows[^1];
        Assert.True(Col(last, 6) > 30f, $"z {last[6]}");
        Assert.True(Col(last, 4) < -5f, $"x {last[4]}");
        Assert.Contains(rows, r => Col(r, 9) >= 1f);
        // Negative steering is to the left, matching the bend that takes x below zero.
        Assert.Contains(rows, r => Col(r, 11) < -5f);
        Assert.All(rows, r => Assert.InRange(Col(r, 7), 0f, 360f));
    }

    [Fact]
    public void Telemetry_ToAFolder_IsABadCommandLine()
    {
        // Refused before the game is built, so no store path is needed.
        var (code, _, err) = Run("--headless", "--telemetry", Dir);
        Assert.Equal(2, code);
        Assert.Contains("--telemetry", err);
    }

    [Fact]
    public void Help_ListsTheDrivingOptions()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--autopilot", output);
        Assert.Contains("--telemetry", output);
        // the values read as they are typed
        Assert.DoesNotContain("House", output, StringComparison.Ordinal);
    }
}
