/*
 * Tests buying and putting on paint, rims, flags, decals and stickers on the small GarageRig,
 * without the hub's screen. Each test seeds cash and ownership keys, presses an item and checks
 * the store, the car's materials and the item's buttons and markers. A press selects the item,
 * runs the operation and then refreshes the markers, in that order. The loaders are looked up on
 * the current car at each access, so after a carousel step they belong to the new car.
 */
using Curbside.Content.Garage;
using Curbside.Game.SavedState;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Garage;

/// <summary>
/// GarageRig resets the game's statics when it is built, so a test running in parallel would lose
/// its state; one shared collection keeps these tests apart.
/// </summary>
[Collection("Game statics")]
public sealed class GarageShopTests
{
    private static readonly Color Black = new(0f, 0f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    [Fact]
    public void ExactlyTwoHundred_BuysWhite_LeavesNothing_HidesTheButton_AndPaintsTheCar()
    {
        // The price of white is 200, so this is the boundary where cash equals price and the
        // purchase must still go through. Coins are seeded only to show that paint does not touch
        // them.
        var rig = new GarageRig(s =>
        {
            s.SetInt(SaveKeys.PlayerCash, 200);
            s.SetInt(SaveKeys.Coins, 3100);
        });
        var white = rig.Item("Body", 0);
        rig.Press(white, () => rig.Garage._SetColor("W"));

        Assert.Equal(0, rig.Store.GetInt(SaveKeys.PlayerCash));
        // Body keys count from 1 while list items count from 0: item 0 is Body1, and its id 1 is
        // also the saved colour.
        Assert.Equal("Yes", rig.Store.GetString("Body1"));
        Assert.False(white.ActiveSelf);
        Assert.Equal(Color.White, rig.Colours.mat!.Color);
        Assert.Equal(Color.White, rig.Colours.Mat_top!.Color);
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.CarBodyColor));
        Assert.Equal(3100, rig.Store.GetInt(SaveKeys.Coins));
        Assert.Equal((200, 1), (rig.Garage.price, rig.Garage.id));
    }

    [Fact]
    public void OwnedBlack_PaintsBlackForNothing_AndKeepsTheButton()
    {
        var rig = new GarageRig(s =>
        {
            s.SetInt(SaveKeys.PlayerCash, 450);
            s.SetString("Body3", "Yes");
        });
        var black = rig.Item("Body", 2);
        rig.Press(black, () => rig.Garage._SetColor("B"));

        Assert.Equal(450, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal(Black, rig.Colours.mat!.Color);
        Assert.Equal(Black, rig.Colours.Mat_top!.Color);
        // Unlike a purchase, putting on an owned colour leaves the pressed item active.
        Assert.True(black.ActiveSelf);
        // pressing the third body item checks Body3: its owned marker shows
        Assert.True(GarageRig.Markers(black).ActiveSelf);
        Assert.True(GarageRig.OwnedMarker(black).ActiveSelf);
        Assert.False(GarageRig.BuyMarker(black).ActiveSelf);
    }

    [Fact]
    public void SevenNinetyNine_CannotBuyRedRims_NothingChangesButTheSound()
    {
        // One short of the 800 that red rims cost.
        var rig = new GarageRig(s => s.SetInt(SaveKeys.PlayerCash, 799));
        var rimBefore = rig.RimLoader.material!.Color;
        var sounds = rig.ButtonSounds;
        var red = rig.Item("Rim", 6);
        rig.Press(red, () => rig.Garage._SetRimColor("R"));

        Assert.Equal(799, rig.Store.GetInt(SaveKeys.PlayerCash));
        // A refused purchase must leave the keys absent, not write some other value to them.
        Assert.False(rig.Store.HasKey("Rim7"));
        Assert.False(rig.Store.HasKey(SaveKeys.CarRimColor));
        Assert.Equal(rimBefore, rig.RimLoader.material!.Color);
        Assert.True(red.ActiveSelf);
        Assert.Equal(sounds + 1, rig.ButtonSounds);
        Assert.True(GarageRig.BuyMarker(red).ActiveSelf);
    }

    [Fact]
    public void RedAsBodyAndAsRim_AreTwoPurchases_Body7AndRim7()
    {
        // Both reds cost 800: 1700 goes to 900 and then to 100. The same code and id are used, and
        // only the Body or Rim prefix keeps the purchases apart.
        var rig = new GarageRig(s => s.SetInt(SaveKeys.PlayerCash, 1700));
        rig.Press(rig.Item("Body", 6), () => rig.Garage._SetColor("R"));
        Assert.Equal("Yes", rig.Store.GetString("Body7"));
        Assert.False(rig.Store.HasKey("Rim7"));
        Assert.Equal(900, rig.Store.GetInt(SaveKeys.PlayerCash));

        rig.Press(rig.Item("Rim", 6), () => rig.Garage._SetRimColor("R"));
        Assert.Equal("Yes", rig.Store.GetString("Rim7"));
        Assert.Equal(100, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal(Red, rig.Colours.mat!.Color);
        Assert.Equal(Red, rig.RimLoader.material!.Color);
        Assert.Equal((7, 7), (rig.Store.GetInt(SaveKeys.CarBodyColor), rig.Store.GetInt(SaveKeys.CarRimColor)));
    }

    [Fact]
    public void AfterBuyingFlag2_PressingItShowsItsOwnedMarker_AndOnlyItsMarkers()
    {
        // Flag keys use the item's own index, so item 2 is Flag2, without the shift by one that
        // body and rim keys have. The extra 100 shows that exactly the price is taken.
        var rig = new GarageRig(s => s.SetInt(SaveKeys.PlayerCash, GarageArt.FlagPrices[2] + 100));
        var buy = rig.Item("Flag", 2, layer: 1);
        rig.Press(buy, () => rig.Flags.SetFlag_(2));
        Assert.Equal("Yes", rig.Store.GetString("Flag2"));
        Assert.Equal(100, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.CarFlag));
        Assert.Same(GarageArt.Flags[2], rig.FlagLoader.mat!.MainTexture);
        Assert.False(buy.ActiveSelf);

        // the owned button behind it, same list name and place
        var owned = rig.Item("Flag", 2, layer: 0);
        // Pressing flag 5 first moves the markers away, so those on flag 2 must come from the
        // press that follows. With 100 left flag 5 is not bought, as the missing key below
        // confirms.
        rig.Press(rig.Item("Flag", 5, layer: 0), () => rig.Flags.SetFlag_(5));
        rig.Press(owned, () => rig.Flags.SetFlag_(2));
        Assert.True(GarageRig.Markers(owned).ActiveSelf);
        Assert.True(GarageRig.OwnedMarker(owned).ActiveSelf);
        Assert.False(GarageRig.BuyMarker(owned).ActiveSelf);
        Assert.False(GarageRig.Markers(rig.Item("Flag", 5, layer: 0)).ActiveSelf);
        Assert.False(rig.Store.HasKey("Flag5"));
        Assert.Equal(100, rig.Store.GetInt(SaveKeys.PlayerCash));
    }

    [Fact]
    public void ShortOfCash_ForASticker_LeavesKeyBalanceAndCar()
    {
        // One less than the price, the nearest balance that must be refused.
        var rig = new GarageRig(s => s.SetInt(SaveKeys.PlayerCash, GarageArt.StickerPrices[4] - 1));
        var before = rig.StickerLoader.matt!.MainTexture;
        rig.Press(rig.Item("Sticker", 4), () => rig.Stickers.SetSticker(4));
        Assert.False(rig.Store.HasKey("Sticker4"));
        Assert.False(rig.Store.HasKey(SaveKeys.CarSticker));
        Assert.Equal(GarageArt.StickerPrices[4] - 1, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Same(before, rig.StickerLoader.matt!.MainTexture);
    }

    [Fact]
    public void OwnedDecal_IsPutOnForNothing_WhiteOnTheBodyLayer_AndTheNextCarWearsIt()
    {
        var rig = new GarageRig(s =>
        {
            s.SetInt(SaveKeys.PlayerCash, 50);
            s.SetString("Decal3", "Yes");
        });
        // Grey on both materials makes a change visible: the press turns the body layer white and
        // leaves the top one grey.
        rig.DecalLoader.mat!.Color = Color.Gray;
        rig.DecalLoader.mat_top!.Color = Color.Gray;
        rig.Press(rig.Item("Decal", 3), () => rig.Decals.SetDecal(3));
        Assert.Equal(3, rig.Store.GetInt(SaveKeys.SetDecal));
        Assert.Equal(50, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal(Color.White, rig.DecalLoader.mat!.Color);
        Assert.Equal(Color.Gray, rig.DecalLoader.mat_top!.Color);
        Assert.Same(GarageArt.Decals[3], rig.DecalLoader.mat!.MainTexture);

        // The next car is dressed from the saved choice, so it gets the decal, its matching top
        // texture and white on both layers, with no trace of the grey.
        rig.Carousel.NextCar();
        rig.Host.Advance(0.3f);
        Assert.Same(GarageArt.Decals[3], rig.DecalLoader.mat!.MainTexture);
        Assert.Same(GarageArt.DecalTops[3], rig.DecalLoader.mat_top!.MainTexture);
        Assert.Equal(Color.White, rig.DecalLoader.mat_top!.Color);
    }

    [Fact]
    public void FreeRimColour_IsStoredWithoutOwnership_AndWinsOverABoughtOneOnTheNextCar()
    {
        var rig = new GarageRig(s =>
        {
            s.SetInt(SaveKeys.PlayerCash, 900);
            s.SetString("Rim6", "Yes");
        });
        // Y is owned as Rim6, so it is put on at no charge and saved as rim colour 6.
        rig.Press(rig.Item("Rim", 5), () => rig.Garage._SetRimColor("Y"));
        Assert.Equal(6, rig.Store.GetInt(SaveKeys.CarRimColor));
        // The free colour goes under its own key, RingColor, beside the saved CarRimColor. With
        // both present, the free one has to decide what the next car wears.
        rig.Rings.SetRing(5);
        Assert.Equal(5, rig.Store.GetInt(SaveKeys.RingColor));
        Assert.Equal(GarageArt.FreeRimColours[5], rig.RimLoader.material!.Color);
        Assert.Equal(900, rig.Store.GetInt(SaveKeys.PlayerCash));

        rig.Carousel.NextCar();
        rig.Host.Advance(0.3f);
        Assert.Equal(GarageArt.FreeRimColours[5], rig.RimLoader.material!.Color);
    }

    [Fact]
    public void UnknownCode_SelectsWhite_AndKeepsTheLastPriceAndId()
    {
        var rig = new GarageRig(s =>
        {
            s.SetInt(SaveKeys.PlayerCash, 0);
            // Owning Body5 lets GR be put on with no cash, which sets price 600 and id 5 before
            // the unknown code is tried.
            s.SetString("Body5", "Yes");
        });
        rig.Press(rig.Item("Body", 4), () => rig.Garage._SetColor("GR"));
        rig.Press(rig.Item("Body", 4), () => rig.Garage._SetColor("PINK"));
        // The unknown code changes the paint to white but not the two fields, so after it they
        // still describe GR and not the colour on the car.
        Assert.Equal((600, 5), (rig.Garage.price, rig.Garage.id));
        Assert.Equal(Color.White, rig.Colours.mat!.Color);
    }

    [Fact]
    public void CashLabel_FollowsTheStore_TheNextFrame()
    {
        var rig = new GarageRig(s => s.SetInt(SaveKeys.PlayerCash, 340));
        var label = new Platform.UI.Text();
        // The rig builds no cash label, so one is made here and handed to the manager.
        var holder = new Platform.Objects.GameObject("playercash");
        holder.AddComponent(label);
        rig.Garage.playercash = label;
        // The label is filled in while a frame runs, so each change in the store needs a step
        // before it can be read: 340, then 340 + 300 = 640.
        rig.Host.Step();
        Assert.Equal("340", label.Value);
        rig.Garage.WatchVideoCoins(300);
        rig.Host.Step();
        Assert.Equal("640", label.Value);
    }
}
