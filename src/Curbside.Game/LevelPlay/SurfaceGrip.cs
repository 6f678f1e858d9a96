using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// In an environment scene: scales the player car's tyre grip for the weather (wet or snowy ground).
/// The car is in the gameplay scene, which loads first, so it exists when this starts.
/// </summary>
public class SurfaceGrip : Script
{
    /// <summary>Factor on the forward and sideways friction stiffness of every wheel; 1 is dry asphalt.</summary>
    public float gripScale = 1f;

    /// <summary>Switches the car's headlights on (the night); the car's own start switched them off.</summary>
    public bool headlightsOn;

    /// <summary>
    /// The headlights light the road and the props as well as the air. In daylight rain they need only
    /// light the drops in their beams, which costs nothing per pixel.
    /// </summary>
    public bool headlightsOnRoad = true;

    protected override void Start()
    {
        var car = FindWithTag("Player");
        if (car is null) return;
        if (headlightsOn && car.GetComponent<HeadLight>()?.Lights is { } lights)
        {
            lights.SetActive(true);
            foreach (var l in lights.GetComponentsInChildren<Light>()) l.LightsSurfaces = headlightsOnRoad;
        }
        foreach (var wheel in car.GetComponentsInChildren<WheelCollider>())
        {
            var f = wheel.ForwardFriction;
            wheel.ForwardFriction = f with { Stiffness = f.Stiffness * gripScale };
            var s = wheel.SidewaysFriction;
            wheel.SidewaysFriction = s with { Stiffness = s.Stiffness * gripScale };
        }
    }
}
