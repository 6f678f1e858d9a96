using Curbside.Game.Ads;

namespace Curbside.Game.Tests.Ads;

/// <summary>An ad kit whose availability and unit switches a test sets, and which counts what was shown.</summary>
internal sealed class TestAdKit : IAdKit
{
    public bool Available { get; set; } = true;
    public HashSet<AdUnitKey> On { get; } = [];
    public List<AdUnitKey> Shown { get; } = [];

    public bool UnitOn(AdUnitKey unit) => On.Contains(unit);

    public bool ShowInterstitial(AdUnitKey unit)
    {
        Shown.Add(unit);
        return true;
    }

    public void ChangeBannerPosition(AdPosition position) { }
}
