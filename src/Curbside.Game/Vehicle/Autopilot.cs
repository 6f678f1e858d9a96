using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Game.Vehicle;

/// <summary>One point of a path the autopilot drives: ground position, direction of travel and target speed.</summary>
public readonly record struct Waypoint(Vector2 Position, bool Reverse, float SpeedKph);

/// <summary>
/// Drives the player car along a path with the inputs a player has: the steering axis, the gas and
/// brake pedals (W and S) and the reverse-gear button. Pure pursuit on the rear axle, forwards and
/// backwards; it stops the car before every change of direction and flips the gear.
/// </summary>
public class Autopilot : Script
{
    private const float StopSpeedKph = 0.4f;

    private readonly ScriptedInput input = new();
    private bool attached;
    private int target;
    private int settleFrames;

    /// <summary>The path being driven; taken from the scene's <see cref="IAutopilotRoute"/> when left empty.</summary>
    public List<Waypoint> path = [];

    /// <summary>Whether to start again from the first point after the last; copied from the route.</summary>
    public bool loop;

    /// <summary>Distance from the car's origin back to its rear axle, in metres; taken from the car's wheels when it has them.</summary>
    public float rearAxleOffset = 1.3f;

    /// <summary>Distance between the axles, in metres; taken from the car's wheels when it has them.</summary>
    public float wheelbase = 2.6f;

    /// <summary>Set when the car has reached the path's last point (never on a loop).</summary>
    public bool finished;

    /// <summary>Presses the reverse-gear button; by default a click on the shown layout's button.</summary>
    public Action? pressGearButton;

    /// <summary>The gear the car is in, as the reverse-gear button shows it; by default the driver input's.</summary>
    public Func<bool>? isReverseSelected;

    public float SteerOutput { get; private set; }
    public bool GasOutput { get; private set; }
    public bool BrakeOutput { get; private set; }
    public int TargetIndex => target;

    // PERF: the car's parts are looked up once, not every frame
    private GameObject? car;
    private Rigidbody? body;
    private CarController? controller;
    private IAutopilotRoute? source;

    protected override void OnEnable()
    {
        if (attached) return;
        Input.AddSource(input);
        attached = true;
    }

    protected override void OnDisable()
    {
        if (!attached || Engine is null) return;
        input.ReleaseAll();
        Input.RemoveSource(input);
        attached = false;
    }

    private bool ReverseSelected() => isReverseSelected?.Invoke() ?? CarInput.instance?.ReverseGear ?? false;

    private void PressGear()
    {
        if (pressGearButton is not null) pressGearButton();
        else Game.GetService<DriveControls>()?.PressGear();
    }

    protected override void Update()
    {
        var route = Game.GetService<IAutopilotRoute>();
        if (route != source && (source is not null || path.Count == 0))
        {
            // a new scene's route (or none): start over on it
            source = route;
            path.Clear();
            target = 0;
            finished = false;
            car = null;
            if (route is not null)
            {
                for (var i = 0; i < route.Waypoints.Count; i++) path.Add(route.Waypoints[i]);
                loop = route.Loop;
            }
        }
        if (car is null || car.IsDestroyed)
        {
            car = FindWithTag("Player");
            body = car?.GetComponent<Rigidbody>();
            controller = car?.GetComponent<CarController>();
            if (car is not null && controller is not null) MeasureAxles(car, controller);
        }
        if (car is null || body is null || path.Count == 0 || body.IsKinematic)
        {
            Release();
            return;
        }
        if (finished)
        {
            // parked: keep the brake on so the car does not roll away
            Hold(0f, false, true);
            return;
        }
        var t = car.Transform;
        var forward = Flat(t.Forward);
        var pos = Flat(t.Position);
        var velocity = Flat(body.Velocity);
        var speedKph = velocity.Length() * 3.6f;
        var movingBack = Vector2.Dot(velocity, forward) < 0f;

        var axle = pos - forward * rearAxleOffset;
        AdvanceTarget(axle, speedKph);
        var wp = path[target];

        // a change of direction ahead: stop, then flip the gear, then go
        var wantReverse = wp.Reverse;
        var inReverse = ReverseSelected();
        if (wantReverse != inReverse)
        {
            Hold(steer: 0f, gas: false, brake: true);
            if (speedKph < StopSpeedKph)
            {
                if (++settleFrames > 6)
                {
                    PressGear();
                    settleFrames = 0;
                }
            }
            return;
        }
        settleFrames = 0;

        // pure pursuit: the look-ahead point on the path, seen from the rear axle
        var lookahead = Math.Clamp(2.8f + speedKph * 0.12f, 2.8f, 6f);
        var aim = LookaheadPoint(axle, lookahead, wantReverse);
        var heading = wantReverse ? -forward : forward;
        var to = aim - axle;
        var alpha = MathF.Atan2(Cross(heading, to), Vector2.Dot(heading, to));
        var delta = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / MathF.Max(to.Length(), 0.5f)) * Maths.Rad2Deg;
        if (wantReverse) delta = -delta;
        var lockDeg = MathF.Max(controller?.MaximumSteerAngle ?? 25f, 5f);
        var steer = Maths.Clamp(delta / lockDeg, -1f, 1f);

