using System.Numerics;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Game.Vehicle;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Cameras;

/// <summary>
/// A short fly-over of the course when a level starts: from high over the bay back along the course
/// to where the chase camera sits behind the car, flown by a <see cref="LerpCameraAnimation"/> on a
/// camera of its own drawn over the others. Any key, click, touch or gamepad button ends it, and so
/// do the car moving off, the level ending, or the time running out; it never holds the car. The
/// stored "LevelPreview" (missing = on) turns it off, and a run driven by the autopilot never shows it.
/// </summary>
public class LevelPreview : Script
{
    /// <summary>The preview's own camera; its object carries the <see cref="LerpCameraAnimation"/>.</summary>
    public Camera? previewCamera;

    /// <summary>What the preview camera looks at; moved from the bay towards the car as it flies.</summary>
    public GameObject? lookTarget;

    /// <summary>The hint shown while the preview runs ("any key to skip").</summary>
    public GameObject? hint;

    /// <summary>The longest a preview runs, in real seconds.</summary>
    public float maxSeconds = 7f;

    private enum Phase { Waiting, Flying, Done }

    private Phase phase;
    private LerpCameraAnimation? flight;
    private GameObject? car;
    private Vector3 carStart;
    private float elapsed;
    private readonly List<Vector3> looks = [];
    private GameObject?[] waypoints = [];

    /// <summary>Whether the fly-over is on the screen now.</summary>
    public bool Showing => phase == Phase.Flying;

    protected override void Start()
    {
        hint?.SetActive(false);
        previewCamera?.GameObject.SetActive(false);
        if (Prefs.HasKey(SaveKeys.LevelPreview) && Prefs.GetInt(SaveKeys.LevelPreview) == 0) phase = Phase.Done;
    }

    protected override void Update()
    {
        switch (phase)
        {
            case Phase.Waiting:
                TryStart();
                break;
            case Phase.Flying:
                Fly();
                break;
        }
    }

    private void TryStart()
    {
        // an autopilot run goes straight to driving
        if (Game.FindByName("Autopilot") is { ActiveInHierarchy: true })
        {
            phase = Phase.Done;
            return;
        }
        // the level arrives with the environment scene a frame or two after this one
        var route = Game.GetService<IAutopilotRoute>();
        car = FindWithTag("Player");
        var chase = GameController._instance?._playerCarCamera;
        if (route is null || route.Waypoints.Count < 2 || car is null || previewCamera is null || chase is null) return;

        var path = route.Waypoints;
        Vector3 At(float share)
        {
            var p = path[Math.Clamp((int)MathF.Round(share * (path.Count - 1)), 0, path.Count - 1)].Position;
            return new Vector3(p.X, 0f, p.Y);
        }
        var finish = At(1f);
        var chaseCam = chase.GetComponentInChildren<Camera>(includeInactive: true);
        var chasePose = chaseCam?.Transform.Position ?? car.Transform.Position + new Vector3(0f, 3f, -7f);

        looks.Clear();
        looks.Add(finish);
        looks.Add(At(0.6f));
        looks.Add(At(0.3f));
        looks.Add(car.Transform.Position);
        Vector3[] stops =
        [
            At(0.75f) + new Vector3(0f, 12f, 0f),
            At(0.45f) + new Vector3(0f, 10f, 0f),
            At(0.15f) + new Vector3(0f, 8f, 0f),
            chasePose,
        ];
        waypoints = new GameObject?[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            var w = new GameObject("Preview stop " + i, Transform);
            w.Transform.Position = stops[i];
            waypoints[i] = w;
        }

        var cam = previewCamera.GameObject;
        var into = finish - At(0.9f);
        into = into.LengthSquared() > 1e-4f ? Vector3.Normalize(into) : Vector3.UnitZ;
        cam.Transform.Position = finish - into * 9f + new Vector3(0f, 13f, 0f);
        if (lookTarget is not null)
        {
            lookTarget.Transform.Position = finish;
            cam.Transform.LookAt(finish);
        }
        flight = cam.GetComponent<LerpCameraAnimation>() ?? cam.AddComponent<LerpCameraAnimation>();
        flight.waypoints = waypoints;
        flight.Bus = lookTarget;
        flight.Enabled = false;
        cam.SetActive(true);
        previewCamera.Enabled = true;
        flight.Enabled = true;
        hint?.SetActive(true);
        carStart = car.Transform.Position;
        elapsed = 0f;
        phase = Phase.Flying;
    }

    private void Fly()
    {
        elapsed += Time.UnscaledDeltaTime;
        var hub = GameController._instance;
        var ended = hub is not null && (hub.completePannel is { ActiveInHierarchy: true } || hub.failedPannel is { ActiveInHierarchy: true });
        var moved = car is null || car.IsDestroyed || Vector3.Distance(car.Transform.Position, carStart) > 0.6f;
        if (flight is null || !flight.Enabled || elapsed > maxSeconds || ended || moved || Skipped())
        {
            Finish();
            return;
        }
        // the look target follows the flight from the bay back to the car
        if (lookTarget is not null && previewCamera is not null)
        {
            var next = NearestStop(previewCamera.Transform.Position);
            var look = next + 1 < looks.Count ? looks[next + 1] : looks[^1];
            if (next == looks.Count - 1 && car is not null) look = car.Transform.Position;
            var p = lookTarget.Transform.Position;
            lookTarget.Transform.Position = p + (look - p) * Math.Clamp(1.2f * Time.UnscaledDeltaTime, 0f, 1f);
        }
    }

    // the waypoint the camera is nearest to, or heading for
    private int NearestStop(Vector3 at)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < waypoints.Length; i++)
        {
            if (waypoints[i] is not { } w) continue;
            var d = Vector3.DistanceSquared(w.Transform.Position, at);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    private bool Skipped()
    {
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
            if (Input.GetKeyDown(k)) return true;
        for (var i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    /// <summary>Ends the fly-over now and hands the screen back to the chase camera.</summary>
    public void Finish()
    {
        if (phase == Phase.Done) return;
        phase = Phase.Done;
        if (flight is not null) flight.Enabled = false;
        if (previewCamera is not null)
        {
            previewCamera.Enabled = false;
            previewCamera.GameObject.SetActive(false);
        }
        hint?.SetActive(false);
        foreach (var w in waypoints)
            if (w is not null) Destroy(w);
        waypoints = [];
    }
}
