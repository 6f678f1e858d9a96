namespace Curbside.Platform.Hosting;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine's log: one line per event. Lines at <see cref="MinimumLevel"/> and above go to every
/// sink (standard error and the log file in a real run; a list in tests). Writing a line never
/// throws: a sink that fails (a full disk, a closed stream) loses that line, the losses are counted,
/// and the count is written to that sink once it works again, or to the other sinks by
/// <see cref="ReportLosses"/> at exit. Main thread only.
/// </summary>
public sealed class Log
{
    private readonly List<Sink> sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Every line written, kept when <see cref="Capture"/> is on (tests read it).</summary>
    public List<string> Lines { get; } = [];

    public bool Capture { get; set; }

    /// <summary>Lines lost so far by the sinks that failed, over all sinks.</summary>
    public int LinesLost { get; private set; }

    /// <summary>Adds a sink; <paramref name="name"/> names it in the line that reports its lost lines.</summary>
    public void AddSink(Action<LogLevel, string> sink, string name = "a log sink") => sinks.Add(new Sink(sink, name));

    public void Write(LogLevel level, string line)
    {
        if (level < MinimumLevel) return;
        if (Capture) Lines.Add(line);
        foreach (var s in sinks)
        {
            if (s.Lost > 0 && !TryWrite(s, LogLevel.Warning, LossLine(s))) continue;
            s.Lost = 0;
            TryWrite(s, level, line);
        }
    }

    public void Debug(string line) => Write(LogLevel.Debug, line);
    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>
    /// At exit: the count of lines each failing sink lost, written to the sinks that still work. A sink
    /// that lost lines and still cannot take the count keeps it (it stays in <see cref="LinesLost"/>).
    /// </summary>
    public void ReportLosses()
    {
        foreach (var s in sinks)
        {
            if (s.Lost == 0) continue;
            var line = LossLine(s);
            if (TryWrite(s, LogLevel.Warning, line))
            {
                s.Lost = 0;
                continue;
            }
            foreach (var other in sinks)
                if (other != s && other.Lost == 0) TryWrite(other, LogLevel.Warning, line);
        }
    }

    /// <summary>A sink that writes each line to standard error.</summary>
    public static void StandardError(LogLevel level, string line) => Console.Error.WriteLine(line);

    private static string LossLine(Sink s) => $"log: {s.Lost} line{(s.Lost == 1 ? "" : "s")} could not be written to {s.Name}";

    private bool TryWrite(Sink s, LogLevel level, string line)
    {
        try
        {
            s.Write(level, line);
            return true;
        }
#pragma warning disable CA1031 // a log that throws would turn a reported failure into a crash; any sink failure loses the line
        catch (Exception)
#pragma warning restore CA1031
        {
            s.Lost++;
            LinesLost++;
            return false;
        }
    }

    private sealed class Sink(Action<LogLevel, string> write, string name)
    {
        public Action<LogLevel, string> Write { get; } = write;
        public string Name { get; } = name;
        public int Lost { get; set; }
    }
}
