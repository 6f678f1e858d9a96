using Curbside.Game.SavedState;
using Curbside.Platform.Objects;

namespace Curbside.Game.Garage;

/// <summary>
/// Puts the stored body colour and rim colour back on the car when it starts: a bought body colour
/// ("CarBodyColor" 1..7), then a bought rim colour ("CarRimColor" 1..7) or else the free rim colour of
/// "RingColor". Flags, decals and stickers come back through their own loaders.
/// </summary>
public class CarLook : Script
{
    protected override void Start()
    {
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"car look in {Scenes.ActiveScene?.Name}: body {Prefs.GetInt(SaveKeys.CarBodyColor)}, rims {Prefs.GetInt(SaveKeys.CarRimColor)}/{Prefs.GetInt(SaveKeys.RingColor)}, flag {Prefs.GetInt(SaveKeys.CarFlag)}, decal {Prefs.GetInt(SaveKeys.SetDecal)}, sticker {Prefs.GetInt(SaveKeys.CarSticker)}"));
        var colours = GetComponentInChildren<ColorLoader>(includeInactive: true);
        if (colours is not null && GarageColors.TryFindId(Prefs.GetInt(SaveKeys.CarBodyColor), out var body))
            GarageManager.Paint(colours, body.Colour);

        var rims = GetComponentInChildren<RingsLoader>(includeInactive: true);
        if (rims is null) return;
        if (GarageColors.TryFindId(Prefs.GetInt(SaveKeys.CarRimColor), out var rim))
        {
            if (rims.material is not null) rims.material.Color = rim.Colour;
        }
        else
        {
            rims.RingsLOaderSET();
        }
    }
}
