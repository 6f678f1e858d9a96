/*
 * Adds UI and scene verbs to the script language in two stages. Register makes the parser accept
 * the verbs, so it must run before the script is parsed; Attach then gives a ScriptRunner the
 * handlers that carry them out. The click and expect handlers decide on their first call, while
 * the await handlers can answer Pending and are asked again before the next frame. Failure
 * messages carry the script line number, and the runner stops on them.
 */
using System.Globalization;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;

namespace Curbside.Automation;

/// <summary>The script steps that look at or press the UI, and wait for objects and scenes.</summary>
public static class UiSteps
{
    /// <summary>
    /// Runs once, on the first use of a static member of this class; calling the empty Register is
    /// enough to trigger it, so repeated calls add nothing twice.
    /// </summary>
    static UiSteps()
    {
        ScriptParser.AddVerb("click", 1);
        ScriptParser.AddVerb("expect-active", 2);
        ScriptParser.AddVerb("expect-text", 2, rest: 1);
        ScriptParser.AddVerb("await-active", 2);
        ScriptParser.AddVerb("await-scene", 2);
        // Only the verb is added here: GameApp supplies the handler, which needs the window host
        // to save a picture.
        ScriptParser.AddVerb("shot", 1);
    }

    /// <summary>Makes the parser know the verbs; call before parsing a script.</summary>
    public static void Register()
    {
    }

    /// <summary>
    /// A verb without a handler still parses, but fails when the runner reaches it.
    /// </summary>
    public static void Attach(ScriptRunner runner)
    {
        runner.AddHandler("click", Click);
        runner.AddHandler("expect-active", ExpectActive);
        runner.AddHandler("expect-text", ExpectText);
        runner.AddHandler("await-active", AwaitActive);
        runner.AddHandler("await-scene", AwaitScene);
    }

    private static ScriptRunner.StepResult Click(ScriptStep s, Engine engine, double startedAt)
    {
        var name = s.Args[0];
        return EventSystem.Of(engine).Click(name)
            ? ScriptRunner.StepResult.Ok
            : ScriptRunner.StepResult.Fail($"script line {s.Line}: expected an active, interactable button {name}, got none");
    }

    private static ScriptRunner.StepResult ExpectActive(ScriptStep s, Engine engine, double startedAt)
    {
        var name = s.Args[0];
        if (!bool.TryParse(s.Args[1], out var want))
            return ScriptRunner.StepResult.Fail($"script line {s.Line}: expected true or false, got {s.Args[1]}");
        var go = engine.FindByName(name);
        // A missing object counts as inactive, so expecting false passes for it.
        var active = go is not null && go.ActiveInHierarchy;
        // an object that is not there at all is not active; say so plainly
        var got = go is null ? "no object of that name" : active ? "active" : "inactive";
        return active == want
            ? ScriptRunner.StepResult.Ok
            : ScriptRunner.StepResult.Fail($"script line {s.Line}: expected {name} {(want ? "active" : "inactive")}, got {got}");
    }

    private static ScriptRunner.StepResult ExpectText(ScriptStep s, Engine engine, double startedAt)
    {
        var name = s.Args[0];
        var want = s.Args[1];
        var text = UiLookup.FindText(engine, name);
        if (text is null) return ScriptRunner.StepResult.Fail($"script line {s.Line}: expected a text label {name}, got none");
        return text.Value == want
            ? ScriptRunner.StepResult.Ok
            : ScriptRunner.StepResult.Fail($"script line {s.Line}: expected {name} to read \"{want}\", got \"{text.Value}\"");
    }

    private static ScriptRunner.StepResult AwaitActive(ScriptStep s, Engine engine, double startedAt) =>
        Await(s, engine, startedAt, () => engine.FindByName(s.Args[0]) is { ActiveInHierarchy: true }, $"{s.Args[0]} active");

    private static ScriptRunner.StepResult AwaitScene(ScriptStep s, Engine engine, double startedAt) =>
        Await(s, engine, startedAt, () => engine.Scenes.ActiveScene?.Name == s.Args[0], $"active scene {s.Args[0]}",
            () => engine.Scenes.ActiveScene?.Name ?? "none");

    private static ScriptRunner.StepResult Await(ScriptStep s, Engine engine, double startedAt, Func<bool> condition, string what, Func<string>? got = null)
    {
        // Tested before the deadline, so a condition that comes true on the last check still
        // passes, even with a limit of 0.
        if (condition()) return ScriptRunner.StepResult.Ok;
        // Real time, so a changed time scale does not stretch the limit: begun at 10 with limit 5,
        // it stays pending at 14.9 and fails at 15.
        var deadline = startedAt + double.Parse(s.Args[1], CultureInfo.InvariantCulture);
        if (engine.Time.UnscaledTimeAsDouble + 1e-6 < deadline) return ScriptRunner.StepResult.Pending;
        return ScriptRunner.StepResult.Fail($"script line {s.Line}: expected {what} within {s.Args[1]} s, got {got?.Invoke() ?? "not yet"}");
    }
}
