/*
 * Covers the garage carousel and the rule for which car a level uses. Most tests seed a preference
 * store through GarageRig, page, buy or select on the carousel, and read the result back from the
 * store or the car on show. Ownership is stored per vehicle as the value 3, and coins, cash and
 * the chosen car have their own keys. The last test needs no garage and asks CarCatalog directly.
 */
using Curbside.Content.Cars;
using Curbside.Game.SavedState;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Garage;

/// <summary>
/// Keeps these tests from running in parallel with others that use the game's static singletons.
/// </summary>
[Collection("Game statics")]
public sealed class CarSelectTests
{
    [Fact]
    public void NextCar_AtTheLastCar_KeepsID_ButShowsAFreshCopyOfIt()
    {
        var rig = new GarageRig(s =>
        {
            s.SetInt(SaveKeys.FirstRun, 3);
            s.SetInt(SaveKeys.CarID, 3);
            s.SetInt(SaveKeys.Car(3), 3);
        }, car: 3);
        Assert.Equal(3, rig.Carousel.ID);
        var price = new Platform.UI.Text();
        // The price label is attached to an object and handed to the carousel, so the test can
        // read the text that paging writes.
        new Platform.Objects.GameObject("CarValue").AddComponent(price);
        rig.Carousel.CarValue = price;
        var before = rig.Car;
        rig.Carousel.NextCar();
        // A frame passes before the checks, by which time the old car is destroyed and the new
        // copy stands in its place.
        rig.Host.Step();
        Assert.Equal(3, rig.Carousel.ID);
        Assert.NotSame(before, rig.Car);
        Assert.True(before.IsDestroyed);
        Assert.Same(rig.Carousel.tempG, rig.Car);
        Assert.Equal(CarProfile.Van.Mass, rig.Car.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal("8000", price.Value);
    }

    [Fact]
    public void BuyCar_WithCoinsEqualToThePrice_OwnsIt_AndLeavesNothing()
    {
        var rig = new GarageRig(s =>
        {
            // Exactly the price, the edge at which buying must still succeed and leave 0.
            // PlayerCash is set as well to show that a purchase does not touch it.
            s.SetInt(SaveKeys.Coins, CarCatalog.Prices[1]);
            s.SetInt(SaveKeys.PlayerCash, 640);
        });
        rig.Carousel.NextCar();
        rig.Carousel.BuyCar();
        Assert.Equal(3, rig.Store.GetInt("Car1"));
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.Coins));
        Assert.Equal(640, rig.Store.GetInt(SaveKeys.PlayerCash));

        // an owned car costs nothing more
        rig.Store.SetInt(SaveKeys.Coins, 9000);
        rig.Carousel.BuyCar();
        Assert.Equal(9000, rig.Store.GetInt(SaveKeys.Coins));

        rig.Carousel.SelectCar();
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.CarID));
    }

    [Fact]
    public void ShortOfCoins_NothingIsBought_AndALockedCarIsNeverSelected()
    {
        var rig = new GarageRig(s =>
        {
            // One coin short of the price, the closest case that must be refused.
            s.SetInt(SaveKeys.Coins, CarCatalog.Prices[2] - 1);
            s.SetInt(SaveKeys.CarID, 0);
        });
        rig.Carousel.NextCar();
        rig.Carousel.NextCar();
        rig.Carousel.BuyCar();
        rig.Carousel.SelectCar();
        Assert.Equal(2, rig.Carousel.ID);
        // The key must be missing altogether: a refused purchase writes nothing. The carousel
        // still shows car 2, while the stored choice stays at 0.
        Assert.False(rig.Store.HasKey("Car2"));
        Assert.Equal(CarCatalog.Prices[2] - 1, rig.Store.GetInt(SaveKeys.Coins));
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.CarID));
        Assert.Equal(0, CarCatalog.ChosenIndex(rig.Store));
    }

    [Fact]
    public void PagingTwiceInOneFrame_LeavesOneCarOnShow()
    {
        var rig = new GarageRig();
        rig.Carousel.NextCar();
        rig.Carousel.NextCar();
        rig.Host.Step();
        // Filtered by Rigidbody so that only cars count among the objects tagged Player. A car
        // left over from the first page would make two.
        var cars = rig.Engine.FindGameObjectsWithTag("Player").Where(g => g.GetComponent<Rigidbody>() is not null).ToArray();
        Assert.Single(cars);
        Assert.Equal(CarProfile.Pickup.Mass, cars[0].GetComponent<Rigidbody>()!.Mass);
    }

    [Fact]
    public void FirstStart_MarksTheFirstVehicleOfEachTypeOwned()
    {
        var rig = new GarageRig();
        Assert.Equal(3, rig.Store.GetInt("Car0"));
        Assert.Equal(3, rig.Store.GetInt("Bus0"));
        Assert.Equal(3, rig.Store.GetInt("Truck0"));
        Assert.Equal(3, rig.Store.GetInt(SaveKeys.FirstRun));
    }

    /// <summary>
    /// Index 7 falls back to 0 even with its owned mark set, since it lies outside the catalogue.
    /// Car 0 needs no mark of its own: the store holds none in the fallback rows.
    /// </summary>
    [Theory]
    [InlineData(2, true, 2)]
    [InlineData(2, false, 0)]
    [InlineData(7, true, 0)]
    [InlineData(-1, false, 0)]
    public void TheLevelsCar_IsTheStoredChoice_OnlyWhenOwned(int carId, bool owned, int expected)
    {
        var store = new Platform.Storage.MemoryPreferenceStore();
        store.SetInt(SaveKeys.CarID, carId);
        if (owned && carId >= 0) store.SetInt(SaveKeys.Car(carId), 3);
        Assert.Equal(expected, CarCatalog.ChosenIndex(store));
    }
}
