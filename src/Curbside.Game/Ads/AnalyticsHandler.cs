using Curbside.Game.Ads.Services;
using Curbside.Platform.Objects;

namespace Curbside.Game.Ads;

/// <summary>
/// The analytics front the game calls (<see cref="_SendEvents"/>) and the ad kit reports to. Events are
/// kept only while collection is on (the analytics step of the start-up chain switches it on, if the
/// remote configuration allows) and go to a local file in the data folder; a run without a data folder
/// only logs them.
/// </summary>
public class AnalyticsHandler : Script
{
    public static AnalyticsHandler? instance;

    /// <summary>Switched on by the analytics step of the start-up chain.</summary>
    public bool CollectionEnabled { get; set; }

    /// <summary>The user property the analytics step sets.</summary>
    public string? SignUpMethod { get; set; }

    /// <summary>Minutes without input after which a new session would begin.</summary>
    public int InactivityTimeoutMinutes { get; set; }

    private AnalyticsLog? file;
    private bool fileFailed;

    protected override void Awake()
    {
        instance = this;
        var settings = ServiceSettings.Of(Game);
        if (settings.DataFolder is { } folder) file = new AnalyticsLog(folder, settings.UtcNow);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Records an event with this name and no parameters, when analytics are on.</summary>
    public void _SendEvents(string name) => Record(name, null);

    /// <summary>An event of the ad kit (an ad shown, a reward earned) with one detail.</summary>
    public void SendKitEvent(string name, string? detail) => Record(name, detail);

    private void Record(string name, string? detail)
    {
        if (!CollectionEnabled) return;
        Log.Info(detail is null ? $"analytics: {name}" : $"analytics: {name} {detail}");
        if (file is null || fileFailed) return;
        if (!file.Append(name, detail, out var error))
        {
            // one line, then no more tries this run
            fileFailed = true;
            Log.Warning($"analytics: cannot write {file.PathName}: {error}; events are no longer kept this run");
        }
    }
}
