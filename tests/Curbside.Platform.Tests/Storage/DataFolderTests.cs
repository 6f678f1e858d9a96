/*
 * Checks which folder DataFolder.Resolve picks on each family of operating system. The family, the
 * environment lookup and the home folder are passed in, so each rule can be tested on any machine.
 */
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/curbside")]
    [InlineData("", "/home/ann/.local/share/curbside")]
    [InlineData(null, "/home/ann/.local/share/curbside")]
    [InlineData("relative/xdg", "/home/ann/.local/share/curbside")]
    public void Linux_UsesXdgDataHome_OnlyWhenItIsAnAbsolutePath(string? xdg, string expected)
    {
        var folder = DataFolder.Resolve(DataFolder.OsFamily.Linux, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ann");
        // Separators are evened out on both sides, since joined paths use backslashes on Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void MacAndWindows_UseTheirApplicationFolders()
    {
        // The lookup answers every name with a path, so the result shows that macOS goes by the
        // home folder alone.
        var mac = DataFolder.Resolve(DataFolder.OsFamily.MacOS, _ => "/ignored", "/Users/ann");
        Assert.Equal(Path.Combine("/Users/ann", "Library", "Application Support", "Curbside"), mac);

        // Windows needs only APPDATA; the home folder is null here.
        var win = DataFolder.Resolve(DataFolder.OsFamily.Windows, name => name == "APPDATA" ? @"C:\Users\ann\AppData\Roaming" : null, null);
        Assert.Equal(Path.Combine(@"C:\Users\ann\AppData\Roaming", "Curbside"), win);
    }

    [Fact]
    public void NoHomeFolder_IsReportedAsUnavailable()
    {
        Assert.Throws<PreferenceStoreUnavailableException>(() => DataFolder.Resolve(DataFolder.OsFamily.Linux, _ => null, null));
    }
}
