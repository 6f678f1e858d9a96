/*
 * Reads the first argument as a command, with check as the default, and returns the exit code: 0
 * when all went well, 1 when a check or a drive found faults, 2 for an unknown command. The
 * generators are the reference for levels and challenges: generate writes their output to files,
 * and check compares the files with what they produce now. Drive plays levels in this process, or
 * starts copies of this program that each play a share and report through their output and exit
 * code.
 */
using System.Diagnostics;
using Curbside.Content.Challenges;
using Curbside.Content.Levels;
using Curbside.Game.SavedState;

namespace LevelForge;

/// <summary>
/// The level designer's tool: generate writes every level file from the generator, check proves the
/// files load and match it (difficulty and geometry), drive plays levels with the autopilot through
/// the real physics, rate prints each level's difficulty and its parts, chart draws the difficulty
/// curve of every mode into a PNG.
/// </summary>
public static class Program
{
    /// <summary>
    /// Modes are numbered from 0 to 4, and generate, rate and a drive without named levels go
    /// through them all.
    /// </summary>
    private const int Modes = 5;

    public static int Main(string[] args)
    {
        // This command is taken out first because its second argument is a subcommand, where the
        // other file commands expect a folder.
        if (args.Length > 0 && args[0] == "challenges") return Challenges(args.Length > 1 ? args[1] : "check", args.Length > 2 ? args[2] : null);
        var command = args.Length > 0 ? args[0] : "check";
        // A folder given on the command line wins, then the one LevelLibrary finds, then
        // content/levels under the current directory.
        string Root(int at) => args.Length > at ? args[at] : LevelLibrary.Root() ?? Path.Combine("content", "levels");
        switch (command)
        {
            case "generate":
                return Generate(Root(1));
            case "check":
                return Check(Root(1));
            case "rate":
                return Rate(Root(1));
            case "chart":
                Chart.Write(Root(1), args.Length > 2 ? args[2] : Path.Combine("docs", "levels-difficulty.png"));
                Console.WriteLine("chart written");
                return 0;
            case "pieces":
                // where each piece of a level's course starts along its path
                var parts = args[1].Split(':');
                // The argument is MODE:LEVEL, both counted from zero, so 2:7 is the eighth level
                // of the third mode. The course is generated afresh, not read from its file.
                foreach (var (index, piece) in CourseGenerator.Generate(int.Parse(parts[0]), int.Parse(parts[1])).Pieces) Console.WriteLine($"{index}\t{piece}");
                return 0;
            case "drive":
                return Drive(args[1..]);
            case "sounds":
                return Sounds(args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "curbside-sounds"));
            default:
                Console.Error.WriteLine("usage: LevelForge generate|check|rate [LEVELS_FOLDER] | chart [LEVELS_FOLDER] [PNG] | drive [--jobs N] [--car C] [M | M:L ...] | challenges generate|check [CHALLENGES_FOLDER]");
                return 2;
        }
    }

    /// <summary>
    /// Climbs from the current directory to the first folder that has content/levels and answers
    /// with the content/challenges beside it. That folder need not exist yet, since generate
    /// creates it; null means no parent matched.
    /// </summary>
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
                // Both commands need the generator's result: generate saves it, and check holds
                // the file against it.
                var fresh = ChallengeGenerator.Generate(type, i);
                switch (command)
                {
                    case "generate":
                        // Validation comes before the write, so a challenge that fails it stops
                        // the run with its old file untouched. Files written earlier in the run
                        // stay.
                        ChallengeFile.Validate(fresh, name);
                        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                        File.WriteAllText(path, ChallengeFile.Serialize(fresh) + "\n");
                        break;
                    case "check":
                        try
                        {
                            var data = ChallengeFile.Load(path, name);
                            // Both sides are compared as serialized text, so layout differences in
                            // the file, such as its final newline, do not count, but any
                            // difference in the data does.
                            if (ChallengeFile.Serialize(data) != ChallengeFile.Serialize(fresh))
                            {
                                Console.Error.WriteLine($"{name}: differs from the generator's output; run 'challenges generate'");
                                faults++;
                            }
                        }
                        catch (LevelFormatException ex)
                        {
                            // A file that breaks the format is counted and the loop goes on, so
                            // one run reports every such file. Other exceptions end the run.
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

    private static int Generate(string root)
    {
        for (var mode = 0; mode < Modes; mode++)
        {
            for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
            {
                var path = LevelFile.PathOf(root, mode, level);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var data = CourseGenerator.Generate(mode, level);
                // As with the challenges, a level is validated before its file is replaced.
                LevelFile.Validate(data, Path.GetFileName(path));
                File.WriteAllText(path, LevelFile.Serialize(data) + "\n");
            }
        }
        Console.WriteLine($"wrote {Modes * LevelLibrary.LevelsPerMode} levels under {root}");
        return 0;
    }

    private static int Check(string root)
    {
        // An empty list of faults means success; faults go to the error stream and the summary to
        // standard output.
        var faults = LevelCheck.Faults(root);
        foreach (var fault in faults) Console.Error.WriteLine(fault);
        Console.WriteLine(faults.Count == 0 ? "all levels check out" : $"{faults.Count} faulty level file(s)");
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>Writes every sound of the game as a WAV file and prints its length and loudness, so none clips and the music sits under the effects.</summary>
    private static int Sounds(string folder)
    {
        var paths = Curbside.Content.Sound.GameSounds.ExportAll(folder);
        Console.WriteLine("clip\tseconds\trms_dbfs\tpeak_dbfs");
        foreach (var clip in Curbside.Content.Sound.GameSounds.All)
        {
            var samples = clip.Samples;
            double sum = 0;
            var peak = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                var v = samples[i];
                // Squares are summed in a double, so a long clip does not lose its small samples
                // to rounding.
                sum += v * v;
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            // The floor of 1 keeps an empty clip from dividing zero by zero; its loudness becomes
            // 0, printed as -inf.
            var rms = Math.Sqrt(sum / Math.Max(1, samples.Length));
            // Converts an amplitude to decibels below full scale: 1 gives 0.0, 0.5 gives -6.0 and
            // 0.1 gives -20.0. Silence has no logarithm and is written as -inf.
            static string Db(double x) => x > 0 ? (20 * Math.Log10(x)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : "-inf";
            Console.WriteLine($"{clip.Name}\t{clip.Length:0.00}\t{Db(rms)}\t{Db(peak)}");
        }
        Console.WriteLine($"{paths.Count} WAV files under {folder}");
        return 0;
    }

    private static int Rate(string root)
    {
        Console.WriteLine("mode\tlevel\tscore\tavgRoom\ttightest\tlength\tturning\treversals\tchanges\tname");
        for (var mode = 0; mode < Modes; mode++)
            for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
            {
                var data = LevelFile.Load(LevelFile.PathOf(root, mode, level));
                var b = LevelDifficulty.Analyse(data);
                // The values must keep the order of the header printed above, since only their
                // place between the tabs says what they are.
                Console.WriteLine($"{mode}\t{level}\t{b.Score:0.0}\t{b.AverageRoom:0.00}\t{b.TightestRoom:0.00}\t{b.PathLength:0}\t{b.TotalTurning:0}\t{b.SteeringReversals}\t{b.DirectionChanges}\t{data.Name}");
            }
        return 0;
    }

    /// <summary>
    /// Drives the named levels (a mode, or mode:level; all of them when none is named). With --jobs N
    /// the levels are shared among N child processes, since one process plays one level at a time.
    /// Exit 0 only when every level was completed without a hit.
    /// </summary>
    private static int Drive(string[] args)
    {
        var jobs = 1;
        var car = 0;
        var levels = new List<(int Mode, int Level)>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--jobs" && i + 1 < args.Length)
            {
                // Moving i on here consumes the number, so it is not read as a mode on the next
                // round. Anything below 1 counts as 1.
                jobs = Math.Max(1, int.Parse(args[++i]));
                continue;
            }
            if (args[i] == "--car" && i + 1 < args.Length)
            {
                car = int.Parse(args[++i]);
                continue;
            }
            var parts = args[i].Split(':');
            var mode = int.Parse(parts[0]);
            // 2:7 adds one level, while a bare 2 adds every level of mode 2. A level named twice
            // is played twice.
            if (parts.Length > 1) levels.Add((mode, int.Parse(parts[1])));
            else for (var l = 0; l < LevelLibrary.LevelsPerMode; l++) levels.Add((mode, l));
        }
        if (levels.Count == 0)
            for (var m = 0; m < Modes; m++)
                for (var l = 0; l < LevelLibrary.LevelsPerMode; l++) levels.Add((m, l));

        // Child processes are started without --jobs, so they always come through this branch and
        // never start children of their own.
        if (jobs == 1)
        {
            var bad = 0;
            foreach (var (mode, level) in levels)
            {
                var result = LevelDrive.Run(mode, level, car: car);
                // Both labels are five characters wide to keep the results lined up, and the
                // parent process counts failures by the FAIL at the start of a line.
                Console.WriteLine((result.Clean ? "ok   " : "FAIL ") + result);
                if (!result.Clean) bad++;
            }
            return bad == 0 ? 0 : 1;
        }

        // longest first would need the lengths; a round-robin share keeps the slices alike
        var slices = Enumerable.Range(0, jobs).Select(j => levels.Where((_, k) => k % jobs == j).Select(x => $"{x.Mode}:{x.Level}").ToList()).Where(s => s.Count > 0).ToList();
        // ToList starts every child now. Left lazy, each would start only when the loop below
        // reached it, and they would run one after another.
        var children = slices.Select(s => Start(s, car)).ToList();
        var failed = 0;
        var lines = new List<string>();
        foreach (var child in children)
        {
            // The output is read to its end before waiting for the exit; the other way round, a
            // child that filled the pipe would block and neither side would go on.
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            lines.AddRange(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            if (child.ExitCode != 0) failed++;
        }
        // Sorting as text undoes the split into shares and puts the FAIL lines together.
        foreach (var line in lines.OrderBy(l => l)) Console.WriteLine(line);
        // Success depends on the exit codes, so a child that dies without printing a FAIL line
        // still fails the run.
        Console.WriteLine(failed == 0 ? $"all {levels.Count} levels completed without a hit" : $"{lines.Count(l => l.StartsWith("FAIL"))} level(s) not completed cleanly");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Runs this same program again with the drive command for one share of the levels. The slice
    /// must not be empty, and the caller has to read the child's output and wait for it.
    /// </summary>
    private static Process Start(List<string> slice, int car)
    {
        var self = Environment.ProcessPath!;
        // Output can be redirected only when the shell is not used. The error stream is not
        // redirected, so a child's errors appear directly on the console.
        var info = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        // When started through the dotnet host, the process path is the host and not this tool, so
        // the assembly must be its first argument, ahead of drive.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(Program).Assembly.Location);
        info.FileName = self;
        info.ArgumentList.Add("drive");
        info.ArgumentList.Add("--car");
        info.ArgumentList.Add(car.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var s in slice) info.ArgumentList.Add(s);
        return Process.Start(info)!;
    }
}
