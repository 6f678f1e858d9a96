/*
 * Tests the SQLite-backed preference store against real files: exact round trips, kinds, deletes,
 * damaged or foreign files, unwritable paths and grouped writes. Most tests open a store, dispose
 * it, and open the same path again, so that the second read comes from the file and not from
 * memory. A file that is no usable store is moved aside under a timestamped name and replaced,
 * while a path that cannot be used throws PreferenceStoreUnavailableException and nothing is
 * moved. The log is captured so that tests can count the lines each case writes.
 */
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the folder and the log are not
    /// shared between tests.
    /// </summary>
    private readonly TempFolder temp = new();
    /// <summary>
    /// Captures from Debug up, so an empty Lines means that not even a minor message was written.
    /// </summary>
    private readonly Log log = new() { Capture = true, MinimumLevel = LogLevel.Debug };

    public void Dispose() => temp.Dispose();

    private string StorePath => temp.File("prefs.db");

    private SqlitePreferenceStore OpenStore() => SqlitePreferenceStore.Open(StorePath, log);

    [Fact]
    public void EveryKind_ReadsBackExactly_FromANewStoreOnTheSameFile()
    {
        float[] floats = [0.1f, -2.5e-30f, float.Epsilon, float.MaxValue, float.NegativeInfinity, float.NaN, 1f / 3f];
        string[] strings = ["", "Yes", "Grüße, 日本 🚗", "'; DROP TABLE prefs; --", "line\nbreak\ttab"];
        // The block ends before the folder is listed, because the side files go away only when the
        // store closes.
        using (var store = OpenStore())
        {
            store.SetInt("Coins", int.MaxValue);
            // Differs from the line above only in case: keys are case-sensitive, so both values
            // must survive and COINS must stay unknown.
            store.SetInt("coins", int.MinValue);
            store.SetInt("0LevelNo", -7);
            for (var i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
            for (var i = 0; i < strings.Length; i++) store.SetString("s" + i, strings[i]);
            store.SetString("", "empty key");
        }
        // closed for real: the write-ahead log was folded back into the file and removed
        Assert.Equal([StorePath], Directory.GetFiles(temp.Path));

        using var reopened = OpenStore();
        Assert.Equal(int.MaxValue, reopened.GetInt("Coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("coins"));
        Assert.Equal(0, reopened.GetInt("COINS"));
        Assert.Equal(-7, reopened.GetInt("0LevelNo"));
        // Compares bit patterns, so even NaN and the smallest subnormal must come back without any
        // rounding.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i)));
        // The fallback "missing" tells a stored empty string from a key that was lost.
        for (var i = 0; i < strings.Length; i++) Assert.Equal(strings[i], reopened.GetString("s" + i, "missing"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void MissingKeyOrKeyOfAnotherKind_ReadsTheDefaultOfTheRead()
    {
        using var store = OpenStore();
        store.SetInt("i", 5);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "text");

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(1, store.GetInt("missing", 1));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.False(store.HasKey("missing"));

        // A read never converts: 2.5 asked for as an int gives the caller's 9, not 2.
        Assert.Equal(9, store.GetInt("f", 9));
        Assert.Equal(9, store.GetInt("s", 9));
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal("d", store.GetString("f", "d"));
        // HasKey ignores the kind, and the mismatched reads above have not removed anything.
        Assert.True(store.HasKey("i") && store.HasKey("f") && store.HasKey("s"));
    }

    [Fact]
    public void OverwriteWithAnotherKind_KeepsOnlyTheNewKind_AcrossReopen()
    {
        using (var store = OpenStore())
        {
            store.SetInt("k", 3);
            store.SetString("k", "now a string");
            store.SetFloat("j", 1.5f);
            store.SetInt("j", 4);
            // The key holds one entry whatever its kind, so writing a string makes the earlier int
            // 3 unreadable.
            Assert.Equal(0, store.GetInt("k"));
            Assert.Equal("now a string", store.GetString("k"));
        }

        using var reopened = OpenStore();
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.Equal("now a string", reopened.GetString("k"));
        Assert.Equal(4, reopened.GetInt("j"));
        Assert.Equal(0f, reopened.GetFloat("j"));
        Assert.Equal(["j", "k"], reopened.Entries().Select(e => e.Key));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_EmptyTheFile_NotJustTheMemory()
    {
        using (var store = OpenStore())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
        }
        // The second session proves that DeleteKey reached the file, and the third does the same
        // for DeleteAll.
        using (var store = OpenStore())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.SetString("c", "x");
            store.DeleteAll();
            Assert.Empty(store.Entries());
        }

        using var reopened = OpenStore();
        Assert.Empty(reopened.Entries());
        // The emptied store must still accept writes, so DeleteAll may not take the table away for
        // good.
        reopened.SetInt("a", 7);
        Assert.Equal(7, reopened.GetInt("a"));
    }

    [Fact]
    public void Entries_AreSortedByOrdinalKey_WithTheirKinds()
    {
        using var store = OpenStore();
        store.SetString("b", "x");
        store.SetInt("B", 1);
        store.SetFloat("a", 0.5f);
        store.SetInt("_", 2);

        var lines = store.Entries().Select(e => $"{e.Key}\t{e.KindName}\t{e.FormatValue()}");
        // Ordinal order goes by character code: B is 66, _ is 95, a is 97 and b is 98. A
        // culture-aware sort would put the letters in another order.
        Assert.Equal(["B\tint\t1", "_\tint\t2", "a\tfloat\t0.5", "b\tstring\tx"], lines);
    }

    [Fact]
    public void MissingFolders_AreCreated()
    {
        var deep = Path.Combine(temp.Path, "one", "two", "prefs.db");
        using (var store = SqlitePreferenceStore.Open(deep, log)) store.SetInt("x", 1);
        using var reopened = SqlitePreferenceStore.Open(deep, log);
        Assert.Equal(1, reopened.GetInt("x"));
    }

    /// <summary>
    /// The two hours show that the stamp uses a 24-hour clock: on a 12-hour clock 16:05:06 would
    /// also read 040506.
    /// </summary>
    [Theory]
    [InlineData(4, "20310203-040506")]
    [InlineData(16, "20310203-160506")]
    public void GarbageFile_IsKeptBesideItself_WithItsJournal_AndAFreshStoreTakesItsPlace(int hour, string stamp)
    {
        var garbage = new byte[3000];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(StorePath, garbage);
        // a rollback journal whose header is zeroed: SQLite leaves such a file alone, so only the move-aside takes it
        var journal = new byte[1024];
        // Fills only the second half; the first 512 bytes stay zero and form the blank header.
        new Random(8).NextBytes(journal.AsSpan(512));
        File.WriteAllBytes(StorePath + "-journal", journal);
        var time = new FixedTime(new DateTimeOffset(2031, 2, 3, hour, 5, 6, TimeSpan.Zero));

        using (var store = SqlitePreferenceStore.Open(StorePath, log, time))
        {
            Assert.Empty(store.Entries());
            store.SetInt("Coins", 900);
        }

        var kept = StorePath + ".corrupt-" + stamp;
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        Assert.Equal(journal, File.ReadAllBytes(kept + "-journal"));
        // Compares contents, not mere existence, because SQLite may create a journal of its own
        // under the same name.
        Assert.False(File.Exists(StorePath + "-journal") && File.ReadAllBytes(StorePath + "-journal").SequenceEqual(journal),
            "the damaged store's journal was left beside the fresh store");
        var line = Assert.Single(log.Lines);
        Assert.Contains(StorePath, line);
        Assert.Contains("prefs.db.corrupt-" + stamp, line);
        using var reopened = SqlitePreferenceStore.Open(StorePath, log, time);
        Assert.Equal(900, reopened.GetInt("Coins"));
        // Still the one line from the first open: the replacement store is healthy, so opening it
        // again reports nothing.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void DamagedFileInTheSameSecondAsAnEarlierOne_GetsAFreeName()
    {
        var time = new FixedTime(new DateTimeOffset(2031, 2, 3, 4, 5, 6, TimeSpan.Zero));
        // Occupies the name the fixed clock is about to produce, so the store has to pick another,
        // here with -2 added, and must not overwrite the earlier file.
        var first = StorePath + ".corrupt-20310203-040506";
        File.WriteAllText(first, "earlier damage");
        File.WriteAllText(StorePath, "this is not a database, but it is long enough to have a header ....................................");

        // Opening is enough to trigger the move, so the body stays empty.
        using (SqlitePreferenceStore.Open(StorePath, log, time)) { }

        Assert.Equal("earlier damage", File.ReadAllText(first));
        Assert.StartsWith("this is not a database", File.ReadAllText(first + "-2"));
    }

    /// <summary>
    /// These are sound SQLite files, so only a look at the schema can reject them: no prefs table,
    /// wrong column names, and the right columns without key as primary key.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE scores (player TEXT, points INTEGER)")]
    [InlineData("CREATE TABLE prefs (name TEXT PRIMARY KEY, value)")]
    [InlineData("CREATE TABLE prefs (key TEXT, kind TEXT, value)")]
    public void SqliteFileOfAnotherShape_IsKeptAside_NotChanged(string schema)
    {
        // With pooling off, disposing the connection really closes the file, so it can be read and
        // moved afterwards.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = schema;
            cmd.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(StorePath);
        var time = new FixedTime(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));

        using (var store = SqlitePreferenceStore.Open(StorePath, log, time)) store.SetInt("x", 1);

        // Identical bytes show that the check did not write to the foreign file, for example by
        // adding its own table.
        Assert.Equal(before, File.ReadAllBytes(StorePath + ".corrupt-20300101-000000"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void StoreWithDamagedPages_FailsItsCheck_AndIsKeptAside()
    {
        using (var store = OpenStore())
            for (var i = 0; i < 400; i++) store.SetString("key" + i, new string('x', 100));
        var bytes = File.ReadAllBytes(StorePath);
        // 400 values of 100 characters take at least 40,000 bytes, well past three 4096-byte
        // pages, so there are table pages to damage. The loop starts at offset 4112 and flips bits
        // in every seventh byte.
        Assert.True(bytes.Length > 3 * 4096);
        // leave the header page alone, scribble over the table's pages
        for (var i = 4096 + 16; i < bytes.Length; i += 7) bytes[i] ^= 0x5A;
        File.WriteAllBytes(StorePath, bytes);

        using (var store = OpenStore())
        {
            Assert.Empty(store.Entries());
        }

        // This open uses the real clock, so the stamp is unknown and a wildcard has to find the
        // file.
        Assert.Single(Directory.GetFiles(temp.Path, "prefs.db.corrupt-*"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("not a usable store", line);
        // A check of a badly damaged file can list many errors; the log line has to stay short
        // regardless.
        Assert.True(line.Length < 400, line);
    }

    [Fact]
    public void PathThatIsAFolder_IsReportedAsUnavailable()
    {
        Directory.CreateDirectory(StorePath);

        var ex = Assert.Throws<PreferenceStoreUnavailableException>(OpenStore);

        Assert.Contains("folder", ex.Reason);
        Assert.DoesNotContain('\n', ex.Message);
        // The folder must stay where it is: it is reported, not moved aside like a damaged file.
        Assert.True(Directory.Exists(StorePath));
    }

    [Fact]
    public void FolderThatCannotBeWritten_IsReportedAsUnavailable_WithOneLineReason()
    {
        var path = UnwritableStorePath();

        var ex = Assert.Throws<PreferenceStoreUnavailableException>(() => SqlitePreferenceStore.Open(path, log));

        Assert.Equal(path, ex.StorePath);
        Assert.False(string.IsNullOrWhiteSpace(ex.Reason));
        Assert.DoesNotContain('\n', ex.Message);
        // Searches subfolders as well, since the path under test lies one level down. A lack of
        // access must not be taken for corruption.
        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*", SearchOption.AllDirectories));
    }

    [SkippableFact]
    public void ReadOnlyStoreFile_IsReportedAsUnavailable_NotTakenForDamage()
    {
        using (var store = OpenStore()) store.SetInt("Coins", 5);
        var before = File.ReadAllBytes(StorePath);
        using var readOnly = ReadOnlyFile.Make(StorePath);
        // Without a working read-only state the open would simply succeed, so the test is skipped
        // rather than failed.
        Skip.If(readOnly.How is null, "neither file modes nor the immutable flag make a file read-only here");

        var ex = Assert.Throws<PreferenceStoreUnavailableException>(OpenStore);

        Assert.Contains("read-only", ex.Reason);
        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*"));
        // Lifts the protection early so that the reopen below can write. The using calls Dispose a
        // second time, which is harmless because the immutable flag has been cleared by then and
        // only the file mode is set again.
        readOnly.Dispose();
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        using var reopened = OpenStore();
        Assert.Equal(5, reopened.GetInt("Coins"));
    }

    [Fact]
    public void WriteThatTheDiskRefuses_IsLogged_AndStillReadsBackInThisRun()
    {
        using (var store = OpenStore())
        {
            store.SetInt("saved", 1);
            using (var cmd = store.Connection.CreateCommand())
            {
                // Makes this connection refuse writes, as a failing disk would. The setting
                // belongs to the connection, so the reopened store is not affected.
                cmd.CommandText = "PRAGMA query_only = ON";
                cmd.ExecuteNonQuery();
            }

            // Must not throw: the value is kept in memory for this run and the failure goes to the
            // log.
            store.SetInt("lost", 2);

            Assert.Equal(2, store.GetInt("lost"));
            var line = Assert.Single(log.Lines);
            Assert.Contains("could not save lost", line);
        }

        using var reopened = OpenStore();
        Assert.Equal(1, reopened.GetInt("saved"));
        Assert.False(reopened.HasKey("lost"));
    }

    [Fact]
    public void WritesTogether_ReachTheFileAtTheEndOfTheBlock_NotOneByOne()
    {
        using var store = OpenStore();
        store.SetInt("Coins", 1250);
        store.SetInt("0UnlockLevels", 3);
        // A separate connection sees only committed data, so it shows what would be left if this
        // process stopped now.
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath};Pooling=False;Mode=ReadOnly");
        other.Open();
        // Runs a new command on each call and disposes it, so no open read keeps showing an older
        // snapshot. Returns null when the key has no row.
        string? Seen(string key)
        {
            using var cmd = other.CreateCommand();
            cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
            cmd.Parameters.AddWithValue("$k", key);
            return cmd.ExecuteScalar()?.ToString();
        }

        store.WriteTogether(() =>
        {
            store.SetInt("0UnlockLevels", 4);
            store.SetInt("Coins", 2150);
            // this run reads its own writes at once; another reader (a restart after a crash) sees neither yet
            Assert.Equal(2150, store.GetInt("Coins"));
            Assert.Equal("3", Seen("0UnlockLevels"));
            Assert.Equal("1250", Seen("Coins"));
        });
        // The block has returned, so both values must now be committed, with no need to close the
        // store first.
        Assert.Equal("4", Seen("0UnlockLevels"));
        Assert.Equal("2150", Seen("Coins"));
    }

    [Fact]
    public void WriteAfterDispose_Throws()
    {
        var store = OpenStore();
        store.SetInt("a", 1);
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 2));
        // Reads are still answered from memory after Dispose, and the refused write must not have
        // changed the value there.
        Assert.Equal(1, store.GetInt("a"));
    }

    /// <summary>
    /// A store path in a read-only folder, or, where permissions do not bind (running as root), a path
    /// whose parent is a regular file, which no one can create a folder under.
    /// </summary>
    private string UnwritableStorePath()
    {
        if (!OperatingSystem.IsWindows())
        {
            var locked = Path.Combine(temp.Path, "locked");
            Directory.CreateDirectory(locked);
            // Read and execute let the owner list and enter the folder but not create files in it.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            // Root ignores mode bits, so the folder is probed and not assumed to be locked.
            if (!CanWriteIn(locked)) return Path.Combine(locked, "prefs.db");
        }
        // Reached on Windows or when the probe could write. The parent of the returned path is a
        // file, so creating the store's folder must fail.
        var file = temp.File("plain-file");
        File.WriteAllText(file, "not a folder");
        return Path.Combine(file, "prefs.db");
    }

    /// <summary>
    /// Tries a real write and removes the probe again, leaving the folder empty. Only a refused
    /// permission counts as no; any other error goes on to fail the test.
    /// </summary>
    private static bool CanWriteIn(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
