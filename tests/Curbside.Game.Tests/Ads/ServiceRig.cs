using Curbside.Game.Ads;
using Curbside.Game.Ads.Events;
using Curbside.Platform.Hosting;

namespace Curbside.Game.Tests.Ads;

/// <summary>Runs the services start-up chain of an engine to the facade, as the splash would.</summary>
internal static class ServiceRig
{
    /// <summary>
    /// Raises the chain's first event and steps frames until the facade is initialised. With a test kit,
    /// the facade then takes the kit's unit switches and no interstitial cap, so each placement shows at once.
    /// </summary>
    public static AdsController Start(Engine engine, HeadlessHost host, TestAdKit? kit = null)
    {
        var ads = AdsController.InstanceIn(engine) ?? throw new InvalidOperationException("no facade template");
        ServiceEvents.Of(engine).StartChain();
        Assert.True(host.AdvanceUntil(() => ads.Initialized, 2f), "the start-up chain never reached the facade");
        if (kit is not null)
        {
            engine.SetService(ads.Config with { InterstitialCapSeconds = 0 });
            ads.remoteConfigAdsData.SetUnits(kit.On.Select(u => (u, true)));
        }
        return ads;
    }
}
