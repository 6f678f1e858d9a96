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
    private static readonly Dictionary<int, IReadOnlyList<LevelData>> ByMode = [];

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
    /// The levels of a mode in level order, as many as there are files level-00, level-01, … without a gap.
    /// A file that fails its checks throws <see cref="LevelFormatException"/> naming the file and field.
    /// </summary>
    public static IReadOnlyList<LevelData> Mode(int mode)
    {
        lock (Gate)
        {
            if (ByMode.TryGetValue(mode, out var cached)) return cached;
            var list = new List<LevelData>();
            if (Root() is { } root)
            {
                for (var level = 0; ; level++)
                {
                    var path = LevelFile.PathOf(root, mode, level);
                    if (!File.Exists(path)) break;
                    var data = LevelFile.Load(path);
                    if (data.Mode != mode || data.Level != level)
                        throw new LevelFormatException(Path.GetFileName(path), data.Mode != mode ? "mode" : "level", $"says mode {data.Mode} level {data.Level} but the file is mode {mode} level {level}");
                    list.Add(data);
                }
            }
            ByMode[mode] = list;
            return list;
        }
    }
}
