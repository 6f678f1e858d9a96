using System.Globalization;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;

namespace Curbside.Automation;

/// <summary>
/// Carries out a parsed script between frames: instant steps run back to back, a waiting step holds
/// the script until its frames or seconds have passed. The host calls <see cref="BeforeFrame"/> before
/// every frame; the run ends when <see cref="Finished"/> or <see cref="Failure"/> is set.
/// </summary>
public sealed class ScriptRunner
{
    private readonly Engine engine;
    private readonly List<ScriptStep> steps;
    private readonly ScriptedInput input = new();
    // what the non-blocking steps (down, set-axis) hold: a hold or axis step that ends leaves these as they were
    private readonly HashSet<KeyCode> keysDown = [];
    private readonly Dictionary<string, float> axesSet = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<ScriptStep, Engine, double, StepResult>> extensions = new(StringComparer.Ordinal);
    private int next;
    private double stepStartedAt;
    private Wait wait;

    public ScriptRunner(Engine engine, List<ScriptStep> steps)
    {
        this.engine = engine;
        this.steps = steps;
        engine.Input.AddSource(input);
    }

    /// <summary>Set when the last step is done.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// The failure message (<c>script line N: expected …, got …</c>) of the step that failed; no step
    /// after it runs.
    /// </summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// The result of a step that a subsystem carries out (click, shot, await-active): done, keep
    /// waiting (the step is asked again before the next frame), or failed with a message.
    /// </summary>
    public readonly record struct StepResult(bool Done, string? Failure = null)
    {
        public static StepResult Ok => new(true);
        public static StepResult Pending => new(false);
        public static StepResult Fail(string message) => new(true, message);
    }

    /// <summary>
    /// Adds a step that a subsystem carries out; the parser must know its verb. The handler gets the
    /// real time at which the step began, for steps that wait with a limit.
    /// </summary>
    public void AddHandler(string verb, Func<ScriptStep, Engine, double, StepResult> handler) => extensions[verb] = handler;

    private enum WaitKind { None, GameTime, RealTime, Frames, Extension }

    private record struct Wait(WaitKind Kind, double Until, int FramesLeft, KeyCode ReleaseKey, string? ReleaseAxis);

    /// <summary>Runs steps until one waits; called before each frame.</summary>
    public void BeforeFrame()
    {
        if (Finished || Failure is not null) return;
        while (true)
        {
            if (!WaitOver()) return;
            if (next >= steps.Count)
            {
                Finished = true;
                return;
            }
            var step = steps[next++];
            stepStartedAt = engine.Time.UnscaledTimeAsDouble;
            if (!Run(step) || Failure is not null) return;
        }
    }

    private bool WaitOver()
    {
        switch (wait.Kind)
        {
            case WaitKind.None:
                return true;
            case WaitKind.GameTime when engine.Time.TimeAsDouble + 1e-6 < wait.Until:
            case WaitKind.RealTime when engine.Time.UnscaledTimeAsDouble + 1e-6 < wait.Until:
                return false;
            case WaitKind.Frames:
                if (wait.FramesLeft-- > 0) return false;
                break;
            case WaitKind.Extension:
                var step = steps[next - 1];
                var r = extensions[step.Verb](step, engine, stepStartedAt);
                if (r.Failure is not null) Failure = r.Failure;
                if (!r.Done || Failure is not null) return false;
                break;
        }
        if (wait.ReleaseKey != KeyCode.None && !keysDown.Contains(wait.ReleaseKey)) input.Release(wait.ReleaseKey);
        if (wait.ReleaseAxis is { } axis)
        {
            if (axesSet.TryGetValue(axis, out var v)) input.SetAxis(axis, v);
            else input.ClearAxis(axis);
        }
        wait = default;
        return true;
    }

