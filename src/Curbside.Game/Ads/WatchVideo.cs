using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Game.Ads;

/// <summary>
/// The rewarded-video button: when a rewarded ad is ready, a press shows the rewarded loading overlay
/// for 3 s of real time and then the ad; <see cref="RewadFunction"/> runs when the player has earned it.
/// With none ready a press does nothing.
/// </summary>
public class WatchVideo : Script
{
    private static readonly WaitForSecondsRealtime ThreeSeconds = new(3f);

    public Button? WatchVideoButton;

    /// <summary>What the reward does (wired in the scene).</summary>
    public UiEvent RewadFunction = new();

    protected override void Start()
    {
        WatchVideoButton ??= GetComponent<Button>();
        WatchVideoButton?.OnClick.AddListener(ShowWatchVideo);
    }

    public void ShowWatchVideo()
    {
        if (AdsController.InstanceIn(Game) is { } ads && ads.IsRewaredVideo()) StartCoroutine(Watch(ads));
    }

    private IEnumerator Watch(AdsController ads)
    {
        ads.AddRewardEvent(RewadFunction.Invoke);
        ads._RewardedLoading?.SetActive(true);
        yield return ThreeSeconds;
        if (ads) ads.ShowRewaredVideo();
    }
}
