/*
 * Links the analytics event of the start-up chain to the crash-reporting event that
 * CrashReportingInitializer waits for. Awake resolves both events, and must do so before OnEnable
 * subscribes. The handler then runs when the first event is raised and raises the second.
 */
using Curbside.Game.Ads.Events;
using Curbside.Platform.Objects;

namespace Curbside.Game.Ads.Services;

/// <summary>
/// Third step, once per run: switches analytics collection on (when the remote configuration allows),
/// sets the sign-up method and the inactivity time-out, then raises <see cref="OnCrashReportingAdded"/>.
/// </summary>
public class AnalyticsInitializer : Script
{
    public const string TriggerLine = "Analytics Trigger";
    public const int InactivityTimeoutMinutes = 30;

    public OnAnalyticsAdded? OnAnalyticsAddedEvent;
    public OnCrashReportingAdded? OnCrashReportingAddedEvent;

    private Action? handler;
    private bool done;

    protected override void Awake()
    {
        var events = ServiceEvents.Of(Game);
        // An event assigned before Awake is kept; only a null one takes the shared instance.
        OnAnalyticsAddedEvent ??= events.AnalyticsAdded;
        OnCrashReportingAddedEvent ??= events.CrashReportingAdded;
    }

    protected override void OnEnable()
    {
        handler ??= InitializeAnalytics;
        OnAnalyticsAddedEvent?.Subscribe(handler);
    }

    protected override void OnDisable()
    {
        if (handler is not null) OnAnalyticsAddedEvent?.Unsubscribe(handler);
    }

    public void InitializeAnalytics()
    {
        if (done) return;
        // Set before the work, so a raise arriving during the chain cannot run it twice; an
        // exception below is not retried either.
        done = true;
        Log.Error(TriggerLine);
        if (AnalyticsHandler.instance is { } analytics)
        {
            analytics.CollectionEnabled = (Game.GetService<RemoteConfig>() ?? RemoteConfig.Shipped()).Analytics;
            analytics.SignUpMethod = "desktop";
            analytics.InactivityTimeoutMinutes = InactivityTimeoutMinutes;
        }
        // Outside the null check, so the chain goes on even without an analytics handler.
        OnCrashReportingAddedEvent?.InvokeEvent();
    }
}
