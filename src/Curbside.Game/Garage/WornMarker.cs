using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// On a picker's panel: the card of the item the car wears reads "ON CAR" in place of its "OWNED" or
/// "FREE" caption. Refreshed when the panel shows and after each press in its lists.
/// </summary>
public class WornMarker : Script
{
    public const string WornCaption = "ON CAR";

    /// <summary>The buy buttons and the owned buttons behind them, item i at child i of each.</summary>
    public List<GameObject> Lists = [];

    /// <summary>The key that holds what the car wears of this kind.</summary>
    public string SelectionKey = "";

    /// <summary>The stored value of the list's first item: 1 for the colours (0 there means none), 0 for the rest.</summary>
    public int FirstValue;

    private readonly Dictionary<Text, (string Text, UiColor Colour)> captions = [];

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (Engine is null) return;
        // flags, decals and stickers wear their first item until something else is chosen
        var worn = Prefs.GetInt(SelectionKey) - FirstValue;
        foreach (var list in Lists)
        {
            for (var i = 0; i < list.Transform.ChildCount; i++)
            {
                if (Caption(list.Transform.GetChild(i)) is not { } label) continue;
                if (!captions.TryGetValue(label, out var own)) captions[label] = own = (label.Value, label.Color);
                // a price stays a price: only an owned or free item can be the one on the car
                var isWorn = i == worn && (own.Text is "OWNED" or "FREE");
                label.Value = isWorn ? WornCaption : own.Text;
                label.Color = isWorn ? Theme.TextPrimary : own.Colour;
            }
        }
    }

    private static Text? Caption(Transform item) =>
        item.Find("Face")?.Find("Tag")?.Find("Price")?.GameObject.GetComponent<Text>();
}
