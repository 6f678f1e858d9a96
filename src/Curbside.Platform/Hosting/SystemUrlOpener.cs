using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Curbside.Platform.Hosting;

/// <summary>
/// Opens addresses in the system's browser through its opener program (xdg-open, open, explorer),
/// passing the address as one argument with no shell in between. Installed by the window host.
/// </summary>
public sealed class SystemUrlOpener(Log log) : IUrlOpener
{
    /// <summary>The command for the operating system this process runs on.</summary>
    public static UrlOpenerCommand CommandFor(string url)
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return new UrlOpenerCommand("explorer.exe", [url]);
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return new UrlOpenerCommand("open", [url]);
        return new UrlOpenerCommand("xdg-open", [url]);
    }

    /// <summary>The process start description for <paramref name="url"/>: no shell, the address as one argument.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        var cmd = CommandFor(url);
        var psi = new ProcessStartInfo(cmd.FileName) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in cmd.Arguments) psi.ArgumentList.Add(a);
        return psi;
    }

    public void Open(string url)
    {
        try
        {
            using var p = Process.Start(StartInfoFor(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"could not open '{url}': {e.Message}");
        }
    }
}
