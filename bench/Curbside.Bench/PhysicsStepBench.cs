using System.Diagnostics;
using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Platform.Physics.Internal;
using Curbside.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Bench;

/// <summary>
/// The cost of one physics step of a gameplay-sized world: the proving ground's test car circling on
/// the pad among 80 static props, and again among 1,280 (a large level, where the per-step cost of
/// static colliders shows). "ours" steps it through our components (PhysicsWorld.FixedStep:
/// transform sync, forces, the wheel colliders, the step, contact and trigger bookkeeping); "bare" is
/// a Jitter world with the same bodies, shapes, mass and settings, stepped the same way, with the
/// minimal ray-cast car one would write on bare Jitter (four rays per substep, spring-damper and
/// velocity-cancelling tyre impulses clamped to μ·load). Allocation is measured on our step. The
/// "kerbs" figures run the 80-prop pair with eight low kerbs across the car's circle, so our tyres
/// sweep for their edges much of the time (the bare car's rays do not).
/// </summary>
public sealed class PhysicsStepBench : IBench
{
    private const float Dt = 0.01f;
    private static readonly int[] PropCounts = [80, 1280];

    public string Name => "physics-step";

    public void Run(bool quick, TextWriter output)
    {
        foreach (var count in PropCounts) Run(quick, output, count, kerbs: false);
        Run(quick, output, PropCounts[0], kerbs: true);
    }

    private static void Run(bool quick, TextWriter output, int propCount, bool kerbs)
    {
        var warmSeconds = quick ? 2.0 : 4.0;
        var rounds = quick ? 6 : 12;
        var batches = quick ? 10 : 20;
        const int perBatch = 200;

        var ours = new OursWorld(propCount, kerbs);
        ours.Step(1);
        var bare = new BareWorld(ours, propCount, kerbs);

        // until the JIT has settled (tiered compilation recompiles hot code after a while)
        var warmed = 0.0;
        while (warmed < warmSeconds * 1e6) warmed += Time(() => ours.Step(perBatch)) + Time(() => bare.Step(perBatch));

        // blocks of batches in turn, so both see the same machine; medians over all batches
        var oursTimes = new List<double>();
        var bareTimes = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            for (var b = 0; b < batches; b++) oursTimes.Add(Time(() => ours.Step(perBatch)) / perBatch);
            for (var b = 0; b < batches; b++) bareTimes.Add(Time(() => bare.Step(perBatch)) / perBatch);
        }