    // returns false when the step waits
    private bool Run(ScriptStep s)
    {
        var a = s.Args;
        switch (s.Verb)
        {
            case "wait":
                wait = new Wait(WaitKind.GameTime, engine.Time.TimeAsDouble + F(a[0]), 0, KeyCode.None, null);
                return false;
            case "realwait":
                wait = new Wait(WaitKind.RealTime, engine.Time.UnscaledTimeAsDouble + F(a[0]), 0, KeyCode.None, null);
                return false;
            case "frames":
                var count = int.Parse(a[0], CultureInfo.InvariantCulture);
                if (count == 0) return true;
                // this frame is the first of the count
                wait = new Wait(WaitKind.Frames, 0, count - 1, KeyCode.None, null);
                return false;
            case "hold":
                KeyNames.TryParse(a[0], out var key);
                input.Hold(key);
                wait = new Wait(WaitKind.GameTime, engine.Time.TimeAsDouble + F(a[1]), 0, key, null);
                return false;
            case "press":
                KeyNames.TryParse(a[0], out var pressed);
                input.Press(pressed);
                wait = new Wait(WaitKind.Frames, 0, 1, KeyCode.None, null);
                return false;
            case "axis":
                input.SetAxis(a[0], F(a[1]));
                wait = new Wait(WaitKind.GameTime, engine.Time.TimeAsDouble + F(a[2]), 0, KeyCode.None, a[0]);
                return false;
            case "down":
                KeyNames.TryParse(a[0], out var down);
                keysDown.Add(down);
                input.Hold(down);
                return true;
            case "up":
                KeyNames.TryParse(a[0], out var up);
                keysDown.Remove(up);
                input.Release(up);
                return true;
            case "set-axis":
                axesSet[a[0]] = F(a[1]);
                input.SetAxis(a[0], F(a[1]));
                return true;
            case "set-pref":
                SetPref(a[0], a[1], a[2]);
                return true;
            case "expect-scene":
                Expect(s, $"active scene {a[0]}", engine.Scenes.ActiveScene?.Name == a[0], $"active scene {engine.Scenes.ActiveScene?.Name ?? "none"}");
                return true;
            case "expect-loaded":
                Expect(s, $"scene {a[0]} loaded", engine.Scenes.IsLoaded(a[0]), $"not loaded");
                return true;
            case "expect-unloaded":
                Expect(s, $"scene {a[0]} not loaded", !engine.Scenes.IsLoaded(a[0]), "loaded");
                return true;
            case "expect-pref":
                var want = a[1];
                var got = ReadPref(a[0]);
                Expect(s, $"{a[0]} = {want}", PrefMatches(a[0], want), $"{got}");
                return true;
            case "expect-timescale":
                Expect(s, $"time scale {a[0]}", MathF.Abs(engine.Time.TimeScale - F(a[0])) < 1e-6f, $"{engine.Time.TimeScale.ToString(CultureInfo.InvariantCulture)}");
                return true;
            case "log":
                engine.Log.Info(s.Rest);
                return true;
            default:
                if (!extensions.ContainsKey(s.Verb))
                {
                    Failure = $"script line {s.Line}: step '{s.Verb}' is not available in this run";
                    return false;
                }
                wait = new Wait(WaitKind.Extension, 0, 0, KeyCode.None, null);
                return WaitOver();
        }
    }

    private void Expect(ScriptStep s, string expected, bool ok, string got)
    {
        if (!ok) Failure = $"script line {s.Line}: expected {expected}, got {got}";
    }

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private void SetPref(string kind, string key, string value)
    {
        var prefs = engine.Prefs;
        switch (kind)
        {
            case "int": prefs.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case "float": prefs.SetFloat(key, F(value)); break;
            default: prefs.SetString(key, value); break;
        }
    }

    private PrefEntry? Entry(string key)
    {
        foreach (var e in engine.Prefs.Entries())
            if (e.Key == key) return e;
        return null;
    }

    private string ReadPref(string key) => Entry(key) is { } e ? $"{e.FormatValue()} ({e.KindName})" : "absent";

    private bool PrefMatches(string key, string want)
    {
        var e = Entry(key);
        if (e is null) return want == "absent";
        return e.Value.Kind switch
        {
            PrefKind.Int => int.TryParse(want, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i == e.Value.IntValue,
            PrefKind.Float => float.TryParse(want, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f == e.Value.FloatValue,
            _ => want == e.Value.StringValue,
        };
    }
}
