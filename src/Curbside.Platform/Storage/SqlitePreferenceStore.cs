using Curbside.Platform.Hosting;
using Microsoft.Data.Sqlite;

namespace Curbside.Platform.Storage;

/// <summary>
/// The preference store in a SQLite file: one table, one row per key with its kind and value.
/// Reads come from an in-memory copy kept in step with every write, so a read costs no I/O and
/// allocates nothing. Each write is committed (WAL, synchronous FULL) before the call returns.
/// Open it with <see cref="Open(string, Log)"/>; main thread only.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private readonly Dictionary<string, PrefEntry> mirror;
    private readonly SqliteConnection connection;
    private readonly Log log;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;
    private bool disposed;
    private bool inTransaction;

    private SqlitePreferenceStore(string path, SqliteConnection connection, Dictionary<string, PrefEntry> rows, Log log)
    {
        FilePath = path;
        this.connection = connection;
        mirror = rows;
        this.log = log;

        upsert = Prepare($"INSERT INTO {Table} (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        // no declared type: each value binds as its own SQLite type (integer, real, text)
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        delete = Prepare($"DELETE FROM {Table} WHERE key = $key");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = Prepare($"DELETE FROM {Table}");
        deleteAll.Prepare();
    }

    /// <summary>The store file, as a full path.</summary>
    public string FilePath { get; }

    /// <summary>Direct access for tests that need to provoke a storage fault.</summary>
    internal SqliteConnection Connection => connection;

    public int GetInt(string key, int defaultValue = 0) =>
        mirror.TryGetValue(key, out var e) && e.Kind == PrefKind.Int ? e.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        mirror.TryGetValue(key, out var e) && e.Kind == PrefKind.Float ? e.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        mirror.TryGetValue(key, out var e) && e.Kind == PrefKind.String ? e.StringValue! : defaultValue;

    public bool HasKey(string key) => mirror.ContainsKey(key);

    public void SetInt(string key, int value) => Write(new PrefEntry(key, PrefKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Write(new PrefEntry(key, PrefKind.Float, 0, value, null));

    public void SetString(string key, string value) => Write(new PrefEntry(key, PrefKind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        deleteKey.Value = key;
        Execute(delete, key);
        mirror.Remove(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Execute(deleteAll, "(all keys)");
        mirror.Clear();
    }

    public IReadOnlyList<PrefEntry> Entries()
    {
        var list = new List<PrefEntry>(mirror.Values);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ObjectDisposedException.ThrowIf(disposed, this);
        // nested calls join the outer transaction
        if (inTransaction)
        {
            writes();
            return;
        }
        var began = Run("BEGIN IMMEDIATE");
        inTransaction = began;
        try
        {
            writes();
        }
        finally
        {
            inTransaction = false;
            // a write the disk refused is in memory and the log; the rest still goes in together.
            // A commit that fails on a full disk or an I/O error has rolled itself back already.
            if (began && !Run("COMMIT") && TransactionOpen) Run("ROLLBACK");
        }
    }

    /// <summary>Closes the file. Later reads still answer from memory; later writes throw.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void Write(PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        ObjectDisposedException.ThrowIf(disposed, this);
        upsertKey.Value = entry.Key;
        upsertKind.Value = entry.KindName;
        upsertValue.Value = entry.Kind switch
        {
            PrefKind.Int => (long)entry.IntValue,
            // SQLite has no NaN: it is kept as NULL, which the float kind of the row turns back into NaN
            PrefKind.Float when float.IsNaN(entry.FloatValue) => DBNull.Value,
            PrefKind.Float => (double)entry.FloatValue,
            _ => entry.StringValue!,
        };
        Execute(upsert, entry.Key);
        mirror[entry.Key] = entry;
    }

    private void Execute(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            // the value stays in memory so this run goes on consistently; the log says it was not saved
            log.Error($"prefs: could not save {key} to {FilePath}: {ex.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>Whether the connection is inside a transaction that SQLite has not ended on its own.</summary>
    private bool TransactionOpen => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    private bool Run(string sql)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException ex)
        {
            log.Error($"prefs: {sql} failed on {FilePath}: {ex.Message.ReplaceLineEndings(" ")}");
            return false;
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
