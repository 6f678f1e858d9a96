using System.Globalization;
using Curbside.Game.SavedState;
using Curbside.Platform.Storage;

namespace Curbside.Game.Garage;

/// <summary>
/// Seven days of rising rewards in garage cash: one claim per local calendar day; a claim on the day
/// after the last one moves on to the next day of the week (after day 7 the week starts again), any
/// later claim starts again at day 1. A clock set back to the day of the last claim or earlier finds
/// nothing to claim until the calendar passes that day again. The last claim is kept as
/// "yyyy-MM-dd|day" under "DailyReward".
/// </summary>
public sealed class DailyRewardCalendar(IPreferenceStore prefs, TimeProvider clock)
{
    public static readonly int[] Rewards = [100, 150, 200, 300, 400, 600, 1000];

    public int DayCount => Rewards.Length;

    private DateOnly Today => DateOnly.FromDateTime(clock.GetLocalNow().DateTime);

    /// <summary>Whether a claim is open today.</summary>
    public bool CanClaim => Last() is not { } last || Today > last.Date;

    /// <summary>The 0-based day of the week that the next claim pays (today's, when one is open).</summary>
    public int NextDay
    {
        get
        {
            if (Last() is not { } last) return 0;
            var today = Today;
            if (today <= last.Date || today == last.Date.AddDays(1)) return (last.Day + 1) % DayCount;
            return 0;
        }
    }

    /// <summary>Days of this week already claimed in a row, 0..6 (the ticks on the calendar).</summary>
    public int ClaimedInRow => NextDay;

    /// <summary>Pays today's reward into "PLAYER_CASH" and returns it; 0 when today's claim is gone.</summary>
    public int Claim()
    {
        if (!CanClaim) return 0;
        var day = NextDay;
        var reward = Rewards[day];
        prefs.SetString(SaveKeys.DailyReward, Today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "|" + day.ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(SaveKeys.PlayerCash, prefs.GetInt(SaveKeys.PlayerCash) + reward);
        return reward;
    }

    private (DateOnly Date, int Day)? Last()
    {
        var s = prefs.GetString(SaveKeys.DailyReward);
        var bar = s.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0) return null;
        if (!DateOnly.TryParseExact(s.AsSpan(0, bar), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return null;
        if (!int.TryParse(s.AsSpan(bar + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var day) || day < 0 || day >= DayCount) return null;
        return (date, day);
    }
}
