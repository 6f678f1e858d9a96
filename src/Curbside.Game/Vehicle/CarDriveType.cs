namespace Curbside.Game.Vehicle;

/// <summary>Which wheels get motor torque.</summary>
public enum CarDriveType
{
    FrontWheelDrive = 0,
    RearWheelDrive = 1,
    FourWheelDrive = 2,
}

/// <summary>The unit the top speed is given in.</summary>
public enum SpeedType
{
    MPH = 0,
    KPH = 1,
}
