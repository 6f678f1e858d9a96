using Curbside.Game.Ads;

namespace Curbside;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    public string? PrefsPath { get; init; }
    public bool PrintPrefs { get; init; }
    public string? StartScene { get; init; }
    public int? Mode { get; init; }
    public int? Level { get; init; }
    public string? ScriptPath { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Width and height apply independently, so setting one keeps the other's default.
    /// </summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool FullScreen { get; init; }
    public string? TelemetryPath { get; init; }
    public bool Autopilot { get; init; }
    public bool ExitOnLevelEnd { get; init; }

    /// <summary>The graphics quality for this run (0 Low, 1 Medium, 2 High), neither read from nor written to the store.</summary>
    public int? Quality { get; init; }

    /// <summary>A developer's run: the debug keys H and E are live.</summary>
    public bool Dev { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.House;
    public bool SkipIntro { get; init; }
}
