/*
 * Checks the test that decides on Linux whether a display can be reached and, if not, gives the
 * reason as text; null means it can. Unreachable displays are described by made-up environment
 * values, while the passing case opens a real Unix socket where an X server would have one. Both
 * tests skip themselves where the machine would spoil the result.
 */
using System.Net.Sockets;
using Curbside.Platform.Desktop;

namespace Curbside.Platform.Tests.Desktop;

/// <summary>The display is tried before the window library starts, which would crash on one that is not there.</summary>
public sealed class DisplayCheckTests
{
    [SkippableTheory]
    [InlineData(null, null, "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)")]
    [InlineData("", "", "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)")]
    [InlineData(":97", null, "no X server answers at DISPLAY ':97' (there is no socket /tmp/.X11-unix/X97)")]
    [InlineData(":97.0", null, "no X server answers at DISPLAY ':97.0'")]
    [InlineData("unix:97", null, "no X server answers at DISPLAY 'unix:97'")]
    [InlineData("localhost:97", null, "no X server answers at DISPLAY 'localhost:97' (nothing listens on localhost port 6097)")]
    [InlineData("127.0.0.1:97", null, "nothing listens on 127.0.0.1 port 6097")]
    [InlineData("garbage", null, "DISPLAY 'garbage' is not a display name (HOST:N or :N)")]
    [InlineData(":x", null, "DISPLAY ':x' is not a display name")]
    [InlineData(":1.y", null, "DISPLAY ':1.y' is not a display name")]
    [InlineData(null, "wayland-9", "only WAYLAND_DISPLAY is set ('wayland-9')")]
    public void ADisplayThatCannotBeReached_IsNamedWithTheReason(string? display, string? wayland, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check runs on Linux");
        // Display 97 can answer through its socket file or over TCP on port 6000 + 97 = 6097.
        // Either would let some of the cases succeed.
        Skip.If(File.Exists("/tmp/.X11-unix/X97") || PortAnswers(6097), "an X server runs at display 97 here");
        // The variables come from this function, so the process's own environment is neither read
        // nor changed.
        var reason = WindowHost.NoDisplayReason(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        Assert.NotNull(reason);
        // Some cases give just a part of the message, so it is searched for and not compared
        // whole.
        Assert.Contains(expected, reason);
    }

    [SkippableFact]
    public void AnXServerThatListens_Passes()
    {
        // a stand-in server on a free display number: the check only needs the socket to answer
        var number = 170 + Environment.ProcessId % 50;
        // The number lies between 170 and 219 and follows the process id, so test runs side by
        // side seldom collide: id 1234 gives 170 + 34 = 204.
        var path = $"/tmp/.X11-unix/X{number}";
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check runs on Linux");
        Skip.If(File.Exists(path), $"{path} is taken");
        Directory.CreateDirectory("/tmp/.X11-unix");
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            server.Bind(new UnixDomainSocketEndPoint(path));
            // Nothing accepts the connection; the listen queue is enough for a connect to succeed.
            server.Listen(1);
            Assert.Null(DisplayProbe.Problem($":{number}", null));
            // The screen suffix .0 leads to the same socket, and a Wayland value beside it does
            // not turn success into a problem.
            Assert.Null(DisplayProbe.Problem($":{number}.0", "wayland-0"));
        }
        finally
        {
            // Closing a Unix socket leaves its file behind, and a leftover would make a later run
            // with this number skip.
            File.Delete(path);
        }
    }

    private static bool PortAnswers(int port)
    {
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            s.Connect("127.0.0.1", port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
