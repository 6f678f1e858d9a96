namespace Curbside.Game.Ads;

/// <summary>
/// The ad kit behind the facade. The desktop game has no ad network, so the kit in use is
/// <see cref="NoAdKit"/>; tests plug in a kit of their own to drive both branches of every placement.
/// </summary>
public interface IAdKit
{
    /// <summary>Whether ads may be shown now.</summary>
    bool Available { get; }

    /// <summary>The remote switch of a unit; false for a unit with no entry.</summary>
    bool UnitOn(AdUnitKey unit);

    /// <summary>Tries to show an interstitial of the unit; returns whether one opened.</summary>
    bool ShowInterstitial(AdUnitKey unit);

    void ChangeBannerPosition(AdPosition position);
}

/// <summary>No ad network: nothing is available and every show operation shows nothing.</summary>
public sealed class NoAdKit : IAdKit
{
    public bool Available => false;
    public bool UnitOn(AdUnitKey unit) => false;
    public bool ShowInterstitial(AdUnitKey unit) => false;
    public void ChangeBannerPosition(AdPosition position) { }
}
