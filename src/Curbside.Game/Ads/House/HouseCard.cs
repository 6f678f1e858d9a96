using System.Globalization;
using Curbside.Game.SavedState;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Ads.House;

/// <summary>What a house card says: a headline, a line below it, an icon and an accent colour.</summary>
public sealed record HouseCard(string Title, string Body, IconId Icon, UiColor Accent)
{
    public static readonly string[] ModeNames = ["DAY", "NIGHT", "DUST", "RAIN", "SNOW"];
    public const int LevelsToOpenNextMode = 10;

    /// <summary>The house cards, in the order they take turns, written from the player's saved state as it is now.</summary>
    public static HouseCard[] All(IPreferenceStore prefs) => [NextMode(prefs), Garage(prefs), DailyReward()];

    /// <summary>The next locked mode and how many levels of the mode before it are still to go.</summary>
    public static HouseCard NextMode(IPreferenceStore prefs)
    {
        var save = new SaveData(prefs);
        for (var mode = 1; mode < ModeNames.Length; mode++)
        {
            var done = save.Count(mode - 1);
            if (done >= LevelsToOpenNextMode) continue;
            var left = LevelsToOpenNextMode - done;
            return new HouseCard(
                $"{ModeNames[mode]} MODE IS WAITING",
                string.Create(CultureInfo.InvariantCulture,
                    $"Finish {left} more {Titled(ModeNames[mode - 1])} level{(left == 1 ? "" : "s")} to open {Titled(ModeNames[mode])} mode."),
                IconId.Lock, Theme.Secondary);
        }
        return new HouseCard("EVERY MODE IS OPEN", "Day, night, dust, rain and snow: can you earn three stars on every level?", IconId.Star, Theme.Gold);
    }

    /// <summary>The garage, with the cash the player has to spend there.</summary>
    public static HouseCard Garage(IPreferenceStore prefs)
    {
        var cash = new SaveData(prefs).Cash;
        var body = cash > 0
            ? string.Create(CultureInfo.InvariantCulture, $"You have {cash:N0} cash for paint, rims, flags, decals and stickers.")
            : "Coins from the course buy paint, rims, flags and stickers.";
        return new HouseCard("MAKE YOUR CAR YOURS IN THE GARAGE", body, IconId.Garage, Theme.Primary);
    }

    /// <summary>The daily reward in the garage.</summary>
    public static HouseCard DailyReward() =>
        new("A DAILY REWARD IS WAITING", "Drop by the garage every day and collect free cash.", IconId.Star, Theme.Gold);

    private static string Titled(string name) => name[0] + name[1..].ToLowerInvariant();
}
