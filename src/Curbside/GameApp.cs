using Curbside.Automation;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Content.Sound;
using Curbside.Game.Graphics;
using Curbside.Game.Menus;
using Curbside.Game.Ads;
using Curbside.Game.Ads.Services;
using Curbside.Platform.Desktop;
using Curbside.Platform.Desktop.UI;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;

namespace Curbside;

/// <summary>Puts a run together from the options: store, log, engine, first scene, script and host.</summary>
public sealed class GameApp(AppOptions options, TextWriter stdout, TextWriter stderr)
{
    /// <summary>Runs the game as the options say and returns the process exit code.</summary>
    public int Run()
    {
        var log = NewLog();
        try
        {
            return RunWith(log);
        }
        finally
        {
            // lines a full disk refused are counted; say how many, where it can still be said
            log.ReportLosses();
        }
    }

    private int RunWith(Log log)
    {
        // everything the command line asks for is checked before anything is made on disk
        var buildList = GameScenes.Create();
        if (!TryParseScript(buildList, out var steps)) return ExitCodes.BadCommandLine;
        if (options.StartScene is { } asked && !SceneExists(buildList, asked)) return ExitCodes.BadCommandLine;
        if (!options.PrintPrefs && !DisplayUsable()) return ExitCodes.Failure;
        if (StorePath() is not { } storePath) return ExitCodes.Failure;
        if (!TryTakeLock(storePath, out var storeLock, out var ownerPid)) return ExitCodes.Failure;
        using var lockLifetime = storeLock;
        if (storeLock is null) return options.PrintPrefs ? PrintHeldPrefs(storePath, log) : Refuse(ownerPid);
        // the log file first, so the store's own warnings (a damaged file moved aside) are in it
        dataFolder = Path.GetDirectoryName(storePath)!;
        using var logFile = AddLogFile(log, dataFolder);
        if (OpenStore(storePath, log) is not { } store) return ExitCodes.Failure;
        using var storeLifetime = store as IDisposable;
        if (options.PrintPrefs) return PrintPrefs(store);
        log.Info($"prefs: {storePath} (held by this game, pid {Environment.ProcessId})");
        if (StartScene(buildList, store) is not { } startScene) return ExitCodes.BadCommandLine;
        // the mode number is 0 at launch unless the command line picks one
        var engine = LevelSession.Prepare(buildList, store, options.Mode ?? 0, options.Level, log);
        if (options.Dev) DevMode.Enable(engine);
        engine.SetService(Services());
        if (!TryOpenTelemetry(engine, out var telemetry)) return ExitCodes.Failure;
        using var telemetryLifetime = telemetry;
        GameSounds.WarmUpInBackground();
        using var caught = StopSignals.Catch();
        signals = caught;
        return RunHost(engine, steps, startScene, GraphicsChoice.AtLaunch(store, options.Quality));
    }

    private string? dataFolder;
    private StopSignals? signals;

    /// <summary>The exit code when a signal has asked the run to stop (logged once), else null. Main thread, once a frame.</summary>
    private int? StoppedBySignal(Engine engine)
    {
        if (signals?.Received is null) return null;
        if (!engine.QuitRequested) engine.Log.Info($"{signals.Name} received: stopping, the save file closes");
        return signals.ExitCode;
    }

    /// <summary>What the services need from the host: the data folder, the ad kit, the wall clock and the build.</summary>
    private ServiceSettings Services() => new()
    {
        DataFolder = dataFolder,
        Ads = options.Ads,
#pragma warning disable RS0030 // the host's wall clock, for the services' file names and time stamps only
        UtcNow = static () => DateTime.UtcNow,
#pragma warning restore RS0030
        Version = Build,
    };

    private static string Build =>
        typeof(GameApp).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            is [System.Reflection.AssemblyInformationalVersionAttribute a, ..] ? a.InformationalVersion : "1.0.0";

    private Log NewLog()
    {
        var log = new Log();
        log.AddSink((_, line) => stderr.WriteLine(line), "standard error");
        return log;
    }

    /// <summary>The save file's full path; null (with the reason printed) when there is no data folder.</summary>
    private string? StorePath()
    {
        try
        {
            return Path.GetFullPath(options.PrefsPath ?? Path.Combine(DataFolder.Default(), DataFolder.StoreFileName));
        }
        catch (PreferenceStoreUnavailableException ex)
        {
            stderr.WriteLine($"curbside: {ex.Message}");
            return null;
        }
    }