        // allocation in steady state, after the JIT's own one-off allocations of the first seconds
        const int allocSteps = 10000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        ours.Step(allocSteps);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var usOurs = Median(oursTimes);
        var usBare = Median(bareTimes);
        output.WriteLine($"# {propCount} static props{(kerbs ? " and 8 kerbs" : "")}, test car circling at {ours.Speed:F1} m/s (bare car {bare.Speed:F1} m/s), {SubstepInfo()}");
        // the 80-prop figures keep their first names
        var suffix = kerbs ? "_kerbs" : propCount == 80 ? "" : "_" + propCount;
        Program.Metric(output, "step_us_ours" + suffix, usOurs, "us");
        Program.Metric(output, "step_us_bare" + suffix, usBare, "us");
        Program.Metric(output, "step_ratio" + suffix, usOurs / usBare, "x");
        Program.Metric(output, "step_alloc_bytes" + suffix, (double)allocated / allocSteps, "B/step");
        output.WriteLine("# Jitter stages of the last step, us: ours " + string.Join(" ", Stages(ours.Timings)) + "; bare " + string.Join(" ", Stages(bare.Timings)));
    }

    private static IEnumerable<string> Stages(double[] ms)
    {
        // The array index is cast to World.Timings, so the entries must stay in the order of that
        // enum. Values are milliseconds: 0.012 prints as 12.0, while 0.00004 is 0.04 us and is
        // left out.
        for (var i = 0; i < ms.Length; i++)
            if (ms[i] * 1000 >= 0.05) yield return $"{(World.Timings)i}={ms[i] * 1000:F1}";
    }

    private static string SubstepInfo() => $"{PhysicsWorld.SubstepCount} substeps, solver ({PhysicsWorld.SolverIterations}, {PhysicsWorld.RelaxationIterations}), single-threaded";

    private static double Time(Action run)
    {
        // the benchmark measures real time on purpose
#pragma warning disable RS0030
        var sw = Stopwatch.StartNew();
        run();
        return sw.Elapsed.TotalMicroseconds;
#pragma warning restore RS0030
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle for an even count: 60 samples
    /// give index 30, the 31st smallest. An empty list throws.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>The props: boxes of a few sizes on a ring well outside the car's circle.</summary>
    private static IEnumerable<(Vector3 Position, Quaternion Rotation, Vector3 Size)> Props(int count)
    {
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var r = 40f + (float)random.NextDouble() * 60f;
            var size = new Vector3(0.5f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble() * 2f);
            yield return (new Vector3(MathF.Cos(angle) * r, size.Y / 2f, MathF.Sin(angle) * r), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), size);
        }
    }

    /// <summary>Eight 0.1 m kerbs, 4 m long, laid radially across the test car's circle (centre about 9.7 m to its right).</summary>
    private static IEnumerable<(Vector3 Position, Quaternion Rotation, Vector3 Size)> Kerbs()
    {
        var centre = new Vector3(9.7f, 0f, 0f);
        for (var i = 0; i < 8; i++)
        {
            var angle = (i + 0.5f) * MathF.Tau / 8f;
            var along = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            yield return (centre + along * 9.7f + new Vector3(0f, 0.05f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle), new Vector3(4f, 0.1f, 0.6f));
        }
    }

    private sealed class OursWorld
    {
        private readonly PhysicsWorld world;
        private readonly WheelCollider[] wheels;

        public OursWorld(int propCount, bool kerbs)
        {
            var list = new BuildList().Add("Bench", scene =>
            {
                var pad = scene.Create("Pad");
                var box = pad.AddComponent<BoxCollider>();
                box.Size = new Vector3(ProvingGround.PadSize, 1f, ProvingGround.PadSize);
                box.Center = new Vector3(0f, -0.5f, 0f);
                var n = 0;
                foreach (var (p, q, s) in Props(propCount))
                {
                    var prop = scene.Create($"Prop{n++}");
                    prop.Tag = "Hurdle";
                    prop.Transform.LocalPosition = p;
                    prop.Transform.LocalRotation = q;
                    prop.AddComponent<BoxCollider>().Size = s;
                }
                if (kerbs)
                {
                    foreach (var (p, q, s) in Kerbs())
                    {
                        var kerb = scene.Create($"Kerb{n++}");
                        kerb.Transform.LocalPosition = p;
                        kerb.Transform.LocalRotation = q;
                        kerb.AddComponent<BoxCollider>().Size = s;
                    }
                }
                TestCar.Build(scene, new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
            });
            var engine = new Engine(list);
            engine.Scenes.LoadNow("Bench");
            world = PhysicsWorld.Of(engine);
            var car = engine.FindByName("TestCar")!;
            Body = car.GetComponent<Rigidbody>()!;
            wheels = TestCar.Wheels(car);
            wheels[0].SteerAngle = wheels[1].SteerAngle = 15f;
        }

        public Rigidbody Body { get; }
        public float Speed => Body.Velocity.Length();
        public double[] Timings => world.Jitter.DebugTimings.ToArray();

        public void Step(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                // 64 is 8 m/s squared, which avoids a square root. At 7.9 m/s (62.4) every wheel
                // gets 200, at 8.1 (65.6) none, and the check is repeated before each step.
                var torque = Body.Velocity.LengthSquared() < 64f ? 200f : 0f;
                for (var w = 0; w < wheels.Length; w++) wheels[w].MotorTorque = torque;
                world.FixedStep(Dt);
            }
        }
    }

    /// <summary>The same bodies in a Jitter world of its own, with a minimal ray-cast car.</summary>
    private sealed class BareWorld
    {
        private readonly World world = new();
        private readonly RigidBody car;
        /// <summary>
        /// Wheel positions relative to the centre of mass, later rotated by the car's orientation
        /// as if they were body-local. They are taken in world axes, which agrees only while the
        /// copied car is still almost unrotated.
        /// </summary>
        private readonly Vector3[] mounts = new Vector3[4];
        /// <summary>
        /// Runs before the exact ray test and rejects the car's own shapes; otherwise a wheel ray
        /// could hit the chassis it starts from.
        /// </summary>
        private readonly DynamicTree.RayCastFilterPre pre;
        private float torque;

        public BareWorld(OursWorld ours, int propCount, bool kerbs)
        {
            world.SubstepCount = PhysicsWorld.SubstepCount;
            world.SolverIterations = (PhysicsWorld.SolverIterations, PhysicsWorld.RelaxationIterations);
            var ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(ProvingGround.PadSize, 1f, ProvingGround.PadSize), MassInertiaUpdateMode.Preserve);
            ground.MotionType = MotionType.Static;
            ground.Position = new JVector(0f, -0.5f, 0f);
            foreach (var (p, q, s) in kerbs ? Props(propCount).Concat(Kerbs()) : Props(propCount))
            {
                var prop = world.CreateRigidBody();
                prop.AddShape(new BoxShape(s.ToJ()), MassInertiaUpdateMode.Preserve);
                prop.MotionType = MotionType.Static;
                prop.Orientation = q.ToJ();
                prop.Position = p.ToJ();
            }

            // the same chassis: shapes about the same centre of mass, same mass and inertia
            var theirs = ours.Body.JBody!;
            car = world.CreateRigidBody();
            foreach (var shape in theirs.Shapes)
            {
                var t = (TransformedShape)shape;
                car.AddShape(new TransformedShape(new BoxShape(((BoxShape)t.OriginalShape).Size), t.Translation, t.Transformation), MassInertiaUpdateMode.Preserve);
            }
            var inverse = theirs.InverseInertia;
            JSymmetricMatrix.Inverse(inverse, out var inertia);
            car.SetMassInertia(inertia, theirs.Mass);
            car.Position = theirs.Position;
            car.Orientation = theirs.Orientation;
            car.Damping = (0f, 0f);
            car.DeactivationTime = TimeSpan.MaxValue;
            var com = ours.Body.WorldCenterOfMass;
            var wheels = TestCar.Wheels(ours.Body.GameObject);
            for (var i = 0; i < 4; i++) mounts[i] = wheels[i].Transform.Position - com;
            pre = proxy => proxy is RigidBodyShape s && !ReferenceEquals(s.RigidBody, car);
            world.PreSubStep += SubStep;
        }

        public float Speed => car.Velocity.ToV().Length();
        public double[] Timings => world.DebugTimings.ToArray();

        public void Step(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                torque = car.Velocity.LengthSquared() < 64f ? 200f : 0f;
                world.Step(Dt, multiThread: false);
            }
        }

        private void SubStep(TimeStep ts)
        {
            var h = ts.SubstepDt;
            var q = car.Orientation.ToQ();
            var up = Vector3.Transform(Vector3.UnitY, q);
            var com = car.Position.ToV();
            var steer = Quaternion.CreateFromAxisAngle(up, 15f * MathF.PI / 180f);
            for (var i = 0; i < 4; i++)
            {
                var top = com + Vector3.Transform(mounts[i], q);
                var reach = TestCar.SuspensionTravel + TestCar.WheelRadius;
                // The direction has unit length, so lambda is the distance to the ground. A wheel
                // with no hit within reach is off the ground and adds no impulse.
                if (!world.DynamicTree.RayCast(top.ToJ(), (-up).ToJ(), reach, pre, null, out _, out var normal, out var lambda)) continue;
                var point = top - up * lambda;
                var arm = point - com;
                // Velocity of the contact point: the linear velocity plus the part due to
                // rotation. It is read inside the loop, so later wheels see the impulses of
                // earlier ones.
                var v = car.Velocity.ToV() + Vector3.Cross(car.AngularVelocity.ToV(), arm);
                var compression = reach - lambda;
                // Spring force minus damping, times the substep length, gives an impulse rather
                // than a force. The floor at 0 stops the suspension from pulling the car down, and
                // keeps the clamp bounds below in valid order.
                var load = MathF.Max(TestCar.Spring * compression - TestCar.Damper * Vector3.Dot(v, up), 0f) * h;
                var fwd = Vector3.Transform(Vector3.UnitZ, q);
                if (i < 2) fwd = Vector3.Transform(fwd, steer);
                var n = normal.ToV();
                // Flattens the rolling direction into the contact plane, so drive and side
                // impulses run along the surface even when the chassis pitches.
                fwd = Vector3.Normalize(fwd - n * Vector3.Dot(fwd, n));
                var side = Vector3.Cross(n, fwd);
                // Each wheel tries to cancel the sideways speed of a quarter of the mass, limited
                // to the load, a friction coefficient of 1. For a 1000 kg car sliding at 0.2 m/s
                // that is 50, cut to 30 if the load is 30.
                var sideImpulse = Math.Clamp(-Vector3.Dot(v, side) * (TestCar.Mass / 4f), -load, load);
                var driveImpulse = Math.Clamp(torque / TestCar.WheelRadius * h, -load, load);
                var impulse = up * load + side * sideImpulse + fwd * driveImpulse;
                car.ApplyImpulse(impulse.ToJ(), point.ToJ(), wakeup: false);
            }
        }
    }
}
