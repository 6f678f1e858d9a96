using System.CommandLine;
using Curbside.Game.Ads;

namespace Curbside;

public static class Program
{
    public static int Main(string[] args)
    {
        var stdout = Console.Out;
        var stderr = Console.Error;
        return Run(args, stdout, stderr);
    }

    /// <summary>Parses the command line and runs the game; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var headless = new Option<bool>("--headless") { Description = "No window, no drawing, silent audio; fixed 1/60 s frames as fast as the machine allows" };
        var prefs = new Option<string?>("--prefs") { Description = "Use this preference-store file (created if missing) instead of the one in the user's data folder", HelpName = "PATH" };
        var printPrefs = new Option<bool>("--print-prefs") { Description = "Print every stored key as KEY<TAB>KIND<TAB>VALUE, sorted by key, then exit" };
        var start = new Option<string?>("--start") { Description = "Start at this scene (by name)", HelpName = "SCENE" };
        var mode = new Option<int?>("--mode") { Description = "Set the mode number (0-4) before the first scene loads", HelpName = "N" };
        var level = new Option<int?>("--level") { Description = "Store L as the level number of the current mode before the first scene loads", HelpName = "L" };
        var script = new Option<string?>("--script") { Description = "Run the steps of FILE from the first frame on", HelpName = "FILE" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N" };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after S seconds of real time (60 frames a second when headless)", HelpName = "S" };

        var autopilot = new Option<bool>("--autopilot") { Description = "Drive the player car along the scene's reference path with the player's inputs (steering axis, pedal keys, gear button)" };
        var telemetry = new Option<string?>("--telemetry") { Description = "Write one CSV row per frame while a player car exists", HelpName = "PATH" };
        var screenshot = new Option<string?>("--screenshot") { Description = "In a window: save a PNG of the last frame when the run stops", HelpName = "PATH" };
        var window = new Option<string?>("--window") { Description = "Window size in pixels (default 1280x720)", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 or Alt+Enter toggles)" };

        var quality = new Option<string?>("--quality") { Description = "Graphics quality for this run: low, medium or high (the stored choice is left as it is)", HelpName = "LEVEL" };
        quality.AcceptOnlyFromAmong("low", "medium", "high");
        var ads = new Option<AdsMode>("--ads") { Description = "Ads: house (cards about the game itself, the default) or off", HelpName = "off|house", DefaultValueFactory = _ => AdsMode.House };
        ads.AcceptOnlyFromAmong("off", "house");
        var skipIntro = new Option<bool>("--skip-intro") { Description = "Start at the hub, skipping the splash, consent and video splash (the first-run set-up and the services still start)" };
        var exitOnLevelEnd = new Option<bool>("--exit-on-level-end") { Description = "Stop when a level ends: exit code 0 when the complete panel shows, 3 when the failed panel shows" };

        var dev = new Option<bool>("--dev") { Description = "Developer run: the debug keys are live (H erases the whole store, E adds 14000 score); also CURBSIDE_DEV=1" };

        var root = new RootCommand("Curbside: a 3D car-parking game.")
        {
            headless, prefs, printPrefs, start, mode, level, autopilot, script, frames, seconds, telemetry, screenshot, window, fullscreen, quality, exitOnLevelEnd, dev, ads, skipIntro,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) stderr.WriteLine($"curbside: {e.Message}");
            stderr.WriteLine("curbside: see --help");
            return ExitCodes.BadCommandLine;
        }
        if (parsed.Action is not null)
        {
            // --help (and --version): System.CommandLine prints them
            return parsed.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        }

        var size = parsed.GetValue(window);
        var (width, height) = (1280, 720);
        if (size is not null && !TryParseSize(size, out width, out height))
        {
            stderr.WriteLine($"curbside: --window must be WIDTHxHEIGHT with each 320 to 16384, got '{size}'");
            return ExitCodes.BadCommandLine;
        }
        var options = new AppOptions
        {
            ScreenshotPath = parsed.GetValue(screenshot),
            WindowWidth = width,
            WindowHeight = height,
            FullScreen = parsed.GetValue(fullscreen),
            Headless = parsed.GetValue(headless),
            PrefsPath = parsed.GetValue(prefs),
            PrintPrefs = parsed.GetValue(printPrefs),
            StartScene = parsed.GetValue(start),
            Mode = parsed.GetValue(mode),
            Level = parsed.GetValue(level),
            ScriptPath = parsed.GetValue(script),
            Frames = parsed.GetValue(frames),
            Seconds = parsed.GetValue(seconds),
            Autopilot = parsed.GetValue(autopilot),
            ExitOnLevelEnd = parsed.GetValue(exitOnLevelEnd),
            TelemetryPath = parsed.GetValue(telemetry),
            Quality = parsed.GetValue(quality) switch { "low" => 0, "medium" => 1, "high" => 2, _ => null },
            Dev = parsed.GetValue(dev) || Environment.GetEnvironmentVariable("CURBSIDE_DEV") == "1",
            Ads = parsed.GetValue(ads),
            SkipIntro = parsed.GetValue(skipIntro),
        };
        if (Check(options) is { } problem)
        {
            stderr.WriteLine($"curbside: {problem}");
            return ExitCodes.BadCommandLine;
        }
        return new GameApp(options, stdout, stderr).Run();
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 320 and <= 16384;
    }

    private static string? Check(AppOptions o)
    {
        if (o.Mode is < 0 or > 4) return $"--mode must be 0 to 4, got {o.Mode}";
        if (o.Level is < 0) return $"--level must be 0 or more, got {o.Level}";
        if (o.Frames is < 0) return $"--frames must be 0 or more, got {o.Frames}";
        if (o.Seconds is { } s && (s < 0 || !double.IsFinite(s))) return $"--seconds must be 0 or more, got {s}";
        if (o.ScriptPath is { } p && !File.Exists(p)) return $"--script: no file '{p}'";
        if (o.TelemetryPath is { } t && (t.Length == 0 || Directory.Exists(t))) return $"--telemetry: '{t}' is not a file path";
        return null;
    }
}

/// <summary>The process exit codes of docs/automation.md.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadCommandLine = 2;
    public const int LevelFailed = 3;
}
