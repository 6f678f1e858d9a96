using Curbside.Platform.Objects;

namespace Curbside.Game.Ads;

/// <summary>On a panel: the native and the small banner show while the panel is shown.</summary>
public class NativeAD : Script
{
    protected override void OnEnable()
    {
        if (AdsController.Instance is not { } ads) return;
        ads.ShowBannerNative();
        ads.ShowSmallBanner();
    }

    protected override void OnDisable()
    {
        if (AdsController.Instance is not { } ads) return;
        ads.HideBannerNative();
        ads.HideSmallBanner();
    }
}
