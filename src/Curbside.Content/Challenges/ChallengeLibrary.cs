using Curbside.Content.Levels;
using Curbside.Game.SavedState;

namespace Curbside.Content.Challenges;

/// <summary>
/// Where the challenge files are: "challenges" beside the executable, or content/challenges of the
/// source tree. Each vehicle type's list is read once per process.
/// </summary>
public static class ChallengeLibrary
{
    /// <summary>Challenges shipped per vehicle type.</summary>
    public const int PerVehicle = 12;

    private static readonly object Gate = new();
    private static readonly Dictionary<VehicleType, IReadOnlyList<ChallengeData>> ByVehicle = [];

    /// <summary>"car", "bus" or "truck": the folder and the file's own vehicle field.</summary>
    public static string Folder(VehicleType type) => ChallengeFile.Vehicles[(int)type];

    public static string? Root()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "challenges");
        if (Directory.Exists(Path.Combine(beside, "car"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "challenges");
            if (Directory.Exists(Path.Combine(candidate, "car"))) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The challenges of a vehicle type in order, as many as there are files challenge-00, -01, … without a
    /// gap; a faulty file throws <see cref="LevelFormatException"/> naming it as "car/challenge-03.json".
    /// </summary>
    public static IReadOnlyList<ChallengeData> Of(VehicleType type)
    {
        lock (Gate)
        {
            if (ByVehicle.TryGetValue(type, out var cached)) return cached;
            var list = Read(Root(), type);
            ByVehicle[type] = list;
            return list;
        }
    }

    /// <summary>Reads a vehicle type's files under <paramref name="root"/> (none when it is null).</summary>
    public static List<ChallengeData> Read(string? root, VehicleType type)
    {
        var list = new List<ChallengeData>();
        if (root is null) return list;
        var folder = Folder(type);
        for (var i = 0; ; i++)
        {
            var path = ChallengeFile.PathOf(root, folder, i);
            if (!File.Exists(path)) break;
            var name = ChallengeFile.DisplayName(folder, i);
            var data = ChallengeFile.Load(path, name);
            if (data.Vehicle != folder) throw new LevelFormatException(name, "vehicle", $"says '{data.Vehicle}' but the file is in {folder}/");
            if (data.Index != i) throw new LevelFormatException(name, "index", $"says {data.Index} but the file is challenge {i}");
            list.Add(data);
        }
        return list;
    }
}
