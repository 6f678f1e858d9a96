using Curbside.Game.LevelPlay;

namespace Curbside.Automation;

/// <summary>For --exit-on-level-end: the exit code once a level or a challenge has ended (0 complete or parked, 3 failed or out of time), checked after each frame.</summary>
public static class LevelEndWatch
{
    public static int? Check()
    {
        // a parking challenge ends with the judge's panels: parked, or the clock ran out
        if (ParkingManager._Instance is { } judge && judge)
        {
            if (judge.FinishMenu is { ActiveInHierarchy: true }) return ExitCodes.Ok;
            if (judge.FailedMenu is { ActiveInHierarchy: true }) return ExitCodes.LevelFailed;
        }
        var hub = GameController._instance;
        if (hub is null || !hub) return null;
        if (hub.completePannel is { ActiveInHierarchy: true }) return ExitCodes.Ok;
        if (hub.failedPannel is { ActiveInHierarchy: true }) return ExitCodes.LevelFailed;
        return null;
    }
}
