/*
 * Seeds the stored preferences from Awake, using the FirstRun value as a marker so that later
 * wakes leave them alone, while Update only hands each frame to the debug-key poll.
 */
using System.Globalization;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;

namespace Curbside.Game.Startup;

/// <summary>
/// Writes the first-run defaults when it wakes, unless "FirstRun" is already 3; in a developer's run
/// it also answers the debug keys.
/// </summary>
public class firstrun : Script
{
    protected override void Awake() => WriteDefaults();

    protected override void Update() => DevMode.PollDebugKeys(Game);

    private void LogFirstRun() => Log.Info("FirstRun: " + Prefs.GetInt(SaveKeys.FirstRun).ToString(CultureInfo.InvariantCulture));

    private void WriteDefaults()
    {
        LogFirstRun();
        // A default added below does not reach a store already marked; resetting the marker makes
        // the next wake overwrite these keys.
        if (Prefs.GetInt(SaveKeys.FirstRun) == SaveDefaults.Done) return;
        Prefs.SetInt(SaveKeys.DriveSide, 1);
        LogFirstRun();
        Prefs.SetInt(SaveKeys.FirstRun, SaveDefaults.Done);
        Prefs.SetInt(SaveKeys.SetFlagAds, SaveDefaults.SetFlagAds);
        Prefs.SetInt(SaveKeys.CarLevelNumOfMode(0), 1);
        // Mode 0 got 1 above, modes 1 to 4 get 0; a fifth needs this bound raised.
        for (var mode = 1; mode <= 4; mode++) Prefs.SetInt(SaveKeys.CarLevelNumOfMode(mode), 0);
        Prefs.SetInt(SaveKeys.AmbientSound, SaveDefaults.Done);
        Prefs.SetInt(SaveKeys.Sea, SaveDefaults.Sea);
        // Only index 0 of each type is written.
        Prefs.SetInt(SaveKeys.Vehicle(VehicleType.Car, 0), SaveDefaults.Done);
        Prefs.SetInt(SaveKeys.Vehicle(VehicleType.Bus, 0), SaveDefaults.Done);
        Prefs.SetInt(SaveKeys.Vehicle(VehicleType.Truck, 0), SaveDefaults.Done);
    }
}
