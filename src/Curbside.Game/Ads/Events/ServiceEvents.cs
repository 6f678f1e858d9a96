using Curbside.Platform.Hosting;

namespace Curbside.Game.Ads.Events;

/// <summary>
/// The run's event assets of the services start-up, one of each type, shared by every scene (they keep
/// their subscribers across scene changes). Made on first use per engine. Main thread only.
/// </summary>
public sealed class ServiceEvents
{
    private ServiceEvents(Log log)
    {
        ServicesAdded = new OnServicesAdded(log);
        RemoteConfigAdded = new OnRemoteConfigAdded(log);
        AnalyticsAdded = new OnAnalyticsAdded(log);
        CrashReportingAdded = new OnCrashReportingAdded(log);
        AdsInitializerAdded = new OnAdsInitializerAdded(log);
        GameResourcesAdded = new OnGameResourcesAdded(log);
    }

    public OnServicesAdded ServicesAdded { get; }
    public OnRemoteConfigAdded RemoteConfigAdded { get; }
    public OnAnalyticsAdded AnalyticsAdded { get; }
    public OnCrashReportingAdded CrashReportingAdded { get; }
    public OnAdsInitializerAdded AdsInitializerAdded { get; }
    public OnGameResourcesAdded GameResourcesAdded { get; }

    /// <summary>Whether the first event of the chain has been raised in this run.</summary>
    public bool Started { get; private set; }

    public static ServiceEvents Of(Engine engine)
    {
        var e = engine.GetService<ServiceEvents>();
        if (e is null)
        {
            e = new ServiceEvents(engine.Log);
            engine.SetService(e);
        }
        return e;
    }

    /// <summary>Raises the first event of the chain; a run starts the chain once, later calls do nothing.</summary>
    public void StartChain()
    {
        if (Started) return;
        Started = true;
        ServicesAdded.InvokeEvent();
    }
}
