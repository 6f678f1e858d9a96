using System.Numerics;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;

namespace Curbside.Content.Cars;

/// <summary>
/// The cars of the carousel in order, their prices in "Coins" (the first is owned from the start) and
/// the templates the garage shows and the levels drive. The chosen car is "CarID" when that car is
/// owned, else the first.
/// </summary>
public static class CarCatalog
{
    public static readonly CarProfile[] Cars = [CarProfile.Saloon, CarProfile.Hatchback, CarProfile.Pickup, CarProfile.Van];
    public static readonly int[] Prices = [0, 2500, 5000, 8000];

    private static readonly Prefab[] Templates = Make();

    /// <summary>The template of car <paramref name="index"/>: a fresh player car in its own paint, tagged "Player".</summary>
    public static Prefab Template(int index) => Templates[index];

    public static IReadOnlyList<Prefab> AllTemplates => Templates;

    /// <summary>The car levels use: the stored "CarID" if it names an owned car of the list, else car 0.</summary>
    public static int ChosenIndex(IPreferenceStore prefs)
    {
        var id = prefs.GetInt(SaveKeys.CarID);
        if (id <= 0 || id >= Cars.Length) return 0;
        return prefs.GetInt(SaveKeys.Car(id)) == 3 ? id : 0;
    }

    /// <summary>Builds car <paramref name="index"/> at the root of <paramref name="scene"/>.</summary>
    public static PlayerCar.Parts Build(Scene scene, int index, Vector3 position, Quaternion rotation)
    {
        var profile = Cars[index];
        return PlayerCar.Build(scene, position, rotation, profile.Paint, profile);
    }

    private static Prefab[] Make()
    {
        var list = new Prefab[Cars.Length];
        for (var i = 0; i < Cars.Length; i++)
        {
            var profile = Cars[i];
            list[i] = new Prefab(PlayerCar.Name + " " + profile.Title, root =>
            {
                root.Name = PlayerCar.Name;
                PlayerCar.Assemble(root, profile.Paint, profile);
            });
        }
        return list;
    }
}
