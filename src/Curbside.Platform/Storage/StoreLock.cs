using System.Globalization;
using System.Text;

namespace Curbside.Platform.Storage;

/// <summary>
/// One game per save file: an exclusive lock on <c>NAME.lock</c> beside the store, held for the whole
/// run, with the owner's process id written in it so a second game can say who has the file. The
/// operating system drops the lock when the owner exits or is killed, so a crash leaves nothing to
/// clean up. A second take in the same process is refused as well.
/// </summary>
public sealed class StoreLock : IDisposable
{
    // the locked byte lies past the text, so the owner's id can still be read where locks are mandatory
    private const long LockedByte = 1 << 20;

    private static readonly HashSet<string> HeldHere = new(StringComparer.Ordinal);

    private readonly FileStream file;
    private readonly string key;

    private StoreLock(FileStream file, string key)
    {
        this.file = file;
        this.key = key;
    }

    /// <summary>The lock file of a store file: beside the file itself when the path is a link to it.</summary>
    public static string PathFor(string storePath)
    {
        var full = Path.GetFullPath(storePath);
        try
        {
            // a second game given a link to the save must meet the same lock
            if (new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target) full = target.FullName;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a loop of links or an unreadable one: the store cannot open it either, and says so
        }
        return full + ".lock";
    }

    /// <summary>
    /// Takes the lock of the store at <paramref name="storePath"/>, creating its folder and lock file if
    /// missing. Returns null when another game holds it, with that game's process id in
    /// <paramref name="ownerPid"/> (null when it cannot be read).
    /// </summary>
    /// <exception cref="PreferenceStoreUnavailableException">The lock file cannot be made or opened.</exception>
    public static StoreLock? TryTake(string storePath, out int? ownerPid)
    {
        ownerPid = null;
        var path = PathFor(storePath);
        FileStream? stream = null;
        try
        {
            lock (HeldHere)
            {
                // asked before opening: on Unix, closing any handle of the file would drop this process's lock
                if (HeldHere.Contains(path))
                {
                    ownerPid = Environment.ProcessId;
                    return null;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (OperatingSystem.IsMacOS())
                {
                    // no byte-range locks there: the exclusive open is the lock, and the owner's id cannot be read
                    if (!File.Exists(path)) File.WriteAllBytes(path, []);
                    try
                    {
                        stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                    }
                    catch (IOException) when (File.Exists(path))
                    {
                        return null;
                    }
                }
                else
                {
                    // shared open: the lock below is what excludes, so a second game can still read the owner's id
                    stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                    try
                    {
                        stream.Lock(LockedByte, 1);
                    }
                    catch (IOException)
                    {
                        ownerPid = ReadPid(stream);
                        stream.Dispose();
                        return null;
                    }
                }
                HeldHere.Add(path);
            }
            stream.SetLength(0);
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.Write(text);
            stream.Flush();
            return new StoreLock(stream, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            throw new PreferenceStoreUnavailableException(storePath, $"its lock file {path} cannot be used ({ex.Message})", ex);
        }
    }

    private static int? ReadPid(FileStream stream)
    {
        try
        {
            stream.Position = 0;
            var buffer = new byte[32];
            var n = stream.Read(buffer);
            return int.TryParse(Encoding.ASCII.GetString(buffer, 0, n).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Lets go of the lock; the file stays (removing it could race a game taking it).</summary>
    public void Dispose()
    {
        lock (HeldHere)
        {
            if (!HeldHere.Remove(key)) return;
            // closing the file lets go of the lock
            file.Dispose();
        }
    }
}
