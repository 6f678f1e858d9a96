using System.Globalization;
using Curbside.Game.Ads;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// The daily-rewards panel: seven day cells (each with a child "Done" shown once claimed and "Today"
/// on the day the next claim pays), a claim button and a status line. A claim adds the day's reward to
/// the garage cash, plays the button sound and asks the ad facade for its campaign interstitial. The
/// date comes from the engine's <see cref="TimeProvider"/> service, or the system's clock without one.
/// </summary>
public class DailyRewards : Script
{
    public List<GameObject> Days = [];
    public Button? ClaimButton;
    public Text? Status;

    public DailyRewardCalendar Calendar => new(Prefs, Game.GetService<TimeProvider>() ?? TimeProvider.System);

    protected override void OnEnable() => Refresh();

    public void Claim()
    {
        var reward = Calendar.Claim();
        if (reward == 0) return;
        GarageShop.ButtonSound();
        AdsController.InstanceIn(Game)?.ShowInterstitialCampaignWithLoading();
        Refresh();
    }

    public void Refresh()
    {
        if (Engine is null) return;
        var calendar = Calendar;
        var open = calendar.CanClaim;
        var next = calendar.NextDay;
        for (var i = 0; i < Days.Count; i++)
        {
            var cell = Days[i].Transform;
            cell.Find("Done")?.GameObject.SetActive(i < next);
            cell.Find("Today")?.GameObject.SetActive(i == next);
        }
        if (ClaimButton is not null) ClaimButton.Interactable = open;
        if (Status is not null)
        {
            var reward = DailyRewardCalendar.Rewards[next].ToString(CultureInfo.InvariantCulture);
            Status.Value = open ? $"DAY {next + 1}: {reward} CASH TO CLAIM" : $"COME BACK TOMORROW FOR DAY {next + 1}: {reward}";
        }
    }
}
