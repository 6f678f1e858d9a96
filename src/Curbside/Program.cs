/*
 * Turns the command line into an AppOptions and hands it to GameApp, whose return value becomes
 * the process exit code. Run passes a fixed series of gates: parser errors, built-in actions such
 * as help, the window size, then the numbers and paths. The game is built only when they have let
 * the input through, and a refusal writes to stderr and returns ExitCodes.BadCommandLine.
 * NumberOptions gathers its complaint while AppOptions is being filled, so its Problem is read
 * only afterwards. Main binds Run to the real console; the tests call Run with string writers
 * instead.
 */
using System.CommandLine;
using System.Globalization;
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
        // Declared as text, like --level, --frames and --seconds, so the parser accepts whatever
        // follows and NumberOptions judges it later. A missing option reads as null, which keeps
        // it distinct from a given 0.
        var mode = new Option<string?>("--mode") { Description = "Set the mode number (0-4) before the first scene loads", HelpName = "N" };
        var level = new Option<string?>("--level") { Description = "Store L as the level number of the current mode before the first scene loads", HelpName = "L" };
        var script = new Option<string?>("--script") { Description = "Run the steps of FILE from the first frame on", HelpName = "FILE" };
        var frames = new Option<string?>("--frames") { Description = "Stop after N frames", HelpName = "N" };
        var seconds = new Option<string?>("--seconds") { Description = "Stop after S seconds of real time (60 frames a second when headless)", HelpName = "S" };

        var autopilot = new Option<bool>("--autopilot") { Description = "Drive the player car along the scene's reference path with the player's inputs (steering axis, pedal keys, gear button)" };
        var telemetry = new Option<string?>("--telemetry") { Description = "Write one CSV row per frame while a player car exists", HelpName = "PATH" };
        var screenshot = new Option<string?>("--screenshot") { Description = "In a window: save a PNG of the last frame when the run stops", HelpName = "PATH" };
        var window = new Option<string?>("--window") { Description = "Window size in pixels (default 1280x720)", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 or Alt+Enter toggles)" };

        var quality = new Option<string?>("--quality") { Description = "Graphics quality for this run: low, medium or high (the stored choice is left as it is)", HelpName = "LEVEL" };
        // Any other word becomes a parser error, so the switch that fills Quality meets its null
        // arm only when the option is absent.
        quality.AcceptOnlyFromAmong("low", "medium", "high");
        // no default value object: the help would print it as the enum name ("House"), not as typed
        var ads = new Option<AdsMode?>("--ads") { Description = "Ads: house (cards about the game itself, the default) or off", HelpName = "off|house" };
        ads.AcceptOnlyFromAmong("off", "house");
        var skipIntro = new Option<bool>("--skip-intro") { Description = "Start at the hub, skipping the splash, consent and video splash (the first-run set-up and the services still start)" };
        var exitOnLevelEnd = new Option<bool>("--exit-on-level-end") { Description = "Stop when a level ends: exit code 0 when the complete panel shows, 3 when the failed panel shows" };

        var dev = new Option<bool>("--dev") { Description = "Developer run: the debug keys are live (H erases the whole store, E adds 14000 score); also CURBSIDE_DEV=1" };

        // An option is recognised only if it is in this list; one that is declared above but not
        // added here would be refused as unknown.
        var root = new RootCommand("Curbside: a 3D car-parking game.")
        {
            headless, prefs, printPrefs, start, mode, level, autopilot, script, frames, seconds, telemetry, screenshot, window, fullscreen, quality, exitOnLevelEnd, dev, ads, skipIntro,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One parse can yield several errors; each gets its own prefixed line.
            foreach (var e in parsed.Errors) stderr.WriteLine($"curbside: {e.Message}");
            stderr.WriteLine("curbside: see --help");
            return ExitCodes.BadCommandLine;
        }
        // The root command has no handler of its own, so for an ordinary run Action is null. The
        // writers are passed on because the library would otherwise print to the console, and a
        // caller with its own writers would capture nothing.
        if (parsed.Action is not null)
        {
            // --help (and --version): System.CommandLine prints them
            return parsed.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        }

        var size = parsed.GetValue(window);
        var (width, height) = (1280, 720);
        // Without --window the && stops at once and 1280x720 stands. With it, TryParseSize
        // overwrites both numbers, and a failure returns before either is used.
        if (size is not null && !TryParseSize(size, out width, out height))
        {
            stderr.WriteLine($"curbside: --window must be WIDTHxHEIGHT with each 320 to 16384, got '{size}'");
            return ExitCodes.BadCommandLine;
        }
        var numbers = new NumberOptions(parsed);
        // Initialisers run from top to bottom, so with two bad numbers the earlier property here
        // wins, not the earlier argument: "--seconds x --mode 7" complains about --mode.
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
            Mode = numbers.Whole(mode, 0, 4, "a whole number 0 to 4"),
            Level = numbers.Whole(level, 0, int.MaxValue, "a whole number 0 or more"),
            ScriptPath = parsed.GetValue(script),
            Frames = numbers.Whole(frames, 0, int.MaxValue, "a whole number 0 or more"),
            Seconds = numbers.Seconds(seconds),
            Autopilot = parsed.GetValue(autopilot),
            ExitOnLevelEnd = parsed.GetValue(exitOnLevelEnd),
            TelemetryPath = parsed.GetValue(telemetry),
            Quality = parsed.GetValue(quality) switch { "low" => 0, "medium" => 1, "high" => 2, _ => null },
            Dev = parsed.GetValue(dev) || Environment.GetEnvironmentVariable("CURBSIDE_DEV") == "1",
            Ads = parsed.GetValue(ads) ?? AdsMode.House,
            SkipIntro = parsed.GetValue(skipIntro),
        };
        // A bad number takes precedence, and the file system is looked at only when the numbers
        // are good. This has to come before GameApp is built, because a refused number has become
        // null in options and would pass for an absent one.
        if ((numbers.Problem ?? Check(options)) is { } problem)
        {
            stderr.WriteLine($"curbside: {problem}");
            return ExitCodes.BadCommandLine;
        }
        // The scene name and the script's contents have not been checked yet; the run itself
        // reports those, also with exit code 2.
        return new GameApp(options, stdout, stderr).Run();
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs and spaces are refused. "800x450" gives 800
    /// and 450; "800x" fails on its empty second part, "800x450x2" on having three parts, and
    /// "800x319" on the range.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value up front, since the chain below can stop before either TryParse has
        // run.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 320 and <= 16384;
    }

    /// <summary>
    /// Returns the first problem found, or null. The script is read, so it must exist already; the
    /// other three are written, so they only have to be possible file names.
    /// </summary>
    private static string? Check(AppOptions o)
    {
        if (o.PrefsPath is { } prefs && PathProblem(prefs) is { } bad) return $"--prefs: {bad}";
        if (o.ScriptPath is { } p && !File.Exists(p)) return $"--script: no file '{p}'";
        if (o.TelemetryPath is { } t && PathProblem(t) is { } badT) return $"--telemetry: {badT}";
        if (o.ScreenshotPath is { } shot && PathProblem(shot) is { } badS) return $"--screenshot: {badS}";
        return null;
    }

    /// <summary>Why a path given for a file to write cannot be one, or null.</summary>
    private static string? PathProblem(string path)
    {
        // Tested first because GetFullPath throws on an empty path; this way blank text gets a
        // plain message.
        if (string.IsNullOrWhiteSpace(path)) return $"'{path}' is not a file path";
        try
        {
            // GetFullPath is here for its exceptions: Directory.Exists alone answers false for a
            // malformed path, which would then pass as usable.
            if (Directory.Exists(Path.GetFullPath(path))) return $"'{path}' is a folder, not a file";
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable path ({ex.Message})";
        }
        return null;
    }

    /// <summary>Number options read by the game itself, so a refusal shows the text that was given.</summary>
    private sealed class NumberOptions(ParseResult parsed)
    {
        /// <summary>
        /// Holds the first refusal only, as both readers set it with ??=; null means that every
        /// number read so far was absent or good.
        /// </summary>
        public string? Problem { get; private set; }

        /// <summary>
        /// Null means either absent or refused, and only Problem tells the two apart. For "--mode
        /// 7" the message is "--mode must be a whole number 0 to 4, got '7'".
        /// </summary>
        public int? Whole(Option<string?> option, int min, int max, string what)
        {
            if (parsed.GetValue(option) is not { } text) return null;
            // The sign is allowed so that "-1" parses and then fails the range; text too large for
            // an int fails the parse. Both end in the same message.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
            Problem ??= $"{option.Name} must be {what}, got '{text}'";
            return null;
        }

        public double? Seconds(Option<string?> option)
        {
            if (parsed.GetValue(option) is not { } text) return null;
            // Fractions and exponents are fine: "2e1" is 20. IsFinite is needed because TryParse
            // accepts "Infinity" and turns "1e999" into infinity instead of failing.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0) return v;
            Problem ??= $"{option.Name} must be a number of seconds, 0 or more, got '{text}'";
            return null;
        }
    }
}

/// <summary>The process exit codes of docs/automation.md.</summary>
public static class ExitCodes
{
    /// <summary>
    /// A run stopped by a signal returns 128 plus the signal's number from StopSignals, for example
    /// 130 for SIGINT, well clear of these values.
    /// </summary>
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadCommandLine = 2;
    /// <summary>
    /// Kept apart from Failure so that a caller of --exit-on-level-end can tell a lost level from a
    /// run that broke.
    /// </summary>
    public const int LevelFailed = 3;
}
