using Curbside.Platform.Rendering;

namespace Curbside.Content.Tests.App;

/// <summary>Garage cash spent through the hub's real buttons, then worn by the car of a level driven to its end.</summary>
[Collection("Game statics")]
public sealed class GarageFlowTests() : CliTest("curbside-garage-")
{
    [Fact]
    public void RedPaintAndFlagTwo_BoughtInTheGarage_AreOnTheCarOfDayLevelOne()
    {
        var script = PathIn("garage.txt");
        // the shipped screenshot script, with its picture written here (a headless run skips it anyway)
        var steps = File.ReadAllText(Path.Combine(RepoRoot(), "docs", "screenshots", "scripts", "garage-to-level.txt"))
            .Replace("shot docs/screenshots/level-customised.png", "shot " + PathIn("level.png"), StringComparison.Ordinal);
        File.WriteAllText(script, steps);
        var db = PathIn("garage.db");
        var (code, _, err) = Run("--headless", "--prefs", db, "--skip-intro", "--ads", "off", "--autopilot", "--script", script,
            "--exit-on-level-end", "--seconds", "400");
        Assert.True(code == 0, err);

        var (_, prefs, _) = Run("--prefs", db, "--print-prefs");
        Assert.Contains("Body7\tstring\tYes", prefs);
        Assert.Contains("Flag2\tstring\tYes", prefs);
        Assert.Contains("0UnlockLevels\tint\t1", prefs);
        var log = File.ReadAllText(PathIn("curbside.log"));
        Assert.Contains("car look in Controller: body 7, rims 0/0, flag 2, decal 0, sticker 0", log);
        Assert.Contains("FLAGLOADERSTART 2", log);
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheShotOfTheLevelsStart_ShowsTheCarInItsBoughtRed()
    {
        var script = PathIn("garage-window.txt");
        var png = PathIn("level.png");
        // the shipped script up to its shot of the start line, the picture written here
        var lines = File.ReadAllLines(Path.Combine(RepoRoot(), "docs", "screenshots", "scripts", "garage-to-level.txt"));
        var shot = Array.FindIndex(lines, l => l.StartsWith("shot ", StringComparison.Ordinal));
        Assert.True(shot > 0, "the script takes no shot");
        File.WriteAllLines(script, [.. lines[..shot], $"shot \"{png}\"", "expect-pref CarBodyColor 7"]);
        var (code, _, err) = Run("--prefs", PathIn("window.db"), "--skip-intro", "--ads", "off", "--autopilot", "--window", "800x450",
            "--script", script);
        Assert.True(code == 0, err);

        // the chase camera holds the car in the middle of the lower half
        var picture = Png.Decode(File.ReadAllBytes(png));
        int red = 0, total = 0;
        for (var y = picture.Height / 2; y < picture.Height * 4 / 5; y++)
        {
            for (var x = picture.Width * 2 / 5; x < picture.Width * 3 / 5; x++)
            {
                var i = (y * picture.Width + x) * 4;
                int r = picture.Pixels[i], g = picture.Pixels[i + 1], b = picture.Pixels[i + 2];
                if (r > 150 && g < 80 && b < 80) red++;
                total++;
            }
        }
        Assert.True(red > total / 5, $"{red} of {total} pixels round the car are paint red");
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Curbside.sln"))) return dir.FullName;
        throw new InvalidOperationException("no repository above the test folder");
    }
}
