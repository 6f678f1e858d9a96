using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;

namespace Curbside.Game.Ads;

/// <summary>
/// On a panel: while the panel is shown, its configured banners take the standard banner's place; when
/// it is hidden, the standard banner comes back. The banners wait for the loading overlay to go first.
/// </summary>
public class NativeAdScript : Script
{
    public float Delay = 0.1f;
    public bool IsNative;
    public bool IsSmall;
    public bool IsCpBanner;
    public bool isbanner;

    protected override void OnEnable() => StartCoroutine(ShowBanners());

    private IEnumerator ShowBanners()
    {
        while (AdsController.Instance?._LoadingScreen is { ActiveInHierarchy: true }) yield return null;
        yield return new WaitForSecondsRealtime(Delay);
        if (AdsController.Instance is not { } ads) yield break;
        if (IsNative) ads.ShowBannerNative();
        if (IsCpBanner)
        {
            ads.HideBanner();
            ads.ShowBannerCp();
        }
        if (IsSmall) ads.ShowSmallBanner();
    }

    protected override void OnDisable()
    {
        if (AdsController.Instance is not { } ads) return;
        ads.ShowBanner();
        if (IsNative) ads.HideBannerNative();
        if (IsCpBanner)
        {
            ads.isBannerCPShowing = false;
            ads._CPBannerAd?.SetActive(false);
        }
        if (IsSmall) ads.HideSmallBanner();
    }
}
