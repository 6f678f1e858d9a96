/*
 * Writes or verifies the level files, visiting every level of five modes with the same generator
 * in both commands. Generating overwrites each file with fresh output, while checking loads each
 * one, compares it with a new generation and writes nothing to disk. The comparison needs the
 * generator to give equal data for the same mode and level on each run. The exit code is 0 on
 * success, 1 when a check finds faults and 2 for an unknown command.
 */
using Curbside.Content.Levels;

namespace LevelForge;

/// <summary>
/// Generates the level files (generate) and checks them (check): every file parses and passes its
/// checks, and matches what the generator makes today, so a hand edit or a stale file shows up.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var command = args.Length > 0 ? args[0] : "check";
        // An explicit folder wins, then the one the library finds, then a path relative to the
        // working directory.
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
                        // Validation comes before the write, so a level that throws here leaves
                        // its existing file untouched. Files written earlier in the run stay.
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
                            // Both sides pass through Serialize, so spacing and the final newline
                            // don't matter, only the data that was loaded.
                            if (LevelFile.Serialize(data) != fresh)
                            {
                                Console.Error.WriteLine($"{path}: differs from the generator's output; run 'generate'");
                                faults++;
                            }
                        }
                        catch (LevelFormatException ex)
                        {
                            // A file that breaks the format counts as one fault and the loop goes
                            // on, so a single run lists all such files. Other exceptions end the
                            // run.
                            Console.Error.WriteLine(ex.Message);
                            faults++;
                        }
                    }
                }
                Console.WriteLine(faults == 0 ? "all levels check out" : $"{faults} faulty level file(s)");
                return faults == 0 ? 0 : 1;
            default:
                Console.Error.WriteLine("usage: LevelForge generate|check [LEVELS_FOLDER]");
                return 2;
        }
    }
}
