namespace Curbside.Game.Ads;

/// <summary>The remotely configured on/off switches of the ad units.</summary>
public sealed class RemoteConfigAdsData(IAdKit kit)
{
    /// <summary>The switch of the first entry for this unit, or false when it has none.</summary>
    public bool AdUnitStatus(AdUnitKey key) => kit.UnitOn(key);
}
