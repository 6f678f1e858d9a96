namespace Curbside.Content.Levels;

/// <summary>
/// Where the level files are: the "levels" folder copied beside the executable by the build, or, for a
/// run from a source tree, content/levels of the repository. Levels of a mode are read once per
/// process and kept, since they never change while the game runs.
/// </summary>
public static class LevelLibrary
{
    /// <summary>Levels shipped for each mode.</summary>
    public const int LevelsPerMode = 51;

    private static readonly object Gate = new();
    private static readonly Dictionary<int, IReadOnlyList<LevelSlot>> ByMode = [];

    /// <summary>The folder holding mode-0 .. mode-4; null when neither place has one.</summary>
    public static string? Root()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "levels");
        if (Directory.Exists(Path.Combine(beside, "mode-0"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(Path.Combine(candidate, "mode-0"))) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Every level file of a mode in level order, as many as there are files level-00, level-01, …
    /// without a gap: each with its data, or with the fault that keeps it from being played
    /// ("mode-M/level-LL.json: field: reason"). One faulty file costs only its own level.
    /// </summary>
    public static IReadOnlyList<LevelSlot> Slots(int mode)
    {
        lock (Gate)
        {
            if (ByMode.TryGetValue(mode, out var cached)) return cached;
            var list = Root() is { } root ? ReadMode(root, mode) : [];
            ByMode[mode] = list;
            return list;
        }
    }

    /// <summary>The level files of a mode under <paramref name="root"/>, read now.</summary>
    internal static IReadOnlyList<LevelSlot> ReadMode(string root, int mode)
    {
        var list = new List<LevelSlot>();
        for (var level = 0; ; level++)
        {
            var path = LevelFile.PathOf(root, mode, level);
            if (!File.Exists(path)) break;
            list.Add(Read(path, mode, level));
        }
        return list;
    }

    /// <summary>The levels of a mode that can be played, in level order.</summary>
    public static IReadOnlyList<LevelData> Mode(int mode) =>
        [.. Slots(mode).Where(s => s.Data is not null).Select(s => s.Data!)];

    /// <summary>Why a level cannot be played, or null when it can (a level past the last file has no file).</summary>
    public static string? Problem(int mode, int level)
    {
        var slots = Slots(mode);
        return level >= 0 && level < slots.Count ? slots[level].Problem : null;
    }

    private static LevelSlot Read(string path, int mode, int level)
    {
        try
        {
            var data = LevelFile.Load(path);
            if (data.Mode != mode || data.Level != level)
                throw new LevelFormatException(LevelFile.DisplayName(path), data.Mode != mode ? "mode" : "level",
                    $"says mode {data.Mode} level {data.Level} but the file is mode {mode} level {level}");
            return new LevelSlot(level, data, null);
        }
        catch (LevelFormatException ex)
        {
            return new LevelSlot(level, null, ex.Message);
        }
    }
}

/// <summary>A level of a mode: its data when its file is sound, otherwise the reason it is not.</summary>
public sealed record LevelSlot(int Level, LevelData? Data, string? Problem);

/// <summary>The level files as the game's level selection asks about them.</summary>
public sealed class LevelCatalog : Curbside.Game.LevelPlay.ILevelCatalog
{
    public string? Problem(int mode, int level) => LevelLibrary.Problem(mode, level);
}
