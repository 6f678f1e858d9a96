using Curbside.Game.LevelPlay;

namespace Curbside.Automation;

/// <summary>For --exit-on-level-end: the exit code once a level has ended (0 complete, 3 failed), checked after each frame.</summary>
public static class LevelEndWatch
{
    public static int? Check()
    {
        var hub = GameController._instance;
        if (hub is null || !hub) return null;
        if (hub.completePannel is { ActiveInHierarchy: true }) return ExitCodes.Ok;
        if (hub.failedPannel is { ActiveInHierarchy: true }) return ExitCodes.LevelFailed;
        return null;
    }
}
