using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Finds out, before the window library starts, whether the X display it will use answers: the window
/// library crashes the process (no message) when <c>DISPLAY</c> names a server that is not there. It
/// connects to the server's socket the way an X client does (the unix socket for a local display, TCP
/// port 6000 + N for a remote one) and closes it again. The window library draws through X11 only, so
/// a Wayland session is reached through its X server (XWayland), named by <c>DISPLAY</c>.
/// </summary>
public static class DisplayProbe
{
    private const int X11TcpBase = 6000;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Why no window can be opened with these values of DISPLAY and WAYLAND_DISPLAY, or null when the X server answers.</summary>
    public static string? Problem(string? display, string? waylandDisplay)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : $"only WAYLAND_DISPLAY is set ('{waylandDisplay}'); the game draws through X11, so DISPLAY must name an X server (XWayland)";
        }
        if (!TryParse(display, out var host, out var number))
            return $"DISPLAY '{display}' is not a display name (HOST:N or :N)";
        return host is "" or "unix" ? ProbeLocal(display, number) : ProbeTcp(display, host, number);
    }

    /// <summary>Splits <c>[host]:N[.screen]</c>; the host may be empty, "unix", a name or an address ([v6] too).</summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        // a path before the colon (a launchd socket) is a local socket of its own
        if (host.StartsWith('/')) return false;
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        var digits = dot < 0 ? rest : rest[..dot];
        if (dot >= 0 && !int.TryParse(rest[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number < 60000;
    }

    private static string? ProbeLocal(string display, int number)
    {
        var path = $"/tmp/.X11-unix/X{number}";
        // Linux servers listen on an abstract socket of the same name as well as (or instead of) the file
        if (OperatingSystem.IsLinux() && Connects(new UnixDomainSocketEndPoint("\0" + path))) return null;
        if (File.Exists(path) && Connects(new UnixDomainSocketEndPoint(path))) return null;
        return File.Exists(path)
            ? $"no X server answers at DISPLAY '{display}' (the socket {path} is there but refuses connections)"
            : $"no X server answers at DISPLAY '{display}' (there is no socket {path})";
    }

    private static string? ProbeTcp(string display, string host, int number)
    {
        IPAddress[] addresses;
        try
        {
            addresses = IPAddress.TryParse(host, out var ip) ? [ip] : Dns.GetHostAddresses(host);
        }
        catch (SocketException ex)
        {
            return $"DISPLAY '{display}' names the host '{host}', which cannot be found ({ex.Message})";
        }
        var port = X11TcpBase + number;
        foreach (var address in addresses)
            if (Connects(new IPEndPoint(address, port))) return null;
        return $"no X server answers at DISPLAY '{display}' (nothing listens on {host} port {port})";
    }

    private static bool Connects(EndPoint endpoint)
    {
        var protocol = endpoint is UnixDomainSocketEndPoint ? ProtocolType.Unspecified : ProtocolType.Tcp;
        using var socket = new Socket(endpoint.AddressFamily, SocketType.Stream, protocol);
        try
        {
            var connect = socket.ConnectAsync(endpoint);
            return connect.Wait(ConnectTimeout) && socket.Connected;
        }
        catch (AggregateException)
        {
            return false;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
