using Curbside.Content.Challenges;
using Curbside.Content.Levels;
using Curbside.Game.SavedState;

namespace LevelForge;

/// <summary>
/// Generates the level files (generate) and checks them (check): every file parses and passes its
/// checks, and matches what the generator makes today, so a hand edit or a stale file shows up.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "challenges") return Challenges(args.Length > 1 ? args[1] : "check", args.Length > 2 ? args[2] : null);
        var command = args.Length > 0 ? args[0] : "check";
        var root = args.Length > 1 ? args[1] : LevelLibrary.Root() ?? Path.Combine("content", "levels");
        const int modes = 5;
        switch (command)
        {
            case "generate":
                for (var mode = 0; mode < modes; mode++)
                {
                    for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
                    {
                        var path = LevelFile.PathOf(root, mode, level);
                        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                        var data = CourseGenerator.Generate(mode, level);
                        LevelFile.Validate(data, Path.GetFileName(path));
                        File.WriteAllText(path, LevelFile.Serialize(data) + "\n");
                    }
                }
                Console.WriteLine($"wrote {modes * LevelLibrary.LevelsPerMode} levels under {root}");
                return 0;
            case "check":
                var faults = 0;
                for (var mode = 0; mode < modes; mode++)
                {
                    for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
                    {
                        var path = LevelFile.PathOf(root, mode, level);
                        try
                        {
                            var data = LevelFile.Load(path);
                            var fresh = LevelFile.Serialize(CourseGenerator.Generate(mode, level));
                            if (LevelFile.Serialize(data) != fresh)
                            {
                                Console.Error.WriteLine($"{path}: differs from the generator's output; run 'generate'");
                                faults++;
                            }
                        }
                        catch (LevelFormatException ex)
                        {
                            Console.Error.WriteLine(ex.Message);
                            faults++;
                        }
                    }
                }
                Console.WriteLine(faults == 0 ? "all levels check out" : $"{faults} faulty level file(s)");
                return faults == 0 ? 0 : 1;
            default:
                Console.Error.WriteLine("usage: LevelForge generate|check [LEVELS_FOLDER]  or  LevelForge challenges generate|check [CHALLENGES_FOLDER]");
                return 2;
        }
    }

    private static string? SourceFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "challenges");
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "levels"))) return candidate;
        }
        return null;
    }

    /// <summary>The parking challenges: content/challenges/VEHICLE/challenge-LL.json, made and checked like the levels.</summary>
    private static int Challenges(string command, string? folder)
    {
        // by default the source tree's files, not the copies a build puts beside the tool
        var root = folder ?? SourceFolder() ?? Path.Combine("content", "challenges");
        var types = new[] { VehicleType.Car, VehicleType.Bus, VehicleType.Truck };
        var faults = 0;
        foreach (var type in types)
        {
            for (var i = 0; i < ChallengeLibrary.PerVehicle; i++)
            {
                var vehicle = ChallengeLibrary.Folder(type);
                var path = ChallengeFile.PathOf(root, vehicle, i);
                var name = ChallengeFile.DisplayName(vehicle, i);
                var fresh = ChallengeGenerator.Generate(type, i);
                switch (command)
                {
                    case "generate":
                        ChallengeFile.Validate(fresh, name);
                        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                        File.WriteAllText(path, ChallengeFile.Serialize(fresh) + "\n");
                        break;
                    case "check":
                        try
                        {
                            var data = ChallengeFile.Load(path, name);
                            if (ChallengeFile.Serialize(data) != ChallengeFile.Serialize(fresh))
                            {
                                Console.Error.WriteLine($"{name}: differs from the generator's output; run 'challenges generate'");
                                faults++;
                            }
                        }
                        catch (LevelFormatException ex)
                        {
                            Console.Error.WriteLine(ex.Message);
                            faults++;
                        }
                        break;
                    default:
                        Console.Error.WriteLine("usage: LevelForge challenges generate|check [CHALLENGES_FOLDER]");
                        return 2;
                }
            }
        }
        if (command == "generate")
        {
            Console.WriteLine($"wrote {types.Length * ChallengeLibrary.PerVehicle} challenges under {root}");
            return 0;
        }
        Console.WriteLine(faults == 0 ? "all challenges check out" : $"{faults} faulty challenge file(s)");
        return faults == 0 ? 0 : 1;
    }
}
