using System.Collections;
using Curbside.Game.Ads.Events;
using Curbside.Platform.Objects;

namespace Curbside.Game.Ads.Services;

/// <summary>
/// First step of the services start-up: checks what the services depend on (the data folder they write
/// to, when the run has one) and, when it is there, raises <see cref="OnRemoteConfigAdded"/>. The check
/// reports on the next frame, as a platform check would.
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
        StartCoroutine(CheckDependencies());
    }

    private IEnumerator CheckDependencies()
    {
        yield return null;
        if (ServiceSettings.Of(Game).DataFolder is { } folder)
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Services: dependencies unavailable: cannot use the data folder {folder}: {ex.Message}");
                yield break;
            }
        }
        OnRemoteConfigAddedEvent?.InvokeEvent();
    }
}
