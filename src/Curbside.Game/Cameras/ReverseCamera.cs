using System.Numerics;
using Curbside.Game.LevelPlay;
using Curbside.Game.Vehicle;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Cameras;

/// <summary>
/// The reversing camera of a long vehicle: while the gear is in reverse and the vehicle drives, a picture
/// in the screen's frame <see cref="frame"/> shows the ground behind the rear bumper from the top of the
/// vehicle's back, looking down, so the bay or dock behind a tall box stays in sight. It hides in drive,
/// once the vehicle is held (parked, failed or out of time) and while the level is paused.
/// </summary>
public class ReverseCamera : Script
{
    /// <summary>The camera's place on the vehicle, in the vehicle's own space (x across, y up, z forwards).</summary>
    public Vector3 mount = new(0f, 3f, -5f);

    /// <summary>How far the camera looks down from level, degrees.</summary>
    public float pitch = 38f;

    /// <summary>The on-screen frame of the picture; the camera draws into its rectangle.</summary>
    public UiRect? frame;

    private Camera? cam;
    private GameObject? vehicle;
    private Rigidbody? body;

    /// <summary>Whether the picture shows this frame.</summary>
    public bool Showing => cam is { Enabled: true };

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        if (cam is not null) cam.Enabled = false;
        frame?.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (cam is null) return;
        if (vehicle is null || vehicle.IsDestroyed)
        {
            vehicle = GameController._instance?._playerCar;
            body = vehicle?.GetComponent<Rigidbody>();
        }
        var on = vehicle is not null
            && CarInput.instance is { ReverseGear: true }
            && body is not { IsKinematic: true }
            && Time.TimeScale > 0f;
        if (on)
        {
            var t = vehicle!.Transform;
            Transform.Position = t.TransformPoint(mount);
            // level with the ground whatever the body's sway, facing out of the back
            var yaw = MathF.Atan2(-t.Forward.X, -t.Forward.Z) * 180f / MathF.PI;
            Transform.Rotation = Maths.Euler(pitch, yaw, 0f);
            if (frame is not null)
            {
                var r = frame.ComputeScreenRect();
                var w = (float)Game.Screen.Width;
                var h = (float)Game.Screen.Height;
                if (w > 0f && h > 0f) cam.Rect = new NormalizedRect(r.X / w, r.Y / h, r.Width / w, r.Height / h);
            }
        }
        if (cam.Enabled != on) cam.Enabled = on;
        if (frame is not null && frame.GameObject.ActiveSelf != on) frame.GameObject.SetActive(on);
    }
}
