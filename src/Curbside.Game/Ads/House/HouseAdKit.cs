/*
 * Answers the facade's ad requests with locally written cards. Initialize builds the hidden panels
 * and attaches the screen script; before it, a show returns false or does nothing. Full-screen
 * requests hand the next card to HouseAdScreen, which then owns the timing and the callbacks,
 * while banners are filled and toggled here. One turn counter serves all placements, so a banner
 * also moves the rotation on for the next interstitial.
 */
using Curbside.Platform.Objects;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Ads.House;

/// <summary>
/// The desktop ad kit: no network and no SDK, only house cards about the game itself (the next locked
/// mode, the garage, the daily reward), drawn as the game's own panels over everything. The cards take
/// turns; each is written from the saved state at the moment it shows.
/// </summary>
public sealed class HouseAdKit : IAdKit
{
    public const float InterstitialCloseDelay = 3f;
    public const float RewardedSeconds = 5f;
    public const float AppOpenSeconds = 5f;

    private HouseAdViews? views;
    private HouseAdScreen? screen;
    private IPreferenceStore? prefs;
    private int turn;
    private bool rewardedLoaded;

    public HouseAdViews? Views => views;
    public HouseAdScreen? Screen => screen;

    public void Initialize(AdsController ads)
    {
        // A repeated call stops here; otherwise a second set of panels and another screen script
        // would be added.
        if (views is not null) return;
        prefs = ads.Engine?.Prefs;
        Component parent = (Component?)ads.GetComponent<Canvas>() ?? ads;
        views = HouseAdViews.Build(parent);
        views.UpdateClose.OnClick.AddListener(() => views.UpdatePanel.SetActive(false));
        screen = ads.GameObject.AddComponent<HouseAdScreen>();
        // Has to be set before the screen's Start runs, which wires the close buttons only when
        // Views is present.
        screen.Views = views;
        // Fills the facade's slot only when it is empty; a banner already assigned there stays.
        ads._CPBannerAd ??= views.CrossPromo.Root;
        rewardedLoaded = true;
    }

    public bool Available => views is not null;

    private HouseCard Next()
    {
        var all = HouseCard.All(prefs ?? new MemoryPreferenceStore());
        // The counter rises after use and wraps by remainder: with three cards, turns 0, 1, 2, 3
        // pick cards 0, 1, 2, 0.
        return all[turn++ % all.Length];
    }

    public bool ShowInterstitial(AdUnitKey unit, Action closed)
    {
        if (screen is null) return false;
        screen.Show(HouseAdScreen.CardKind.Interstitial, Next(), closed);
        return true;
    }

    public bool ShowCrossPromoInterstitial(Action closed) => ShowInterstitial(AdUnitKey.Interstitial_Campaign, closed);

    public bool ShowOpenApp()
    {
        if (screen is null) return false;
        screen.Show(HouseAdScreen.CardKind.AppOpen, Next(), static () => { });
        return true;
    }

    public void ShowBanner(BannerKind kind)
    {
        // A banner that is already up keeps its card and uses no turn.
        if (Banner(kind) is not { } b || b.Root.ActiveSelf) return;
        var c = Next();
        b.Title.Value = c.Title;
        b.Body.Value = c.Body;
        b.IconImage.Sprite = Sprite.FromIcon(c.Icon);
        b.IconImage.Color = c.Accent.Lighten(0.15f);
        b.Stripe.Color = c.Accent;
        b.Root.SetActive(true);
    }

    public void HideBanner(BannerKind kind) => Banner(kind)?.Root.SetActive(false);

    public bool IsBannerShown(BannerKind kind) => Banner(kind)?.Root.ActiveSelf ?? false;

    private HouseAdViews.BannerView? Banner(BannerKind kind) => views is null ? null : kind switch
    {
        BannerKind.Full => views.Banner,
        BannerKind.Small => views.Small,
        BannerKind.Native => views.Native,
        BannerKind.CrossPromo => views.CrossPromo,
        _ => views.CrossPromoNative,
    };

    public void ChangeBannerPosition(AdPosition position) => views?.PlaceBanner(position);

    public void RequestRewarded() => rewardedLoaded = views is not null;

    public bool RewardedLoaded => rewardedLoaded;

    public bool ShowRewarded(Action earned, Action closed)
    {
        if (screen is null || !rewardedLoaded) return false;
        // Spent by this show; the facade's closed callback sets it again through RequestRewarded.
        rewardedLoaded = false;
        screen.Show(HouseAdScreen.CardKind.Rewarded, Next(), closed, earned);
        return true;
    }

    public void ShowUpdatePanel(string latestVersion)
    {
        if (views is null) return;
        views.UpdateText.Value = $"Curbside {latestVersion} is out, with new levels and fixes. Update when you next close the game.";
        views.UpdatePanel.SetActive(true);
    }
}
