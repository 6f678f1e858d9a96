/*
 * Checks the start-up path: first-run defaults, consent screen, splash, tutorial overlay, loading
 * overlay and the choice between intro and hub. Most tests build a StartupRig at one scene,
 * advance its clock to just before and just after a deadline, and compare the active scene, the
 * store or the log. A RecordingStore notes the writes in order, and a TestAdKit notes the ad
 * calls. Tests that need a second launch build another rig on the same store.
 */
using Curbside.Content.Scenes;
using Curbside.Content.Scenes.Intro;
using Curbside.Game.Ads;
using Curbside.Game.SavedState;
using Curbside.Game.Startup;
using Curbside.Game.Tests.Ads;
using Curbside.Game.Tests.SavedState;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Startup;

[Collection("Game statics")]
public sealed class StartupTests
{
    /// <summary>
    /// The complete list of first-run writes, compared as a sequence, so an extra, missing or moved
    /// write fails the tests that use it.
    /// </summary>
    private static readonly string[] FirstRunWrites =
    [
        "DRIVESIDE=1", "FirstRun=3", "SETFLAGADS=4", "CarLevelNum0=1", "CarLevelNum1=0", "CarLevelNum2=0", "CarLevelNum3=0",
        "CarLevelNum4=0", "AmbientSound=3", "Sea=3", "Car0=3", "Bus0=3", "Truck0=3",
    ];

    [Fact]
    public void FirstLaunch_WritesTheFirstRunKeysOnceInOrder_AndTheSecondWritesNothing()
    {
        var store = new RecordingStore();
        store.SetInt(SaveKeys.Coins, 500);
        // Seeding the store is recorded too, so the list is emptied to leave just what the launch
        // writes.
        store.Writes.Clear();
        var first = new StartupRig(store, IntroScenes.GarageCar);
        Assert.Equal(FirstRunWrites, store.Writes);
        Assert.Equal(["FirstRun: 0", "FirstRun: 0"], first.Log.Lines.Where(l => l.StartsWith("FirstRun", StringComparison.Ordinal)));

        store.Writes.Clear();
        var second = new StartupRig(store, IntroScenes.GarageCar);
        // A second of running time gives a late write the chance to appear before the store is
        // checked.
        second.Host.Advance(1f);
        Assert.Empty(store.Writes);
        Assert.Equal(["FirstRun: 3"], second.Log.Lines.Where(l => l.StartsWith("FirstRun", StringComparison.Ordinal)));
        Assert.Equal(500, store.GetInt(SaveKeys.Coins));
    }

    [Fact]
    public void StoredFirstRunOfOne_RewritesEveryDefault_IncludingTheDriveSide()
    {
        var store = new RecordingStore();
        // A stored 1 does not count as a finished first run; 3, the value the defaults write,
        // does. So the side goes from 0 back to 1 and the level number from 7 back to 1.
        store.SetInt(SaveKeys.FirstRun, 1);
        store.SetInt(SaveKeys.DriveSide, 0);
        store.SetInt(SaveKeys.CarLevelNumOfMode(0), 7);
        store.Writes.Clear();
        _ = new StartupRig(store, IntroScenes.GarageCar);
        Assert.Equal(FirstRunWrites, store.Writes);
        Assert.Equal(1, store.GetInt(SaveKeys.DriveSide));
        Assert.Equal(1, store.GetInt(SaveKeys.CarLevelNumOfMode(0)));
    }

