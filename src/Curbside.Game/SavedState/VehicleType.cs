namespace Curbside.Game.SavedState;

/// <summary>The three kinds of vehicle; the number is what the scenes and saved keys use.</summary>
public enum VehicleType
{
    Car = 0,
    Bus = 1,
    Truck = 2,
}
