using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>The free rim colours: a press stores the choice and paints the rims, at no cost.</summary>
public class RingPicker : Script
{
    public List<Color> colors = [];

    public void SetRing(int id)
    {
        Prefs.SetInt(SaveKeys.RingColor, id);
        // a free colour now wins over a bought one at the next start
        Prefs.SetInt(SaveKeys.CarRimColor, 0);
        var loader = GarageShop.OnCar<RingsLoader>(Game);
        if (loader is null) return;
        if (loader.material is not null && id >= 0 && id < colors.Count) loader.material.Color = colors[id];
        loader.IsRings = true;
    }
}
