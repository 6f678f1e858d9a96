using Curbside.Game.Ads;
using Curbside.Game.Audio;
using Curbside.Game.Cameras;
using Curbside.Game.Garage;
using Curbside.Game.LevelPlay;
using Curbside.Game.Menus;
using Curbside.Game.Vehicle;

namespace Curbside.Game.Startup;

/// <summary>
/// The game's process-wide singletons and the mode number. A run owns them; a host that starts a new
/// engine in the same process (the tests, the benchmarks) clears them first so nothing of the last
/// engine is reached through them. Main thread, before the first scene loads.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameController._instance = null;
        SoundManager.Instance = null;
        ParkingManager._Instance = null;
        CarInput.instance = null;
        CameraRotator.instance = null;
        musicSystem.instance = null;
        ResolutionScaler.instance = null;
        AdsController.ForgetInstance();
        AdsController.KitFactory = null;
        AnalyticsHandler.instance = null;
        WebviewWarmer.Reset();
        ModesManager.modeNo = 0;
        GarageManager.Instance = null;
        GarageManager.isGameStarted = false;
    }
}
