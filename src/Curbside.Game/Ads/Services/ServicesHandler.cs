using Curbside.Game.Ads.Events;
using Curbside.Platform.Objects;

namespace Curbside.Game.Ads.Services;

/// <summary>
/// First step of the services start-up: checks what the services depend on (the data folder they write
/// to, when the run has one) and, when it is there, raises <see cref="OnRemoteConfigAdded"/>. The check
/// is a local one and reports at once, so a launch that skips the intro has its services before the
/// first frame.
/// </summary>
public class ServicesHandler : Script
{
    public OnServicesAdded? OnServicesAddedEvent;
    public OnRemoteConfigAdded? OnRemoteConfigAddedEvent;

    private Action? handler;

    protected override void Awake()
    {
        var events = ServiceEvents.Of(Game);
        OnServicesAddedEvent ??= events.ServicesAdded;
        OnRemoteConfigAddedEvent ??= events.RemoteConfigAdded;
    }

    protected override void OnEnable()
    {
        handler ??= OnServicesAdded;
        OnServicesAddedEvent?.Subscribe(handler);
    }

    protected override void OnDisable()
    {
        if (handler is not null) OnServicesAddedEvent?.Unsubscribe(handler);
    }

    public void OnServicesAdded()
    {
        Log.Error("Services: checking dependencies");
        if (ServiceSettings.Of(Game).DataFolder is { } folder)
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Services: dependencies unavailable: cannot use the data folder {folder}: {ex.Message}");
                return;
            }
        }
        OnRemoteConfigAddedEvent?.InvokeEvent();
    }
}
