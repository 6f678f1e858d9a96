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

    /// <summary>A log that has grown past this is set aside as the one earlier log when the game starts.</summary>
    public const long RotateAboveBytes = 4L * 1024 * 1024;

    /// <summary>
    /// Opens (or creates) the file for appending; throws IOException or UnauthorizedAccessException when it cannot.
    /// A file already past <paramref name="rotateAbove"/> bytes first becomes NAME.1.EXT (curbside.1.log,
    /// replacing an older one), so the logs of many sessions never take much more than twice that.
    /// </summary>
    public static LogFile Open(string path, long rotateAbove = RotateAboveBytes)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (File.Exists(full) && new FileInfo(full).Length > rotateAbove) File.Move(full, EarlierPath(full), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // another copy of the game holds it open (Windows): keep appending to it
        }
        var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        return new LogFile(stream, full);
    }

    /// <summary>Where a log set aside at start-up goes: curbside.log becomes curbside.1.log.</summary>
    public static string EarlierPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Adds this file as a sink of <paramref name="log"/>.</summary>
    public void Attach(Log log) => log.AddSink((_, line) => WriteLine(line), FilePath);

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        stream.Write(bytes);
    }

    public void Dispose() => stream.Dispose();
}
