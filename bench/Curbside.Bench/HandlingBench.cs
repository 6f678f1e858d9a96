/*
 * Fills a table of handling figures by driving a simulated car with scripted key presses, then
 * prints it once the last figure is known. A measuring method builds a Drive, sets keys before the
 * frame that should see them, steps the host and reads the car's speed, position or rotation. Time
 * is counted in steps of 1/60 s, so the loop limits are time limits: 3600 frames are 60 s. A limit
 * that runs out comes back as NaN, a false flag or a result text, which the formatting helpers and
 * Run turn into words. Speeds are in m/s inside and converted only at the edges.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Scenes;
using Curbside.Game.Vehicle;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Bench;

/// <summary>
/// The player car's handling on the proving ground, driven through the keys as a player drives it
/// (W gas, S brake, D steering right, at 60 frames a second headless): the table of docs/handling.md.
/// Each figure runs in a fresh scene. Not timed; the figures are the car's, not the machine's.
/// </summary>
public sealed class HandlingBench : IBench
{
    /// <summary>
    /// Miles per hour in one m/s, so dividing turns mph into m/s: 30 / Mph is 13.41 m/s.
    /// </summary>
    private const float Mph = 2.23693629f;

    public string Name => "handling";

    public void Run(bool quick, TextWriter output)
    {
        var rows = new List<(string Figure, string Value)>
        {
            ("0-30 mph", Seconds(ZeroToThirty())),
            ("braking from 30 mph (S held)", Metres(BrakeDistance(30f / Mph))),
            ("stop overshoot from 5 km/h (S held)", Metres(BrakeDistance(5f / 3.6f))),
            ("turning circle (full right lock, 5 km/h)", Metres(TurningCircle())),
            ("smallest steady speed (W tapped one frame in N)", SmallestSteadySpeed()),
        };
        // 0.05 m/s counts as standing. The 60 s and 120 s in the two coasting texts repeat the
        // frame limits chosen in Coast, so change them together.
        var (roll5, stand5) = Coast(5f / 3.6f, 0.05f);
        rows.Add(("let go at 5 km/h: distance to a stop", stand5 ? Metres(roll5) : $"{F(roll5)} m, still rolling after 60 s"));
        var (roll30, below30) = Coast(30f / Mph, 10f / Mph);
        rows.Add(("let go at 30 mph: distance to below 10 mph", below30 ? Metres(roll30) : $"not within 120 s ({F(roll30)} m)"));
        foreach (var mph in new[] { 20f, 30f })
            rows.Add(($"S + full right lock 4 s from {mph:0} mph: heading (+ right)", $"{F(BrakeInTurn(mph / Mph))}°"));
        foreach (var h in new[] { 0.15f, 0.25f, 0.35f })
        {
            var k = Kerb(h, bar: false);
            rows.Add(($"kerb {h:0.00} m at 10 mph: pitch / airborne frames / rise / result", $"{F(k.Pitch)}° / {k.Airborne} / {F(k.Rise)} m / {k.Result}"));
        }
        var b = Kerb(0.3f, bar: true);
        rows.Add(("bar 0.30 m at 10 mph: result", b.Result));

        var width = rows.Max(r => r.Figure.Length);
        output.WriteLine("# handling of the player car on the proving ground (keys, 60 fps)");
        foreach (var (figure, value) in rows) output.WriteLine($"{figure.PadRight(width)}  {value}");
    }

    // rounded first, so a hair below zero reads 0.0 and not −0.0
    private static string F(float v) => (MathF.Round(v, 1) + 0f).ToString("0.0", CultureInfo.InvariantCulture);
    private static string Seconds(float v) => float.IsNaN(v) ? "not reached" : $"{F(v)} s";
    private static string Metres(float v) => float.IsNaN(v) ? "no stop" : $"{v.ToString("0.00", CultureInfo.InvariantCulture)} m";
    private static string Kmh(float v) => $"{F(v * 3.6f)} km/h";

    /// <summary>The proving ground with its player car settled at the start, keys from a script.</summary>
    private sealed class Drive
    {
        /// <summary>
        /// Extra colliders go in before the 1.5 s of settling, so the car comes to rest in the
        /// finished scene and readings taken afterwards are rest values.
        /// </summary>
        public Drive(Action<Scene>? add = null)
        {
            Host = new HeadlessHost(GameScenes.Create());
            var scene = Host.Engine.Scenes.LoadNow(ProvingGround.SceneName);
            add?.Invoke(scene);
            Host.Engine.Input.AddSource(Keys);
            Car = Host.Engine.FindWithTag(PlayerCar.Tag)!;
            Body = Car.GetComponent<Rigidbody>()!;
            Controller = Car.GetComponent<CarController>()!;
            Wheels = TestCar.Wheels(Car);
            Host.Advance(1.5f);
        }

        public HeadlessHost Host { get; }
        public ScriptedInput Keys { get; } = new();
        public GameObject Car { get; }
        public Rigidbody Body { get; }
        public CarController Controller { get; }
        public WheelCollider[] Wheels { get; }

        public float Speed => Body.Velocity.Length();
        public Vector3 Position => Car.Transform.Position;
        public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Car.Transform.Rotation);

        public void Frame() => Host.Step();

        public void Hold(KeyCode key, bool on)
        {
            if (on) Keys.Hold(key);
            else Keys.Release(key);
        }

        /// <summary>Gas on and off about a target speed; true once reached.</summary>
        public bool Cruise(float target)
        {
            // Only sets the key, so the caller must step a frame afterwards. There is no braking:
            // above the target the car just rolls until it is slower again.
            Hold(KeyCode.W, Speed < target);
            return Speed >= target;
        }

        /// <summary>Gas held until <paramref name="speed"/>; false if not reached within a minute.</summary>
        public bool ReachSpeed(float speed)
        {
            Keys.Hold(KeyCode.W);
            for (var i = 0; i < 3600 && Speed < speed; i++) Frame();
            // Released on failure too, so the caller starts its manoeuvre with no gas held.
            Keys.Release(KeyCode.W);
            return Speed >= speed;
        }
    }

    private static float ZeroToThirty()
    {
        var r = new Drive();
        r.Keys.Hold(KeyCode.W);
        // Counts from 1 because the speed is read after the step: reaching it on the 240th frame
        // gives 4.0 s.
        for (var i = 1; i <= 3600; i++)
        {
            r.Frame();
            if (r.Speed >= 30f / Mph) return i / 60f;
        }
        return float.NaN;
    }

    private static float BrakeDistance(float speed)
    {
        var r = new Drive();
        if (!r.ReachSpeed(speed)) return float.NaN;
        // Measured from where the speed was reached, as a straight line to the first frame below
        // 0.02 m/s.
        var start = r.Position;
        r.Keys.Hold(KeyCode.S);
        for (var i = 0; i < 1800; i++)
        {
            r.Frame();
            if (r.Speed < 0.02f) return Flat(r.Position - start).Length();
        }
        return float.NaN;
    }

    private static (float Distance, bool Reached) Coast(float speed, float below)
    {
        var r = new Drive();
        if (!r.ReachSpeed(speed)) return (float.NaN, false);
        var last = r.Position;
        var distance = 0f;
        // The threshold picks the limit: 0.05 m/s gets 3600 frames (60 s), 10 mph (4.47 m/s) gets
        // 7200 (120 s).
        var frames = below > 1f ? 7200 : 3600;
        for (var i = 0; i < frames; i++)
        {
            r.Frame();
            // Summed frame by frame, so a curved path counts at its full length.
            distance += Flat(r.Position - last).Length();
            last = r.Position;
            if (r.Speed < below) return (distance, true);
        }
        return (distance, false);
    }

    private static float BrakeInTurn(float speed)
    {
        var r = new Drive();
        if (!r.ReachSpeed(speed)) return float.NaN;
        var f0 = r.Forward;
        r.Keys.Hold(KeyCode.S);
        r.Keys.Hold(KeyCode.D);
        for (var i = 0; i < 240; i++) r.Frame();
        return Heading(f0, r.Forward);
    }

    /// <summary>Signed turn from <paramref name="from"/> to <paramref name="to"/> about the vertical, positive to the car's right.</summary>
    private static float Heading(Vector3 from, Vector3 to)
    {
        var a = MathF.Atan2(from.X, from.Z);
        var b = MathF.Atan2(to.X, to.Z);
        // Atan2 jumps at ±180°, so the difference is wrapped: from 170° to −170° gives −340°,
        // which becomes +20°.
        var d = (b - a) * 180f / MathF.PI;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    private static float TurningCircle()
    {
        var r = new Drive();
        r.Keys.Hold(KeyCode.D);
        var target = 5f / 3.6f;
        // 10 s to reach the speed and settle on the circle before points are kept.
        for (var i = 0; i < 600; i++)
        {
            r.Cruise(target);
            r.Frame();
        }
        // a full turn more: the widest span of the traced circle
        var points = new List<Vector3>();
        // 40 s at 1.39 m/s is about 56 m of path. A slower target or wider circle needs more
        // frames, or the span falls short of the diameter.
        for (var i = 0; i < 2400; i++)
        {
            r.Cruise(target);
            r.Frame();
            points.Add(Flat(r.Position));
        }
        var widest = 0f;
        // Every fourth point is enough: they lie about 9 cm apart, and 600 points make some
        // 180,000 pairs instead of 2.9 million.
        for (var i = 0; i < points.Count; i += 4)
            for (var j = i + 4; j < points.Count; j += 4)
                widest = MathF.Max(widest, (points[i] - points[j]).Length());
        return widest;
    }

    /// <summary>
    /// The slowest crawl a player holds by tapping the gas: W held one frame in every N (N 10 down to 2),
    /// the mean speed over 15–20 s, where it is steady (within 10 % of the mean over 10–15 s) and above
    /// 0.1 km/h (a car that creeps at all).
    /// </summary>
    private static string SmallestSteadySpeed()
    {
        var gaining = 0;
        // Starts with the rarest taps, so the first steady rate found is the slowest.
        for (var every = 10; every >= 2; every--)
        {
            var r = new Drive();
            float early = 0f, late = 0f;
            for (var i = 0; i < 1200; i++)
            {
                r.Hold(KeyCode.W, i % every == 0);
                r.Frame();
                if (i >= 600 && i < 900) early += r.Speed / 300f;
                else if (i >= 900) late += r.Speed / 300f;
            }
            // A car that hardly moves is not counted in gaining, which lets the last line tell the
            // two failures apart.
            if (late * 3.6f < 0.1f) continue;
            if (MathF.Abs(late - early) <= 0.1f * early) return $"{Kmh(late)} (N = {every})";
            gaining++;
        }
        return gaining > 0 ? "none: tapping keeps gaining speed" : "none: the car does not move";
    }

    private readonly record struct KerbResult(float Pitch, int Airborne, float Rise, string Result);

    private const float KerbStart = 25f;

    /// <summary>A kerb (a 12 m wide slab 20 m deep) or a bar (0.2 m deep) across the car's path, met at 10 mph.</summary>
    private static KerbResult Kerb(float height, bool bar)
    {
        var depth = bar ? 0.2f : 40f;
        var r = new Drive(scene =>
        {
            var kerb = scene.Create(bar ? "Bar" : "Kerb");
            // Puts the underside at y = 0 and the near face at KerbStart for either depth: a 40 m
            // slab is centred at z = 45, the 0.2 m bar at 25.1.
            kerb.Transform.LocalPosition = new Vector3(0f, height / 2f, KerbStart + depth / 2f);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(12f, height, depth);
        });
        var y0 = r.Position.Y;
        var pitch0 = Pitch(r.Car);
        var target = 10f / Mph;
        var maxPitch = 0f;
        var maxY = y0;
        var airborne = 0;
        var run = 0;
        // −1 until the front wheels reach the face, then a frame count that ends the run at 240 (4
        // s). The 1800 limit ends a run that never gets there.
        var afterContact = -1;
        for (var i = 0; i < 1800 && afterContact < 240; i++)
        {
            r.Cruise(target);
            r.Frame();
            var front = r.Position.Z + TestCar.Wheelbase / 2f + TestCar.WheelRadius;
            // Keeps the pitch of the run-up out of the maximum. A car thrown back beyond this
            // point is skipped as well, and those frames do not advance afterContact.
            if (front < KerbStart - 0.5f) continue;
            if (afterContact >= 0 || front >= KerbStart) afterContact++;
            maxPitch = MathF.Max(maxPitch, MathF.Abs(Pitch(r.Car) - pitch0));
            maxY = MathF.Max(maxY, r.Position.Y);
            var anyUp = false;
            foreach (var w in r.Wheels) anyUp |= !w.IsGrounded;
            // Longest unbroken run with at least one wheel off the ground: 3 frames up, 1 down, 5
            // up gives 5.
            run = anyUp ? run + 1 : 0;
            airborne = Math.Max(airborne, run);
        }
        string result;
        var rear = r.Position.Z - TestCar.Wheelbase / 2f;
        // Axle positions take the car's origin as midway between the axles and its path as
        // straight along +Z. Climbing needs the rear axle 0.5 m past the edge and the body raised
        // by 80 % of the height, 0.20 m for a 0.25 m kerb. Otherwise a negative distance means the
        // front axle got past the edge.
        if (bar) result = r.Position.Z - TestCar.Wheelbase / 2f > KerbStart + depth ? "driven over" : "stopped";
        else if (rear > KerbStart + 0.5f && r.Position.Y > y0 + height * 0.8f) result = "climbed";
        else result = $"stopped {F(KerbStart - (r.Position.Z + TestCar.Wheelbase / 2f))} m short (front axle)";
        // Height gained beyond standing on top of the obstacle; zero if the car never rose that
        // far.
        return new KerbResult(maxPitch, airborne, MathF.Max(0f, maxY - y0 - height), result);
    }

    private static float Pitch(GameObject car)
    {
        var f = Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation);
        // Degrees, positive with the nose up. The clamp matters because rounding can push the
        // component just past 1, where Asin gives NaN.
        return MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// Drops the height, so suspension movement does not add to distances.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
