/*
 * Eases this object from waypoint to waypoint in a coroutine started by OnEnable, then disables
 * the script so that enabling it again replays the flight.
 */
using System.Collections;
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Objects;

namespace Curbside.Game.Cameras;

/// <summary>Flies its camera through waypoints while looking at a subject, once each time it is enabled (on real time).</summary>
public class LerpCameraAnimation : Script
{
    public GameObject?[] waypoints = [];
    public float animSpeedd = 1f;
    public GameObject? Bus;
    public float minStopDistance = 0.1f;

    protected override void OnEnable() => StartCoroutine(Fly());

    private IEnumerator Fly()
    {
        var n = 0;
        while (n < waypoints.Length)
        {
            // A null waypoint counts as the current position, so its distance is zero and it is
            // normally passed within one frame.
            var w = waypoints[n]?.Transform.Position ?? Transform.Position;
            var p = Transform.Position;
            // Moves by a share of the remaining distance, so the flight slows near each waypoint;
            // the clamp prevents overshoot on a long frame.
            p += (w - p) * Maths.Clamp(animSpeedd * Time.UnscaledDeltaTime, 0f, 1f);
            Transform.Position = p;
            if (Bus is not null) Transform.LookAt(Bus.Transform.Position);
            if (Vector3.Distance(w, p) <= minStopDistance) n++;
            yield return null;
        }
        Enabled = false;
    }
}
