using Curbside.Game.Ads;

namespace Curbside.Game.Tests.Ads;

/// <summary>
/// An ad kit whose availability a test sets and which records what it was asked to show. The units in
/// <see cref="On"/> are the remote switches the rig hands the facade once the start-up chain reached it.
/// </summary>
internal sealed class TestAdKit : IAdKit
{
    public bool Available { get; set; } = true;
    public HashSet<AdUnitKey> On { get; } = [];
    public List<AdUnitKey> Shown { get; } = [];
    public List<string> Calls { get; } = [];
    public bool Initialized { get; private set; }
    public Action? LastClosed { get; private set; }

    public void Initialize(AdsController ads) => Initialized = true;

    public bool ShowInterstitial(AdUnitKey unit, Action closed)
    {
        Shown.Add(unit);
        LastClosed = closed;
        return true;
    }

    public bool ShowCrossPromoInterstitial(Action closed)
    {
        Calls.Add("cross-promo interstitial");
        return true;
    }

    public bool ShowOpenApp()
    {
        Calls.Add("open app");
        return true;
    }

    public void ShowBanner(BannerKind kind) => Calls.Add("show " + kind);
    public void HideBanner(BannerKind kind) => Calls.Add("hide " + kind);
    public bool IsBannerShown(BannerKind kind) => Calls.LastIndexOf("show " + kind) > Calls.LastIndexOf("hide " + kind);
    public void ChangeBannerPosition(AdPosition position) => Calls.Add("position " + position);
    public void RequestRewarded() => Calls.Add("request rewarded");
    public bool RewardedLoaded => true;

    /// <summary>What the last rewarded video pays when the player earns it.</summary>
    public Action? LastEarned { get; private set; }

    public bool ShowRewarded(Action earned, Action closed)
    {
        LastEarned = earned;
        Calls.Add("rewarded");
        return true;
    }

    public void ShowUpdatePanel(string latestVersion) => Calls.Add("update " + latestVersion);
}
