/*
 * Exercises the ads facade from the outside: unit switches, the interstitial cap, house cards,
 * rewards, native panels and the level-end sequence. Tests of the services alone build an engine
 * with ServiceRig.Bare and start the facade with ServiceRig.Start, while those that need a level
 * use GameplayRig. TestAdKit records what was shown or called, and HouseAdKit puts up real cards
 * to click. The times advanced sit just before or just past a limit, so changing a delay in the
 * game means changing them here.
 */
using Curbside.Game.Ads;
using Curbside.Game.Ads.House;
using Curbside.Game.SavedState;
using Curbside.Game.Tests.LevelPlay;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Ads;

[Collection("Game statics")]
public sealed class FacadeTests
{
    [Fact]
    public void AdUnitStatus_TakesTheFirstEntryOfTheUnit_AndIsFalseWithoutOne()
    {
        var data = new RemoteConfigAdsData();
        Assert.False(data.AdUnitStatus(AdUnitKey.Rewarded));
        // Rewarded is listed twice, false then true, and must read false; OpenApp is not listed
        // and reads false as well.
        data.SetUnits([(AdUnitKey.Banner, true), (AdUnitKey.Rewarded, false), (AdUnitKey.Rewarded, true)]);
        Assert.True(data.AdUnitStatus(AdUnitKey.Banner));
        Assert.False(data.AdUnitStatus(AdUnitKey.Rewarded));
        Assert.False(data.AdUnitStatus(AdUnitKey.OpenApp));
    }

    [Fact]
    public void Interstitials_AreCapped_ToOnePerCapOfPlay_CountedFromTheFacadesStart()
    {
        var kit = new TestAdKit { On = { AdUnitKey.Interstitial, AdUnitKey.Interstitial_Campaign } };
        var (engine, host) = ServiceRig.Bare(kit);
        var ads = ServiceRig.Start(engine, host);
        ads.remoteConfigAdsData.SetUnits(kit.On.Select(u => (u, true)));
        // The config is copied with a new cap and registered again, which replaces the one the
        // facade started with.
        engine.SetService(ads.Config with { InterstitialCapSeconds = 90 });
        ads._LoadingScreen!.SetActive(true);
        ads.ShowInterstitial();
        // nothing shows inside the first 90 s, and the overlay still goes
        Assert.Empty(kit.Shown);
        Assert.False(ads._LoadingScreen.ActiveSelf);
        host.Advance(90.1f);
        Assert.True(ads.InterstitialDue());
        ads.ShowInterstitial();
        // The first ad showed at 90.1 s. At 120.1 s only 30 s have passed, so the campaign ad is
        // refused; at 180.3 s the gap is 90.2 s and it shows. Both kinds therefore share one cap.
        host.Advance(30f);
        ads.ShowInterstitialCampaign();
        Assert.False(InterstitialStep.WouldShow(ads, AdUnitKey.Interstitial));
        host.Advance(60.2f);
        ads.ShowInterstitialCampaign();
        Assert.Equal([AdUnitKey.Interstitial, AdUnitKey.Interstitial_Campaign], kit.Shown);
    }

    [Fact]
    public void WhileTheCapHolds_PausingShowsTheMenuAtOnce_WithNoLoadingOverlay()
    {
        var kit = new TestAdKit { On = { AdUnitKey.Interstitial } };
        var rig = new GameplayRig(ads: kit);
        // The cap goes in before the pause, so the interstitial is not yet due when the menu
        // opens.
        rig.Engine.SetService(AdsController.Instance!.Config with { InterstitialCapSeconds = 90 });
        rig.Pause.Pause();
        Assert.True(rig.Shown(rig.Pause.PauseMenu));
        Assert.False(AdsController.Instance!._LoadingScreen!.ActiveSelf);
        Assert.Empty(kit.Shown);
    }

