using Curbside.Platform.Hosting;

namespace Curbside.Game.Ads;

/// <summary>Which ad kit a run uses.</summary>
public enum AdsMode
{
    /// <summary>No ads at all.</summary>
    Off,
    /// <summary>The house cards about the game itself.</summary>
    House,
}

/// <summary>
/// What the host tells the services about the run: where the data folder is (analytics, crash reports,
/// the remote-config override), which ad kit to use, the wall clock for file names and time stamps, and
/// the running version. A run without settings (tests, benchmarks) gets no ads and writes no files.
/// </summary>
public sealed class ServiceSettings
{
    public static readonly ServiceSettings None = new();

    public string? DataFolder { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.Off;
    public Func<DateTime> UtcNow { get; init; } = static () => DateTime.UnixEpoch;
    public string Version { get; init; } = "1.0.0";

    public static ServiceSettings Of(Engine engine) => engine.GetService<ServiceSettings>() ?? None;
}
