using Curbside.Automation;
using Curbside.Content.Scenes;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside;

/// <summary>Puts a run together from the options: store, log, engine, first scene, script and host.</summary>
public sealed class GameApp(AppOptions options, TextWriter stdout, TextWriter stderr)
{
    public int Run()
    {
        var log = new Log();
        log.AddSink((_, line) => stderr.WriteLine(line));
        IPreferenceStore store;
        string dataFolder;
        try
        {
            var path = options.PrefsPath ?? Path.Combine(DataFolder.Default(), DataFolder.StoreFileName);
            dataFolder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            store = SqlitePreferenceStore.Open(path, log);
        }
        catch (PreferenceStoreUnavailableException ex)
        {
            stderr.WriteLine($"curbside: {ex.Message}");
            return ExitCodes.Failure;
        }
        using var storeLifetime = store as IDisposable;
        AddLogFile(log, dataFolder);

        if (options.PrintPrefs)
        {
            foreach (var e in store.Entries()) stdout.WriteLine($"{e.Key}\t{e.KindName}\t{e.FormatValue()}");
            return ExitCodes.Ok;
        }

        List<ScriptStep>? steps = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                UiSteps.Register();
                steps = ScriptParser.Parse(File.ReadAllText(scriptPath));
            }
            catch (ScriptSyntaxException ex)
            {
                stderr.WriteLine($"curbside: {ex.Message}");
                return ExitCodes.BadCommandLine;
            }
        }

        var buildList = GameScenes.Create();
        var startScene = options.StartScene ?? GameScenes.Start;
        if (buildList.Find(startScene) is null)
        {
            stderr.WriteLine($"curbside: --start: no scene '{startScene}'; scenes: {string.Join(", ", buildList.Scenes.Select(s => s.Name))}");
            return ExitCodes.BadCommandLine;
        }

        var engine = new Engine(buildList, store, log);
        // the mode number is 0 at launch unless the command line picks one
        ModesManager.modeNo = options.Mode ?? 0;
        if (options.Level is { } level) store.SetInt(SaveKeys.LevelNo(ModesManager.modeNo), level);

        try
        {
            engine.Scenes.LoadNow(startScene);
            var runner = steps is null ? null : new ScriptRunner(engine, steps);
            if (runner is not null) UiSteps.Attach(runner);
            return RunHeadless(engine, runner);
        }
        catch (Exception ex)
        {
            var where = new System.Diagnostics.StackTrace(ex, fNeedFileInfo: false).GetFrame(0)?.GetMethod();
            stderr.WriteLine($"curbside: unhandled {ex.GetType().Name}: {ex.Message} (in {where?.DeclaringType?.Name}.{where?.Name})");
            return ExitCodes.Failure;
        }
    }

    private int RunHeadless(Engine engine, ScriptRunner? runner)
    {
        var host = new HeadlessHost(engine);
        var maxFrames = options.Frames;
        var maxRealFrames = options.Seconds is { } s ? (long)Math.Round(s / HeadlessHost.FrameSeconds) : (long?)null;
        long frame = 0;
        while (true)
        {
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

    private static void AddLogFile(Log log, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var writer = new StreamWriter(Path.Combine(folder, "curbside.log"), append: true) { AutoFlush = true };
            log.AddSink((_, line) => writer.WriteLine(line));
        }
        catch (IOException ex)
        {
            log.Warning($"no log file in '{folder}': {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            log.Warning($"no log file in '{folder}': {ex.Message}");
        }
    }
}
