namespace Curbside.Platform.Hosting;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine's log: one line per event. Lines at <see cref="MinimumLevel"/> and above go to every
/// sink (standard error and the log file in a real run; a list in tests). Main thread only.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogLevel, string>> sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Every line written, kept when <see cref="Capture"/> is on (tests read it).</summary>
    public List<string> Lines { get; } = [];

    public bool Capture { get; set; }

    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);

    public void Write(LogLevel level, string line)
    {
        if (level < MinimumLevel) return;
        if (Capture) Lines.Add(line);
        foreach (var s in sinks) s(level, line);
    }

    public void Debug(string line) => Write(LogLevel.Debug, line);
    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>A sink that writes each line to standard error.</summary>
    public static void StandardError(LogLevel level, string line) => Console.Error.WriteLine(line);
}
