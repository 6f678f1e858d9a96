using Curbside.Content.Scenes;
using Curbside.Game.Ads;
using Curbside.Game.Ads.Events;
using Curbside.Game.Startup;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Ads;

/// <summary>Runs the services start-up chain of an engine to the facade, as the splash would.</summary>
internal static class ServiceRig
{
    /// <summary>
    /// Raises the chain's first event and steps frames until the facade is initialised. With a test kit,
    /// the facade then takes the kit's unit switches and no interstitial cap, so each placement shows at once.
    /// </summary>
    public static AdsController Start(Engine engine, HeadlessHost host, IAdKit? kit = null)
    {
        var ads = AdsController.InstanceIn(engine) ?? throw new InvalidOperationException("no facade template");
        ServiceEvents.Of(engine).StartChain();
        Assert.True(host.AdvanceUntil(() => ads.Initialized, 2f), "the start-up chain never reached the facade");
        if (kit is TestAdKit test)
        {
            engine.SetService(ads.Config with { InterstitialCapSeconds = 0 });
            ads.remoteConfigAdsData.SetUnits(test.On.Select(u => (u, true)));
        }
        return ads;
    }

    /// <summary>A fresh engine on the bare start scene with the game's start-up set-up (templates, sound manager) and no chain raised yet.</summary>
    public static (Engine Engine, HeadlessHost Host) Bare(IAdKit? kit = null, IPreferenceStore? store = null, Log? log = null)
    {
        GameStatics.Reset();
        if (kit is not null) AdsController.KitFactory = () => kit;
        var engine = new Engine(GameScenes.Create(), store ?? new MemoryPreferenceStore(), log ?? new Log { Capture = true });
        engine.Scenes.LoadNow(GameScenes.Start);
        Curbside.Content.Scenes.Startup.Ensure(engine);
        return (engine, new HeadlessHost(engine));
    }
}
