using System.Collections;
using Curbside.Platform.Hosting;
using Curbside.Platform.Timing;

namespace Curbside.Game.Ads;

/// <summary>
/// The interstitial step the level end, the pause menu, the level selection and the way-out buttons
/// share: when ads are available and the unit is on, show the loading overlay, wait 3 s of real time and
/// ask for the ad. Without an ad it ends at once — also while the interstitial cap holds, so the player
/// never waits behind "Loading ad…" for an ad that cannot come.
/// </summary>
public static class InterstitialStep
{
    private static readonly WaitForSecondsRealtime ThreeSeconds = new(3f);

    /// <summary>Whether the step would show an ad now.</summary>
    public static bool WouldShow(AdsController? ads, AdUnitKey unit) =>
        ads is not null && ads.AdAvailability() && ads.remoteConfigAdsData.AdUnitStatus(unit) && ads.InterstitialDue();

    public static IEnumerator Run(Engine engine, AdUnitKey unit)
    {
        var ads = AdsController.InstanceIn(engine);
        if (!WouldShow(ads, unit)) yield break;
        ads!._LoadingScreen?.SetActive(true);
        yield return ThreeSeconds;
        if (!ads) yield break;
        if (unit == AdUnitKey.Interstitial_Campaign) ads.ShowInterstitialCampaign();
        else ads.ShowInterstitial();
    }
}
