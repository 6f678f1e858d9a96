using System.Text;

namespace Curbside.Platform.Hosting;

/// <summary>
/// The log file: lines appended with no buffer of our own, each written whole or not at all from the
/// log's point of view, so a line refused by a full disk is not retried in front of every later one.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly FileStream stream;

    private LogFile(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Opens (or creates) the file for appending; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static LogFile Open(string path)
    {
        var full = Path.GetFullPath(path);
        var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        return new LogFile(stream, full);
    }

    /// <summary>Adds this file as a sink of <paramref name="log"/>.</summary>
    public void Attach(Log log) => log.AddSink((_, line) => WriteLine(line), FilePath);

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        stream.Write(bytes);
    }

    public void Dispose() => stream.Dispose();
}
