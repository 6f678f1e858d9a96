using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// The sensors of a challenge's bay, on the bay object (its origin the middle of the bay, facing from
/// the mouth to the back). Every frame it tests six points of the player vehicle's footprint — the four
/// corners (<c>t0</c> front left, <c>t1</c> front right, <c>t2</c> rear left, <c>t3</c> rear right)
/// and the middles of the front and the back — against the inside of the painted lines, and sets the
/// judge's flags from them; so all six hold exactly while the whole footprint is inside. It starts the
/// judge's finishing routine once per entry, steps the level clock while the vehicle is driving, and
/// keeps the judge's hit count equal to the vehicle's.
/// </summary>
public class ParkingBay : Script
{
    /// <summary>Inside width of the painted lines, across the bay, in metres.</summary>
    public float width = 3f;

    /// <summary>Inside length of the painted lines, from the mouth to the back, in metres.</summary>
    public float length = 5.5f;

    public ParkingManager? judge;

    /// <summary>Half a tyre's width, for wheels that stand out past the body.</summary>
    public const float TyreHalfWidth = 0.13f;

    private GameObject? car;
    private Rigidbody? body;
    private CarCollisionManager? hits;
    // the footprint in the vehicle's own space: x across, z along
    private Vector2 min, max;
    private bool wasInside;

    /// <summary>Whether all six points were inside at the last check.</summary>
    public bool Inside => wasInside;

    protected override void Update()
    {
        judge ??= ParkingManager._Instance;
        if (judge is null) return;
        if (car is null || car.IsDestroyed)
        {
            car = FindWithTag("Player");
            if (car is null) return;
            // the tag is on the vehicle's collider objects too: the root carries the body
            car = car.GetComponentInParent<Rigidbody>()?.GameObject ?? car;
            body = car.GetComponent<Rigidbody>();
            (min, max) = Footprint(car);
        }
        hits ??= car.GetComponent<CarCollisionManager>();
        var driving = body is null || !body.IsKinematic;
        Sense(driving);
        if (hits is not null) judge.CollisionCount = hits.CollisionCount;
        if (driving && judge.Enabled && !judge.Finished) judge.TimeDown();
    }

    private void Sense(bool driving)
    {
        var j = judge!;
        var t = car!.Transform;
        var midX = (min.X + max.X) / 2f;
        j.t0 = driving && Contains(t.TransformPoint(new Vector3(min.X, 0f, max.Y)));
        j.t1 = driving && Contains(t.TransformPoint(new Vector3(max.X, 0f, max.Y)));
        j.t2 = driving && Contains(t.TransformPoint(new Vector3(min.X, 0f, min.Y)));
        j.t3 = driving && Contains(t.TransformPoint(new Vector3(max.X, 0f, min.Y)));
        j.tFront = driving && Contains(t.TransformPoint(new Vector3(midX, 0f, max.Y)));
        j.tBack = driving && Contains(t.TransformPoint(new Vector3(midX, 0f, min.Y)));
        var inside = j.t0 && j.t1 && j.t2 && j.t3 && j.tFront && j.tBack;
        if (inside && !wasInside && !j.Finished) j.BeginHold();
        wasInside = inside;
    }

    /// <summary>Whether a world point lies over the inside of the painted lines (height ignored).</summary>
    public bool Contains(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= width / 2f && MathF.Abs(local.Z) <= length / 2f;
    }

    /// <summary>
    /// The rectangle a vehicle covers on the ground, in its own space: the union of its solid box
    /// colliders and its wheels (each a tyre's width across and a diameter along).
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Footprint(GameObject vehicle)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var t = vehicle.Transform;
        void Add(Vector3 world)
        {
            var p = t.InverseTransformPoint(world);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        foreach (var box in vehicle.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var h = box.Size / 2f;
            var ct = box.Transform;
            for (var sx = -1; sx <= 1; sx += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                    Add(ct.TransformPoint(box.Center + new Vector3(sx * h.X, 0f, sz * h.Z)));
        }
        foreach (var wheel in vehicle.GetComponentsInChildren<WheelCollider>())
        {
            var wt = wheel.Transform;
            var c = wt.TransformPoint(wheel.Center);
            var across = t.Right * TyreHalfWidth;
            var along = t.Forward * wheel.Radius;
            Add(c + across + along);
            Add(c - across - along);
        }
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }
}
