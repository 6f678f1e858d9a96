using Curbside.Game.Ads.Events;
using Curbside.Platform.Objects;

namespace Curbside.Game.Ads.Services;

/// <summary>
/// Fourth step: switches crash reporting to report uncaught exceptions as fatal, then raises
/// <see cref="OnAdsInitializerAdded"/> (when set). It runs once per instance; a second raise returns at once.
/// </summary>
public class CrashReportingInitializer : Script
{
    public OnCrashReportingAdded? OnCrashReportingAddedEvent;
    public OnAdsInitializerAdded? OnAdsInitializerAddedEvent;
    public bool isInitialized;

    private Action? handler;

    protected override void Awake()
    {
        var events = ServiceEvents.Of(Game);
        OnCrashReportingAddedEvent ??= events.CrashReportingAdded;
        OnAdsInitializerAddedEvent ??= events.AdsInitializerAdded;
    }

    protected override void OnEnable()
    {
        handler ??= InitializeCrashReporting;
        OnCrashReportingAddedEvent?.Subscribe(handler);
    }

    protected override void OnDisable()
    {
        if (handler is not null) OnCrashReportingAddedEvent?.Unsubscribe(handler);
    }

    public void InitializeCrashReporting()
    {
        if (isInitialized) return;
        Log.Error("CrashReporting: reporting uncaught exceptions as fatal");
        CrashReporter.Of(Game).ReportUncaughtAsFatal = true;
        isInitialized = true;
        OnAdsInitializerAddedEvent?.InvokeEvent();
    }
}
