/*
 * Tests how a car's loader components put the stored flag, decal, sticker, rim colour and body
 * paint onto its materials. Each test builds a GarageRig, usually with seeded preferences, and
 * reads the materials back from the rig's loaders or from a second car instantiated beside them. A
 * freshly made car needs game time to pass before its stored look can be checked.
 */
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Garage;
using Curbside.Game.Garage;
using Curbside.Game.SavedState;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Garage;

[Collection("Game statics")]
public sealed class LoaderTests
{
    [Fact]
    public void AFreshlySpawnedCar_WearsTheStoredFlagDecalStickerRimsAndPaint()
    {
        var rig = new GarageRig(s =>
        {
            s.SetInt(SaveKeys.CarFlag, 8);
            s.SetInt(SaveKeys.SetDecal, 6);
            s.SetInt(SaveKeys.CarSticker, 7);
            s.SetInt(SaveKeys.RingColor, 3);
            // CarBodyColor counts from 1, so 4 comes back as Table[3], while RingColor 3 is the
            // direct index into FreeRimColours.
            s.SetInt(SaveKeys.CarBodyColor, 4);
        });
        var car = rig.Engine.Instantiate(CarCatalog.Template(1), new Vector3(10f, 0f, 0f), Quaternion.Identity);
        // One step starts the new car but stays within the loaders' delay, so IsFlag is still true
        // here and turns false once the flag is on.
        rig.Host.Step();
        var flag = car.GetComponentInChildren<FlagLoader>()!;
        // the loaders wait 0.2 s of game time before they put the stored look back
        Assert.True(flag.IsFlag);
        rig.Host.Advance(0.25f);

        Assert.Same(GarageArt.Flags[8], flag.mat!.MainTexture);
        Assert.False(flag.IsFlag);
        var decal = car.GetComponentInChildren<DecalLoader>()!;
        Assert.Same(GarageArt.Decals[6], decal.mat!.MainTexture);
        Assert.Same(GarageArt.DecalTops[6], decal.mat_top!.MainTexture);
        Assert.Same(GarageArt.Stickers[7], car.GetComponentInChildren<StickerLoader>()!.matt!.MainTexture);
        Assert.Equal(GarageArt.FreeRimColours[3], car.GetComponentInChildren<RingsLoader>()!.material!.Color);
        Assert.Equal(GarageColors.Table[3].Colour, car.GetComponentInChildren<ColorLoader>()!.mat!.Color);
        Assert.Contains(rig.Log.Lines, l => l.Contains("FLAGLOADERSTART 8", StringComparison.Ordinal));
    }

    [Fact]
    public void BoughtRimColour_IsPutBack_InsteadOfTheFreeOne()
    {
        var rig = new GarageRig(s =>
        {
            // Both rim keys are set so that they compete: CarRimColor 2 gives Table[1] and wins
            // over the free colour at index 3.
            s.SetInt(SaveKeys.RingColor, 3);
            s.SetInt(SaveKeys.CarRimColor, 2);
        });
        Assert.Equal(GarageColors.Table[1].Colour, rig.RimLoader.material!.Color);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void AFlagOutsideTheList_LeavesTheFlag_AndTheLoaderStillSet(int stored)
    {
        // Index 8 is a usable flag, so 9 lies just past it and -1 just before the first. Neither
        // may throw or change the texture.
        var rig = new GarageRig(s => s.SetInt(SaveKeys.CarFlag, stored));
        Assert.Same(GarageArt.Flags[0], rig.FlagLoader.mat!.MainTexture);
        Assert.True(rig.FlagLoader.IsFlag);
    }

    [Fact]
    public void WithNothingStored_TheLoadersPutOnEntryZero()
    {
        var rig = new GarageRig();
        // Clearing the texture and raising IsFlag first means the check passes only if Startpoint
        // itself puts entry 0 on.
        rig.FlagLoader.mat!.MainTexture = null;
        rig.FlagLoader.IsFlag = true;
        rig.FlagLoader.Startpoint();
        Assert.Same(GarageArt.Flags[0], rig.FlagLoader.mat!.MainTexture);
        Assert.Equal(GarageArt.FreeRimColours[0], rig.RimLoader.material!.Color);
        Assert.False(rig.DecalLoader.IsDecal);
        Assert.False(rig.StickerLoader.IsSticker);
    }

    [Fact]
    public void EveryCar_HasItsOwnMaterials_SoPaintingOneLeavesTheOthers()
    {
        var rig = new GarageRig(s => s.SetInt(SaveKeys.PlayerCash, 800));
        var other = rig.Engine.Instantiate(CarCatalog.Template(0), new Vector3(10f, 0f, 0f), Quaternion.Identity);
        // Without its tag the second car cannot be picked up by a lookup by tag meant for the
        // garage's car.
        other.Tag = "Untagged";
        var before = other.GetComponentInChildren<ColorLoader>()!.mat!.Color;
        rig.Press(rig.Item("Body", 6), () => rig.Garage._SetColor("R"));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), rig.Colours.mat!.Color);
        Assert.Equal(before, other.GetComponentInChildren<ColorLoader>()!.mat!.Color);
    }
}
