using System.Globalization;
using System.Text.Json;

namespace Curbside.Game.Ads;

/// <summary>
/// The values the services read from remote configuration: the ad unit switches, the cross-promotion
/// switches, the interstitial cap, the newest released version and the analytics switch. The game
/// ships them (content/settings/remote-config.json, built into the game); a <c>remote-config.json</c>
/// in the data folder may override any of them. Nothing is fetched from a network.
/// </summary>
public sealed record RemoteConfig
{
    public const string OverrideFileName = "remote-config.json";
    private const string ShippedResource = "Curbside.Game.remote-config.json";

    public IReadOnlyList<(AdUnitKey Unit, bool On)> AdUnits { get; init; } = [];
    public bool CrossPromoBanner { get; init; }
    public bool CrossPromoNativeBanner { get; init; }
    public bool CrossPromoInterstitial { get; init; }
    public double InterstitialCapSeconds { get; init; } = 90;
    public string LatestVersion { get; init; } = "0";
    public bool Analytics { get; init; }

    private static RemoteConfig? shipped;

    /// <summary>The values the game ships with.</summary>
    public static RemoteConfig Shipped()
    {
        if (shipped is not null) return shipped;
        using var stream = typeof(RemoteConfig).Assembly.GetManifestResourceStream(ShippedResource)
            ?? throw new InvalidOperationException($"the game was built without {ShippedResource}");
        using var reader = new StreamReader(stream);
        shipped = Parse(reader.ReadToEnd(), new RemoteConfig());
        return shipped;
    }

    /// <summary>
    /// The shipped values with the override file of <paramref name="dataFolder"/> applied, if there is one.
    /// An override that cannot be read or holds anything malformed changes nothing: <paramref name="warn"/>
    /// gets one line naming the fault and the shipped values hold.
    /// </summary>
    public static RemoteConfig Load(string? dataFolder, Action<string> warn)
    {
        var baseline = Shipped();
        if (dataFolder is null) return baseline;
        var path = Path.Combine(dataFolder, OverrideFileName);
        if (!File.Exists(path)) return baseline;
        try
        {
            return Parse(File.ReadAllText(path), baseline);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"remote config: cannot read {path}: {ex.Message}; using the shipped values");
        }
        catch (FormatException ex)
        {
            warn($"remote config: {path}: {ex.Message}; using the shipped values");
        }
        return baseline;
    }

    /// <summary>Reads a configuration over <paramref name="baseline"/>: fields it names replace the baseline's. Throws <see cref="FormatException"/>.</summary>
    public static RemoteConfig Parse(string json, RemoteConfig baseline)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new FormatException($"not JSON ({ex.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            var c = baseline;
            foreach (var p in root.EnumerateObject())
            {
                c = p.Name switch
                {
                    "adUnits" => c with { AdUnits = ReadUnits(p.Value) },
                    "crossPromo" => ReadCrossPromo(p.Value, c),
                    "interstitialCapSeconds" => c with { InterstitialCapSeconds = ReadSeconds(p.Value, p.Name) },
                    "latestVersion" => c with { LatestVersion = ReadVersion(p.Value) },
                    "analytics" => c with { Analytics = ReadBool(p.Value, p.Name) },
                    _ => throw new FormatException($"unknown field '{p.Name}'"),
                };
            }
            return c;
        }
    }

    private static List<(AdUnitKey, bool)> ReadUnits(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException("adUnits: not a list");
        var list = new List<(AdUnitKey, bool)>();
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("unit", out var u) || u.ValueKind != JsonValueKind.String
                || !Enum.TryParse<AdUnitKey>(u.GetString(), ignoreCase: false, out var unit) || !Enum.IsDefined(unit)
                || int.TryParse(u.GetString(), out _))
                throw new FormatException($"adUnits[{i}]: no known \"unit\" name");
            if (!item.TryGetProperty("on", out var on)) throw new FormatException($"adUnits[{i}]: no \"on\"");
            list.Add((unit, ReadBool(on, $"adUnits[{i}].on")));
            i++;
        }
        return list;
    }

    private static RemoteConfig ReadCrossPromo(JsonElement e, RemoteConfig c)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("crossPromo: not an object");
        foreach (var p in e.EnumerateObject())
        {
            var on = ReadBool(p.Value, "crossPromo." + p.Name);
            c = p.Name switch
            {
                "banner" => c with { CrossPromoBanner = on },
                "nativeBanner" => c with { CrossPromoNativeBanner = on },
                "interstitial" => c with { CrossPromoInterstitial = on },
                _ => throw new FormatException($"unknown field 'crossPromo.{p.Name}'"),
            };
        }
        return c;
    }

    private static bool ReadBool(JsonElement e, string name) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"{name}: not true or false"),
    };

    private static double ReadSeconds(JsonElement e, string name)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var s) || !double.IsFinite(s) || s < 0 || s > 86400)
            throw new FormatException($"{name}: not a number of seconds from 0 to 86400");
        return s;
    }

    private static string ReadVersion(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String || !Version.TryParse(e.GetString(), out _))
            throw new FormatException("latestVersion: not a version such as \"1.2.0\"");
        return e.GetString()!;
    }

    /// <summary>Whether <see cref="LatestVersion"/> is newer than <paramref name="running"/> (unreadable versions are never newer).</summary>
    public bool NamesNewerThan(string running) =>
        Version.TryParse(LatestVersion, out var latest) && Version.TryParse(running, out var current) && latest > current;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"cap {InterstitialCapSeconds} s, {AdUnits.Count} units");
}
