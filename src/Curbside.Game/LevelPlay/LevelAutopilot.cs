using Curbside.Game.Vehicle;
using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// Survives scene changes and hands each level's reference path to a fresh <see cref="Autopilot"/>
/// once the level and its car are there, so a retry or a continue is driven too. The autopilot works
/// the reverse-gear button through the driver input, as a player would.
/// </summary>
public class LevelAutopilot : Script
{
    private LevelRoute? route;

    /// <summary>The autopilot driving the current level; null until a level is loaded.</summary>
    public Autopilot? Pilot { get; private set; }

    protected override void Update()
    {
        if (route is not null && route && route.GameObject.ActiveInHierarchy) return;
        var found = LevelRoute.Current(Game);
        if (found is null || CarInput.instance is null || !CarInput.instance || FindWithTag("Player") is null) return;
        route = found;
        if (Pilot is not null && Pilot) Destroy(Pilot);
        var pilot = GameObject.AddComponent<Autopilot>();
        foreach (var p in found.Points) pilot.path.Add(new Waypoint(p.Position, p.Reverse, p.SpeedKph));
        pilot.pressGearButton = static () => CarInput.instance?.ToggleReverse();
        pilot.isReverseSelected = static () => CarInput.instance is { } input && input.ReverseGear;
        Pilot = pilot;
        Log.Info($"autopilot: driving the level's path of {found.Points.Count} points");
    }
}
