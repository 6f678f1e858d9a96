using Curbside.Platform.Storage;

namespace Curbside.Game.SavedState;

/// <summary>
/// Typed reads and writes of the saved keys over a preference store, with their defaults. Holds no
/// values of its own: every read goes to the store at the moment it is made. Main thread only.
/// </summary>
public sealed class SaveData(IPreferenceStore prefs)
{
    public IPreferenceStore Prefs { get; } = prefs ?? throw new ArgumentNullException(nameof(prefs));

    /// <summary>The 0-based level chosen in a mode (0 when missing).</summary>
    public int LevelNumber(int mode) => Prefs.GetInt(SaveKeys.LevelNo(mode));

    public void SetLevelNumber(int mode, int level) => Prefs.SetInt(SaveKeys.LevelNo(mode), level);

    /// <summary>The count of mode <paramref name="mode"/>: completed levels; levels 0..count are playable.</summary>
    public int Count(int mode) => Prefs.GetInt(SaveKeys.UnlockLevels(mode));

    public bool HasCount(int mode) => Prefs.HasKey(SaveKeys.UnlockLevels(mode));

    public void SetCount(int mode, int count) => Prefs.SetInt(SaveKeys.UnlockLevels(mode), count);

    /// <summary>
    /// Books the completion of the mode's stored level: the count becomes level + 1 when the level is
    /// the one the count points at, so replaying an earlier level changes nothing. The count never
    /// goes above <see cref="SaveDefaults.MaxCount"/>. Returns whether the count was raised.
    /// </summary>
    public bool CompleteLevel(int mode)
    {
        var level = LevelNumber(mode);
        var count = Count(mode);
        if (level >= SaveDefaults.MaxCount || count != level) return false;
        SetCount(mode, level + 1);
        return true;
    }

    /// <summary>The best stars (0..3) earned on a level of a mode; 0 for a level never completed.</summary>
    public int Stars(int mode, int level) => Math.Clamp(Prefs.GetInt(SaveKeys.Stars(mode, level)), 0, 3);

    /// <summary>Keeps the better of the stored stars and <paramref name="stars"/> for the level.</summary>
    public void RecordStars(int mode, int level, int stars)
    {
        var s = Math.Clamp(stars, 0, 3);
        if (s > Stars(mode, level)) Prefs.SetInt(SaveKeys.Stars(mode, level), s);
    }

    /// <summary>The stored "Volume" (1 when missing).</summary>
    public int Volume
    {
        get => Prefs.GetInt(SaveKeys.Volume, SaveDefaults.Volume);
        set => Prefs.SetInt(SaveKeys.Volume, value);
    }

    public bool SoundOn => Volume == SaveDefaults.SoundOn;

    /// <summary>The global listener volume the stored "Volume" asks for: 1 or 0.</summary>
    public float GlobalVolume => SoundOn ? 1f : 0f;

    /// <summary>The score balance "Coins".</summary>
    public int Coins
    {
        get => Prefs.GetInt(SaveKeys.Coins);
        set => Prefs.SetInt(SaveKeys.Coins, value);
    }

    /// <summary>The garage cash "PLAYER_CASH".</summary>
    public int Cash
    {
        get => Prefs.GetInt(SaveKeys.PlayerCash);
        set => Prefs.SetInt(SaveKeys.PlayerCash, value);
    }

    /// <summary>Adds to the score balance, stopping at the integer range instead of wrapping round.</summary>
    public void AddCoins(int amount) => Coins = SaturatingAdd(Coins, amount);

    /// <summary>Adds to (or, with a negative amount, takes from) the garage cash, stopping at the integer range.</summary>
    public void AddCash(int amount) => Cash = SaturatingAdd(Cash, amount);

    public bool FirstRunDone => Prefs.GetInt(SaveKeys.FirstRun) == SaveDefaults.Done;

    /// <summary>Writes the first-run defaults in their fixed order; the caller decides when (FirstRun not 3).</summary>
    public void WriteFirstRunDefaults()
    {
        Prefs.SetInt(SaveKeys.DriveSide, 1);
        Prefs.SetInt(SaveKeys.FirstRun, SaveDefaults.Done);
        Prefs.SetInt(SaveKeys.SetFlagAds, SaveDefaults.SetFlagAds);
        Prefs.SetInt(SaveKeys.CarLevelNumOfMode(0), 1);
        for (var mode = 1; mode <= 4; mode++) Prefs.SetInt(SaveKeys.CarLevelNumOfMode(mode), 0);
        Prefs.SetInt(SaveKeys.AmbientSound, SaveDefaults.Done);
        Prefs.SetInt(SaveKeys.Sea, SaveDefaults.Sea);
        Prefs.SetInt(SaveKeys.Vehicle(VehicleType.Car, 0), SaveDefaults.Done);
        Prefs.SetInt(SaveKeys.Vehicle(VehicleType.Bus, 0), SaveDefaults.Done);
        Prefs.SetInt(SaveKeys.Vehicle(VehicleType.Truck, 0), SaveDefaults.Done);
    }

    /// <summary>An item is owned when its ownership key exists, whatever it holds.</summary>
    public bool IsOwned(string key) => Prefs.HasKey(key);

    /// <summary>Marks an item owned; ownership is never revoked.</summary>
    public void MarkOwned(string key) => Prefs.SetString(key, SaveDefaults.Owned);

    /// <summary>Wipes every key (the debug key H); the next start behaves as a fresh install.</summary>
    public void DeleteAll() => Prefs.DeleteAll();

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