    /// <summary>One game per save file: false (with the reason printed) when the lock file cannot be used at all.</summary>
    private bool TryTakeLock(string storePath, out StoreLock? storeLock, out int? ownerPid)
    {
        try
        {
            storeLock = StoreLock.TryTake(storePath, out ownerPid);
            return true;
        }
        catch (PreferenceStoreUnavailableException ex)
        {
            stderr.WriteLine($"curbside: {ex.Message}");
            storeLock = null;
            ownerPid = null;
            return false;
        }
    }

    private int Refuse(int? ownerPid)
    {
        stderr.WriteLine(ownerPid is { } pid
            ? $"curbside: this save is in use by another Curbside, pid {pid}"
            : "curbside: this save is in use by another Curbside");
        return ExitCodes.Failure;
    }

    /// <summary>Opens the save file; null (with the reason printed) when it cannot.</summary>
    private IPreferenceStore? OpenStore(string storePath, Log log)
    {
        try
        {
            return SqlitePreferenceStore.Open(storePath, log);
        }
        catch (PreferenceStoreUnavailableException ex)
        {
            stderr.WriteLine($"curbside: {ex.Message}");
            return null;
        }
    }

    /// <summary>--print-prefs while another game plays on the file: read it as it stands, writing nothing.</summary>
    private int PrintHeldPrefs(string storePath, Log log)
    {
        try
        {
            foreach (var e in SqlitePreferenceStore.ReadEntries(storePath, log)) stdout.WriteLine($"{e.Key}\t{e.KindName}\t{e.FormatValue()}");
            return ExitCodes.Ok;
        }
        catch (PreferenceStoreUnavailableException ex)
        {
            stderr.WriteLine($"curbside: {ex.Message}");
            return ExitCodes.Failure;
        }
    }

    private int PrintPrefs(IPreferenceStore store)
    {
        foreach (var e in store.Entries()) stdout.WriteLine($"{e.Key}\t{e.KindName}\t{e.FormatValue()}");
        return ExitCodes.Ok;
    }

    /// <summary>Reads and checks the --script file, if any; false (with the reason printed) when it is unusable.</summary>
    private bool TryParseScript(BuildList buildList, out List<ScriptStep>? steps)
    {
        steps = null;
        if (options.ScriptPath is not { } scriptPath) return true;
        try
        {
            UiSteps.Register();
            steps = ScriptParser.Parse(File.ReadAllText(scriptPath), buildList.Scenes.Select(s => s.Name).ToList());
            return true;
        }
        catch (ScriptSyntaxException ex)
        {
            stderr.WriteLine($"curbside: {ex.Message}");
            return false;
        }
    }

    /// <summary>The scene to start at; null (with the scene list printed) when no scene has that name.</summary>
    private string? StartScene(BuildList buildList, IPreferenceStore store)
    {
        var startScene = options.StartScene ?? Startup.LaunchScene(store, options.SkipIntro);
        return SceneExists(buildList, startScene) ? startScene : null;
    }

    private bool SceneExists(BuildList buildList, string name)
    {
        if (buildList.Find(name) is not null) return true;
        stderr.WriteLine($"curbside: --start: no scene '{name}'; scenes: {string.Join(", ", buildList.Scenes.Select(s => s.Name))}");
        return false;
    }

    private bool DisplayUsable()
    {
        if (options.Headless || WindowHost.NoDisplayReason() is not { } why) return true;
        stderr.WriteLine($"curbside: cannot open a window: {why}; run with --headless to play without one");
        return false;
    }

