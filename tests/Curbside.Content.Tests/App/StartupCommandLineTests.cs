/*
 * Starts the game headless through its command line and judges each run by its exit code, its
 * error text and the files it leaves beside the preference store. Each test builds its arguments,
 * calls the inherited Run once and then reads what came back. No two runs share a store, as each
 * names its own path. The crash test goes through a static hook, GameApp.AfterLaunch, which has to
 * be cleared before another run starts.
 */
using Curbside.Game.Ads.Services;
using Curbside.Platform.Objects;

namespace Curbside.Content.Tests.App;

/// <summary>The start-up options end to end: the ad kit switch, the intro decision, crash reports and the services' files.</summary>
[Collection("Game statics")]
public sealed class StartupCommandLineTests() : CliTest("curbside-startup-")
{
    /// <summary>
    /// A new Guid in the name keeps one script from overwriting another in the same folder.
    /// </summary>
    private string Script(string text)
    {
        var p = PathIn($"s{Guid.NewGuid():N}.txt");
        File.WriteAllText(p, text);
        return p;
    }

    [Theory]
    [InlineData("house", true)]
    [InlineData("off", false)]
    public void AdsOption_PicksTheKit_TheSplashsAppOpenCardShowsOnlyWithHouseAds(string ads, bool shown)
    {
        var dir = PathIn(ads);
        Directory.CreateDirectory(dir);
        var (code, _, err) = Run("--headless", "--prefs", Path.Combine(dir, "p.db"), "--start", "Splash", "--ads", ads, "--seconds", "14");
        Assert.True(code == 0, err);
        var analytics = Path.Combine(dir, AnalyticsLog.FileName);
        // A missing log counts as no card, so the "off" case passes both without a file and with
        // one that lacks the event.
        Assert.Equal(shown, File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"ad_open_app\"", StringComparison.Ordinal));
    }

    [Fact]
    public void AdsOption_RefusesAnythingButOffAndHouse()
    {
        var (code, _, err) = Run("--headless", "--prefs", PathIn("x.db"), "--ads", "loud");
        // A refused option exits with 2, which tells it apart from the 1 of a run that broke.
        Assert.Equal(2, code);
        Assert.Contains("loud", err);
    }

    [Fact]
    public void SkipIntro_OnAFreshStore_StartsPastTheIntro_WithTheFirstRunKeysWritten()
    {
        var db = PathIn("skip.db");
        var (code, _, err) = Run("--headless", "--prefs", db, "--skip-intro", "--script", Script("""
            frames 2
            expect-pref FirstRun 3
            expect-pref DRIVESIDE 1
            expect-unloaded PreSplash
            """));
        Assert.True(code == 0, err);
        Assert.Contains("Ads Trigger", err);
    }

    [Fact]
    public void UnhandledError_WritesACrashReport_AndExitsOne_WithOneLineNamingIt()
    {
        var db = PathIn("crash.db");
        // The component joins the active scene after launch, so its Update throws while frames are
        // running and not during start-up.
        GameApp.AfterLaunch = engine => engine.Scenes.ActiveScene!.Create("Faulty").AddComponent<Faulty>();
        try
        {
            var (code, _, err) = Run("--headless", "--prefs", db, "--skip-intro", "--frames", "30");
            Assert.Equal(1, code);
            var line = Assert.Single(err.Split('\n'), l => l.StartsWith("curbside: unhandled", StringComparison.Ordinal));
            var report = Assert.Single(Directory.GetFiles(Dir, "crash-*.txt"));
            Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(report));
            Assert.Contains(report, line);
            var text = File.ReadAllText(report);
            Assert.Contains("the faulty part broke", text);
            Assert.Contains(nameof(Faulty), text);
        }
        finally
        {
            // The hook is static: left set, it would add the faulty part to later runs in this
            // process too.
            GameApp.AfterLaunch = null;
        }
    }

    [Fact]
    public void MalformedRemoteConfigOverride_LogsOneLine_AndTheRunGoesOn()
    {
        // A word where a number belongs makes the override unusable, yet the run must still exit
        // with 0.
        File.WriteAllText(PathIn("remote-config.json"), "{ \"interstitialCapSeconds\": \"never\" }");
        var (code, _, err) = Run("--headless", "--prefs", PathIn("rc.db"), "--skip-intro", "--frames", "30");
        Assert.True(code == 0, err);
        Assert.Single(err.Split('\n'), l => l.Contains("remote-config.json", StringComparison.Ordinal));
        Assert.Contains("Ads Trigger", err);
    }

    private sealed class Faulty : Script
    {
        protected override void Update() => throw new InvalidOperationException("the faulty part broke");
    }
}
