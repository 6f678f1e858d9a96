using System.Numerics;

namespace Curbside.Content.Art;

/// <summary>The body styles of the car models.</summary>
public enum CarStyle
{
    Saloon,
    Hatchback,
    Pickup,
    Van,
}

/// <summary>
/// A flat patch on the car's skin where a decal, sticker or flag sits: its centre, the directions of its
/// right and up edges as someone looking at it from outside sees them (the texture's top is towards
/// <see cref="Up"/>) and its size in metres.
/// </summary>
public readonly record struct SkinPatch(Vector3 Centre, Vector3 Right, Vector3 Up, Vector2 Size)
{
    /// <summary>Out of the car's skin (the world is +X right, +Y up, +Z forward).</summary>
    public Vector3 Normal => Vector3.Normalize(Vector3.Cross(Up, Right));
}

/// <summary>
/// The measurements of one car model, facing +Z with its wheels on y = 0: the lower body, the cabin
/// (glass, or for a van the cab in front of a cargo box), the wheels, and the patches where the garage's
/// decals (bonnet, doors, roof), the sticker (rear window) and the pennant go.
/// </summary>
public sealed record CarShape
{
    public CarStyle Style { get; init; }

    /// <summary>Lower body box: width, height, length.</summary>
    public Vector3 Body { get; init; }
    public float BodyCentreY { get; init; }

    /// <summary>The glass cabin: bottom and top X/Z sizes, height, centre and the top's shift along Z.</summary>
    public Vector2 CabinBottom { get; init; }
    public Vector2 CabinTop { get; init; }
    public float CabinHeight { get; init; }
    public Vector3 CabinCentre { get; init; }
    public float CabinTopOffsetZ { get; init; }

    public float WheelRadius { get; init; } = CarModel.WheelRadius;
    public float Wheelbase { get; init; }
    public float Track { get; init; }

    /// <summary>Front axle Z; the rear axle is a wheelbase behind it.</summary>
    public float FrontAxleZ { get; init; }

    public float Length => Body.Z;
    public float BodyTop => BodyCentreY + Body.Y / 2f;
    public float CabinTopY => CabinCentre.Y + CabinHeight / 2f;

    /// <summary>The van's cargo box (width, height, length) behind the cab, centred at <see cref="CargoCentre"/>.</summary>
    public Vector3 Cargo { get; init; }
    public Vector3 CargoCentre { get; init; }

    public float RoofTopY => Style == CarStyle.Van ? CargoCentre.Y + Cargo.Y / 2f : CabinTopY + 0.055f;

    public Vector3[] WheelPositions()
    {
        var x = Track / 2f;
        var rear = FrontAxleZ - Wheelbase;
        return [new(-x, WheelRadius, FrontAxleZ), new(x, WheelRadius, FrontAxleZ), new(-x, WheelRadius, rear), new(x, WheelRadius, rear)];
    }

    /// <summary>The bonnet decal: on the body's top in front of the windscreen, text reading from the driver's seat.</summary>
    public SkinPatch Bonnet
    {
        get
        {
            var windscreen = CabinCentre.Z + CabinBottom.Y / 2f;
            var front = Length / 2f - 0.18f;
            var len = MathF.Max(0.4f, front - windscreen - 0.05f);
            var width = Body.X - 0.5f;
            return new(new Vector3(0f, BodyTop + 0.006f, (front + windscreen) / 2f), Vector3.UnitX, Vector3.UnitZ, new Vector2(width, len));
        }
    }

    /// <summary>The door decal of one side (−1 left, +1 right), the texture's top up; on a van, the cargo box's side.</summary>
    public SkinPatch Door(int side)
    {
        // from outside, the left side's right edge points back and the right side's forward
        var right = side < 0 ? -Vector3.UnitZ : Vector3.UnitZ;
        if (Style == CarStyle.Van)
            return new(new Vector3(side * (Cargo.X / 2f + 0.006f), CargoCentre.Y, CargoCentre.Z), right, Vector3.UnitY, new Vector2(Cargo.Z - 0.5f, Cargo.Y * 0.7f));
        // between the wheel arches
        var front = FrontAxleZ - WheelRadius - 0.08f;
        var rear = FrontAxleZ - Wheelbase + WheelRadius + 0.08f;
        var centre = new Vector3(side * (Body.X / 2f + 0.006f), BodyCentreY + 0.03f, (front + rear) / 2f);
        return new(centre, right, Vector3.UnitY, new Vector2(front - rear, Body.Y * 0.62f));
    }

    /// <summary>The roof decal, front of the texture forward.</summary>
    public SkinPatch Roof
    {
        get
        {
            if (Style == CarStyle.Van)
                return new(new Vector3(0f, RoofTopY + 0.006f, CargoCentre.Z), Vector3.UnitX, Vector3.UnitZ, new Vector2(Cargo.X - 0.3f, Cargo.Z - 0.5f));
            return new(new Vector3(0f, RoofTopY + 0.006f, CabinCentre.Z + CabinTopOffsetZ), Vector3.UnitX, Vector3.UnitZ,
                new Vector2(CabinTop.X - 0.1f, CabinTop.Y - 0.1f));
        }
    }

