namespace Curbside.Game.Ads;

/// <summary>The remotely configured on/off switches of the ad units, as the fetch delivered them.</summary>
public sealed class RemoteConfigAdsData
{
    private readonly List<(AdUnitKey Unit, bool On)> units = [];

    /// <summary>The entries in the order the configuration lists them (a unit may appear more than once).</summary>
    public IReadOnlyList<(AdUnitKey Unit, bool On)> Units => units;

    public void SetUnits(IEnumerable<(AdUnitKey Unit, bool On)> entries)
    {
        units.Clear();
        units.AddRange(entries);
    }

    /// <summary>The switch of the first entry for this unit, or false when it has none.</summary>
    public bool AdUnitStatus(AdUnitKey key)
    {
        foreach (var (unit, on) in units)
            if (unit == key) return on;
        return false;
    }
}
