using Curbside.Game.LevelPlay;
using Curbside.Game.Vehicle;
using Curbside.Platform;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Automation;

/// <summary>
/// Writes one CSV row per frame, after the late update, while an object tagged "Player" with a
/// <see cref="CarController"/> exists. Columns as docs/automation.md lists them. Main thread only.
/// </summary>
public sealed class TelemetryWriter : IEngineSystem, IDisposable
{
    public const string Header = "frame,time,unscaled_time,scene,x,y,z,heading_deg,speed_mph,gear,revs,steer_deg,accel,footbrake,handbrake,hits";

    private readonly Engine engine;
    private readonly TextWriter writer;

    // PERF: rows are formatted into this buffer, so a frame writes without allocating
    private readonly char[] buffer = new char[512];
    private GameObject? car;
    private CarController? controller;
    private CarCollisionManager? hits;
    private WheelCollider? wheel0;
    private int length;

    public TelemetryWriter(Engine engine, TextWriter writer)
    {
        this.engine = engine;
        this.writer = writer;
        writer.WriteLine(Header);
    }

    /// <summary>Opens (and truncates) the file and attaches the writer to the engine.</summary>
    public static TelemetryWriter Open(Engine engine, string path)
    {
        var stream = new StreamWriter(path, append: false) { AutoFlush = false };
        var t = new TelemetryWriter(engine, stream);
        engine.AddSystem(t);
        return t;
    }

    public void AfterLateUpdate(float alpha)
    {
        if (car is null || car.IsDestroyed || controller is null || controller.IsDestroyed)
        {
            car = engine.FindWithTag("Player");
            controller = car?.GetComponent<CarController>();
            hits = car?.GetComponent<CarCollisionManager>();
            wheel0 = controller?.Wheel_Colliders[0];
            if (controller is null) return;
        }
        var t = car!.Transform;
        var p = t.Position;
        length = 0;
        Int(engine.Time.FrameCount);
        Num(engine.Time.Time);
        Num(engine.Time.UnscaledTime);
        var scene = car.Scene?.Name ?? "";
        scene.AsSpan().CopyTo(buffer.AsSpan(length));
        length += scene.Length;
        buffer[length++] = ',';
        Num(p.X);
        Num(p.Y);
        Num(p.Z);
        Num(Maths.ToEuler(t.Rotation).Y);
        Num(controller.CurrentSpeed);
        Int(controller.m_GearNum);
        Num(controller.Revs);
        Num(wheel0?.SteerAngle ?? 0f);
        Num(controller.AccelInput);
        Num(controller.BrakeInput);
        Num(controller.HandbrakeInput);
        Int(hits?.CollisionCount ?? 0);
        length--; // no comma after the last column
        writer.Write(buffer, 0, length);
        writer.WriteLine();
    }

    private void Num(float v)
    {
        v.TryFormat(buffer.AsSpan(length), out var n, "0.####", System.Globalization.CultureInfo.InvariantCulture);
        length += n;
        buffer[length++] = ',';
    }

    private void Int(int v)
    {
        v.TryFormat(buffer.AsSpan(length), out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        length += n;
        buffer[length++] = ',';
    }

    public void Dispose() => writer.Dispose();
}
