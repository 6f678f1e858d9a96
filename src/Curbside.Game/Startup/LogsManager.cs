using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Game.Startup;

/// <summary>Switches the log's everyday lines on or off when it wakes; warnings and errors always get through.</summary>
public class LogsManager : Script
{
    public bool enable = true;

    protected override void Awake() => Log.MinimumLevel = enable ? LogLevel.Info : LogLevel.Warning;
}
