using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>On a level's root: the reference path the autopilot drives, from the start to the finish.</summary>
public class LevelRoute : Script
{
    /// <summary>One point of the path: ground position (x, z), whether the car reaches it backwards, target speed in km/h.</summary>
    public readonly record struct Point(Vector2 Position, bool Reverse, float SpeedKph);

    public List<Point> Points = [];

    /// <summary>The route of the level now loaded, if any.</summary>
    public static LevelRoute? Current(Platform.Hosting.Engine engine)
    {
        foreach (var scene in engine.Scenes.LoadedScenes)
        {
            LevelRoute? found = null;
            scene.ForEachObject(go => found ??= go.ActiveInHierarchy ? go.GetComponent<LevelRoute>() : null);
            if (found is not null) return found;
        }
        return null;
    }
}