    private bool TryOpenTelemetry(Engine engine, out TelemetryWriter? telemetry)
    {
        telemetry = null;
        if (options.TelemetryPath is not { } telemetryPath) return true;
        try
        {
            telemetry = TelemetryWriter.Open(engine, telemetryPath);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"curbside: --telemetry: cannot write '{telemetryPath}': {ex.Message}");
            return false;
        }
    }

    /// <summary>Loads the first scene and runs the frame loop, headless or in a window, until the run stops.</summary>
    private int RunHost(Engine engine, List<ScriptStep>? steps, string startScene, GraphicsChoice.LaunchChoice graphics)
    {
        try
        {
            if (options.Headless)
            {
                // no frame times to judge by without a window: the automatic pick waits for a windowed launch
                GraphicsChoice.Apply(engine, graphics with { AutoPick = false });
                Startup.Launch(engine, startScene);
                AddAutopilot(engine);
                var runner = MakeRunner(engine, steps, host: null);
                if (options.ScreenshotPath is not null) engine.Log.Info("headless run: --screenshot skipped");
                return RunHeadless(engine, runner);
            }
            return RunWindowed(engine, steps, startScene, graphics);
        }
        catch (Exception ex)
        {
            var where = new System.Diagnostics.StackTrace(ex, fNeedFileInfo: false).GetFrame(0)?.GetMethod();
            var report = dataFolder is null ? null : CrashReporter.TryWrite(dataFolder, ex, Build, Services().UtcNow(), out _);
            stderr.WriteLine($"curbside: unhandled {ex.GetType().Name}: {ex.Message} (in {where?.DeclaringType?.Name}.{where?.Name})"
                + (report is null ? "" : $"; crash report: {report}"));
            return ExitCodes.Failure;
        }
    }

    /// <summary>Runs once the first scene is loaded; a test's way to make a run fail from inside.</summary>
    internal static Action<Engine>? AfterLaunch { get; set; }

    private void AddAutopilot(Engine engine)
    {
        AfterLaunch?.Invoke(engine);
        if (options.Autopilot) LevelSession.AddAutopilot(engine);
    }

    private static ScriptRunner? MakeRunner(Engine engine, List<ScriptStep>? steps, WindowHost? host)
    {
        if (steps is null) return null;
        var runner = new ScriptRunner(engine, steps);
        UiSteps.Attach(runner);
        runner.AddHandler("shot", (s, e, _) =>
        {
            if (host is null)
            {
                e.Log.Info($"script line {s.Line}: headless run, screenshot {s.Args[0]} skipped");
                return ScriptRunner.StepResult.Ok;
            }
            return host.SaveScreenshotNow(s.Args[0]) is { } error
                ? ScriptRunner.StepResult.Fail($"script line {s.Line}: could not save the screenshot {s.Args[0]}: {error}")
                : ScriptRunner.StepResult.Ok;
        });
        return runner;
    }

    private int RunWindowed(Engine engine, List<ScriptStep>? steps, string startScene, GraphicsChoice.LaunchChoice graphics)
    {
        using var audio = RaylibAudioBackend.TryOpen(engine.Log);
        if (audio is not null) engine.SetService(audio);
        using var host = new WindowHost(engine, new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            FullScreen = options.FullScreen,
            // multisampling is chosen when the window opens, for the level that asks for it
            Multisampling = RenderWorld.Of(engine).Quality.Levels[graphics.Level].Msaa > 0,
        });
        GraphicsChoice.Apply(engine, graphics);
        using var ui = new RaylibUiPass();
        ui.Attach(engine);
        host.AddScreenPass(ui);
        // the driving controls ramp the steering keys themselves
        host.Input.KeysDriveHorizontal = false;
        Startup.Launch(engine, startScene);
        AddAutopilot(engine);
        var runner = MakeRunner(engine, steps, host);
        var code = ExitCodes.Ok;
        host.BeforeEachFrame = () =>
        {
            if (StoppedBySignal(engine) is { } stopped)
            {
                engine.Quit(stopped);
                return;
            }
            // a level that has ended stops the run before the script's next step
            if (options.ExitOnLevelEnd && LevelEndWatch.Check() is { } ended)
            {
                engine.Quit(ended);
                return;
            }
            runner?.BeforeFrame();
            if (runner?.Failure is { } failure)
            {
                stderr.WriteLine(failure);
                code = ExitCodes.Failure;
                engine.Quit(ExitCodes.Failure);
            }
            else if (runner is { Finished: true }) engine.Quit();
        };
        host.Run(options.Frames, options.Seconds, options.ScreenshotPath);
        // the UI pass frees its fonts while the window still stands
        ui.Dispose();
        return engine.QuitRequested && engine.ExitCode != 0 ? engine.ExitCode : code;
    }

    private int RunHeadless(Engine engine, ScriptRunner? runner)
    {
        var host = new HeadlessHost(engine);
        var maxFrames = options.Frames;
        var maxRealFrames = options.Seconds is { } s ? (long)Math.Round(s / HeadlessHost.FrameSeconds) : (long?)null;
        long frame = 0;
        while (true)
        {
            if (StoppedBySignal(engine) is { } stopped) return stopped;
            if (options.ExitOnLevelEnd && LevelEndWatch.Check() is { } ended) return ended;
            runner?.BeforeFrame();
            if (runner?.Failure is { } failure)
            {
                stderr.WriteLine(failure);
                return ExitCodes.Failure;
            }
            if (runner is { Finished: true }) return ExitCodes.Ok;
            if (engine.QuitRequested) return engine.ExitCode;
            if (frame >= maxFrames || frame >= maxRealFrames) return ExitCodes.Ok;
            host.Step();
            frame++;
        }
    }

    private static LogFile? AddLogFile(Log log, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var file = LogFile.Open(Path.Combine(folder, DataFolder.LogFileName));
            file.Attach(log);
            return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"no log file in '{folder}': {ex.Message}");
            return null;
        }
    }
}
