using Curbside.Game.SavedState;
using Curbside.Platform.Storage;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// How the parking challenges sit on the saved keys the judge already reads. Choosing challenge i of a
/// vehicle type stores i under the type's level index ("CarLevelID", "BusLevelID", "TruckLevelID"), which
/// picks the best-time keys; for the car also under "CarLevelID0", which the car's progress rule reads.
/// The open challenges of a type are counted by "CarLevelNum0", "BusLevelNum" and "TruckLevelNum".
/// Nothing here touches a mode's level number or count, "MODESLEVEL" or "CarLevelID1".."CarLevelID4",
/// so the environment levels and their loaders are unaffected.
/// </summary>
public static class ChallengeProgress
{
    /// <summary>The gameplay scene of a vehicle type's challenges: "ParkingCar", "ParkingBus", "ParkingTruck".</summary>
    public static string SceneName(VehicleType type) => "Parking" + SaveKeys.VehicleName(type);

    /// <summary>The key counting the type's open challenges.</summary>
    public static string OpenKey(VehicleType type) => type switch
    {
        VehicleType.Car => SaveKeys.CarLevelNumOfMode(ParkingManager.CarProgressMode),
        VehicleType.Bus => SaveKeys.BusLevelNum,
        _ => SaveKeys.TruckLevelNum,
    };

    /// <summary>
    /// How many challenges of the type are open (challenges 0 .. count − 1). The first is always open: a
    /// count that is missing or below 1 is stored as 1, since nothing else ever writes the bus's and the
    /// truck's counts and the progress rule only raises a count from the last open challenge.
    /// </summary>
    public static int OpenCount(IPreferenceStore prefs, VehicleType type)
    {
        var key = OpenKey(type);
        var n = prefs.GetInt(key);
        if (n >= 1) return n;
        prefs.SetInt(key, 1);
        return 1;
    }

    public static bool IsOpen(IPreferenceStore prefs, VehicleType type, int index) => index >= 0 && index < OpenCount(prefs, type);

    /// <summary>Stores a challenge as the one to play.</summary>
    public static void Choose(IPreferenceStore prefs, VehicleType type, int index)
    {
        prefs.SetInt(SaveKeys.LevelID(type), index);
        if (type == VehicleType.Car) prefs.SetInt(SaveKeys.CarLevelIDOfMode(ParkingManager.CarProgressMode), index);
    }

    /// <summary>The challenge stored as the one to play.</summary>
    public static int Chosen(IPreferenceStore prefs, VehicleType type) => prefs.GetInt(SaveKeys.LevelID(type));

    /// <summary>The best clock reading left at a finish of a challenge, or null when it was never finished.</summary>
    public static (float Minutes, float Seconds)? Best(IPreferenceStore prefs, VehicleType type, int index)
    {
        var m = SaveKeys.BestMinutes(type, index);
        var s = SaveKeys.BestSeconds(type, index);
        if (!prefs.HasKey(m) && !prefs.HasKey(s)) return null;
        return (prefs.GetFloat(m), prefs.GetFloat(s));
    }

    /// <summary>"BEST 01:20" for a finished challenge, "NEW" for an open one never finished.</summary>
    public static string BestText(IPreferenceStore prefs, VehicleType type, int index) =>
        Best(prefs, type, index) is { } b ? "BEST " + ParkingManager.ClockText(b.Minutes, b.Seconds) : "NEW";
}
