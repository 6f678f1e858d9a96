/*
 * Checks that the car chosen and dressed through stored keys is the one driven in a level, for
 * modes 0 to 4. The theory writes its preferences before the engine is built, lets GameplayRig
 * load the level and give the loaders time to run, then reads mass and materials off the spawned
 * car. A last pass over the scene looks for the same red on anything that is not part of the car.
 */
using Curbside.Content.Cars;
using Curbside.Content.Garage;
using Curbside.Game.Garage;
using Curbside.Game.SavedState;
using Curbside.Game.Tests.LevelPlay;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Garage;

/// <summary>The car chosen and dressed in the garage is the car of a level, in every mode.</summary>
[Collection("Game statics")]
public sealed class LevelCarTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    public void TheLevelsCar_IsTheChosenCar_WearingTheStoredLook(int mode, int car)
    {
        var rig = new GameplayRig(mode: mode, level: 2, prefs: s =>
        {
            s.SetInt(SaveKeys.FirstRun, 3);
            s.SetInt(SaveKeys.PlayerCash, 1650);
            s.SetInt(SaveKeys.Coins, 4200);
            s.SetInt(SaveKeys.Car(car), 3);
            s.SetInt(SaveKeys.CarID, car);
            s.SetString("Body7", "Yes");
            s.SetString("Rim2", "Yes");
            // Body and rim colours are stored counting from 1, so 7 is read back as Table[6] and 2
            // as Table[1]. Flag, decal and sticker numbers are used as the index itself.
            s.SetInt(SaveKeys.CarBodyColor, 7);
            s.SetInt(SaveKeys.CarRimColor, 2);
            s.SetInt(SaveKeys.CarFlag, 2);
            s.SetInt(SaveKeys.SetDecal, 5);
            s.SetInt(SaveKeys.CarSticker, 3);
        });

        var player = rig.Car;
        Assert.Equal(CarCatalog.Cars[car].Mass, player.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(GarageColors.Table[6].Colour, player.GetComponentInChildren<ColorLoader>()!.mat!.Color);
        Assert.Equal(GarageColors.Table[1].Colour, player.GetComponentInChildren<RingsLoader>()!.material!.Color);
        Assert.Same(GarageArt.Flags[2], player.GetComponentInChildren<FlagLoader>()!.mat!.MainTexture);
        Assert.Same(GarageArt.Decals[5], player.GetComponentInChildren<DecalLoader>()!.mat!.MainTexture);
        Assert.Same(GarageArt.Stickers[3], player.GetComponentInChildren<StickerLoader>()!.matt!.MainTexture);
        // the look is the car's own: nothing else in the level took the red
        var red = GarageColors.Table[6].Colour;
        var others = rig.Engine.Scenes.ActiveScene!;
        var painted = 0;
        others.ForEachObject(go =>
        {
            // The car's own parts are left out, because its body is meant to carry this red.
            if (go.Transform.IsChildOf(player.Transform)) return;
            foreach (var r in go.GetComponents<Platform.Rendering.MeshRenderer>())
                if (r.SharedMaterial?.Color == red) painted++;
        });
        Assert.Equal(0, painted);
    }
}
