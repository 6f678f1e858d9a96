using System.Diagnostics;

namespace Curbside.Platform.Tests.Storage;

/// <summary>
/// Makes a file read-only for this process until disposed: by its mode where that binds, or, running
/// as root (where modes do not bind), by the immutable flag. <see cref="How"/> says which held, or is
/// null when neither did.
/// </summary>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly string path;
    private bool immutable;

    private ReadOnlyFile(string path) => this.path = path;

    public string? How { get; private set; }

    public static ReadOnlyFile Make(string path)
    {
        var f = new ReadOnlyFile(path);
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, FileAttributes.ReadOnly);
            f.How = "read-only attribute";
            return f;
        }
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        if (!CanOpenForWriting(path))
        {
            f.How = "file mode";
            return f;
        }
        f.immutable = Chattr("+i", path);
        if (f.immutable && !CanOpenForWriting(path)) f.How = "immutable flag";
        return f;
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i", path);
        immutable = false;
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, FileAttributes.Normal);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static bool CanOpenForWriting(string file)
    {
        try
        {
            using (File.OpenWrite(file)) return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool Chattr(string flag, string file)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, file]) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (p is null) return false;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
