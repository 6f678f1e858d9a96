using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Curbside.Content.Tests.App;

/// <summary>
/// The game and its save file under hostile conditions: a bad command line or display refused before
/// anything is made, a second game on the same save, a damaged save, a disk that fills during play.
/// </summary>
[Collection("Game statics")]
public sealed class SaveFileSafetyTests() : CliTest("curbside-safety-")
{
    private string SaveFolder => PathIn("save");
    private string Db => Path.Combine(SaveFolder, "prefs.db");

    [Theory]
    [InlineData("'Nope'", "--start", "Nope")]
    [InlineData("--mode must be a whole number 0 to 4, got 'x'", "--mode", "x")]
    [InlineData("--mode must be a whole number 0 to 4, got '5'", "--mode", "5")]
    [InlineData("--level must be a whole number 0 or more, got '-1'", "--level", "-1")]
    [InlineData("--frames must be a whole number 0 or more, got '1e3'", "--frames", "1e3")]
    [InlineData("--seconds must be a number of seconds, 0 or more, got 'NaN'", "--seconds", "NaN")]
    [InlineData("--window must be WIDTHxHEIGHT", "--window", "big")]
    [InlineData("--script: no file", "--script", "missing.txt")]
    public void RefusedCommandLine_NamesTheValue_AndMakesNothingOnDisk(string message, string option, string value)
    {
        var (code, _, err) = Run("--headless", "--prefs", Db, option, value);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.DoesNotContain("System.", err);
        Assert.False(Directory.Exists(SaveFolder), "the save folder was made before the command line was refused");
    }

    [Theory]
    [InlineData("", "--prefs: '' is not a file path")]
    [InlineData(" ", "--prefs: ' ' is not a file path")]
    [InlineData(".", "--prefs: '.' is a folder, not a file")]
    public void UnusablePrefsPath_ExitsTwo_WithOneLine(string path, string message)
    {
        var (code, _, err) = Run("--headless", "--frames", "1", "--prefs", path);
        Assert.Equal(2, code);
        Assert.Equal($"curbside: {message}", err.Trim());
    }

