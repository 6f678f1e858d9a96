/*
 * Checks the chain of start-up services, in which each step listens for one event and raises the
 * next until the ads facade is initialized. Tests of the whole chain call StartChain and advance
 * the host, then read the engine's log, the component flags and the kit's records. Tests of a
 * single step use the Initializer helper, which wires a crash-reporting step to event assets of
 * the test's own and raises them directly.
 */
using Curbside.Game.Ads;
using Curbside.Game.Ads.Events;
using Curbside.Game.Ads.Services;
using Curbside.Platform.Hosting;

namespace Curbside.Game.Tests.Ads;

[Collection("Game statics")]
public sealed class ServiceChainTests
{
    [Fact]
    public void Chain_RunsEachStepInOrder_AndOnlyTheLastOneStartsTheFacade()
    {
        var kit = new TestAdKit();
        var (engine, host) = ServiceRig.Bare(kit);
        var ads = AdsController.InstanceIn(engine)!;
        // Time alone must not start the services; the facade stays off until StartChain is called.
        host.Advance(0.5f);
        Assert.False(ads.Initialized);
        Assert.False(ads.AdAvailability());

        // Emptied first so that the positions looked up below come only from the chain's own
        // lines.
        engine.Log.Lines.Clear();
        ServiceEvents.Of(engine).StartChain();
        Assert.True(host.AdvanceUntil(() => ads.Initialized, 1f));
        var lines = engine.Log.Lines;
        int At(string text) => lines.FindIndex(l => l.Contains(text, StringComparison.Ordinal));
        int[] order = [At("Services: checking dependencies"), At("remote config: activated"), At(AnalyticsInitializer.TriggerLine),
            At("CrashReporting:"), At(AdsController.AdsTriggerLine)];
        // Checked before the order, because a missing line gives -1 and could still pass as
        // sorted, as in -1, 3, 5.
        Assert.All(order, i => Assert.True(i >= 0, string.Join(" | ", lines)));
        Assert.Equal(order.Order(), order);
        Assert.True(kit.Initialized);
        Assert.True(ads.AdAvailability());
        Assert.True(AnalyticsHandler.instance!.CollectionEnabled);
        Assert.True(CrashReporter.Of(engine).ReportUncaughtAsFatal);
    }

    [Fact]
    public void EventWithNoListener_OnlyLogsItsLine()
    {
        var (engine, _) = ServiceRig.Bare();
        var asset = ServiceEvents.Of(engine).GameResourcesAdded;
        engine.Log.Lines.Clear();
        asset.InvokeEvent();
        Assert.Equal([GameEventAsset.NoListenerLine], engine.Log.Lines);
    }

    [Fact]
    public void DisabledRemoteConfigStep_StopsTheChainThere_AndAdsStayOff()
    {
        var kit = new TestAdKit();
        var (engine, host) = ServiceRig.Bare(kit);
        var ads = AdsController.InstanceIn(engine)!;
        // With its only listener off, the remote config event goes unheard: it logs the
        // no-listener line and the later steps are not reached.
        ads.GetComponentInChildren<RemoteConfigInitializer>()!.Enabled = false;
        engine.Log.Lines.Clear();
        ServiceEvents.Of(engine).StartChain();
        host.Advance(1f);
        Assert.Contains(GameEventAsset.NoListenerLine, engine.Log.Lines);
        Assert.DoesNotContain(AnalyticsInitializer.TriggerLine, engine.Log.Lines);
        Assert.False(ads.Initialized);
        // Requests made before the facade is initialized must be dropped without reaching the kit.
        ads.ShowOpenApp();
        ads.ShowBanner();
        ads.ShowInterstitial();
        Assert.Empty(kit.Calls);
        Assert.Empty(kit.Shown);
    }

    [Fact]
    public void DisablingOneListener_LeavesTheEventToTheOthers()
    {
        var (engine, _) = ServiceRig.Bare();
        // A fresh event asset, so the only listeners are the two made here.
        var asset = new OnCrashReportingAdded(engine.Log);
        var first = Initializer(engine, asset, "first");
        var second = Initializer(engine, asset, "second");
        first.Enabled = false;
        asset.InvokeEvent();
        Assert.False(first.isInitialized);
        Assert.True(second.isInitialized);
    }

    [Fact]
    public void CrashReporting_WithNoNextEvent_SwitchesOn_AndEndsTheChain()
    {
        var (engine, host) = ServiceRig.Bare(new TestAdKit());
        var ads = AdsController.InstanceIn(engine)!;
        // Without a next event the step still finishes its own work, but nothing tells the facade
        // to start.
        ads.GetComponentInChildren<CrashReportingInitializer>()!.OnAdsInitializerAddedEvent = null;
        ServiceEvents.Of(engine).StartChain();
        host.Advance(1f);
        Assert.True(ads.GetComponentInChildren<CrashReportingInitializer>()!.isInitialized);
        Assert.True(CrashReporter.Of(engine).ReportUncaughtAsFatal);
        Assert.False(ads.Initialized);
    }

    [Fact]
    public void SecondCrashReportingRaise_ChangesNothing_AndDoesNotRaiseTheAdsEventAgain()
    {
        var (engine, _) = ServiceRig.Bare();
        var raised = new OnCrashReportingAdded(engine.Log);
        var next = new OnAdsInitializerAdded(engine.Log);
        var calls = 0;
        next.Subscribe(() => calls++);
        var init = Initializer(engine, raised, "crash");
        init.OnAdsInitializerAddedEvent = next;
        raised.InvokeEvent();
        // The log is emptied between the two raises, so the second must leave neither a call nor a
        // line behind.
        engine.Log.Lines.Clear();
        raised.InvokeEvent();
        Assert.Equal(1, calls);
        Assert.Empty(engine.Log.Lines);
    }

    [Fact]
    public void SplashStartsTheChainOncePerRun()
    {
        var (engine, host) = ServiceRig.Bare(new TestAdKit());
        var events = ServiceEvents.Of(engine);
        var count = 0;
        events.ServicesAdded.Subscribe(() => count++);
        // Both calls come before any frame is stepped, so the second must be ignored even while
        // the first is still under way.
        events.StartChain();
        events.StartChain();
        host.Advance(0.2f);
        Assert.Equal(1, count);
    }

    /// <summary>
    /// Builds a crash-reporting step that listens to the given event and has no next event; a
    /// caller that needs one assigns it afterwards.
    /// </summary>
    private static CrashReportingInitializer Initializer(Engine engine, OnCrashReportingAdded listensTo, string name)
    {
        var go = engine.Scenes.ActiveScene!.Create(name);
        go.SetActive(false);
        var init = go.AddComponent<CrashReportingInitializer>();
        go.SetActive(true);
        // scene wiring: this test's own event assets in place of the shared ones
        init.Enabled = false;
        init.OnCrashReportingAddedEvent = listensTo;
        init.OnAdsInitializerAddedEvent = null;
        // Listening follows Enabled, so the event is swapped while the component is off and picked
        // up when it comes back on.
        init.Enabled = true;
        return init;
    }
}
