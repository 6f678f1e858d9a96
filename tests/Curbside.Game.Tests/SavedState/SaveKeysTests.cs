/*
 * Pins the exact text of the preference keys, because a key spelled differently would no longer
 * find what an existing save holds. One test compares composed keys with written-out strings, one
 * asks for the same keys twice over a range of numbers, and one uses reflection to compare the
 * constants of SaveKeys with a full list.
 */
using System.Reflection;
using Curbside.Game.SavedState;

namespace Curbside.Game.Tests.SavedState;

public sealed class SaveKeysTests
{
    /// <summary>
    /// Pairs of the key as built and the text it must equal. The number goes in front for LevelNo
    /// and UnlockLevels and at the end for the other numbered keys, as in 4LevelNo and Body3.
    /// </summary>
    public static TheoryData<string, string> ComposedKeys => new()
    {
        { SaveKeys.LevelNo(0), "0LevelNo" },
        { SaveKeys.LevelNo(4), "4LevelNo" },
        { SaveKeys.UnlockLevels(2), "2UnlockLevels" },
        { SaveKeys.UnlockLevels(3), "3UnlockLevels" },
        { SaveKeys.CarLevelIDOfMode(4), "CarLevelID4" },
        { SaveKeys.CarLevelNumOfMode(0), "CarLevelNum0" },
        { SaveKeys.LevelID(VehicleType.Bus), "BusLevelID" },
        { SaveKeys.SelectedVehicle(VehicleType.Truck), "TruckID" },
        { SaveKeys.BestMinutes(VehicleType.Car, 0), "CarMinutes0" },
        { SaveKeys.BestSeconds(VehicleType.Car, 0), "CarSeconds0" },
        { SaveKeys.BestMinutes(VehicleType.Bus, 10), "BusMinutes10" },
        { SaveKeys.BestSeconds(VehicleType.Truck, 12), "TruckSeconds12" },
        { SaveKeys.Body(3), "Body3" },
        { SaveKeys.Rim(7), "Rim7" },
        { SaveKeys.Flag(8), "Flag8" },
        { SaveKeys.Decal(2), "Decal2" },
        { SaveKeys.Sticker(0), "Sticker0" },
        { SaveKeys.Car(0), "Car0" },
        { SaveKeys.Vehicle(VehicleType.Bus, 0), "Bus0" },
        { SaveKeys.Vehicle(VehicleType.Truck, 0), "Truck0" },
        { SaveKeys.Item("Flag", 1), "Flag1" },
        { SaveKeys.Item("Sticker", 5), "Sticker5" },
        // beyond the small numbers kept ready
        { SaveKeys.Car(64), "Car64" },
        { SaveKeys.LevelNo(1234567), "1234567LevelNo" },
    };

    [Theory]
    [MemberData(nameof(ComposedKeys))]
    public void ComposedKey_PutsTheNumberInPlainDecimal_OnTheRightSide(string actual, string expected) =>
        Assert.Equal(expected, actual);

    [Fact]
    public void ComposedKeys_StayRightWhenAskedAgain_AcrossTheKeptRange()
    {
        // The second round asks for keys that were already built once, so a kept string that went
        // wrong would show. Running n up to 99 covers both sides of 64, the number the table above
        // treats as past the kept ones.
        for (var round = 0; round < 2; round++)
        {
            for (var n = 0; n < 100; n++)
            {
                Assert.Equal(n + "UnlockLevels", SaveKeys.UnlockLevels(n));
                Assert.Equal("Body" + n, SaveKeys.Body(n));
            }
        }
    }

    [Fact]
    public void FixedKeys_AreExactlyTheGamesKeys()
    {
        string[] expected =
        [
            "Coins", "PLAYER_CASH", "MODESLEVEL", "Volume", "AmbientSound", "DRIVESIDE", "CONTROLSIDERIGHT",
            "CONTROLSIDELEFT", "Controll", "FirstRun", "FirstTutorial", "PP", "PlayIntro", "SETFLAGADS", "Sea", "RingColor",
            "SETDecal", "CarFlag", "CarSticker", "CarID", "BusID", "TruckID", "CarLevelID", "BusLevelID",
            "TruckLevelID", "BusLevelNum", "TruckLevelNum", "Body", "Rim", "Flag", "Decal", "Sticker",
            "CarBodyColor", "CarRimColor", "DailyReward", "LevelPreview",
        ];
        // IsLiteral picks out the const fields, so methods that compose keys and static readonly
        // fields are left out.
        var actual = typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);

        // Both sides are sorted, so the order of declaration does not matter, but a constant
        // added, removed or respelled fails until the list above agrees.
        Assert.Equal(expected.Order(StringComparer.Ordinal), actual.Order(StringComparer.Ordinal));
    }
}
