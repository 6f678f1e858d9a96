using System.Globalization;
using Curbside.Platform.Hosting;
using Microsoft.Data.Sqlite;

namespace Curbside.Platform.Storage;

public sealed partial class SqlitePreferenceStore
{
    internal const string Table = "prefs";

    // another process (a second copy of the game, a sqlite3 shell) holds the write lock for
    // milliseconds at a time; waiting longer than this on the main thread is worse than failing
    private const int BusyTimeoutSeconds = 2;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens the store file at <paramref name="path"/>, creating it and its folders if missing. A file
    /// that is not a sound store of ours is kept beside itself as <c>NAME.corrupt-YYYYMMDD-HHMMSS</c>
    /// (UTC), one log line says so, and a fresh store takes its place. Called once at start-up on the
    /// main thread.
    /// </summary>
    /// <exception cref="PreferenceStoreUnavailableException">The file or its folder cannot be written.</exception>
    public static SqlitePreferenceStore Open(string path, Log log) => Open(path, log, TimeProvider.System);

    internal static SqlitePreferenceStore Open(string path, Log log, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new PreferenceStoreUnavailableException(path, ex.Message, ex);
        }
        if (Directory.Exists(full)) throw new PreferenceStoreUnavailableException(full, "the path is a folder, not a file");
        PrepareFolder(full);

        var (store, damage) = TryOpen(full, log);
        if (store is not null) return store;

        var kept = MoveAside(full, time);
        log.Warning($"prefs: {full} is not a usable store ({damage}); kept it as {Path.GetFileName(kept)} and started a fresh one");
        (store, damage) = TryOpen(full, log);
        return store ?? throw new PreferenceStoreUnavailableException(full, "a fresh store could not be started: " + damage);
    }

    /// <summary>
    /// Every entry of the store at <paramref name="path"/>, sorted by key, read without writing anything
    /// (for <c>--print-prefs</c> while another game holds the file). A missing file has no entries.
    /// </summary>
    /// <exception cref="PreferenceStoreUnavailableException">The file cannot be read as a store.</exception>
    public static IReadOnlyList<PrefEntry> ReadEntries(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full)) return [];
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            var hasTable = Scalar(connection, $"SELECT name FROM sqlite_schema WHERE type = 'table' AND name = '{Table}'") is not null;
            var list = hasTable ? new List<PrefEntry>(Load(connection, full, log).Values) : [];
            list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return list;
        }
        catch (SqliteException ex)
        {
            throw new PreferenceStoreUnavailableException(full, OneLine(ex.Message), ex);
        }
    }

    /// <summary>Creates the folder and proves that files can be made in it, so the failure names the real cause.</summary>
    private static void PrepareFolder(string full)
    {
        var folder = Path.GetDirectoryName(full) ?? throw new PreferenceStoreUnavailableException(full, "the path names no file");
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.probe-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreUnavailableException(full, $"the folder {folder} cannot be written ({ex.Message})", ex);
        }
    }

    /// <summary>Opens and checks the file: a store, or the reason the file is damaged; throws when it cannot be used at all.</summary>
    private static (SqlitePreferenceStore? Store, string? Damage) TryOpen(string full, Log log)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // a pooled connection would keep the file open after Dispose
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            var damage = Check(connection);
            if (damage is not null)
            {
                connection.Dispose();
                return (null, damage);
            }
            Configure(connection, full, log);
            var rows = Load(connection, full, log);
            return (new SqlitePreferenceStore(full, connection, rows, log), null);
        }
        catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            return (null, OneLine(ex.Message));
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            throw new PreferenceStoreUnavailableException(full, OneLine(ex.Message), ex);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Null when the file is a sound SQLite database with our table (or no table yet).</summary>
    private static string? Check(SqliteConnection connection)
    {
        var integrity = Scalar(connection, "PRAGMA integrity_check");
        if (integrity != "ok") return "integrity check: " + Shorten(OneLine(integrity ?? "no answer"));

        var tables = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (tables.Count == 0) return null;
        if (!tables.Contains(Table)) return $"it has tables but no '{Table}' table";

        var columns = new List<(string Name, long Pk)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = $"SELECT name, pk FROM pragma_table_info('{Table}') ORDER BY cid";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) columns.Add((reader.GetString(0), reader.GetInt64(1)));
        }
        var shapeOk = columns.Count == 3
            && columns[0] == ("key", 1) && columns[1] == ("kind", 0) && columns[2] == ("value", 0);
        return shapeOk ? null : $"its '{Table}' table has other columns than (key, kind, value)";
    }

    private static void Configure(SqliteConnection connection, string full, Log log)
    {
        // WAL + FULL: a commit is on disk when it returns, with one sync of the log per write
        var mode = Scalar(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            log.Info($"prefs: {full} cannot use a write-ahead log here; staying in {mode} mode (writes are still synced)");
        Execute(connection, "PRAGMA synchronous = FULL");
        Execute(connection, $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID");
        // a read-only file opens without complaint and only refuses the first write
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            throw new PreferenceStoreUnavailableException(full, "the file is read-only");
    }

    private static Dictionary<string, PrefEntry> Load(SqliteConnection connection, string full, Log log)
    {
        var rows = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = $"SELECT key, kind, typeof(value), value FROM {Table}";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.IsDBNull(1) ? "" : reader.GetString(1);
            var type = reader.GetString(2);
            PrefEntry? entry = (kind, type) switch
            {
                ("int", "integer") when reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue and var v =>
                    new PrefEntry(key, PrefKind.Int, (int)v, 0f, null),
                ("float", "real" or "integer") => new PrefEntry(key, PrefKind.Float, 0, (float)reader.GetDouble(3), null),
                ("float", "null") => new PrefEntry(key, PrefKind.Float, 0, float.NaN, null),
                ("string", "text") => new PrefEntry(key, PrefKind.String, 0, 0f, reader.GetString(3)),
                _ => null,
            };
            if (entry is { } e) rows[key] = e;
            else log.Warning($"prefs: ignored the row '{key}' in {full}: kind '{kind}' with a value of type {type}");
        }
        return rows;
    }

    /// <summary>Renames the damaged file (and any journal beside it) to a free <c>.corrupt-</c> name; returns that name.</summary>
    private static string MoveAside(string full, TimeProvider time)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{full}.corrupt-{stamp}";
        for (var n = 1; n < 1000; n++)
        {
            var target = n == 1 ? baseName : $"{baseName}-{n}";
            if (Taken(target)) continue;
            try
            {
                File.Move(full, target, overwrite: false);
            }
            catch (IOException) when (Taken(target))
            {
                continue;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new PreferenceStoreUnavailableException(full, $"it is damaged and could not be moved aside ({ex.Message})", ex);
            }
            foreach (var side in Sidecars)
            {
                // a journal left beside a fresh file would be replayed into it
                if (!File.Exists(full + side)) continue;
                try
                {
                    File.Move(full + side, target + side, overwrite: false);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    throw new PreferenceStoreUnavailableException(full, $"its journal {full + side} could not be moved aside ({ex.Message})", ex);
                }
            }
            return target;
        }
        throw new PreferenceStoreUnavailableException(full, "it is damaged and every .corrupt- name for it is taken");
    }

    private static bool Taken(string target)
    {
        if (File.Exists(target) || Directory.Exists(target)) return true;
        foreach (var side in Sidecars)
            if (File.Exists(target + side)) return true;
        return false;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar() as string;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();

    // the check lists every damaged cell; the first few say enough for a log line
    private static string Shorten(string s) => s.Length <= 160 ? s : s[..160] + " ...";
}
