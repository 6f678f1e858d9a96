using Curbside.Content.Art;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// One car of the carousel: its model, paint and the figures that make it drive its own way through
/// the same controller. A null <see cref="ReverseTorque"/> keeps the controller's own; the saloon
/// keeps the physics car exactly as it was tuned.
/// </summary>
public sealed record CarProfile(
    string Title,
    CarShape Shape,
    Color Paint,
    float Mass,
    float EngineTorque,
    float TopSpeedMph,
    float SteerLock,
    float? ReverseTorque = null)
{
    public float Wheelbase => Shape.Wheelbase;

    /// <summary>The car the game started with (the physics car of the proving ground under the five-door).</summary>
    public static readonly CarProfile Saloon = new("SALOON", CarShape.Saloon, PlayerCar.DefaultPaint, 1500f, 1400f, PlayerCar.TopSpeedMph, PlayerCar.SteerLock);

    /// <summary>Light and short: the quickest off the line and the tightest turn.</summary>
    public static readonly CarProfile Hatchback = new("HATCHBACK", CarShape.Hatchback, new Color(0.98f, 0.74f, 0.1f), 1150f, 1250f, 56f, 34f, 110f);

    /// <summary>Heavy and long: strong pull, a wide turn.</summary>
    public static readonly CarProfile Pickup = new("PICKUP", CarShape.Pickup, new Color(0.2f, 0.45f, 0.28f), 1900f, 1900f, 55f, 29f, 180f);

    /// <summary>The heaviest: slow to pick up, capped lower, a long body to place.</summary>
    public static readonly CarProfile Van = new("VAN", CarShape.Van, new Color(0.92f, 0.92f, 0.9f), 2100f, 1700f, 48f, 33f, 195f);
}
