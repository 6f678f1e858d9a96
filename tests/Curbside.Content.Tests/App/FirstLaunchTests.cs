namespace Curbside.Content.Tests.App;

/// <summary>
/// A player's first launch through the real start-up chain, in a window and headless: splash, consent,
/// video splash, the first-run scene, the hub with its tutorial, a level with the house interstitial
/// before its complete panel; then a second launch that goes straight to the hub.
/// </summary>
public static class FirstLaunch
{
    /// <summary>The first-run keys as the first launch leaves them (with the consent accepted and the tutorial seen).</summary>
    public static readonly string[] Prefs =
    [
        "AmbientSound\tint\t3", "Bus0\tint\t3", "Car0\tint\t3", "CarLevelNum0\tint\t1", "CarLevelNum1\tint\t0",
        "CarLevelNum2\tint\t0", "CarLevelNum3\tint\t0", "CarLevelNum4\tint\t0", "DRIVESIDE\tint\t1", "FirstRun\tint\t3",
        "FirstTutorial\tint\t3", "PP\tstring\tY", "SETFLAGADS\tint\t4", "Sea\tint\t3", "Truck0\tint\t3",
    ];

    // the interstitial cap is lowered (remote-config.json beside the store) so that the level's end gets
    // its card although the level selection showed one a minute before
    public const string RemoteConfig = """{ "interstitialCapSeconds": 5 }""";

    public const string Script = """
        await-scene Policy 40
        expect-active ConsentCard true
        click accept
        await-scene VideoSplash 10
        await-scene Garage_Car 5
        await-scene Garage 5
        await-active TutorialStart 1
        click startgame
        click Play
        click "Mode 0"
        click "LoadLevel 0"
        await-active InterstitialAd 5
        realwait 3.1
        click CloseAd
        await-scene Controller 5
        await-active InterstitialAd 150
        expect-active completePannel true
        realwait 3.1
        click CloseAd
        expect-active InterstitialAd false
        expect-active completePannel true
        """;

    public const string SecondLaunch = """
        expect-scene Garage
        frames 2
        expect-active TutorialStart false
        expect-unloaded Splash
        """;
}

[Collection("Game statics")]
public sealed class FirstLaunchTests() : CliTest("curbside-first-")
{
    [Fact]
    public void FirstLaunch_Headless_GoesThroughTheChain_AndTheSecondStraightToTheHub()
    {
        var db = PathIn("p.db");
        File.WriteAllText(PathIn("remote-config.json"), FirstLaunch.RemoteConfig);
        File.WriteAllText(PathIn("first.txt"), FirstLaunch.Script);
        var (code, _, err) = Run("--headless", "--prefs", db, "--autopilot", "--script", PathIn("first.txt"));
        Assert.True(code == 0, err);

        var (_, prefs, _) = Run("--prefs", db, "--print-prefs");
        var lines = prefs.Replace("\r\n", "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(FirstLaunch.Prefs, p => Assert.Contains(p, lines));
        var analytics = File.ReadAllText(PathIn("analytics.jsonl"));
        Assert.Contains("\"event\":\"DayModeLevel0\"", analytics);
        Assert.Contains("\"event\":\"ad_interstitial\"", analytics);

        File.WriteAllText(PathIn("second.txt"), FirstLaunch.SecondLaunch);
        var (again, _, err2) = Run("--headless", "--prefs", db, "--script", PathIn("second.txt"));
        Assert.True(again == 0, err2);
    }
}

[Trait("Category", "Window")]
[Collection("Game statics")]
public sealed class FirstLaunchWindowTests() : CliTest("curbside-first-window-")
{
    [WindowFact]
    public void FirstLaunch_InAWindow_GoesThroughTheChain_AndTheSecondStraightToTheHub()
    {
        var db = PathIn("p.db");
        File.WriteAllText(PathIn("remote-config.json"), FirstLaunch.RemoteConfig);
        File.WriteAllText(PathIn("first.txt"), FirstLaunch.Script);
        var (code, _, err) = Run("--prefs", db, "--window", "1280x720", "--autopilot", "--script", PathIn("first.txt"));
        Assert.True(code == 0, err);

        var (_, prefs, _) = Run("--prefs", db, "--print-prefs");
        var lines = prefs.Replace("\r\n", "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(FirstLaunch.Prefs, p => Assert.Contains(p, lines));

        File.WriteAllText(PathIn("second.txt"), FirstLaunch.SecondLaunch);
        var (again, _, err2) = Run("--prefs", db, "--window", "1280x720", "--script", PathIn("second.txt"));
        Assert.True(again == 0, err2);
    }
}
