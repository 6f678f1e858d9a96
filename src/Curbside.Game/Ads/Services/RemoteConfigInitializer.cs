using Curbside.Game.Ads.Events;
using Curbside.Platform.Objects;

namespace Curbside.Game.Ads.Services;

/// <summary>
/// Second step: "fetches" the remote configuration (the shipped values and the data folder's override,
/// read at once: there is no network), activates it for the run and gives the facade its unit switches, then raises
/// <see cref="OnAnalyticsAdded"/>. A fetch that fails still lets the chain go on.
/// </summary>
public class RemoteConfigInitializer : Script
{
    public OnRemoteConfigAdded? OnRemoteConfigAddedEvent;
    public OnAnalyticsAdded? OnAnalyticsAddedEvent;

    private Action? handler;

    protected override void Awake()
    {
        var events = ServiceEvents.Of(Game);
        OnRemoteConfigAddedEvent ??= events.RemoteConfigAdded;
        OnAnalyticsAddedEvent ??= events.AnalyticsAdded;
    }

    protected override void OnEnable()
    {
        handler ??= InitializeRemoteConfig;
        OnRemoteConfigAddedEvent?.Subscribe(handler);
    }

    protected override void OnDisable()
    {
        if (handler is not null) OnRemoteConfigAddedEvent?.Unsubscribe(handler);
    }

    public void InitializeRemoteConfig()
    {
        var folder = ServiceSettings.Of(Game).DataFolder;
        var ok = true;
        var config = RemoteConfig.Load(folder, line =>
        {
            ok = false;
            Log.Error(line);
        });
        Game.SetService(config);
        if (ok) Log.Info($"remote config: activated ({config})");
        AdsController.InstanceIn(Game)?.remoteConfigAdsData.SetUnits(config.AdUnits);
        OnAnalyticsAddedEvent?.InvokeEvent();
    }
}
