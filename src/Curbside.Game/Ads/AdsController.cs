using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Game.Ads;

/// <summary>
/// The game's one door to ads. The show operations hide the loading overlay whenever they show
/// nothing, so the game never stays behind it.
/// </summary>
public class AdsController : Script
{
    public const string TemplateName = "AdsController";

    private static AdsController? current;

    /// <summary>The kit every new facade uses; the desktop game has none.</summary>
    public static Func<IAdKit> KitFactory { get; set; } = static () => new NoAdKit();

    public IAdKit Kit { get; private set; } = new NoAdKit();
    public RemoteConfigAdsData remoteConfigAdsData = new(new NoAdKit());

    /// <summary>The kit's full-screen overlay shown while an ad loads.</summary>
    public GameObject? _LoadingScreen;

    /// <summary>The number of interstitials that were asked for (the game's own bookkeeping for tests).</summary>
    public int InterstitialRequests { get; private set; }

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
        Kit = KitFactory();
        remoteConfigAdsData = new RemoteConfigAdsData(Kit);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    public bool AdAvailability() => Kit.Available;

    public void ShowInterstitial() => Show(AdUnitKey.Interstitial);

    public void ShowInterstitialCampaign() => Show(AdUnitKey.Interstitial_Campaign);

    private void Show(AdUnitKey unit)
    {
        InterstitialRequests++;
        if (Kit.Available && Kit.UnitOn(unit)) Kit.ShowInterstitial(unit);
        // shown, failed or not available: the overlay goes either way, so the game never stays behind it
        _LoadingScreen?.SetActive(false);
    }

    public void ChangeBannerPosition(AdPosition position)
    {
        if (Kit.Available) Kit.ChangeBannerPosition(position);
    }

    public void HideBannerNative() { }
    public void ShowBannerNative() { }
    public void ShowSmallBanner() { }
    public void HideSmallBanner() { }
    public void ShowBanner() { }
    public void HideBanner() { }
}
