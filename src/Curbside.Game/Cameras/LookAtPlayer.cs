using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Cameras;

/// <summary>
/// Keeps a fixed camera turned towards the player car, like a marshal's camera at the roadside. The
/// cameras stand at the same spots in every level, so each time one comes into view it checks its
/// line to the car against the scenery's boxes: where something large (a building, a wall, a tree)
/// stands in the way, the camera moves in front of it, on the car's side, and goes back to its own
/// spot when the way is clear.
/// </summary>
public class LookAtPlayer : Script
{
    /// <summary>How far in front of the scenery in the way the camera stands.</summary>
    public const float Clearance = 1.5f;

    /// <summary>Near the car nothing counts (cones, the bay): the check starts this far out.</summary>
    public const float NearCar = 4f;

    /// <summary>Things smaller than this across do not block the view (cones, posts, signs).</summary>
    public const float LargeSize = 2.5f;

    private Transform? target;
    private Camera? cam;
    private bool wasShown;
    private Vector3 home;
    private bool homeKnown;

    protected override void LateUpdate()
    {
        target ??= FindWithTag("Player")?.Transform;
        if (target is null) return;
        cam ??= GetComponent<Camera>();
        var shown = cam is { Enabled: true } && GameObject.ActiveInHierarchy;
        if (shown && !wasShown) StandClear(target);
        wasShown = shown;
        Transform.LookAt(target.Position);
    }

    /// <summary>Puts the camera on its own spot, or in front of the nearest large scenery between the car and that spot.</summary>
    public void StandClear(Transform car)
    {
        if (!homeKnown)
        {
            home = Transform.Position;
            homeKnown = true;
        }
        var eye = car.Position + Vector3.UnitY;
        var line = home - eye;
        var length = line.Length();
        Transform.Position = home;
        if (length <= NearCar + Clearance) return;
        var dir = line / length;
        var nearest = length;
        var renderers = RenderWorld.Of(Game).Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Transform.IsChildOf(car) || r.Transform.IsChildOf(Transform)) continue;
            var b = r.WorldBounds;
            var size = b.Size;
            // small things, flat ones (the ground, the lines) and what the car stands in (the bay) do not count
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < LargeSize || size.Y < 1f || b.Contains(eye)) continue;
            if (Enters(b, eye, dir, NearCar, nearest, out var t)) nearest = t;
        }
        if (nearest < length) Transform.Position = eye + dir * MathF.Max(NearCar, nearest - Clearance);
    }

    /// <summary>Where the ray first enters the box between <paramref name="from"/> and <paramref name="to"/>, by slabs.</summary>
    internal static bool Enters(Bounds b, Vector3 origin, Vector3 dir, float from, float to, out float t)
    {
        var lo = from;
        var hi = to;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = dir[axis];
            var min = b.Min[axis];
            var max = b.Max[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min || o > max) { t = 0f; return false; }
                continue;
            }
            var t0 = (min - o) / d;
            var t1 = (max - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            lo = MathF.Max(lo, t0);
            hi = MathF.Min(hi, t1);
            if (lo > hi) { t = 0f; return false; }
        }
        t = lo;
        return true;
    }
}