    [SkippableFact]
    public void DisplayWithNoServer_ExitsOne_WithOneLine_AndMakesNothingOnDisk()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check runs on Linux");
        Skip.If(File.Exists("/tmp/.X11-unix/X97"), "an X server runs at display 97 here");
        var (code, _, err) = RunProcess(new() { ["DISPLAY"] = ":97", ["WAYLAND_DISPLAY"] = null }, "--prefs", Db, "--frames", "1");
        Assert.Equal(1, code);
        Assert.Equal("curbside: cannot open a window: no X server answers at DISPLAY ':97' (there is no socket /tmp/.X11-unix/X97); run with --headless to play without one", err.Trim());
        Assert.False(Directory.Exists(SaveFolder));
    }

    [Fact]
    public void SecondGame_OnTheSameSave_IsRefused_AndTheFirstLosesNothing()
    {
        Assert.Equal(0, Run("--headless", "--prefs", Db, "--script", Script("set-pref int Coins 1600\nset-pref int PLAYER_CASH 300")).Code);

        // the first game plays level 0 to its end in a process of its own
        using var first = Start(new(), "--headless", "--prefs", Db, "--start", "Controller", "--mode", "0", "--level", "0",
            "--autopilot", "--exit-on-level-end", "--seconds", "300");
        WaitForLine(first, "held by this game");

        var logFile = Path.Combine(SaveFolder, "curbside.log");
        var ours = $"(held by this game, pid {Environment.ProcessId})";
        var oursBefore = File.ReadAllLines(logFile).Count(l => l.Contains(ours, StringComparison.Ordinal));
        var (code, _, err) = Run("--headless", "--prefs", Db, "--script", Script("set-pref int Coins 5\nset-pref int PLAYER_CASH 5"));
        Assert.Equal(1, code);
        Assert.Equal($"curbside: this save is in use by another Curbside, pid {first.Id}", err.Trim());

        // --print-prefs still reads the save while the first game holds it
        var (printCode, printed, _) = Run("--prefs", Db, "--print-prefs");
        Assert.Equal(0, printCode);
        Assert.Contains("PLAYER_CASH\tint\t300", printed);

        first.StandardError.ReadToEnd();
        first.WaitForExit();
        Assert.Equal(0, first.ExitCode);
        var (_, after, _) = Run("--prefs", Db, "--print-prefs");
        // 1600 + 900 for a clean run: the refused game's 5 went nowhere; pickups only add to the cash
        Assert.Contains("Coins\tint\t2500", after);
        var cash = after.Split('\n').Single(l => l.StartsWith("PLAYER_CASH\t", StringComparison.Ordinal)).Split('\t')[2];
        Assert.True(int.Parse(cash, System.Globalization.CultureInfo.InvariantCulture) >= 300, $"cash {cash}");
        Assert.Contains("0UnlockLevels\tint\t1", after);
        // the refused game wrote nothing to the log either
        Assert.Equal(oursBefore, File.ReadAllLines(logFile).Count(l => l.Contains(ours, StringComparison.Ordinal)));
    }

    [Fact]
    public void QuitDuringTheCelebration_KeepsTheLevelsScore_AsWellAsItsCount()
    {
        Assert.Equal(0, Run("--headless", "--prefs", Db, "--script", Script("set-pref int Coins 1600")).Code);
        // the run stops the moment the celebration shows, well before the result 4 s later
        var (code, _, err) = Run("--headless", "--prefs", Db, "--start", "Controller", "--mode", "0", "--level", "0",
            "--autopilot", "--script", Script("await-active levelEndPannel 200\nexpect-pref Coins 2500\n"));
        Assert.True(code == 0, err);
        var (_, after, _) = Run("--prefs", Db, "--print-prefs");
        Assert.Contains("0UnlockLevels\tint\t1", after);
        Assert.Contains("Coins\tint\t2500", after);
    }

    [Fact]
    public void DamagedSave_ItsWarning_ReachesTheLogFile()
    {
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(Db, "this is not a database, it is a shopping list");
        var (code, _, err) = Run("--headless", "--frames", "1", "--prefs", Db);
        Assert.True(code == 0, err);
        var log = File.ReadAllText(Path.Combine(SaveFolder, "curbside.log"));
        Assert.Contains("is not a usable store", log);
        Assert.Contains("started a fresh one", log);
    }

    [SkippableFact]
    public void DiskThatFillsDuringPlay_TheGameGoesOn_WithItsValues_AndTheSaveStaysSound()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "needs root on Linux to mount a small tmpfs");
        var mount = PathIn("small");
        Directory.CreateDirectory(mount);
        Skip.If(Exec("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", mount) != 0, "this machine does not let root mount a tmpfs");
        try
        {
            var db = Path.Combine(mount, "prefs.db");
            Assert.Equal(0, Run("--headless", "--prefs", db, "--script", Script("set-pref int Coins 1600\nset-pref int PLAYER_CASH 300")).Code);
            // fill the disk, then free a little: the game opens, and its writes soon find no room
            var filler = Path.Combine(mount, "filler");
            FillUp(filler);
            using (var f = new FileStream(filler, FileMode.Open)) f.SetLength(Math.Max(0, f.Length - 48 * 1024));

            var writes = string.Concat(Enumerable.Range(1, 60).Select(i => $"set-pref int Coins {1600 + i * 10}\nset-pref string Note{i} \"{new string('n', 400)}\"\n"));
            var (code, _, err) = Run("--headless", "--prefs", db, "--script", Script(writes + "wait 1\nexpect-pref Coins 2200\nexpect-pref PLAYER_CASH 300\nexpect-pref Note60 " + new string('n', 400) + "\n"));
            Assert.True(code == 0, err);
            Assert.Contains("could not save", err);
            Assert.Matches(@"log: \d+ lines? could not be written to .*curbside\.log", err);

            File.Delete(filler);
            using var connection = new SqliteConnection($"Data Source={db};Pooling=False");
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar() as string);
            check.CommandText = "SELECT value FROM prefs WHERE key = 'Coins'";
            var saved = Convert.ToInt32(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
            // what was saved before the disk filled is kept; what came after is not half-written
            Assert.InRange(saved, 1610, 2200);
        }
        finally
        {
            Exec("umount", mount);
        }
    }

    [SkippableFact]
    public void DiskFullAtTheFinish_TheLevelEndsAsUsual_WithItsResultInMemory_AndTheSaveStaysSound()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/bin/bash"), "the file-size limit is set through bash on Linux");
        Assert.Equal(0, Run("--headless", "--prefs", Db, "--script", Script("set-pref int Coins 1600\nset-pref int PLAYER_CASH 300")).Code);

        // a limit on the size of every file the game writes stands in for a full disk: the write-ahead
        // log soon reaches it (the shared-memory index, 32 KB, still fits), and the fillers make sure
        // it has by the time the car reaches the bay
        const int limitKb = 48;
        // the log of earlier sessions has nearly reached the limit as well
        var logFile = Path.Combine(SaveFolder, "curbside.log");
        var earlier = new string('l', 99) + "\n";
        File.AppendAllText(logFile, string.Concat(Enumerable.Repeat(earlier, (limitKb * 1024 - 2048 - (int)new FileInfo(logFile).Length) / earlier.Length)));
        var fillers = string.Concat(Enumerable.Range(0, 16).Select(i => $"set-pref string Filler{i} {new string('f', 3000)}\n"));
        var script = Script(fillers + $"await-active completePannel 300\nexpect-pref Coins 2500\nexpect-pref 0UnlockLevels 1\nexpect-pref Filler15 {new string('f', 3000)}\n");
        var info = new ProcessStartInfo("/bin/bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        // an ignored SIGXFSZ makes a write past the limit fail (EFBIG) as a full disk's does, instead of
        // killing the process; bash counts the limit in KB
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"trap '' XFSZ; ulimit -f {limitKb}; exec \"$@\"");
        info.ArgumentList.Add("bash");
        foreach (var a in new[] { "dotnet", Path.Combine(AppContext.BaseDirectory, "curbside.dll"), "--headless", "--prefs", Db,
                     "--start", "Controller", "--mode", "0", "--level", "0", "--autopilot", "--script", script })
            info.ArgumentList.Add(a);
        // the runtime keeps a second mapping of its code in a memory file, which the limit would cap too
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync();
        var err = game.StandardError.ReadToEnd();
        game.WaitForExit();

        // the level ran to its panel, and this run's store held what the disk refused: the score, the count, the last filler
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {err}");
        Assert.Contains("could not save Filler", err);
        Assert.DoesNotContain("ROLLBACK failed", err);
        Assert.Matches(@"log: \d+ lines? could not be written to .*curbside\.log", err);

        using var connection = new SqliteConnection($"Data Source={Db};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar() as string);
        // the finish's count and score went to the disk together or not at all: here not at all
        check.CommandText = "SELECT key, value FROM prefs WHERE key IN ('Coins', '0UnlockLevels') ORDER BY key";
        using var rows = check.ExecuteReader();
        var saved = new Dictionary<string, string>();
        while (rows.Read()) saved[rows.GetString(0)] = rows.GetValue(1).ToString()!;
        Assert.Equal("1600", saved["Coins"]);
        Assert.Equal("0", saved.GetValueOrDefault("0UnlockLevels", "0"));
    }

    [SkippableTheory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public void StopSignal_EndsTheRunAtTheNextFrame_ClosingTheSave_AndTheCodeNamesIt(string signal, int exitCode)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the signal is sent with kill, and whether it is ignored is read from /proc");
        Assert.Equal(0, Run("--headless", "--prefs", Db, "--script", Script("set-pref int Coins 1600")).Code);

        // a level that would go on for a long while, its latest write made
        using var game = Start(new(), "--headless", "--prefs", Db, "--start", "Controller", "--mode", "0", "--level", "0",
            "--script", Script("set-pref int Coins 1700\nlog playing on\nwait 100000\n"));
        try
        {
            WaitForLine(game, "playing on");
            // a signal ignored since before the game started (nohup, a background job) stays ignored, as it should
            Skip.If(Ignores(game.Id, exitCode - 128), $"SIG{signal} is ignored by the processes started here");
            Assert.True(File.Exists(Db + "-wal"), "the save is open while the game runs");
            Assert.Equal(0, Exec("kill", "-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            var rest = game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(60_000), "the game went on after the signal");

            Assert.Equal(exitCode, game.ExitCode);
            Assert.Contains($"SIG{signal} received: stopping", rest.Result);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
        // closed as on any other way out: the write-ahead log folded back in and gone
        Assert.False(File.Exists(Db + "-wal"), "the save's write-ahead log was left behind");
        Assert.Contains("Coins\tint\t1700", Run("--prefs", Db, "--print-prefs").Out);
    }

    private string Script(string text)
    {
        var p = PathIn($"s{Guid.NewGuid():N}.txt");
        File.WriteAllText(p, text);
        return p;
    }

    private static void FillUp(string path)
    {
        var chunk = new byte[64 * 1024];
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true) f.Write(chunk);
        }
        catch (IOException)
        {
            // full
        }
    }

    /// <summary>Whether process <paramref name="pid"/> ignores signal number <paramref name="signal"/> (Linux).</summary>
    private static bool Ignores(int pid, int signal)
    {
        var line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        var mask = ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return (mask & (1UL << (signal - 1))) != 0;
    }

    private static int Exec(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>The game in a process of its own, with these environment variables set (null removes one).</summary>
    private static Process Start(Dictionary<string, string?> env, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "curbside.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            if (v is null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        return Process.Start(info)!;
    }

    private static (int Code, string Out, string Err) RunProcess(Dictionary<string, string?> env, params string[] args)
    {
        using var p = Start(env, args);
        var output = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Result, err);
    }

    /// <summary>Reads the process's standard error until a line holds <paramref name="text"/>.</summary>
    private static void WaitForLine(Process p, string text)
    {
        _ = p.StandardOutput.ReadToEndAsync();
        while (p.StandardError.ReadLine() is { } line)
            if (line.Contains(text, StringComparison.Ordinal)) return;
        Assert.Fail($"the game ended (exit {p.ExitCode}) before saying '{text}'");
    }
}
