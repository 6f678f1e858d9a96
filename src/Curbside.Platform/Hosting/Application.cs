namespace Curbside.Platform.Hosting;

/// <summary>
/// The application-level operations of one engine: quit, and open a web address. Made on first use per
/// engine; until a host installs an opener (the window host installs the system's), addresses are
/// only logged, so tests and headless runs never start a browser. Main thread only.
/// </summary>
public sealed class Application
{
    private readonly Engine engine;

    private Application(Engine engine)
    {
        this.engine = engine;
        Opener = new LogOnlyOpener(engine.Log);
    }

    public static Application Of(Engine engine)
    {
        var a = engine.GetService<Application>();
        if (a is null)
        {
            a = new Application(engine);
            engine.SetService(a);
        }
        return a;
    }

    /// <summary>Where checked addresses go.</summary>
    public IUrlOpener Opener { get; set; }

    /// <summary>Asks the engine to quit after this frame (the window closes).</summary>
    public void Quit(int exitCode = 0) => engine.Quit(exitCode);

    /// <summary>
    /// Opens an absolute http or https address; anything else (other schemes, relative or empty
    /// addresses) is refused with one log line. Returns whether it was handed on.
    /// </summary>
    public bool OpenURL(string? url)
    {
        if (!TryCheckUrl(url, out var normalized, out var reason))
        {
            engine.Log.Info($"not opening '{url}': {reason}");
            return false;
        }
        Opener.Open(normalized);
        return true;
    }

    /// <summary>
    /// The filter behind <see cref="OpenURL"/>: accepts absolute http and https addresses only and gives
    /// back the address in its escaped form (spaces and the like percent-encoded), ready to be passed as
    /// one argument.
    /// </summary>
    public static bool TryCheckUrl(string? url, out string normalized, out string reason)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the address is empty";
            return false;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https addresses are opened, not {uri.Scheme}:";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "the address has no host";
            return false;
        }
        normalized = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    private sealed class LogOnlyOpener(Log log) : IUrlOpener
    {
        public void Open(string url) => log.Info($"open URL {url} (no system opener in this host)");
    }
}
