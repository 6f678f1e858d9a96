using System.Collections;
using Curbside.Game.Ads.Events;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;

namespace Curbside.Game.Ads;

/// <summary>
/// The game's one door to ads. It starts working only once the services start-up chain reaches it
/// (<see cref="OnAdsInitializerAdded"/>); before that nothing is available and every show shows nothing.
/// The show operations hide the loading overlays whenever they show nothing, so the game never stays
/// behind them. Interstitials share one cap: at most one per <see cref="RemoteConfig.InterstitialCapSeconds"/>
/// of play, counted in real time from the moment the facade starts. Main thread only.
/// </summary>
public class AdsController : Script
{
    public const string TemplateName = "AdsController";
    public const string AdsTriggerLine = "Ads Trigger";
    private static readonly WaitForSecondsRealtime TwoSeconds = new(2f);

    private static AdsController? current;

    /// <summary>Tests plug a kit of their own in here; null picks the kit the run's <see cref="ServiceSettings"/> name.</summary>
    public static Func<IAdKit>? KitFactory { get; set; }

    public IAdKit Kit { get; private set; } = new NoAdKit();
    public RemoteConfigAdsData remoteConfigAdsData = new();

    /// <summary>The kit's full-screen overlay shown while an ad loads.</summary>
    public GameObject? _LoadingScreen;

    /// <summary>The overlay shown while a rewarded video is about to play.</summary>
    public GameObject? _RewardedLoading;

    /// <summary>The cross-promotion banner.</summary>
    public GameObject? _CPBannerAd;

    public bool isBannerCPShowing;

    /// <summary>Whether the start-up chain has reached the facade.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The number of interstitials that were asked for (the game's own bookkeeping for tests).</summary>
    public int InterstitialRequests { get; private set; }

    private Action? rewardEvent;
    private Action? onAdsInitializer;
    private double capStart;

    /// <summary>The facade of this engine, made from the stored template when no loaded scene has one.</summary>
    public static AdsController? InstanceIn(Engine engine)
    {
        if (current is not null && current && ReferenceEquals(current.Engine, engine)) return current;
        var prefab = engine.Prefabs.Find(TemplateName);
        if (prefab is null || engine.Scenes.ActiveScene is null) return null;
        var go = engine.Instantiate(prefab);
        engine.Scenes.DontDestroyOnLoad(go);
        return go.GetComponent<AdsController>();
    }

    /// <summary>The existing facade; made on demand through <see cref="InstanceIn"/> by callers that have an engine.</summary>
    public static AdsController? Instance => current is not null && current ? current : null;

    /// <summary>Drops the facade of an engine that is gone; a new engine makes its own from the template.</summary>
    internal static void ForgetInstance() => current = null;

    protected override void Awake()
    {
        current = this;
        Kit = KitFactory?.Invoke() ?? (ServiceSettings.Of(Game).Ads == AdsMode.House ? new House.HouseAdKit() : new NoAdKit());
    }

    protected override void OnEnable()
    {
        onAdsInitializer ??= InitializeAds;
        ServiceEvents.Of(Game).AdsInitializerAdded.Subscribe(onAdsInitializer);
    }