        // speed: ease in near the end of a leg so the stop is gentle
        var targetKph = wp.SpeedKph;
        var toLegEnd = DistanceToLegEnd(axle);
        if (toLegEnd < 6f) targetKph = MathF.Min(targetKph, 2.5f + toLegEnd);
        var wrongWay = speedKph > 1f && movingBack != wantReverse;
        // the brake pedal locks the front wheels, so it is kept for stopping; corners are taken by lifting off
        // the tyres' rolling resistance slows the car as soon as the gas is off, so the brake waits until
        // the last few decimetres
        var brake = wrongWay || speedKph > targetKph + 6f || toLegEnd < 0.35f;
        var gas = !brake && speedKph < targetKph - 0.5f;
        if (target == path.Count - 1)
        {
            if (loop && Vector2.Distance(axle, wp.Position) < 0.6f) target = 0;
            // arrived: on the point, or stopped just short of it
            else if (!loop && (toLegEnd < 0.3f || (toLegEnd < 0.7f && speedKph < StopSpeedKph))) finished = true;
        }
        Hold(steer, gas, brake);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // a bus or a truck steers about its own axles: the pursuit geometry follows the wheels
    private void MeasureAxles(GameObject vehicle, CarController c)
    {
        if (c.Wheel_Colliders.Length < 4 || c.Wheel_Colliders[0] is not { } fl || c.Wheel_Colliders[1] is not { } fr
            || c.Wheel_Colliders[2] is not { } rl || c.Wheel_Colliders[3] is not { } rr) return;
        var t = vehicle.Transform;
        float Z(WheelCollider w) => t.InverseTransformPoint(w.Transform.Position).Z;
        var front = (Z(fl) + Z(fr)) / 2f;
        var rear = (Z(rl) + Z(rr)) / 2f;
        if (front - rear < 0.5f) return;
        wheelbase = front - rear;
        rearAxleOffset = -rear;
    }

    // positive when b is to the right of a (x right, z forward)
    private static float Cross(Vector2 a, Vector2 b) => a.Y * b.X - a.X * b.Y;

    private void AdvanceTarget(Vector2 axle, float speedKph)
    {
        // within a leg, move past points the axle has reached or passed in the direction of travel
        while (target < path.Count - 1 && path[target + 1].Reverse == path[target].Reverse)
        {
            var a = path[target].Position;
            var dir = path[target + 1].Position - a;
            var passed = Vector2.Dot(axle - a, dir) > 0f;
            if (!passed && Vector2.Distance(axle, a) > 0.5f) break;
            target++;
        }
        // at a leg's end, move to the next leg once the car has stopped there
        if (target < path.Count - 1 && path[target + 1].Reverse != path[target].Reverse
            && Vector2.Distance(axle, path[target].Position) < 2f && speedKph < 1f)
            target++;
    }

    private Vector2 LookaheadPoint(Vector2 axle, float distance, bool reverse)
    {
        var remaining = distance;
        var from = axle;
        for (var i = target; i < path.Count; i++)
        {
            if (path[i].Reverse != reverse) break;
            var p = path[i].Position;
            var d = Vector2.Distance(from, p);
            if (d >= remaining) return from + (p - from) * (remaining / d);
            remaining -= d;
            from = p;
        }
        // past the leg's end: extend along its last direction
        var last = LastOfLeg(reverse);
        var prev = last > 0 ? path[last - 1].Position : axle;
        var dir = path[last].Position - prev;
        return path[last].Position + (dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : Vector2.Zero) * remaining;
    }

    private int LastOfLeg(bool reverse)
    {
        var i = target;
        while (i < path.Count - 1 && path[i + 1].Reverse == reverse) i++;
        return i;
    }

    private float DistanceToLegEnd(Vector2 axle)
    {
        var wp = path[target];
        var end = LastOfLeg(wp.Reverse);
        var d = Vector2.Distance(axle, wp.Position);
        // past the leg's last point already
        if (target == end && target > 0 && Vector2.Dot(axle - wp.Position, wp.Position - path[target - 1].Position) > 0f) d = 0f;
        for (var i = target; i < end; i++) d += Vector2.Distance(path[i].Position, path[i + 1].Position);
        return end == path.Count - 1 && loop ? float.MaxValue / 2f : d;
    }

    private void Hold(float steer, bool gas, bool brake)
    {
        SteerOutput = steer;
        GasOutput = gas;
        BrakeOutput = brake;
        input.SetAxis("Horizontal", steer);
        if (gas) input.Hold(KeyCode.W);
        else input.Release(KeyCode.W);
        if (brake) input.Hold(KeyCode.S);
        else input.Release(KeyCode.S);
    }

    private void Release() => Hold(0f, false, false);
}