    [Fact]
    public void AcceptingConsentAtTwoSeconds_StillMovesOnAtEight_ToBuildPositionTwo_Once()
    {
        var rig = new StartupRig(new MemoryPreferenceStore(), IntroScenes.Policy);
        Assert.Equal(IntroScenes.VideoSplash, rig.Engine.Scenes.BuildList.Find(PolicyController.NextBuildPosition)!.Name);
        rig.Host.Advance(2f);
        Assert.True(EventSystem.Of(rig.Engine).Click("accept"));
        Assert.Equal("Y", rig.Store.GetString(SaveKeys.PP));
        // the press shows while the screen waits, and cannot be repeated
        Assert.Equal("ACCEPTED", UiLookup.FindText(rig.Engine, "accept/Text")!.Value);
        Assert.False(EventSystem.Of(rig.Engine).Click("accept"));
        // 2 s plus 5.9 s is 7.9 s, just short of the screen's 8 s; the next 0.2 s takes it past.
        // Accepting therefore neither shortens nor restarts the wait.
        rig.Host.Advance(5.9f);
        Assert.Equal(IntroScenes.Policy, rig.Active);
        rig.Host.Advance(0.2f);
        Assert.Equal(IntroScenes.VideoSplash, rig.Active);
        var video = rig.Engine.Scenes.ActiveScene;
        // the accept's own wait would end at 10 s: it went with the consent screen
        rig.Host.Advance(2.5f);
        Assert.Same(video, rig.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void ConsentScreen_MovesOnByItself_AndItsLinkOpensOnlyWebAddresses()
    {
        var rig = new StartupRig(new MemoryPreferenceStore(), IntroScenes.Policy);
        var policy = rig.Engine.FindByName("PolicyController")!.GetComponent<PolicyController>()!;
        rig.Log.Lines.Clear();
        policy.OPenLink("file:///etc/passwd");
        policy.OPenLink("https://example.com/curbside/privacy");
        Assert.Contains(rig.Log.Lines, l => l.Contains("not opening 'file:///etc/passwd'", StringComparison.Ordinal));
        Assert.Contains(rig.Log.Lines, l => l.Contains("open URL https://example.com/curbside/privacy", StringComparison.Ordinal));
        rig.Host.Advance(8.1f);
        Assert.Equal(IntroScenes.VideoSplash, rig.Active);
        // Moving on by timeout is not consent, so nothing is stored for it.
        Assert.False(rig.Store.HasKey(SaveKeys.PP));
    }

    [Fact]
    public void TutorialOverlay_ShowsOncePerInstallation_UntilTheStoreIsWiped()
    {
        var store = new MemoryPreferenceStore();
        // Plays one launch on the shared store and tells whether the overlay came up. The overlay
        // starts hidden, so finding it active means the controller showed it.
        bool Shows()
        {
            var rig = new StartupRig(store, GameScenes.Start);
            var overlay = rig.Engine.Scenes.ActiveScene!.Create("TutorialStart");
            overlay.SetActive(false);
            rig.Engine.Scenes.ActiveScene!.Create("TutorialController").AddComponent<TutorialController>().TutorialStart = overlay;
            rig.Host.Advance(0.1f);
            return overlay.ActiveSelf;
        }
        Assert.True(Shows());
        Assert.Equal(3, store.GetInt(SaveKeys.FirstTutorial));
        Assert.False(Shows());
        Assert.False(Shows());
        // The stored 3 is what keeps the overlay away, so wiping the store brings it back.
        store.DeleteAll();
        Assert.True(Shows());
    }

    [Fact]
    public void SecondResolutionScaler_ChangesNothing()
    {
        var rig = new StartupRig(new MemoryPreferenceStore(), GameScenes.Start);
        rig.Engine.Screen.SetDisplaySize(1920, 1080);
        var first = rig.Engine.Scenes.ActiveScene!.Create("first");
        // The object is inactive while the component is added and its scale is set, so the scaler
        // wakes with 0.5 already in place.
        first.SetActive(false);
        first.AddComponent<ResolutionScaler>().resolutionScale = 0.5f;
        first.SetActive(true);
        Assert.Equal((960, 540, true), rig.Engine.Screen.RequestedResolution);
        Assert.Equal(60, rig.Engine.Time.TargetFrameRate);
        Assert.Equal("DontDestroyOnLoad", first.Scene!.Name);

        // Moved away from 60 so that a second scaler setting the frame rate again would be
        // noticed.
        rig.Engine.Time.TargetFrameRate = 30;
        var second = rig.Engine.Scenes.ActiveScene!.Create("second");
        second.SetActive(false);
        second.AddComponent<ResolutionScaler>().resolutionScale = 1f;
        second.SetActive(true);
        Assert.Equal((960, 540, true), rig.Engine.Screen.RequestedResolution);
        Assert.Equal(30, rig.Engine.Time.TargetFrameRate);
        Assert.Same(first.GetComponent<ResolutionScaler>(), ResolutionScaler.instance);
        Assert.NotEqual("DontDestroyOnLoad", second.Scene!.Name);
    }

    [Fact]
    public void Splash_ShowsItsMessagesThreeGameSecondsApart_WithItsCallsBetween_ThenLoadsItsScene()
    {
        var kit = new TestAdKit();
        var rig = new StartupRig(new MemoryPreferenceStore(), IntroScenes.Splash, kit);
        var text = rig.Engine.FindByName("_LoadingText")!.GetComponent<Text>()!;
        // One entry per message: its text, the real time it appeared and how many ad calls had
        // been made by then.
        var seen = new List<(string Message, float At, int Calls)>();
        var pausedAt = -1f;
        // The 40 s limit ends the loop if the splash never leaves, so the test fails on its checks
        // and does not hang.
        while (rig.Active == IntroScenes.Splash && rig.Engine.Time.UnscaledTime < 40f)
        {
            if (text.Value.Length > 0 && (seen.Count == 0 || seen[^1].Message != text.Value)) seen.Add((text.Value, rig.Engine.Time.UnscaledTime, kit.Calls.Count));
            // a 4 s pause in the middle holds the game-time waits, not the real-time ones
            if (pausedAt < 0 && seen.Count == 4)
            {
                pausedAt = rig.Engine.Time.UnscaledTime;
                rig.Engine.Time.TimeScale = 0f;
            }
            // UnscaledTime keeps running while TimeScale is 0, so it can time the end of the
            // pause.
            if (pausedAt >= 0 && rig.Engine.Time.TimeScale == 0f && rig.Engine.Time.UnscaledTime >= pausedAt + 4f) rig.Engine.Time.TimeScale = 1f;
            rig.Host.Step();
        }
        Assert.Equal(SplashScreen.Messages, seen.Select(s => s.Message));
        var gaps = seen.Zip(seen.Skip(1), (a, b) => b.At - a.At).ToArray();
        // gaps[i] is the time from message i to the next one, counted from 0. The first runs
        // slightly over 3 s, and gaps[3] holds the pause: 3 s plus 4 s is about 7 s.
        Assert.InRange(gaps[0], 3.05f, 3.2f);
        Assert.InRange(gaps[3], 6.95f, 7.1f);
        Assert.All(gaps.Where((_, i) => i is not 0 and not 3), g => Assert.InRange(g, 2.95f, 3.05f));
        // open app with message 5, the three banners with message 6, the two hides before the load
        Assert.Equal(0, seen[3].Calls);
        Assert.Equal(1, seen[4].Calls);
        Assert.Equal(4, seen[5].Calls);
        Assert.Equal(["open app", "show Full", "show Small", "show Native", "hide Small", "hide Native", "hide CrossPromoNative"], kit.Calls);
        Assert.Equal(IntroScenes.Policy, rig.Active);
        // About 24.7 s for the splash itself plus the 4 s pause.
        Assert.InRange(rig.Engine.Time.UnscaledTime, 24.6f + 4f, 24.8f + 4f);
    }

    [Fact]
    public void LoadingOverlay_WaitsTwoGameSeconds_SoNotWhilePaused_AndAnUnknownSceneChangesNothing()
    {
        var rig = new StartupRig(new MemoryPreferenceStore(), GameScenes.Start);
        var go = rig.Engine.Scenes.ActiveScene!.Create("MenuLoading");
        var loader = go.AddComponent<LoadingManager>();
        // The target has the same name as the scene already active, so the reload can be seen only
        // by comparing scene objects.
        loader.LevelName = GameScenes.Start;
        var scene = rig.Engine.Scenes.ActiveScene;
        rig.Engine.Time.TimeScale = 0f;
        loader.startLoading();
        // Five real seconds would be more than enough for the 2 s wait, but no game time passes
        // while TimeScale is 0.
        rig.Host.Advance(5f);
        Assert.Same(scene, rig.Engine.Scenes.ActiveScene);
        rig.Engine.Time.TimeScale = 1f;
        rig.Host.Advance(2.1f);
        Assert.NotSame(scene, rig.Engine.Scenes.ActiveScene);

        var other = rig.Engine.Scenes.ActiveScene!.Create("loadingscreen").AddComponent<LoadingManager>();
        other.LevelName = "NoSuchScene";
        var now = rig.Engine.Scenes.ActiveScene;
        other.startLoading();
        // Runs past the 2 s wait, so the load of the unknown name has been due and the old scene
        // must still be there.
        rig.Host.Advance(2.5f);
        Assert.Same(now, rig.Engine.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(3, 0, false, false)]
    [InlineData(3, 1, false, true)]
    [InlineData(0, 0, true, false)]
    public void Launch_PlaysTheIntro_OnAFirstLaunchOrWithPlayIntro_UnlessSkipped(int firstRun, int playIntro, bool skip, bool intro)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.FirstRun, firstRun);
        store.SetInt(SaveKeys.PlayIntro, playIntro);
        Assert.Equal(intro ? IntroScenes.PreSplash : GameScenes.Launch, Curbside.Content.Scenes.Startup.LaunchScene(store, skip));
    }

    [Fact]
    public void SkippedIntro_StillWritesTheFirstRunKeys_AndRaisesTheServicesInOrder()
    {
        var store = new RecordingStore();
        GameStatics.Reset();
        var kit = new TestAdKit();
        // Set up by hand because Startup.Launch has to start the scene here, where StartupRig
        // would load it directly. The factory again goes in between the reset and the launch.
        AdsController.KitFactory = () => kit;
        var log = new Curbside.Platform.Hosting.Log { Capture = true };
        var engine = new Curbside.Platform.Hosting.Engine(GameScenes.Create(), store, log);
        var host = new Curbside.Platform.Hosting.HeadlessHost(engine);
        Curbside.Content.Scenes.Startup.Launch(engine, GameScenes.Start);
        Assert.Equal(FirstRunWrites, store.Writes);
        Assert.True(host.AdvanceUntil(() => AdsController.Instance is { Initialized: true }, 1f));
        // Gives the index of the first log line containing the text, or -1 if there is none.
        int At(string text) => log.Lines.FindIndex(l => l.Contains(text, StringComparison.Ordinal));
        int[] order = [At("Services: checking"), At("remote config: activated"), At("Analytics Trigger"), At("CrashReporting:"), At("Ads Trigger")];
        // Needed besides the order check: a missing first line would give -1, which still sorts in
        // front and would pass as ordered.
        Assert.All(order, i => Assert.True(i >= 0));
        Assert.Equal(order.Order(), order);
        Assert.True(kit.Initialized);
        Assert.NotNull(ResolutionScaler.instance);
        host.Step();
        // The first-run component is gone from Boot after a frame, while the Boot object itself is
        // still there to be found.
        Assert.Null(engine.FindByName("Boot")!.GetComponent<firstrun>());
    }
}
