using System.Globalization;
using System.Text;
using Curbside.Platform.Hosting;

namespace Curbside.Game.Ads.Services;

/// <summary>
/// Crash reports: a text file <c>crash-YYYYMMDD-HHMMSS.txt</c> (UTC) in the data folder with the build,
/// the exception and its stack. The host writes one for an unhandled exception of the frame loop; once
/// the start-up chain has switched reporting on, an exception that escapes any other thread is reported
/// the same way before the process ends.
/// </summary>
public sealed class CrashReporter
{
    private CrashReporter(Engine engine) => this.engine = engine;

    private readonly Engine engine;
    private bool hooked;

    /// <summary>Switched on by the crash-reporting step of the start-up chain.</summary>
    public bool ReportUncaughtAsFatal
    {
        get => hooked;
        set
        {
            if (!value || hooked) return;
            hooked = true;
            var settings = ServiceSettings.Of(engine);
            if (settings.DataFolder is null) return;
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                if (e.ExceptionObject is Exception ex) TryWrite(settings.DataFolder, ex, settings.Version, settings.UtcNow(), out string? _);
            };
        }
    }

    public static CrashReporter Of(Engine engine)
    {
        var c = engine.GetService<CrashReporter>();
        if (c is null)
        {
            c = new CrashReporter(engine);
            engine.SetService(c);
        }
        return c;
    }

    public static string FileNameFor(DateTime utc) =>
        "crash-" + utc.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";

    /// <summary>Writes the report; returns its path, or null (with the reason) when the folder cannot be written.</summary>
    public static string? TryWrite(string folder, Exception ex, string build, DateTime utc, out string? error)
    {
        var path = Path.Combine(folder, FileNameFor(utc));
        // two crashes in one second keep both reports
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, Path.GetFileNameWithoutExtension(FileNameFor(utc)) + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
        var text = new StringBuilder()
            .Append("Curbside ").AppendLine(build)
            .Append("time: ").AppendLine(utc.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture))
            .Append("runtime: ").AppendLine(System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription)
            .Append("os: ").AppendLine(System.Runtime.InteropServices.RuntimeInformation.OSDescription)
            .AppendLine()
            .AppendLine(ex.ToString())
            .ToString();
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, text);
            error = null;
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            error = io.Message;
            return null;
        }
    }
}