    /// <summary>
    /// The card's end lies between 4.9 and 5.1 s: closing before it leaves 1200 cash, after it
    /// 1500. The 30 s case shows that waiting longer does not pay again.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0)]
    [InlineData(5.1f, 1)]
    [InlineData(30f, 1)]
    public void RewardedCard_PaysOnlyWhenItRunsToItsEnd_AndOnce(float closeAfter, int rewards)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.PlayerCash, 1200);
        var (engine, host) = ServiceRig.Bare(new HouseAdKit(), store);
        var ads = ServiceRig.Start(engine, host);
        var watch = engine.Scenes.ActiveScene!.Create("WatchVideo").AddComponent<WatchVideo>();
        // The cash is added by this listener, so the final balance tells how many times the reward
        // was raised.
        watch.RewadFunction.AddListener(() => new SaveData(engine.Prefs).AddCash(300));
        host.Step();
        watch.ShowWatchVideo();
        Assert.True(ads._RewardedLoading!.ActiveSelf);
        // Just past the 3 s for which the loading overlay covers the screen before the card
        // appears.
        host.Advance(3.05f);
        Assert.False(ads._RewardedLoading.ActiveSelf);
        var card = engine.FindByName("RewardedAd")!;
        Assert.True(card.ActiveInHierarchy);
        host.Advance(closeAfter);
        // The card may already be gone by now, so the close button is clicked only while it is
        // still up.
        if (card.ActiveInHierarchy) Assert.True(EventSystem.Of(engine).Click("CloseAd"));
        host.Step();
        Assert.False(card.ActiveInHierarchy);
        Assert.Equal(1200 + 300 * rewards, store.GetInt(SaveKeys.PlayerCash));
        // a fresh card is ready for the next press
        Assert.True(ads.IsRewaredVideo());
    }

    [Fact]
    public void HouseInterstitial_CanBeClosedOnlyAfterThreeSeconds_EvenWithEscape()
    {
        var (engine, host) = ServiceRig.Bare(new HouseAdKit());
        var ads = ServiceRig.Start(engine, host);
        engine.SetService(ads.Config with { InterstitialCapSeconds = 0 });
        ads.ShowInterstitial();
        var card = engine.FindByName("InterstitialAd")!;
        Assert.True(card.ActiveInHierarchy);
        // Escape is pressed at 2.8 s and the card is checked at 2.9 s, still locked with no active
        // close button. At 3.2 s the button is there and works.
        host.Advance(2.8f);
        var keys = new ScriptedInput();
        engine.Input.AddSource(keys);
        keys.Press(KeyCode.Escape);
        host.Advance(0.1f);
        Assert.True(card.ActiveInHierarchy);
        Assert.Null(engine.FindActiveByName("CloseAd"));
        host.Advance(0.3f);
        Assert.True(EventSystem.Of(engine).Click("CloseAd"));
        host.Step();
        Assert.False(card.ActiveInHierarchy);
    }

    [Fact]
    public void LevelEnd_WithHouseAds_ShowsTheCardFirst_AndTheCompletePanelWhenItCloses()
    {
        var rig = new GameplayRig(ads: new HouseAdKit());
        var ads = AdsController.Instance!;
        rig.Engine.SetService(ads.Config with { InterstitialCapSeconds = 0 });
        rig.Collisions.Touch(rig.Finish);
        // Three waits follow one another, each slightly past its limit: 4 s of celebration, 3 s of
        // loading overlay, then 3 s until the card can be closed.
        rig.Host.Advance(4.05f);
        Assert.True(ads._LoadingScreen!.ActiveSelf);
        rig.Host.Advance(3.05f);
        var card = rig.Engine.FindByName("InterstitialAd")!;
        Assert.True(card.ActiveInHierarchy);
        Assert.False(ads._LoadingScreen.ActiveSelf);
        // the panel waits under the card: a press in the middle of the screen lands on the card
        var events = EventSystem.Of(rig.Engine);
        Assert.True(rig.Shown(rig.Hub.completePannel));
        Assert.Equal("InterstitialAd", events.Raycast(new System.Numerics.Vector2(640f, 360f))?.Name);
        rig.Host.Advance(3.05f);
        Assert.True(EventSystem.Of(rig.Engine).Click("CloseAd"));
        rig.Host.Step();
        Assert.False(card.ActiveInHierarchy);
        Assert.True(rig.Shown(rig.Hub.completePannel));
    }

    [Fact]
    public void LevelEnd_WithAdsOff_ShowsTheCompletePanelRightAfterTheCelebration()
    {
        var rig = new GameplayRig(ads: new NoAdKit());
        rig.Collisions.Touch(rig.Finish);
        // The same 4.05 s as with house ads, but here the panel is already up and no overlay has
        // come on.
        rig.Host.Advance(4.05f);
        Assert.True(rig.Shown(rig.Hub.completePannel));
        Assert.False(AdsController.Instance!._LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void NativeAdScript_WaitsForTheLoadingOverlay_ThenItsDelay()
    {
        var kit = new TestAdKit { On = { AdUnitKey.BannerNative, AdUnitKey.Banner, AdUnitKey.BannerFull } };
        var (engine, host) = ServiceRig.Bare(kit);
        var ads = ServiceRig.Start(engine, host, kit);
        ads._LoadingScreen!.SetActive(true);
        var go = engine.Scenes.ActiveScene!.Create("Panel");
        // The object stays off while the script is set up, so its fields are in place when it is
        // enabled.
        go.SetActive(false);
        var script = go.AddComponent<NativeAdScript>();
        script.IsNative = true;
        script.IsSmall = true;
        script.Delay = 0.5f;
        go.SetActive(true);
        // Two seconds is well over the 0.5 s delay, yet nothing shows: the delay starts only once
        // the overlay is gone. After that 0.4 s is too short and 0.6 s is enough.
        host.Advance(2f);
        Assert.Empty(kit.Calls);
        ads._LoadingScreen.SetActive(false);
        host.Advance(0.4f);
        Assert.Empty(kit.Calls);
        host.Advance(0.2f);
        Assert.Equal(["show Native", "show Small"], kit.Calls);
        // Cleared so that the next list holds only the calls made by disabling. The full banner
        // comes back and the cross-promo native is hidden too, though this script never showed it.
        kit.Calls.Clear();
        go.SetActive(false);
        Assert.Equal(["show Full", "hide Native", "hide CrossPromoNative", "hide Small"], kit.Calls);
    }

    [Fact]
    public void DisablingACrossPromoPanel_HidesTheCrossPromoBanner_EvenIfItNeverShowed()
    {
        var (engine, host) = ServiceRig.Bare(new HouseAdKit());
        var ads = ServiceRig.Start(engine, host);
        var cp = ads._CPBannerAd!;
        // The banner and its flag are switched on by hand, and no frame is stepped before the
        // panel goes off, so the hiding comes from the disabling alone.
        cp.SetActive(true);
        ads.isBannerCPShowing = true;
        var go = engine.Scenes.ActiveScene!.Create("Panel");
        var script = go.AddComponent<NativeAdScript>();
        script.IsCpBanner = true;
        go.SetActive(false);
        Assert.False(cp.ActiveSelf);
        Assert.False(ads.isBannerCPShowing);
    }

    [Fact]
    public void HouseCards_AreAboutTheGame_WrittenFromTheSavedState()
    {
        var store = new MemoryPreferenceStore();
        // The card text follows from the saved counts: with 7 levels unlocked in mode 1, 3 more
        // make 10. Cash of 2500 is written with a thousands separator.
        store.SetInt(SaveKeys.UnlockLevels(0), 10);
        store.SetInt(SaveKeys.UnlockLevels(1), 7);
        store.SetInt(SaveKeys.PlayerCash, 2500);
        var cards = HouseCard.All(store);
        Assert.Equal("DUST MODE IS WAITING", cards[0].Title);
        Assert.Contains("3 more Night levels", cards[0].Body);
        Assert.Contains("2,500 cash", cards[1].Body);
        Assert.Contains("DAILY REWARD", cards[2].Title);
    }
}
