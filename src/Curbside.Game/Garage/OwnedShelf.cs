using Curbside.Platform.Objects;

namespace Curbside.Game.Garage;

/// <summary>
/// On an item list of buy buttons: hides, when the screen opens, the buttons of items already owned,
/// so the owned buttons behind them (same list name, same positions) are the ones the player sees.
/// </summary>
public class OwnedShelf : Script
{
    protected override void OnEnable()
    {
        if (Engine is null) return;
        var list = Transform;
        for (var i = 0; i < list.ChildCount; i++)
        {
            var item = list.GetChild(i).GameObject;
            if (Prefs.HasKey(GarageManager.ItemKey(GameObject.Name, i))) item.SetActive(false);
        }
    }
}
