using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>The server's SQLite file: opens connections and brings the schema up to date on start.</summary>
public sealed class Database
{
    public const string FileName = "localserver.db";

    private readonly string _connectionString;

    public Database(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        Path = System.IO.Path.Combine(dataDir, FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }

    public SqliteConnection Open()
    {
        var db = new SqliteConnection(_connectionString);
        db.Open();
        using var cmd = db.CreateCommand();
        // synchronous is a setting of each connection: in WAL mode NORMAL keeps every commit safe from a crash of
        // the process without a disk flush per commit, which left FULL would make the price of every write.
        cmd.CommandText = "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000; PRAGMA synchronous = NORMAL;";
        cmd.ExecuteNonQuery();
        return db;
    }

    /// <summary>Releases pooled handles so the file can be reopened or deleted (a restart on the same folder).</summary>
    public void ReleaseFile()
    {
        using var db = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(db);
    }

    public void Migrate()
    {
        // SQLite gives the -wal and -shm files the database file's own mode, so an owner-only database keeps them so too.
        OwnerOnlyFile.Ensure(Path);
        OwnerOnlyFile.Restrict(Path + "-wal");
        OwnerOnlyFile.Restrict(Path + "-shm");
        using var db = Open();
        using (var wal = db.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
            wal.ExecuteNonQuery();
        }
        using (var create = db.CreateCommand())
        {
            create.CommandText = "CREATE TABLE IF NOT EXISTS schema_migrations (id TEXT PRIMARY KEY, appliedAt INTEGER NOT NULL)";
            create.ExecuteNonQuery();
        }
        var applied = new HashSet<string>(StringComparer.Ordinal);
        using (var read = db.CreateCommand())
        {
            read.CommandText = "SELECT id FROM schema_migrations";
            using var r = read.ExecuteReader();
            while (r.Read())
                applied.Add(r.GetString(0));
        }
        var steps = typeof(Migration).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Migration)) && !t.IsAbstract)
            .Select(t => (Migration)Activator.CreateInstance(t)!)
            .OrderBy(m => m.Id, StringComparer.Ordinal)
            .ToList();
        var dup = steps.GroupBy(m => m.Id).FirstOrDefault(g => g.Count() > 1);
        if (dup is not null)
            throw new InvalidOperationException("Two schema steps share the id " + dup.Key);
        foreach (var step in steps.Where(s => !applied.Contains(s.Id)))
        {
            using var tx = db.BeginTransaction();
            step.Up(db, tx);
            using var mark = db.CreateCommand();
            mark.Transaction = tx;
            mark.CommandText = "INSERT INTO schema_migrations (id, appliedAt) VALUES ($id, $at)";
            mark.Parameters.AddWithValue("$id", step.Id);
            mark.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            mark.ExecuteNonQuery();
            tx.Commit();
        }
    }
}
