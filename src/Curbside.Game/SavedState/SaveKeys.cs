namespace Curbside.Game.SavedState;

/// <summary>
/// Every key the game keeps in the preference store, and the rules that compose keys from numbers:
/// the mode number comes before "LevelNo" and "UnlockLevels", the fixed text before the number in
/// every other composed key. Numbers are written in invariant decimal ("0LevelNo", "Body3",
/// "CarSeconds0"). Components use these names instead of spelling keys themselves.
/// </summary>
public static class SaveKeys
{
    /// <summary>The score balance: level results add to it.</summary>
    public const string Coins = "Coins";

    /// <summary>The garage cash: pickups, rewarded videos and daily rewards add to it; purchases spend it.</summary>
    public const string PlayerCash = "PLAYER_CASH";

    public const string ModesLevel = "MODESLEVEL";
    public const string Volume = "Volume";
    public const string AmbientSound = "AmbientSound";
    public const string DriveSide = "DRIVESIDE";
    public const string ControlSideRight = "CONTROLSIDERIGHT";
    public const string ControlSideLeft = "CONTROLSIDELEFT";
    public const string Controll = "Controll";
    public const string FirstRun = "FirstRun";
    public const string FirstTutorial = "FirstTutorial";
    public const string PP = "PP";

    /// <summary>1 = play the start-up scenes on every launch (the hub's settings); they play anyway until "FirstRun" is 3.</summary>
    public const string PlayIntro = "PlayIntro";
    public const string SetFlagAds = "SETFLAGADS";
    public const string Sea = "Sea";

    /// <summary>1 (or missing) shows the fly-over of the course when a level starts; 0 turns it off.</summary>
    public const string LevelPreview = "LevelPreview";
    public const string RingColor = "RingColor";
    public const string SetDecal = "SETDecal";
    public const string CarFlag = "CarFlag";
    public const string CarSticker = "CarSticker";

    /// <summary>The bought body colour on the car (1..7, the colour table's id; missing or 0 for the car's own paint).</summary>
    public const string CarBodyColor = "CarBodyColor";

    /// <summary>The bought rim colour on the car (1..7); missing or 0 when the free rim colour of "RingColor" is on.</summary>
    public const string CarRimColor = "CarRimColor";

    /// <summary>The daily-rewards calendar's last claim: "yyyy-MM-dd|day" (local date, day 0..6).</summary>
    public const string DailyReward = "DailyReward";
    public const string CarID = "CarID";
    public const string BusID = "BusID";
    public const string TruckID = "TruckID";
    public const string CarLevelID = "CarLevelID";
    public const string BusLevelID = "BusLevelID";
    public const string TruckLevelID = "TruckLevelID";
    public const string BusLevelNum = "BusLevelNum";
    public const string TruckLevelNum = "TruckLevelNum";

    /// <summary>The garage's item list names; each is also the prefix of its items' ownership keys.</summary>
    public const string BodyList = "Body";
    public const string RimList = "Rim";
    public const string FlagList = "Flag";
    public const string DecalList = "Decal";
    public const string StickerList = "Sticker";

    private static readonly ComposedKey LevelNoKey = new("LevelNo", numberFirst: true);
    private static readonly ComposedKey UnlockLevelsKey = new("UnlockLevels", numberFirst: true);
    private static readonly ComposedKey CarLevelIDKey = new(CarLevelID, numberFirst: false);
    private static readonly ComposedKey CarLevelNumKey = new("CarLevelNum", numberFirst: false);
    private static readonly ComposedKey[] MinutesKeys = [new("CarMinutes", false), new("BusMinutes", false), new("TruckMinutes", false)];
    private static readonly ComposedKey[] SecondsKeys = [new("CarSeconds", false), new("BusSeconds", false), new("TruckSeconds", false)];
    private static readonly ComposedKey[] VehicleKeys = [new("Car", false), new("Bus", false), new("Truck", false)];
    private static readonly ComposedKey BodyKey = new(BodyList, false);
    private static readonly ComposedKey RimKey = new(RimList, false);
    private static readonly ComposedKey FlagKey = new(FlagList, false);
    private static readonly ComposedKey DecalKey = new(DecalList, false);
    private static readonly ComposedKey StickerKey = new(StickerList, false);

