using System.Globalization;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Menus;

/// <summary>Shows a stored integer balance ("Coins", "PLAYER_CASH") with thousands separators, rewritten only when it changes.</summary>
public class BalanceLabel : Script
{
    public string Key = "";
    public Text? Label;

    private int shown;
    private bool written;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Label is null || Key.Length == 0) return;
        var value = Prefs.GetInt(Key);
        if (written && value == shown) return;
        shown = value;
        written = true;
        Label.Value = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
