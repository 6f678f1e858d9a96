using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Game.Vehicle;

/// <summary>A scene's autopilot path; registered as the engine's <see cref="IAutopilotRoute"/> while enabled.</summary>
public class AutopilotRoute : Script, IAutopilotRoute
{
    public List<Waypoint> waypoints = [];
    public bool loop;

    public IReadOnlyList<Waypoint> Waypoints => waypoints;
    public bool Loop => loop;

    protected override void OnEnable() => Game.SetService<IAutopilotRoute>(this);

    protected override void OnDisable() => Engine?.RemoveService<IAutopilotRoute>(this);

    /// <summary>Adds points every <paramref name="step"/> metres along a straight line, excluding <paramref name="from"/>.</summary>
    public static void AddLine(List<Waypoint> points, Vector2 from, Vector2 to, float speedKph, bool reverse = false, float step = 2f)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
        for (var i = 1; i <= n; i++) points.Add(new Waypoint(Vector2.Lerp(from, to, i / (float)n), reverse, speedKph));
    }

    /// <summary>Adds points along a circular arc about <paramref name="centre"/> from one angle to another (degrees, 0 = +x, counter-clockwise seen from above is positive).</summary>
    public static void AddArc(List<Waypoint> points, Vector2 centre, float radius, float fromDeg, float toDeg, float speedKph, bool reverse = false, float step = 2f)
    {
        var len = MathF.Abs(toDeg - fromDeg) * MathF.PI / 180f * radius;
        var n = Math.Max(1, (int)MathF.Ceiling(len / step));
        for (var i = 1; i <= n; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            points.Add(new Waypoint(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, reverse, speedKph));
        }
    }
}
