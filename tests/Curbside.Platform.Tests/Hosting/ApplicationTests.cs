/*
 * Checks what Application does with web addresses and quit requests, and how Screen turns a
 * requested resolution into a scale. OpenURL returns whether it accepted the address. An accepted
 * one goes, in normalised form, to the IUrlOpener set as Opener, here a Recorder that only
 * collects, so no browser starts; a refused one leaves a log line.
 */
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests.Hosting;

public class ApplicationTests
{
    private sealed class Recorder : IUrlOpener
    {
        public List<string> Opened { get; } = [];
        public void Open(string url) => Opened.Add(url);
    }

    /// <summary>
    /// The expected text is the normalised address: a bare host gains a slash, scheme and host
    /// become lower case, outer blanks go and an inner space becomes %20. The last row keeps its
    /// semicolon but has no raw space left.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.com/a b  ", "https://example.com/a%20b")]
    [InlineData("http://x/a b; rm -rf ~", "http://x/a%20b;%20rm%20-rf%20~")]
    public void HttpAndHttps_AreOpened_AsOneEscapedArgument(string url, string expected)
    {
        var world = new TestWorld();
        var app = Application.Of(world.Engine);
        var rec = new Recorder();
        app.Opener = rec;

        Assert.True(app.OpenURL(url));

        Assert.Equal([expected], rec.Opened);
        // Builds the system opener's start info without running it. The program name depends on
        // the platform, so one of three is accepted.
        var psi = SystemUrlOpener.StartInfoFor(rec.Opened[0]);
        Assert.False(psi.UseShellExecute);
        Assert.Equal([expected], psi.ArgumentList);
        Assert.Contains(psi.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/privacy")]
    [InlineData("www.example.com")]
    [InlineData("http://x; rm -rf")]
    [InlineData("ftp://example.com/file")]
    public void EverythingElse_IsRefused_WithALogLine(string? url)
    {
        var world = new TestWorld();
        var app = Application.Of(world.Engine);
        var rec = new Recorder();
        app.Opener = rec;

        Assert.False(app.OpenURL(url));

        Assert.Empty(rec.Opened);
        Assert.Contains(world.Engine.Log.Lines, l => l.StartsWith("not opening", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAHostOpener_AddressesAreOnlyLogged()
    {
        var world = new TestWorld();
        Assert.True(Application.Of(world.Engine).OpenURL("https://example.com"));
        Assert.Contains(world.Engine.Log.Lines, l => l.Contains("https://example.com/") && l.Contains("no system opener"));
    }

    [Fact]
    public void Quit_AsksTheEngineToQuit()
    {
        var world = new TestWorld();
        Application.Of(world.Engine).Quit(3);
        Assert.True(world.Engine.QuitRequested);
        Assert.Equal(3, world.Engine.ExitCode);
    }

    /// <summary>
    /// The scale is width / 1280 held between 0.25 and 1: 640 gives 0.5, 100 gives 0.078 and is
    /// raised to 0.25, 4000 gives 3.125 and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 1f)]
    [InlineData(640, 0.5f)]
    [InlineData(100, 0.25f)]
    [InlineData(4000, 1f)]
    public void RequestedResolution_BecomesAScaleOfTheDisplay(int width, float scale)
    {
        var screen = new Screen();
        screen.SetDisplaySize(1280, 720);
        Assert.Equal(1f, screen.ResolutionScale);
        screen.SetResolution(width, width * 9 / 16, true);
        Assert.Equal(scale, screen.ResolutionScale, 1e-4f);
    }
}