    /// <summary>The level number of a mode: "0LevelNo" .. "4LevelNo".</summary>
    public static string LevelNo(int mode) => LevelNoKey[mode];

    /// <summary>The best stars earned on level <paramref name="level"/> of mode <paramref name="mode"/>: "Stars0-3".</summary>
    public static string Stars(int mode, int level) =>
        "Stars" + mode.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The count of completed levels of a mode: "0UnlockLevels" .. "4UnlockLevels".</summary>
    public static string UnlockLevels(int mode) => UnlockLevelsKey[mode];

    /// <summary>The car's level index in a mode: "CarLevelID0" .. "CarLevelID4".</summary>
    public static string CarLevelIDOfMode(int mode) => CarLevelIDKey[mode];

    /// <summary>The number of levels of a mode open to the car: "CarLevelNum0" .. "CarLevelNum4".</summary>
    public static string CarLevelNumOfMode(int mode) => CarLevelNumKey[mode];

    /// <summary>"Car", "Bus" or "Truck": the prefix of the vehicle type's keys.</summary>
    public static string VehicleName(VehicleType type) => type switch
    {
        VehicleType.Car => "Car",
        VehicleType.Bus => "Bus",
        VehicleType.Truck => "Truck",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>The level index that picks the vehicle type's best-time keys: "CarLevelID", "BusLevelID", "TruckLevelID".</summary>
    public static string LevelID(VehicleType type) => type switch
    {
        VehicleType.Car => CarLevelID,
        VehicleType.Bus => BusLevelID,
        VehicleType.Truck => TruckLevelID,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>The selected vehicle of a type: "CarID", "BusID", "TruckID".</summary>
    public static string SelectedVehicle(VehicleType type) => type switch
    {
        VehicleType.Car => CarID,
        VehicleType.Bus => BusID,
        VehicleType.Truck => TruckID,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>Minutes left at the best finish of a level: "CarMinutes0", "BusMinutes3", ...</summary>
    public static string BestMinutes(VehicleType type, int level) => MinutesKeys[Index(type)][level];

    /// <summary>Seconds left at the best finish of a level: "CarSeconds0", "TruckSeconds2", ...</summary>
    public static string BestSeconds(VehicleType type, int level) => SecondsKeys[Index(type)][level];

    /// <summary>Ownership of a vehicle of a type (3 = owned): "Car0", "Bus0", "Truck0", "Car5".</summary>
    public static string Vehicle(VehicleType type, int index) => VehicleKeys[Index(type)][index];

    /// <summary>Ownership of a car of the carousel: "Car" + index.</summary>
    public static string Car(int index) => VehicleKeys[0][index];

    public static string Body(int colour) => BodyKey[colour];
    public static string Rim(int colour) => RimKey[colour];
    public static string Flag(int item) => FlagKey[item];
    public static string Decal(int item) => DecalKey[item];
    public static string Sticker(int item) => StickerKey[item];

    /// <summary>The ownership key of item <paramref name="index"/> of a garage list named <paramref name="listName"/> ("Body", "Rim", "Flag", "Decal", "Sticker").</summary>
    public static string Item(string listName, int index) => listName switch
    {
        BodyList => Body(index),
        RimList => Rim(index),
        FlagList => Flag(index),
        DecalList => Decal(index),
        StickerList => Sticker(index),
        _ => listName + index.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static int Index(VehicleType type) =>
        type is >= VehicleType.Car and <= VehicleType.Truck ? (int)type : throw new ArgumentOutOfRangeException(nameof(type), type, null);
}
