/*
 * Checks when panels and scene loads appear if an ad is to be shown first. TestAdKit stands in for
 * the ad service: a test switches units on through On and reads what was requested from Shown.
 * GameplayRig supplies a running level with that kit, and each test advances the host to just
 * before and just after the expected moment. The last test uses no kit and looks at the controller
 * itself.
 */
using Curbside.Game.Ads;
using Curbside.Game.Tests.LevelPlay;

namespace Curbside.Game.Tests.Ads;

[Collection("Game statics")]
public sealed class AdStepTests
{
    [Fact]
    public void CompletePanel_WithInterstitialOn_ComesAfterFourGameAndThreeRealSeconds()
    {
        var kit = new TestAdKit { On = { AdUnitKey.Interstitial } };
        var rig = new GameplayRig(ads: kit);
        rig.Collisions.Touch(rig.Finish);
        // Just past the four game seconds: the loading screen is up and the panel is still held
        // back.
        rig.Host.Advance(4.05f);
        var ads = AdsController.Instance!;
        Assert.True(ads._LoadingScreen!.ActiveSelf);
        Assert.False(rig.Shown(rig.Hub.completePannel));
        // 6.95 seconds in all, just short of 4 + 3; the next advance reaches 7.1 and the panel
        // must be there.
        rig.Host.Advance(2.9f);
        Assert.False(rig.Shown(rig.Hub.completePannel));
        rig.Host.Advance(0.15f);
        Assert.True(rig.Shown(rig.Hub.completePannel));
        Assert.Equal([AdUnitKey.Interstitial], kit.Shown);
        Assert.False(ads._LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void AdsAvailable_ButUnitOff_ShowNothing_AndPanelsComeAtOnce()
    {
        // The kit reports itself available but has no unit in On, so neither panel may wait.
        var kit = new TestAdKit();
        var rig = new GameplayRig(ads: kit);
        rig.HitHurdles(3);
        Assert.True(rig.Shown(rig.Hub.failedPannel));
        rig.Pause.Pause();
        Assert.True(rig.Shown(rig.Pause.PauseMenu));
        Assert.Empty(kit.Shown);
    }

    [Fact]
    public void Pause_WithInterstitialOn_ShowsMenuAfterThreeRealSeconds_WhileTimeStandsStill()
    {
        var kit = new TestAdKit { On = { AdUnitKey.Interstitial } };
        var rig = new GameplayRig(ads: kit);
        rig.Pause.Pause();
        Assert.False(rig.Shown(rig.Pause.PauseMenu));
        // Taken after Pause, so the equality below shows that game time stood still. The wait must
        // therefore run on real time, or the menu would never come.
        var t = rig.Engine.Time.Time;
        rig.Host.Advance(3.05f);
        Assert.True(rig.Shown(rig.Pause.PauseMenu));
        Assert.Equal(t, rig.Engine.Time.Time);
        Assert.Equal([AdUnitKey.Interstitial], kit.Shown);
    }

    [Fact]
    public void Retry_WithCampaignOn_LoadsSceneAfterFourRealSeconds()
    {
        var kit = new TestAdKit { On = { AdUnitKey.Interstitial_Campaign } };
        var rig = new GameplayRig(ads: kit);
        // Held from before the retry: loading the scene replaces the static instance, so comparing
        // references at 3.9 and 4.1 seconds shows when the reload happens.
        var hub = rig.Hub;
        rig.Pause.Retry();
        rig.Host.Advance(3.9f);
        Assert.Same(hub, Curbside.Game.LevelPlay.GameController._instance);
        rig.Host.Advance(0.2f);
        Assert.NotSame(hub, Curbside.Game.LevelPlay.GameController._instance);
        Assert.Equal([AdUnitKey.Interstitial_Campaign], kit.Shown);
    }

    [Fact]
    public void FacadeComesFromTheStoredTemplate_AndStaysUnavailableOnTheDesktop()
    {
        var rig = new GameplayRig();
        var ads = AdsController.InstanceIn(rig.Engine);
        Assert.NotNull(ads);
        // A second call must find the existing controller rather than build another.
        Assert.Same(ads, AdsController.InstanceIn(rig.Engine));
        Assert.False(ads.AdAvailability());
        // Objects in this scene outlive scene changes, so the controller stays through a retry.
        Assert.Equal("DontDestroyOnLoad", ads.GameObject.Scene!.Name);
    }
}
