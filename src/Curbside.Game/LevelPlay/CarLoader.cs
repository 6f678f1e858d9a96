using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>The level's start pose: moves the hub's car onto itself and hands it to the chase camera.</summary>
public class CarLoader : Script
{
    public GameObject? Car;

    protected override void Start()
    {
        var hub = GameController._instance;
        if (hub?._playerCar is null)
        {
            Log.Warning($"car loader '{Name}' found no hub with a player car");
            return;
        }
        Car = hub._playerCar;
        Car.SetActive(true);
        Car.Transform.Position = Transform.Position;
        Car.Transform.Rotation = Transform.Rotation;
        if (Car.GetComponent<Platform.Physics.Rigidbody>() is { } body)
        {
            // the body carries its own pose; move it with the car so the physics step starts here
            body.Position = Transform.Position;
            body.Rotation = Transform.Rotation;
        }
        if (hub._playerCarCamera is not null) hub._playerCarCamera.playerCar = Car;
    }
}
