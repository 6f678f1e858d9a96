using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Scenes;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Tests.Handling;

/// <summary>The proving ground's player car driven by keys at 60 frames a second, with extra props added to the scene.</summary>
internal sealed class ProvingDrive
{
    public const float Mph = 2.23693629f;

    public ProvingDrive(Action<Scene>? add = null, Quaternion? heading = null)
    {
        Host = new HeadlessHost(GameScenes.Create());
        var scene = Host.Engine.Scenes.LoadNow(ProvingGround.SceneName);
        add?.Invoke(scene);
        Host.Engine.Input.AddSource(Keys);
        Car = Host.Engine.FindWithTag(PlayerCar.Tag)!;
        Body = Car.GetComponent<Rigidbody>()!;
        Wheels = TestCar.Wheels(Car);
        if (heading is { } q) Car.Transform.Rotation = q;
        Host.Advance(1.5f);
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Keys { get; } = new();
    public GameObject Car { get; }
    public Rigidbody Body { get; }
    public WheelCollider[] Wheels { get; }

    public float Speed => Body.Velocity.Length();
    public Vector3 Position => Car.Transform.Position;
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Car.Transform.Rotation);

    /// <summary>Nose-up angle of the car in degrees.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    public void Frame() => Host.Step();

    public void Hold(KeyCode key, bool on)
    {
        if (on) Keys.Hold(key);
        else Keys.Release(key);
    }

    /// <summary>Gas on below the target speed and off above it, for one frame.</summary>
    public void Cruise(float target)
    {
        Hold(KeyCode.W, Speed < target);
        Frame();
    }

    /// <summary>Gas held until the speed is reached (within a minute).</summary>
    public void ReachSpeed(float speed)
    {
        Keys.Hold(KeyCode.W);
        for (var i = 0; i < 3600 && Speed < speed; i++) Frame();
        Keys.Release(KeyCode.W);
        Assert.True(Speed >= speed, $"the car did not reach {speed:F2} m/s");
    }

    /// <summary>Turn about the vertical from <paramref name="from"/> to the car's heading now, in degrees, positive to the car's right.</summary>
    public float TurnSince(Vector3 from)
    {
        var d = (MathF.Atan2(Forward.X, Forward.Z) - MathF.Atan2(from.X, from.Z)) * 180f / MathF.PI;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