    /// <summary>The sticker on the rear window, facing back, upright to someone behind the car.</summary>
    public SkinPatch RearWindow
    {
        get
        {
            if (Style == CarStyle.Van)
            {
                var back = CargoCentre.Z - Cargo.Z / 2f - 0.006f;
                return new(new Vector3(-0.45f, CargoCentre.Y + Cargo.Y * 0.2f, back), Vector3.UnitX, Vector3.UnitY, new Vector2(0.5f, 0.34f));
            }
            // the cabin's rear face runs from the bottom rear edge up to the top rear edge
            var bottom = new Vector3(0f, CabinCentre.Y - CabinHeight / 2f, CabinCentre.Z - CabinBottom.Y / 2f);
            var top = new Vector3(0f, CabinTopY, CabinCentre.Z + CabinTopOffsetZ - CabinTop.Y / 2f);
            var up = Vector3.Normalize(top - bottom);
            var right = Vector3.UnitX;
            var normal = Vector3.Cross(up, right);
            var mid = (bottom + top) / 2f + normal * 0.008f;
            var slope = (top - bottom).Length();
            var size = MathF.Min(slope * 0.62f, 0.42f);
            return new(mid, right, up, new Vector2(size * 1.5f, size));
        }
    }

    /// <summary>The foot of the pennant's mast, at the back of the roof on the right.</summary>
    public Vector3 MastFoot => Style == CarStyle.Van
        ? new Vector3(Cargo.X / 2f - 0.25f, RoofTopY, CargoCentre.Z - Cargo.Z / 2f + 0.3f)
        : new Vector3(CabinTop.X / 2f - 0.17f, RoofTopY, CabinCentre.Z + CabinTopOffsetZ - CabinTop.Y / 2f + 0.12f);

    /// <summary>The model the game started with: a 4.1 m five-door.</summary>
    public static readonly CarShape Saloon = new()
    {
        Style = CarStyle.Saloon,
        Body = new Vector3(1.76f, 0.62f, 4.1f),
        BodyCentreY = 0.62f,
        CabinBottom = new Vector2(1.6f, 2.5f),
        CabinTop = new Vector2(1.34f, 1.5f),
        CabinHeight = 0.56f,
        CabinCentre = new Vector3(0f, 1.18f, -0.3f),
        CabinTopOffsetZ = -0.12f,
        Wheelbase = 2.58f,
        Track = 1.6f,
        FrontAxleZ = 1.3f,
    };

    /// <summary>A short city car with a steep tail.</summary>
    public static readonly CarShape Hatchback = new()
    {
        Style = CarStyle.Hatchback,
        Body = new Vector3(1.66f, 0.58f, 3.6f),
        BodyCentreY = 0.6f,
        CabinBottom = new Vector2(1.52f, 2.1f),
        CabinTop = new Vector2(1.28f, 1.55f),
        CabinHeight = 0.6f,
        CabinCentre = new Vector3(0f, 1.19f, -0.45f),
        CabinTopOffsetZ = -0.22f,
        WheelRadius = 0.32f,
        Wheelbase = 2.3f,
        Track = 1.5f,
        FrontAxleZ = 1.17f,
    };

    /// <summary>A crew-cab pickup with an open bed.</summary>
    public static readonly CarShape Pickup = new()
    {
        Style = CarStyle.Pickup,
        Body = new Vector3(1.86f, 0.7f, 4.9f),
        BodyCentreY = 0.72f,
        CabinBottom = new Vector2(1.72f, 1.9f),
        CabinTop = new Vector2(1.52f, 1.45f),
        CabinHeight = 0.62f,
        CabinCentre = new Vector3(0f, 1.38f, 0.35f),
        CabinTopOffsetZ = -0.12f,
        WheelRadius = 0.38f,
        Wheelbase = 3.0f,
        Track = 1.68f,
        FrontAxleZ = 1.55f,
    };

    /// <summary>A box van: a short cab in front of a tall cargo box.</summary>
    public static readonly CarShape Van = new()
    {
        Style = CarStyle.Van,
        Body = new Vector3(1.9f, 0.66f, 4.8f),
        BodyCentreY = 0.66f,
        CabinBottom = new Vector2(1.8f, 1.1f),
        CabinTop = new Vector2(1.7f, 0.5f),
        CabinHeight = 0.66f,
        CabinCentre = new Vector3(0f, 1.32f, 1.15f),
        CabinTopOffsetZ = -0.3f,
        Cargo = new Vector3(1.9f, 1.32f, 3.3f),
        CargoCentre = new Vector3(0f, 1.64f, -0.72f),
        WheelRadius = 0.36f,
        Wheelbase = 2.9f,
        Track = 1.66f,
        FrontAxleZ = 1.5f,
    };
}