    protected override void OnDisable()
    {
        if (onAdsInitializer is not null) ServiceEvents.Of(Game).AdsInitializerAdded.Unsubscribe(onAdsInitializer);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>The last step of the start-up chain: from here on ads can become available.</summary>
    public void InitializeAds()
    {
        if (Initialized) return;
        Log.Info(AdsTriggerLine);
        Initialized = true;
        capStart = Time.UnscaledTimeAsDouble;
        Kit.Initialize(this);
    }

    /// <summary>The remote configuration the chain fetched, or the shipped values before that.</summary>
    public RemoteConfig Config => Game.GetService<RemoteConfig>() ?? RemoteConfig.Shipped();

    public bool AdAvailability() => Initialized && Kit.Available;

    /// <summary>Whether the interstitial cap lets one show now.</summary>
    public bool InterstitialDue() => Time.UnscaledTimeAsDouble - capStart >= Config.InterstitialCapSeconds - 1e-6;

    /// <summary>Seconds until the cap lets the next interstitial show (0 when one may show now).</summary>
    public double InterstitialWaitLeft() => Math.Max(0, Config.InterstitialCapSeconds - (Time.UnscaledTimeAsDouble - capStart));

    public void ShowInterstitial() => ShowCapped(AdUnitKey.Interstitial);

    public void ShowInterstitialCampaign() => ShowCapped(AdUnitKey.Interstitial_Campaign);

    private void ShowCapped(AdUnitKey unit)
    {
        InterstitialRequests++;
        if (AdAvailability() && remoteConfigAdsData.AdUnitStatus(unit) && InterstitialDue() && Kit.ShowInterstitial(unit, RestartCap))
        {
            RestartCap();
            Analytics("ad_interstitial", unit.ToString());
        }
        // shown, failed or not available: the overlay goes either way, so the game never stays behind it
        _LoadingScreen?.SetActive(false);
    }

    private void RestartCap() => capStart = Time.UnscaledTimeAsDouble;

    public void ShowInterstitialCampaignWithLoading()
    {
        if (AdAvailability() && remoteConfigAdsData.AdUnitStatus(AdUnitKey.Interstitial_Campaign))
            StartCoroutine(CampaignWithLoading());
        else if (Initialized && Config.CrossPromoInterstitial && Kit.ShowCrossPromoInterstitial(static () => { }))
            Analytics("ad_cross_promo", "interstitial");
    }

    private IEnumerator CampaignWithLoading()
    {
        _LoadingScreen?.SetActive(true);
        yield return TwoSeconds;
        ShowInterstitial();
    }

    public void ShowOpenApp()
    {
        if (AdAvailability() && remoteConfigAdsData.AdUnitStatus(AdUnitKey.OpenApp) && Kit.ShowOpenApp()) Analytics("ad_open_app", null);
    }

    public void ChangeBannerPosition(AdPosition position)
    {
        if (AdAvailability()) Kit.ChangeBannerPosition(position);
    }

    public void ShowBanner()
    {
        if (AdAvailability() && remoteConfigAdsData.AdUnitStatus(AdUnitKey.BannerFull)) Kit.ShowBanner(BannerKind.Full);
    }

    public void HideBanner() => Kit.HideBanner(BannerKind.Full);

    public void ShowSmallBanner()
    {
        if (AdAvailability() && remoteConfigAdsData.AdUnitStatus(AdUnitKey.Banner)) Kit.ShowBanner(BannerKind.Small);
    }

    public void HideSmallBanner() => Kit.HideBanner(BannerKind.Small);

    public void ShowBannerNative()
    {
        if (AdAvailability() && remoteConfigAdsData.AdUnitStatus(AdUnitKey.BannerNative)) Kit.ShowBanner(BannerKind.Native);
        else if (Initialized && Config.CrossPromoNativeBanner) Kit.ShowBanner(BannerKind.CrossPromoNative);
    }

    public void HideBannerNative()
    {
        Kit.HideBanner(BannerKind.Native);
        Kit.HideBanner(BannerKind.CrossPromoNative);
    }

    public void ShowBannerCp()
    {
        if (!Initialized || !Config.CrossPromoBanner) return;
        Kit.ShowBanner(BannerKind.CrossPromo);
        isBannerCPShowing = Kit.IsBannerShown(BannerKind.CrossPromo);
    }

    public void RequestRewardBasedVideo()
    {
        if (AdAvailability()) Kit.RequestRewarded();
    }

    public bool IsRewaredVideo() => AdAvailability() && Kit.RewardedLoaded;

    /// <summary>Remembers what to run when the player earns the reward of the next rewarded video.</summary>
    public void AddRewardEvent(Action? rewardevent) => rewardEvent = rewardevent;

    public void ShowRewaredVideo()
    {
        if (AdAvailability() && remoteConfigAdsData.AdUnitStatus(AdUnitKey.Rewarded) && Kit.RewardedLoaded)
        {
            var reward = rewardEvent;
            rewardEvent = null;
            if (Kit.ShowRewarded(() => Earned(reward), AfterRewarded))
            {
                Analytics("ad_rewarded", null);
                _RewardedLoading?.SetActive(false);
                return;
            }
        }
        _RewardedLoading?.SetActive(false);
    }

    private void Earned(Action? reward)
    {
        Analytics("ad_reward_earned", null);
        reward?.Invoke();
    }

    private void AfterRewarded()
    {
        _RewardedLoading?.SetActive(false);
        // the next rewarded card is ready for the next button press
        Kit.RequestRewarded();
    }

    /// <summary>Shows the kit's update panel when the remote configuration names a newer version than this one.</summary>
    public void IsUpdateVersionAvailable()
    {
        if (Initialized && Config.NamesNewerThan(ServiceSettings.Of(Game).Version)) Kit.ShowUpdatePanel(Config.LatestVersion);
    }

    private void Analytics(string name, string? detail) => AnalyticsHandler.instance?.SendKitEvent(name, detail);
}
