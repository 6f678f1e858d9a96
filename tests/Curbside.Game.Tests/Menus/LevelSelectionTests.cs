/*
 * Covers the level grid from opening a mode to the gameplay scene loading. The stored count
 * decides which buttons are open: count n opens indexes 0 to n, and PLAYED marks an open level
 * whether or not it has been finished. A press on an open button stores its index and loads the
 * scene after a delay in unscaled time, with an interstitial first when that ad is on. OpenDay
 * takes most tests to the day grid, and they then read the buttons, the store and the active
 * scene.
 */
using Curbside.Game.Menus;
using Curbside.Game.SavedState;

namespace Curbside.Game.Tests.Menus;

[Collection("Game statics")]
public sealed class LevelSelectionTests
{
    private static HubRig OpenDay(Action<Platform.Storage.IPreferenceStore>? prefs = null, Ads.TestAdKit? ads = null)
    {
        var rig = new HubRig(prefs, ads: ads);
        rig.Click("Play");
        rig.Click("Mode 0");
        Assert.True(rig.Shown("DayMode_Panel"));
        return rig;
    }

    [Fact]
    public void FreshMode_CreatesItsCountAsZero_AndOnlyLevelOneIsPlayed()
    {
        // Mode 1 is locked until mode 0 has 10 completed levels, so the count of 20 only serves to
        // open its card.
        var rig = new HubRig(s => s.SetInt(SaveKeys.UnlockLevels(0), 20));
        rig.Click("Play");
        rig.Click("Mode 1");
        Assert.True(rig.Store.HasKey(SaveKeys.UnlockLevels(1)));
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.UnlockLevels(1)));
        Assert.Equal(1, rig.Levels.temp);
        Assert.Equal(51, rig.LevelButtonCount);
        Assert.Equal("PLAYED", rig.State(0));
        for (var i = 1; i < rig.LevelButtonCount; i++) Assert.Equal("LOCKED", rig.State(i));
        Assert.Equal("1", Platform.UI.UiLookup.FindText(rig.Engine, "LoadLevel 0/Number")!.Value);
        Assert.Equal("LEVEL", Platform.UI.UiLookup.FindText(rig.Engine, "LoadLevel 50/Caption")!.Value);
        // Button indexes start at zero and the printed numbers at one, so index 50 is level 51.
        Assert.Equal("51", Platform.UI.UiLookup.FindText(rig.Engine, "LoadLevel 50/Number")!.Value);
    }

    [Fact]
    public void CountThree_OpensLevelsOneToFour_AndAPressOnFiveOnlyClicks()
    {
        var rig = OpenDay(s =>
        {
            s.SetInt(SaveKeys.UnlockLevels(0), 3);
            // Differs from the index of the locked button pressed below, so a wrong write would
            // show up as 4 instead of 2.
            s.SetInt(SaveKeys.LevelNo(0), 2);
        });
        for (var i = 0; i < 4; i++) Assert.Equal("PLAYED", rig.State(i));
        Assert.Equal("LOCKED", rig.State(4));
        // keys and the gamepad start on the next level to play
        Assert.Equal("LoadLevel 3", rig.Events.CurrentSelectedGameObject?.Name);
        Assert.Same(Platform.UI.Theme.PlayedLevel, rig.Object("LoadLevel 3").GetComponent<Platform.UI.Image>()!.Sprite);
        Assert.Same(Platform.UI.Theme.LockedLevel, rig.Object("LoadLevel 4").GetComponent<Platform.UI.Image>()!.Sprite);
        Assert.Same(Platform.UI.Theme.LockBadge, rig.Object("LoadLevel 4").Transform.GetChild(3).GameObject.GetComponent<Platform.UI.Image>()!.Sprite);

        var clicks = rig.Clicks;
        // Goes to the event system directly, without the frame that rig.Click runs, so the sound
        // count is compared right after the press.
        Assert.True(rig.Events.Click("LoadLevel 4"));
        Assert.Equal(clicks + 1, rig.Clicks);
        // Well past the one-second loading delay, so a load wrongly started by the locked button
        // would have changed the scene by now.
        rig.Host.Advance(3f);
        Assert.Equal("Garage", rig.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.LevelNo(0)));
        Assert.False(rig.Shown("loadingscreen"));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    public void CountAtOrAboveTheButtons_MarksEveryButtonAvailable(int count)
    {
        var rig = OpenDay(s => s.SetInt(SaveKeys.UnlockLevels(0), count));
        for (var i = 0; i < rig.LevelButtonCount; i++) Assert.Equal("PLAYED", rig.State(i));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void LoadLevel_StoresTheLevel_AndLoadsTheGameplaySceneOneRealSecondLater(float timeScale)
    {
        var rig = OpenDay(s =>
        {
            s.SetInt(SaveKeys.UnlockLevels(0), 7);
            s.SetInt(SaveKeys.LevelNo(0), 1);
        });
        // At scale 0 the game clock stands still, so a delay counted in scaled time would never
        // end and the wait below would fail.
        rig.Engine.Time.TimeScale = timeScale;
        rig.Click("LoadLevel 5");
        Assert.Equal(5, rig.Store.GetInt(SaveKeys.LevelNo(0)));
        Assert.True(rig.Shown("loadingscreen"));
        var pressedAt = rig.Engine.Time.UnscaledTimeAsDouble;
        Assert.True(rig.Host.AdvanceUntil(() => rig.Engine.Scenes.ActiveScene?.Name == LevelSelect_Day.GameplayScene, 3f));
        var waited = rig.Engine.Time.UnscaledTimeAsDouble - pressedAt;
        // The click has already run a frame before pressedAt is read, so the measured wait can
        // come out slightly under one second.
        Assert.InRange(waited, 0.95, 1.1);
    }

    [Fact]
    public void ASecondPressWhileALevelLoads_ChangesNothing()
    {
        var rig = OpenDay(s => s.SetInt(SaveKeys.UnlockLevels(0), 7));
        rig.Click("LoadLevel 5");
        // Called directly rather than by a button, so LoadLevel itself has to ignore it. Level 2
        // is open at count 7, so being locked can't be the reason.
        rig.Levels.LoadLevel(2);
        Assert.Equal(5, rig.Store.GetInt(SaveKeys.LevelNo(0)));
    }

    [Fact]
    public void TheGridsScrollBar_ShowsThereIsMore_AndReachesTheBottomWithTheFocus()
    {
        var rig = OpenDay();
        rig.Host.Step();
        var bar = rig.Component<Platform.UI.ScrollIndicator>("ScrollBar");
        var track = rig.Object("ScrollBar").GetComponent<Platform.UI.UiRect>()!;
        var thumb = rig.Object("Thumb").GetComponent<Platform.UI.UiRect>()!;
        Assert.True(bar.Showing);
        // Y grows upwards, so matching YMax values put the thumb at the top of the track. The
        // bottom check further down compares the Y values instead.
        Assert.Equal(track.Rect.YMax, thumb.Rect.YMax, 1);
        Assert.True(thumb.Rect.Height < track.Rect.Height * 0.9f);

        // down the rows to the last level by keys: the list scrolls and the thumb goes with it
        for (var i = 0; i < 6; i++) rig.Press(Platform.Input.KeyCode.Down);
        Assert.Equal("LoadLevel 45", rig.Events.CurrentSelectedGameObject?.Name);
        rig.Host.Step();
        // the focused row comes into view with a small margin, so the thumb ends within a few pixels of the bottom
        Assert.InRange(thumb.Rect.Y - track.Rect.Y, 0f, track.Rect.Height * 0.03f);
    }

    [Fact]
    public void WithTheInterstitialOn_TheLevelLoads_AfterThreeSecondsTheAdAndOneSecond()
    {
        var kit = new Ads.TestAdKit { On = { Curbside.Game.Ads.AdUnitKey.Interstitial } };
        var rig = OpenDay(s => s.SetInt(SaveKeys.UnlockLevels(0), 3), kit);
        var ads = Curbside.Game.Ads.AdsController.Instance!;
        // Stops scaled time, which shows that the wait before the ad and the one after it both run
        // on unscaled time.
        rig.Engine.Time.TimeScale = 0f;
        rig.Click("LoadLevel 2");
        var pressedAt = rig.Engine.Time.UnscaledTimeAsDouble;
        // This is the ad controller's own loading screen. The level selection's one, checked next,
        // must stay hidden until the ad is over.
        Assert.True(ads._LoadingScreen!.ActiveSelf);
        Assert.False(rig.Shown("loadingscreen"));
        rig.Host.Advance(2.9f);
        Assert.Empty(kit.Shown);
        Assert.True(rig.Host.AdvanceUntil(() => kit.Shown.Count > 0, 0.3f));
        Assert.Equal([Curbside.Game.Ads.AdUnitKey.Interstitial], kit.Shown);
        Assert.True(rig.Host.AdvanceUntil(() => rig.Engine.Scenes.ActiveScene?.Name == LevelSelect_Day.GameplayScene, 3f));
        // Three seconds before the ad plus one after it make four, with slack for whole frames and
        // for the one the click ran before pressedAt was read.
        Assert.InRange(rig.Engine.Time.UnscaledTimeAsDouble - pressedAt, 3.95, 4.15);
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.LevelNo(0)));
    }
}
