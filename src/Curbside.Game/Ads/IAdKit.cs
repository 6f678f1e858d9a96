namespace Curbside.Game.Ads;

/// <summary>The banners a kit can show; each is shown and hidden on its own.</summary>
public enum BannerKind
{
    /// <summary>The standard banner strip.</summary>
    Full,
    Small,
    Native,
    /// <summary>The cross-promotion banner (the facade's <c>_CPBannerAd</c>).</summary>
    CrossPromo,
    /// <summary>The cross-promotion stand-in for the native banner.</summary>
    CrossPromoNative,
}

/// <summary>
/// The ad kit behind the facade. The facade makes the kit's decisions that the game relies on (the
/// remote unit switches, the interstitial cap, hiding the loading overlays); a kit only shows and hides
/// what it has. Main thread only.
/// </summary>
public interface IAdKit
{
    /// <summary>Called once, when the start-up chain reaches the facade.</summary>
    void Initialize(AdsController ads);

    /// <summary>Whether ads may be shown now (after <see cref="Initialize"/>).</summary>
    bool Available { get; }

    /// <summary>Shows an interstitial of the unit; <paramref name="closed"/> runs when it goes away. Returns whether one opened.</summary>
    bool ShowInterstitial(AdUnitKey unit, Action closed);

    /// <summary>The cross-promotion interstitial; returns whether one opened.</summary>
    bool ShowCrossPromoInterstitial(Action closed);

    bool ShowOpenApp();

    void ShowBanner(BannerKind kind);

    void HideBanner(BannerKind kind);

    bool IsBannerShown(BannerKind kind);

    void ChangeBannerPosition(AdPosition position);

    void RequestRewarded();

    bool RewardedLoaded { get; }

    /// <summary>
    /// Shows the rewarded video; <paramref name="earned"/> runs once if the player earns the reward,
    /// <paramref name="closed"/> when it goes away. Returns whether it opened.
    /// </summary>
    bool ShowRewarded(Action earned, Action closed);

    /// <summary>Shows the update panel naming a newer version.</summary>
    void ShowUpdatePanel(string latestVersion);
}

/// <summary>No ads (<c>--ads off</c>, and runs without a host such as tests): nothing is ever available.</summary>
public sealed class NoAdKit : IAdKit
{
    public void Initialize(AdsController ads) { }
    public bool Available => false;
    public bool ShowInterstitial(AdUnitKey unit, Action closed) => false;
    public bool ShowCrossPromoInterstitial(Action closed) => false;
    public bool ShowOpenApp() => false;
    public void ShowBanner(BannerKind kind) { }
    public void HideBanner(BannerKind kind) { }
    public bool IsBannerShown(BannerKind kind) => false;
    public void ChangeBannerPosition(AdPosition position) { }
    public void RequestRewarded() { }
    public bool RewardedLoaded => false;
    public bool ShowRewarded(Action earned, Action closed) => false;
    public void ShowUpdatePanel(string latestVersion) { }
}
