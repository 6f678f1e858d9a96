/*
 * Drives challenges to their end with the autopilot and demands that each run ends parked and
 * without a hit. The theory data lists the pairs to play, ChallengeRun loads the scene and steps
 * it, and the store then shows what finishing changed. The first test covers three vehicle types
 * and checks coins, best time and chosen challenge; the second repeats the car challenges with
 * other cars from the catalog.
 */
using Curbside.Content.Challenges;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;

namespace Curbside.Content.Tests.Challenges;

/// <summary>Every challenge of every vehicle type is parked by the autopilot through the real physics, held for the countdown and finished, without a hit.</summary>
[Collection("Game statics")]
public sealed class ChallengeAutopilotTests
{
    public static TheoryData<VehicleType, int> All()
    {
        var data = new TheoryData<VehicleType, int>();
        foreach (var type in new[] { VehicleType.Car, VehicleType.Bus, VehicleType.Truck })
            for (var i = 0; i < ChallengeLibrary.PerVehicle; i++) data.Add(type, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Autopilot_ParksInTheBay_AndTheJudgeFinishes(VehicleType type, int index)
    {
        // The purse starts at 700 so that the award shows as an addition and not as an overwritten
        // total.
        var run = new ChallengeRun(type, index, autopilot: true, prefs: s => s.SetInt(SaveKeys.Coins, 700));
        var outcome = run.DriveToEnd(300f);
        var left = $"{run.Judge.minutes}:{run.Judge.seconds:0.0} left";
        Assert.True(outcome == "parked" && run.Hits.Count == 0, $"{type} {index}: {outcome}; {left}; {string.Join("; ", run.Hits)}");
        // The first award is the one for a run without hits, which the assertion above has already
        // made sure of.
        var award = ChallengeLibrary.Of(type)[index].Clock.Awards[0];
        Assert.Equal(700 + award, run.Store.GetInt(SaveKeys.Coins));
        Assert.True(ChallengeProgress.Best(run.Store, type, index) is not null, "no best time stored");
        // ChallengeRun chose this index before loading; finishing must not move the choice on to
        // another one.
        Assert.Equal(index, ChallengeProgress.Chosen(run.Store, type));
    }

    public static TheoryData<int, int> CarouselCars()
    {
        var data = new TheoryData<int, int>();
        // Counting starts at 1, so car 0 is not part of this data.
        for (var car = 1; car < Cars.CarCatalog.Cars.Length; car++)
            for (var i = 0; i < ChallengeLibrary.PerVehicle; i++) data.Add(car, i);
        return data;
    }

    /// <summary>The car challenges are played in the car chosen in the garage: each of the carousel's cars fits every bay.</summary>
    [Theory]
    [MemberData(nameof(CarouselCars))]
    public void EveryCarOfTheCarousel_ParksEveryCarChallenge(int car, int index)
    {
        var run = new ChallengeRun(VehicleType.Car, index, autopilot: true, prefs: s =>
        {
            s.SetInt(SaveKeys.CarID, car);
            s.SetInt(SaveKeys.Car(car), 3);
        });
        var outcome = run.DriveToEnd(300f);
        Assert.True(outcome == "parked" && run.Hits.Count == 0, $"car {car} challenge {index}: {outcome}; {string.Join("; ", run.Hits)}");
    }
}
