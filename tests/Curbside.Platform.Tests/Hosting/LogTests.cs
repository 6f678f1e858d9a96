/*
 * Checks how `Log` behaves when one of its sinks throws, and how `LogFile` opens, appends to and
 * rotates the file on disk. The sinks are small callbacks that collect lines in lists or throw on
 * purpose, each added with the name that later appears in the report of lost lines. Only the file
 * test touches the disk, in a temporary folder that it deletes itself.
 */
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests.Hosting;

/// <summary>A log line that cannot be written is lost and counted; it never takes the game down.</summary>
public sealed class LogTests
{
    [Fact]
    public void FailingSink_LosesItsLines_TheOthersGetThem_AndTheCountFollowsWhenItWorksAgain()
    {
        var log = new Log();
        // The sink below captures this variable, so setting it to false later makes the same sink
        // work again.
        var full = true;
        var file = new List<string>();
        var screen = new List<string>();
        log.AddSink((_, line) =>
        {
            if (full) throw new IOException("No space left on device");
            file.Add(line);
        }, "curbside.log");
        log.AddSink((_, line) => screen.Add(line), "standard error");

        log.Error("prefs: could not save Coins");
        log.Info("second");
        Assert.Equal(["prefs: could not save Coins", "second"], screen);
        Assert.Empty(file);
        // Two lines were written and one of the two sinks failed for each, so two are lost
        // although the screen received both.
        Assert.Equal(2, log.LinesLost);

        full = false;
        log.Info("third");
        log.Info("fourth");
        // The report comes ahead of the first line that gets through and appears once: "fourth"
        // follows without another.
        Assert.Equal(["log: 2 lines could not be written to curbside.log", "third", "fourth"], file);
    }

    [Fact]
    public void LossesStillStanding_AtExit_AreReportedToTheSinksThatWork()
    {
        var log = new Log();
        var screen = new List<string>();
        // This sink never recovers, so its loss can be told only through the other one, and only
        // when `ReportLosses` is called.
        log.AddSink((_, _) => throw new ObjectDisposedException("file"), "curbside.log");
        log.AddSink((_, line) => screen.Add(line), "standard error");
        log.Warning("one");

        log.ReportLosses();
        Assert.Equal(["one", "log: 1 line could not be written to curbside.log"], screen);
    }

    [Fact]
    public void LogFile_AppendsToASmallLog_AndSetsALargeOneAsideAsTheOneEarlierLog()
    {
        var folder = Directory.CreateTempSubdirectory("curbside-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "curbside.log");
            Assert.Equal(Path.Combine(folder, "curbside.1.log"), LogFile.EarlierPath(path));
            File.WriteAllText(path, "earlier session\n");
            // The file is closed before it is read back. The existing text is 16 bytes, below the
            // limit of 100, so it stays in place.
            using (var file = LogFile.Open(path, rotateAbove: 100))
                file.WriteLine("this session");
            Assert.Equal(["earlier session", "this session"], File.ReadAllLines(path));
            Assert.False(File.Exists(LogFile.EarlierPath(path)));

            // past the limit: the whole of it moves to curbside.1.log, over the older one, and the new log starts empty
            File.WriteAllText(LogFile.EarlierPath(path), "oldest");
            File.AppendAllText(path, new string('x', 200) + "\n");
            using (var file = LogFile.Open(path, rotateAbove: 100))
                file.WriteLine("next session");
            Assert.Equal(["next session"], File.ReadAllLines(path));
            // The earlier log holds the full former content, and "oldest" has been replaced rather
            // than kept as a second backup.
            Assert.Equal(["earlier session", "this session", new string('x', 200)], File.ReadAllLines(LogFile.EarlierPath(path)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
