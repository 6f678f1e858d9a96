/*
 * Checks the files the game services read and write, using a real temporary folder instead of a
 * mock. xUnit builds a new instance of the class for each test, so each test gets its own folder
 * in the constructor phase and Dispose removes it afterwards. The config tests write an override
 * file and load it, collecting warnings through a callback. The log and crash tests pass in a
 * fixed UTC time, so that file names and records can be compared exactly.
 */
using Curbside.Game.Ads;
using Curbside.Game.Ads.Services;

namespace Curbside.Game.Tests.Ads;

/// <summary>The services' files beside the store: the remote-config override, the analytics log and crash reports.</summary>
public sealed class ServiceFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("curbside-services-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ShippedConfig_SwitchesEveryUnitOn_WithANinetySecondCap()
    {
        var c = RemoteConfig.Shipped();
        Assert.Equal(90, c.InterstitialCapSeconds);
        // Walks the enum itself, so a newly added unit without a switched-on entry in the shipped
        // config fails here.
        Assert.All(Enum.GetValues<AdUnitKey>(), u => Assert.Contains((u, true), c.AdUnits));
        Assert.True(c.Analytics);
    }

    [Fact]
    public void Override_ReplacesOnlyTheFieldsItNames()
    {
        // The unit list is replaced as a whole, not merged: naming Rewarded alone leaves a list of
        // one entry, while fields absent from the JSON keep their shipped values.
        File.WriteAllText(Path.Combine(dir, RemoteConfig.OverrideFileName), """{ "interstitialCapSeconds": 5, "adUnits": [ { "unit": "Rewarded", "on": false } ] }""");
        var warnings = new List<string>();
        var c = RemoteConfig.Load(dir, warnings.Add);
        Assert.Empty(warnings);
        Assert.Equal(5, c.InterstitialCapSeconds);
        Assert.Equal([(AdUnitKey.Rewarded, false)], c.AdUnits);
        Assert.Equal(RemoteConfig.Shipped().LatestVersion, c.LatestVersion);
        Assert.Equal(RemoteConfig.Shipped().CrossPromoBanner, c.CrossPromoBanner);
    }

    /// <summary>
    /// Each row pairs a broken override with the text its warning must contain, so the line points
    /// at the bad spot. The "Popup" row opens with a valid cap of 5, which must be dropped too: one
    /// bad field rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"interstitialCapSeconds\": 5, ", "not JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{ \"interstitialCapSeconds\": 5, \"adUnits\": [ { \"unit\": \"Popup\", \"on\": true } ] }", "adUnits[0]")]
    [InlineData("{ \"interstitialCapSeconds\": -1 }", "interstitialCapSeconds")]
    [InlineData("{ \"interstitialCapSeconds\": \"soon\" }", "interstitialCapSeconds")]
    [InlineData("{ \"adUnits\": [ { \"unit\": \"Banner\", \"on\": 1 } ] }", "adUnits[0].on")]
    [InlineData("{ \"latestVersion\": \"two\" }", "latestVersion")]
    [InlineData("{ \"interstitialCapSecs\": 5 }", "interstitialCapSecs")]
    public void MalformedOverride_LogsOneLine_AndTheShippedValuesHold(string json, string named)
    {
        File.WriteAllText(Path.Combine(dir, RemoteConfig.OverrideFileName), json);
        var warnings = new List<string>();
        var c = RemoteConfig.Load(dir, warnings.Add);
        // Compares by reference, so the fallback has to be the one shared shipped instance and not
        // an equal copy.
        Assert.Same(RemoteConfig.Shipped(), c);
        var line = Assert.Single(warnings);
        Assert.Contains(named, line);
        Assert.Contains(RemoteConfig.OverrideFileName, line);
    }

    [Fact]
    public void AnalyticsLog_MovesTheFileAside_BeforeItWouldPassOneMegabyte()
    {
        var t = new DateTime(2026, 12, 31, 4, 5, 6, DateTimeKind.Utc);
        var log = new AnalyticsLog(dir, () => t);
        var path = Path.Combine(dir, AnalyticsLog.FileName);
        var old = Path.Combine(dir, AnalyticsLog.RotatedFileName);
        File.WriteAllText(old, "older\n");
        // The filler takes MaxBytes - 39 bytes with its newline. The first record is 56 bytes
        // long, so appending it would end 17 bytes over the limit, and the file has to move aside
        // first.
        var filler = new string('x', (int)AnalyticsLog.MaxBytes - 40) + "\n";
        File.WriteAllText(path, filler);
        Assert.True(log.Append("DayModeLevel3", null, out _));
        // The earlier rotated file held "older"; finding only the filler shows that rotation
        // overwrites it, so a single old log is kept.
        Assert.Equal(filler, File.ReadAllText(old));
        Assert.Equal("{\"time\":\"2026-12-31T04:05:06Z\",\"event\":\"DayModeLevel3\"}\n", File.ReadAllText(path));
        Assert.True(log.Append("ad_rewarded", "house", out _));
        Assert.Equal(2, File.ReadAllLines(path).Length);
        Assert.True(new FileInfo(path).Length <= AnalyticsLog.MaxBytes);
    }

    [Fact]
    public void CrashReport_IsNamedByTheUtcSecond_AndHoldsTheBuildAndTheStack()
    {
        var t = new DateTime(2026, 12, 31, 16, 5, 6, DateTimeKind.Utc);
        Exception ex;
        // The exception is really thrown and caught because .NET fills in the stack trace only on
        // a throw; the check for this method's name in the report depends on it.
        try
        {
            throw new InvalidOperationException("the wheel fell off");
        }
        catch (InvalidOperationException e)
        {
            ex = e;
        }
        var path = CrashReporter.TryWrite(dir, ex, "1.0.0+abc", t, out _)!;
        Assert.Equal("crash-20261231-160506.txt", Path.GetFileName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("Curbside 1.0.0+abc", text);
        Assert.Contains("the wheel fell off", text);
        Assert.Contains(nameof(CrashReport_IsNamedByTheUtcSecond_AndHoldsTheBuildAndTheStack), text);
        // a second crash in the same second keeps the first report
        var second = CrashReporter.TryWrite(dir, ex, "1.0.0+abc", t, out _)!;
        Assert.NotEqual(path, second);
        Assert.True(File.Exists(path));
    }
}
