namespace Curbside.Platform.Hosting;

/// <summary>Hands a checked http or https address to something that shows it (the system's browser, or a log in tests).</summary>
public interface IUrlOpener
{
    void Open(string url);
}
