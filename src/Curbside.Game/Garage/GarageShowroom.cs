using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// On the garage screen: while it shows, the hub's painted backdrop gives way to the 3D showroom and
/// the camera moves to look at the turntable; when it hides, both go back as they were. With
/// <see cref="LeftOf"/>, <see cref="RightOf"/> and <see cref="Above"/> set, the camera keeps the
/// viewing angle of <see cref="CameraPosition"/> towards <see cref="LookAt"/> but stands where a car
/// turning on the table (out to <see cref="Reach"/> from <see cref="Centre"/>) fits in the gap between
/// those panels, at any window shape.
/// </summary>
public class GarageShowroom : Script
{
    public GameObject? Backdrop;
    public GameObject? Showroom;
    public GameObject? CameraObject;
    public Vector3 CameraPosition;
    public Vector3 LookAt;

    /// <summary>The panel the car stays right of.</summary>
    public UiRect? LeftOf;

    /// <summary>The panel the car stays left of.</summary>
    public UiRect? RightOf;

    /// <summary>The panel the car stays above.</summary>
    public UiRect? Above;

    /// <summary>The foot of the turntable's axis.</summary>
    public Vector3 Centre;

    /// <summary>The room the car sweeps as it turns: a cylinder of this radius and height on the table.</summary>
    public float Reach = 2.65f;
    public float Height = 2.6f;

    /// <summary>Room kept between the car and the panels, as a fraction of the screen.</summary>
    public float Margin = 0.02f;

    /// <summary>The farthest the camera goes back, however narrow the window.</summary>
    public float MaxDistance = 15f;

    private Vector3 savedPosition;
    private Quaternion savedRotation;
    private bool moved;
    private int framedFor = -1;

    protected override void OnEnable()
    {
        Backdrop?.SetActive(false);
        Showroom?.SetActive(true);
        if (CameraObject is null) return;
        savedPosition = CameraObject.Transform.Position;
        savedRotation = CameraObject.Transform.Rotation;
        framedFor = -1;
        Frame();
        moved = true;
    }

    // the window may change shape while the garage shows
    protected override void LateUpdate()
    {
        if (moved && framedFor != Game.Screen.Version) Frame();
    }

    private void Frame()
    {
        if (CameraObject is null) return;
        framedFor = Game.Screen.Version;
        var camera = CameraObject.GetComponent<Camera>();
        if (camera is null || LeftOf is null || RightOf is null || Above is null)
        {
            CameraObject.Transform.Position = CameraPosition;
            CameraObject.Transform.LookAt(LookAt);
            return;
        }

        var screen = Game.Screen;
        var forward = Vector3.Normalize(LookAt - CameraPosition);
        // the gap between the panels in view coordinates (-1..1 across and up the screen)
        var left = LeftOf.ComputeScreenRect();
        var right = RightOf.ComputeScreenRect();
        var below = Above.ComputeScreenRect();
        var x0 = 2f * (left.X + left.Width) / screen.Width - 1f + Margin;
        var x1 = 2f * right.X / screen.Width - 1f - Margin;
        var y0 = 2f * (below.Y + below.Height) / screen.Height - 1f + Margin;
        const float y1 = 0.7f; // under the title
        if (x1 - x0 < 0.3f) (x0, x1) = (-0.9f, 0.9f);
        if (y1 - y0 < 0.3f) y0 = -0.9f;

        var tanUp = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var tanAcross = tanUp * camera.AspectFor(screen);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var upward = Vector3.Cross(forward, side);

        // start where the given pose stands, then scale the distance and slide the camera until the
        // sweep's outline fills the gap (its size goes nearly as one over the distance)
        var middle = Centre + new Vector3(0f, Height * 0.5f, 0f);
        var distance = MathF.Max(1f, Vector3.Distance(CameraPosition, LookAt));
        float slideX = 0f, slideY = 0f;
        for (var pass = 0; pass < 12; pass++)
        {
            var eye = middle - forward * distance + side * slideX + upward * slideY;
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            for (var k = 0; k < 48; k++)
            {
                var a = k * MathF.PI / 24f;
                var rim = Centre + new Vector3(MathF.Cos(a) * Reach, 0f, MathF.Sin(a) * Reach);
                for (var level = 0; level < 2; level++)
                {
                    var d = rim + new Vector3(0f, level * Height, 0f) - eye;
                    var depth = MathF.Max(0.1f, Vector3.Dot(d, forward));
                    var x = Vector3.Dot(d, side) / depth / tanAcross;
                    var y = Vector3.Dot(d, upward) / depth / tanUp;
                    minX = MathF.Min(minX, x);
                    maxX = MathF.Max(maxX, x);
                    minY = MathF.Min(minY, y);
                    maxY = MathF.Max(maxY, y);
                }
            }
            var scale = MathF.Max((maxX - minX) / (x1 - x0), (maxY - minY) / (y1 - y0));
            // what sits at the outline's middle moves to the gap's middle
            slideX -= ((x0 + x1) * 0.5f - (minX + maxX) * 0.5f) * tanAcross * distance;
            slideY -= ((y0 + y1) * 0.5f - (minY + maxY) * 0.5f) * tanUp * distance;
            distance = MathF.Min(MaxDistance, distance * Math.Clamp(scale, 0.5f, 2f));
        }
        var position = middle - forward * distance + side * slideX + upward * slideY;
        CameraObject.Transform.Position = position;
        CameraObject.Transform.LookAt(position + forward);
    }

    protected override void OnDisable()
    {
        Backdrop?.SetActive(true);
        Showroom?.SetActive(false);
        if (!moved || CameraObject is null || CameraObject.IsDestroyed) return;
        CameraObject.Transform.Position = savedPosition;
        CameraObject.Transform.Rotation = savedRotation;
        moved = false;
    }
}
