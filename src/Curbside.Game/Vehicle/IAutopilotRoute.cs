namespace Curbside.Game.Vehicle;

/// <summary>
/// A path for the autopilot, offered by the scene as the engine service <c>IAutopilotRoute</c>
/// (an <see cref="AutopilotRoute"/> component registers itself while enabled).
/// </summary>
public interface IAutopilotRoute
{
    /// <summary>The points in driving order; a change of <see cref="Waypoint.Reverse"/> is a stop and a gear change.</summary>
    IReadOnlyList<Waypoint> Waypoints { get; }

    /// <summary>Whether the autopilot starts again from the first point after the last.</summary>
    bool Loop { get; }
}
