/*
 * Keeps the online server's records in an SQLite database and gives callers short transactions
 * over it. Open looks at the first bytes of the given file, sends a database or a missing or empty
 * file straight to OpenDatabase, and sends anything else through OldStore.Read to be imported into
 * a database beside it. OpenDatabase checks or creates the tables before a RecordStore object
 * exists, so the later code can rely on the schema. After that each Read or Write call takes its
 * own pooled connection, starts a transaction and hands the work a Session, whose methods run
 * their SQL on that connection. The shared state is the database file and the connection pool
 * named by one connection string, which Dispose clears.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace OnlineServer;

/// <summary>The data file cannot be used; the message says why in one line, for the person starting the server.</summary>
public sealed class DataFileException(string message) : Exception(message.ReplaceLineEndings(" "));

/// <summary>
/// Devices, accounts, rank scores and saved records in an SQLite database (WAL journal, a full sync at
/// every commit), so ranks survive a restart and a write the server acknowledged survives the process
/// being killed. Every request runs in one transaction: <see cref="Read{T}"/> or <see cref="Write{T}"/>.
/// A JSON file of the old store, given as the data file, is imported once into a database beside it.
/// </summary>
public sealed class RecordStore : IDisposable
{
    /// <summary>
    /// Head is text here, as Login stores it, while a ranking Entry carries a number that was
    /// uploaded with the score; the two are stored separately and neither updates the other.
    /// </summary>
    public sealed record Account(string Id, string Name, string Head);
    /// <summary>
    /// The fields start out empty rather than null, so an account without a stored record is still
    /// returned as a usable object.
    /// </summary>
    public sealed class Saved { public string Record = "", TimeStamp = ""; public Dictionary<string, string> Items = new(); }
    public readonly record struct Entry(string Account, string Name, int Head, float Score);
    /// <summary>
    /// Records counts rows of the records table, one per game and account; the keys in the items
    /// table are not part of it.
    /// </summary>
    public readonly record struct Counts(long Devices, long Accounts, long Scores, long Records);

    /// <summary>Keys one account's record may hold (<c>itemKey</c>); a new key past this is refused.</summary>
    public const int MaxItemsPerRecord = 256;

    /// <summary>The first bytes of every SQLite database file.</summary>
    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;
    /// <summary>
    /// Stored in the meta table when the tables are created and compared exactly at each later
    /// opening. Changing this text makes existing databases be refused.
    /// </summary>
    private const string Format = "ear-parlour-online/1";

    /// <summary>
    /// Runs only in a database that has no tables yet, so an edit here does not reach existing
    /// files. The UNIQUE constraints are the targets of the ON CONFLICT clauses below and decide
    /// which rows an import ignores as duplicates. The tables keep SQLite's implicit rowid, which
    /// several queries use as the order of insertion.
    /// </summary>
    private const string Schema = """
        CREATE TABLE meta(key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE devices(game TEXT NOT NULL, key TEXT NOT NULL, udid TEXT NOT NULL, UNIQUE(game, key));
        CREATE INDEX devices_by_udid ON devices(game, udid);
        CREATE TABLE accounts(id TEXT NOT NULL UNIQUE, game TEXT NOT NULL, udid TEXT NOT NULL, platform TEXT NOT NULL,
                              platform_account TEXT NOT NULL, name TEXT NOT NULL, head TEXT NOT NULL);
        CREATE INDEX accounts_by_udid ON accounts(game, udid);
        CREATE INDEX accounts_by_platform ON accounts(game, platform, platform_account);
        -- each account's best score per ranking and day, in the order of first upload (rowid)
        CREATE TABLE scores(game TEXT NOT NULL, rank TEXT NOT NULL, account TEXT NOT NULL, day TEXT NOT NULL,
                            best REAL NOT NULL, name TEXT NOT NULL, head INTEGER NOT NULL, UNIQUE(game, rank, account, day));
        CREATE INDEX scores_by_day ON scores(game, rank, day);
        CREATE TABLE records(game TEXT NOT NULL, account TEXT NOT NULL, record TEXT NOT NULL, stamp TEXT NOT NULL, UNIQUE(game, account));
        CREATE TABLE items(game TEXT NOT NULL, account TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, UNIQUE(game, account, key));
        """;

    private readonly string connectionString;

    /// <summary>The database file in use (beside the given file when that was an old JSON store).</summary>
    public string DatabasePath { get; }

    /// <summary>One line on what opening did besides opening (an import of the old JSON store); null when nothing.</summary>
    public string? Note { get; }

    /// <summary>
    /// Reached only from Open, which evaluates OpenDatabase as the argument for the note; a failed
    /// check throws before an object is made.
    /// </summary>
    private RecordStore(string database, string? note)
    {
        DatabasePath = database;
        Note = note;
        connectionString = ConnectionString(database);
    }

    /// <summary>
    /// The pool is found by this text, so opening and clearing must both build it here; a differing
    /// option would give a second pool that ClearPool does not touch. The mode creates a missing
    /// file, and the timeout is in seconds.
    /// </summary>
    private static string ConnectionString(string file) => new SqliteConnectionStringBuilder
    {
        DataSource = file,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    // ---- opening and checking ----

    /// <summary>
    /// Opens (or creates) the records at <paramref name="path"/>, checking them first; throws
    /// <see cref="DataFileException"/> for a folder, a file it cannot read, or one that is neither a
    /// database of this server nor an old JSON store.
    /// </summary>
    public static RecordStore Open(string path)
    {
        // Made absolute first, so messages name the real location and a later change of the
        // working directory does not move the database.
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFileException($"{path}: not a usable path ({e.Message})");
        }
        // File.Exists is false for a folder, so without this test a folder would be taken for a
        // database still to be created.
        if (Directory.Exists(full)) throw new DataFileException($"{full} is a folder; --data wants the records database file");

        byte[] head;
        try
        {
            if (!File.Exists(full))
            {
                var folder = Path.GetDirectoryName(full)!;
                try { Directory.CreateDirectory(folder); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // DataFileException is not an IOException, so the outer catch lets this more
                    // exact message through unchanged.
                    throw new DataFileException($"cannot make the folder {folder} for {full}: {e.Message}");
                }
                // Nothing exists at this path yet, so there is nothing to import; opening the
                // connection creates the file.
                return new RecordStore(full, OpenDatabase(full, null));
            }
            // Sharing for read and write lets the header be read while another process has the
            // database open.
            using var f = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            head = new byte[SqliteHeader.Length];
            // A file shorter than the 16-byte header is no error: a 5-byte file leaves a 5-byte
            // slice, which cannot equal the header and so is tried as JSON.
            head = head[..f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException($"cannot use {full}: {e.Message}");
        }

        // SQLite treats a file of zero length as an empty database, so it is opened as one and
        // gets its tables there.
        if (head.Length == 0 || head.AsSpan().SequenceEqual(SqliteHeader)) return new RecordStore(full, OpenDatabase(full, null));

        // anything else must be the old server's JSON store, which goes into a database beside it
        var old = OldStore.Read(full);
        // For example, records.json becomes records.db. If the JSON file is itself called
        // records.db, the name would not change, so the next line makes it records.db.db and the
        // import does not open its own source as a database.
        var database = Path.ChangeExtension(full, ".db");
        if (database == full) database = full + ".db";
        if (Directory.Exists(database)) throw new DataFileException($"cannot import {full}: {database} is a folder");
        return new RecordStore(database, OpenDatabase(database, old));
    }

    /// <summary>Opens the database, creating or importing it when it holds no tables; the import's note, if any.</summary>
    private static string? OpenDatabase(string file, OldStore? import)
    {
        // The order matters: recognise the file, check it, switch the journal, then create tables.
        // A foreign database is thus refused before its journal mode is changed.
        var cs = ConnectionString(file);
        try
        {
            using var c = new SqliteConnection(cs);
            c.Open();
            // The wait is in milliseconds and covers the checks below when another process holds a
            // lock.
            Exec(c, "PRAGMA busy_timeout = 10000");
            // nothing is changed in a database before it is known to be one of ours
            bool empty = Convert.ToInt64(Scalar(c, "SELECT count(*) FROM sqlite_master"), CultureInfo.InvariantCulture) == 0;
            if (!empty)
            {
                // Asking for the table first keeps a foreign database from failing with SQLite's
                // "no such table"; it gets a null format instead, reported as unknown.
                var format = c.TableExists("meta") ? Scalar(c, "SELECT value FROM meta WHERE key = 'format'") as string : null;
                if (format != Format)
                    throw new DataFileException($"{file} is an SQLite database, but not one of this server's (format {format ?? "unknown"})");
                if (import is not null)
                {
                    // Starting again with the same JSON file is allowed: its hash matches the one
                    // stored by the import, and the existing database is opened without importing
                    // twice. A JSON file edited since then, or a database that was not made by an
                    // import, does not match and is refused, so newer records are not mixed with
                    // old ones.
                    var imported = Scalar(c, "SELECT value FROM meta WHERE key = 'imported_sha256'") as string;
                    if (imported != import.Sha256)
                        throw new DataFileException($"{import.Path} holds the old JSON store, but {file} beside it already holds other records: give --data {file} to use them, or move it away to import {import.Path}");
                }
                // A sound database answers with the single row "ok"; otherwise only the first
                // problem reported is read and put in the message.
                var check = Scalar(c, "PRAGMA quick_check") as string;
                if (check != "ok") throw new DataFileException($"{file} is damaged: {check}");
            }
            var mode = Scalar(c, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new DataFileException($"{file}: the database cannot use a write-ahead log (journal mode {mode})");
            string? note = null;
            if (empty)
            {
                // Tables, format mark and imported rows are committed together. If the process
                // dies or the import throws halfway, the file still has no tables, so the next
                // opening counts it as empty and starts over.
                using var t = c.BeginTransaction();
                Exec(c, Schema, t);
                SetMeta(c, t, "format", Format);
                if (import is not null) note = import.CopyInto(c, t, file);
                t.Commit();
            }
            return note;
        }
        catch (SqliteException e)
        {
            // Covers the SQL run above, including the import. The DataFileExceptions thrown in the
            // block are of another type and pass by with their own text.
            throw new DataFileException($"cannot open {file}: {e.Message}");
        }
        finally
        {
            // the checks' connection goes, so a failed open leaves no file handle behind
            using var c = new SqliteConnection(cs);
            // This connection is never opened and only names the pool. The one used for the checks
            // was disposed when the try block ended, which put it back in the pool, where its file
            // handle would otherwise stay open.
            SqliteConnection.ClearPool(c);
        }
    }

    /// <summary>
    /// Overwrites an existing key, so a key has one value at most.
    /// </summary>
    private static void SetMeta(SqliteConnection c, SqliteTransaction t, string key, string value)
    {
        using var cmd = Command(c, t, "INSERT INTO meta(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$v", value);
        cmd.ExecuteNonQuery();
    }

    private static void Exec(SqliteConnection c, string sql, SqliteTransaction? t = null)
    {
        using var cmd = Command(c, t, sql);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row. Callers use "as
    /// string" so that a missing or non-text value becomes null.
    /// </summary>
    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = Command(c, null, sql);
        return cmd.ExecuteScalar();
    }

    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction? t, string sql)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // Microsoft.Data.Sqlite refuses to run a command on a connection with an open transaction
        // unless the command names that transaction, so inside one t must be passed; null is right
        // only outside.
        cmd.Transaction = t;
        return cmd;
    }

    // ---- transactions ----

    /// <summary>Runs the work in one read transaction (a consistent view of the records).</summary>
    public T Read<T>(Func<Session, T> work) => Run(work, write: false);

    /// <summary>
    /// Runs the work in one write transaction, committed (and synced to disk) when it returns; an
    /// exception rolls every change of it back.
    /// </summary>
    public T Write<T>(Func<Session, T> work) => Run(work, write: true);

    /// <summary>
    /// The work must finish its reading before it returns, because the connection and transaction
    /// are disposed here; a Session kept for later would be unusable. If the work throws, Commit is
    /// skipped and disposing the transaction rolls it back.
    /// </summary>
    private T Run<T>(Func<Session, T> work, bool write)
    {
        using var c = new SqliteConnection(connectionString);
        c.Open();
        // per connection: wait for another writer rather than fail, and sync the log at every commit
        Exec(c, "PRAGMA busy_timeout = 10000; PRAGMA synchronous = FULL");
        // A write takes the write lock at once instead of at its first change. What it reads
        // therefore stays true until it commits, which the check-then-insert steps in Register,
        // Login and SaveItem need. A read starts deferred and, under WAL, does not hold up a
        // writer.
        using var t = c.BeginTransaction(deferred: !write);
        var result = work(new Session(c, t));
        t.Commit();
        return result;
    }

    /// <summary>
    /// Disposing a connection in Run only returns it to the pool, so the database file stays open
    /// until the pool is cleared here.
    /// </summary>
    public void Dispose()
    {
        using var c = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(c);
    }

    // ---- conveniences for tests and tools: each one transaction ----

    public List<Entry> Ranking(string game, string rank, DateOnly? day) => Read(s => s.Ranking(game, rank, day));
    public Counts Count() => Read(s => s.Count());
    public bool KnowsDevice(string game, string udid) => Read(s => s.KnowsDevice(game, udid));
    public Saved RecordOf(string game, string account) => Read(s => s.RecordOf(game, account));

    /// <summary>The operations of one transaction.</summary>
    public sealed class Session
    {
        /// <summary>
        /// Both belong to Run, which disposes them; the session only borrows them.
        /// </summary>
        private readonly SqliteConnection c;
        private readonly SqliteTransaction t;

        internal Session(SqliteConnection c, SqliteTransaction t)
        {
            this.c = c;
            this.t = t;
        }

        /// <summary>
        /// Values travel as parameters and are not pasted into the SQL text. The caller disposes
        /// the command.
        /// </summary>
        private SqliteCommand Cmd(string sql, params (string name, object value)[] args)
        {
            var cmd = Command(c, t, sql);
            foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
            return cmd;
        }

        /// <summary>
        /// The result is the number of rows changed, which Rename turns into its true or false.
        /// </summary>
        private int Exec(string sql, params (string, object)[] args) { using var cmd = Cmd(sql, args); return cmd.ExecuteNonQuery(); }
        private object? Scalar(string sql, params (string, object)[] args) { using var cmd = Cmd(sql, args); return cmd.ExecuteScalar(); }
        /// <summary>
        /// A query without a row gives null, which converts to 0.
        /// </summary>
        private long Long(string sql, params (string, object)[] args) => Convert.ToInt64(Scalar(sql, args), CultureInfo.InvariantCulture);

        private static string NewId() => Guid.NewGuid().ToString("N");

        /// <summary>The device's id for the game, made on its first registration.</summary>
        public string Register(string game, string deviceKey)
        {
            // The same key in the same game gets the same id back, while the same key in another
            // game gets a new one. The lookup and insert need a Write transaction; otherwise two
            // first registrations could both find nothing and the second would break the UNIQUE
            // constraint.
            if (Scalar("SELECT udid FROM devices WHERE game = $g AND key = $k", ("$g", game), ("$k", deviceKey)) is string udid) return udid;
            udid = NewId();
            Exec("INSERT INTO devices(game, key, udid) VALUES ($g, $k, $u)", ("$g", game), ("$k", deviceKey), ("$u", udid));
            return udid;
        }

        public bool KnowsDevice(string game, string udid)
            => Scalar("SELECT 1 FROM devices WHERE game = $g AND udid = $u LIMIT 1", ("$g", game), ("$u", udid)) is not null;

        public bool KnowsAccount(string game, string id)
            => Scalar("SELECT 1 FROM accounts WHERE game = $g AND id = $i LIMIT 1", ("$g", game), ("$i", id)) is not null;

        /// <summary>A guest account belongs to its device; a platform account to its platform's user id.</summary>
        public Account Login(string game, string udid, string platform, string platformAccount, string name, string head)
        {
            bool guest = platform == "guest";
            // The table does not force one account per device or platform user, so ordering by
            // rowid makes repeated logins pick the same, earliest row.
            var find = guest
                ? Cmd("SELECT rowid, id FROM accounts WHERE game = $g AND platform = $p AND udid = $u ORDER BY rowid LIMIT 1", ("$g", game), ("$p", platform), ("$u", udid))
                : Cmd("SELECT rowid, id FROM accounts WHERE game = $g AND platform = $p AND platform_account = $pa ORDER BY rowid LIMIT 1", ("$g", game), ("$p", platform), ("$pa", platformAccount));
            // SQLite numbers these rows from 1 upwards, so -1 can stand for "not found". The
            // reader and command are closed before anything is written.
            long row;
            using (find)
            using (var r = find.ExecuteReader())
                row = r.Read() ? r.GetInt64(0) : -1;
            if (row < 0)
            {
                // Name and head start blank and are filled by the updates below, so new and
                // returning accounts share one path. A returning platform account keeps the udid
                // it was created with, and Rename selects by that udid.
                Exec("INSERT INTO accounts(id, game, udid, platform, platform_account, name, head) VALUES ($i, $g, $u, $p, $pa, '', '')",
                     ("$i", NewId()), ("$g", game), ("$u", udid), ("$p", platform), ("$pa", platformAccount));
                // SQLite keeps this value per connection, so inserts made through other
                // connections do not disturb it; it must be read before this connection inserts
                // again.
                row = Long("SELECT last_insert_rowid()");
            }
            // An empty name or head means "not given" and leaves the stored one alone: an account
            // named Ann that logs in with an empty name is still Ann.
            if (name.Length > 0) Exec("UPDATE accounts SET name = $n WHERE rowid = $r", ("$n", name), ("$r", row));
            if (head.Length > 0) Exec("UPDATE accounts SET head = $h WHERE rowid = $r", ("$h", head), ("$r", row));
            // Read back rather than built from the arguments, because the stored name or head may
            // be the one that was kept.
            using var read = Cmd("SELECT id, name, head FROM accounts WHERE rowid = $r", ("$r", row));
            using var a = read.ExecuteReader();
            a.Read();
            return new Account(a.GetString(0), a.GetString(1), a.GetString(2));
        }

        /// <summary>Renames every account of the device; false when it has none.</summary>
        public bool Rename(string game, string udid, string name)
            => Exec("UPDATE accounts SET name = $n WHERE game = $g AND udid = $u", ("$n", name), ("$g", game), ("$u", udid)) > 0;

        /// <summary>
        /// Uploading 100 and then 80 on one day leaves best at 100 but takes the name and head of
        /// the second upload. The update keeps the row's rowid, so a later improvement does not
        /// lose the account its place among ties. Widening to double is exact, and Ranking's cast
        /// gives the same float back.
        /// </summary>
        public void UploadScore(string game, string rank, string account, string name, int head, float score, DateOnly day)
            => Exec("""
                INSERT INTO scores(game, rank, account, day, best, name, head) VALUES ($g, $r, $a, $d, $s, $n, $h)
                ON CONFLICT(game, rank, account, day) DO UPDATE SET best = max(best, excluded.best), name = excluded.name, head = excluded.head
                """, ("$g", game), ("$r", rank), ("$a", account), ("$d", Day(day)), ("$s", (double)score), ("$n", name), ("$h", head));

        /// <summary>Each account's best (of the day, or of all days), best first; ties keep the earlier upload ahead.</summary>
        public List<Entry> Ranking(string game, string rank, DateOnly? day)
        {
            // The inner query numbers each account's rows from best to worst and notes its
            // earliest rowid; the outer one keeps number 1. Say A scores 50 (row 1), B scores 70
            // (row 2), and A scores 70 the next day (row 3). Over all days both have 70, and A
            // leads because its first row is 1. Name and head come from the best row, not the
            // newest. A null day switches the day filter off.
            using var cmd = Cmd("""
                SELECT account, name, head, best FROM (
                    SELECT account, name, head, best,
                           row_number() OVER (PARTITION BY account ORDER BY best DESC, rowid) AS n,
                           min(rowid) OVER (PARTITION BY account) AS first
                    FROM scores WHERE game = $g AND rank = $r AND ($d = '' OR day = $d))
                WHERE n = 1 ORDER BY best DESC, first
                """, ("$g", game), ("$r", rank), ("$d", day is { } d ? Day(d) : ""));
            using var r = cmd.ExecuteReader();
            var rows = new List<Entry>();
            while (r.Read()) rows.Add(new Entry(r.GetString(0), r.GetString(1), r.GetInt32(2), (float)r.GetDouble(3)));
            return rows;
        }

        /// <summary>
        /// The result is not null for an unknown account. Record and items come from two queries,
        /// which agree with each other because they share the session's transaction.
        /// </summary>
        public Saved RecordOf(string game, string account)
        {
            var saved = new Saved();
            using (var cmd = Cmd("SELECT record, stamp FROM records WHERE game = $g AND account = $a", ("$g", game), ("$a", account)))
            using (var r = cmd.ExecuteReader())
                if (r.Read()) (saved.Record, saved.TimeStamp) = (r.GetString(0), r.GetString(1));
            using (var cmd = Cmd("SELECT key, value FROM items WHERE game = $g AND account = $a ORDER BY rowid", ("$g", game), ("$a", account)))
            using (var r = cmd.ExecuteReader())
                while (r.Read()) saved.Items[r.GetString(0)] = r.GetString(1);
            return saved;
        }

        /// <summary>
        /// Replaces the record text and stamp only; keys set through SaveItem stay as they are.
        /// </summary>
        public void SaveRecord(string game, string account, string record, string stamp)
            => Exec("""
                INSERT INTO records(game, account, record, stamp) VALUES ($g, $a, $r, $s)
                ON CONFLICT(game, account) DO UPDATE SET record = excluded.record, stamp = excluded.stamp
                """, ("$g", game), ("$a", account), ("$r", record), ("$s", stamp));

        /// <summary>Sets one key of the account's record; false (and nothing changed) when that would be a key past <see cref="MaxItemsPerRecord"/>.</summary>
        public bool SaveItem(string game, string account, string key, string value, string stamp)
        {
            // The limit applies to new keys only. With 255 keys stored a new one is accepted as
            // the 256th; with 256 stored a new one is refused, yet a known key can still be
            // overwritten. Both tests come before the first write, so a refusal has nothing to
            // undo.
            bool known = Scalar("SELECT 1 FROM items WHERE game = $g AND account = $a AND key = $k", ("$g", game), ("$a", account), ("$k", key)) is not null;
            if (!known && Long("SELECT count(*) FROM items WHERE game = $g AND account = $a", ("$g", game), ("$a", account)) >= MaxItemsPerRecord) return false;
            // Makes sure a records row exists to carry the stamp. If there is one already, its
            // record text is kept and only the stamp changes.
            Exec("""
                INSERT INTO records(game, account, record, stamp) VALUES ($g, $a, '', $s)
                ON CONFLICT(game, account) DO UPDATE SET stamp = excluded.stamp
                """, ("$g", game), ("$a", account), ("$s", stamp));
            Exec("""
                INSERT INTO items(game, account, key, value) VALUES ($g, $a, $k, $v)
                ON CONFLICT(game, account, key) DO UPDATE SET value = excluded.value
                """, ("$g", game), ("$a", account), ("$k", key), ("$v", value));
            return true;
        }

        public Counts Count() => new(
            Long("SELECT count(*) FROM devices"), Long("SELECT count(*) FROM accounts"),
            Long("SELECT count(*) FROM scores"), Long("SELECT count(*) FROM records"));

        /// <summary>
        /// Stored days and the day filter are compared as text, so both go through this one
        /// culture-independent form.
        /// </summary>
        private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    // ---- the old store: one JSON file ----

    /// <summary>What the old server kept in its JSON file; lists and strings may be null or missing.</summary>
    private sealed class OldStore
    {
        /// <summary>
        /// Property names must match the JSON keys, including upper and lower case: the
        /// serializer's default is case-sensitive, and with unknown members disallowed a renamed
        /// property makes the old file unreadable.
        /// </summary>
        public sealed class Device { public string? Game { get; set; } public string? Key { get; set; } public string? Udid { get; set; } }
        public sealed class Account
        {
            public string? Game { get; set; } public string? Id { get; set; } public string? Udid { get; set; } public string? Platform { get; set; }
            public string? PlatformAccount { get; set; } public string? Name { get; set; } public string? Head { get; set; }
        }
        public sealed class Score
        {
            public string? Game { get; set; } public string? Rank { get; set; } public string? Account { get; set; } public string? Name { get; set; }
            public string? Day { get; set; } public int Head { get; set; } public float Best { get; set; }
        }
        public sealed class Saved
        {
            public string? Game { get; set; } public string? Account { get; set; } public string? Record { get; set; } public string? TimeStamp { get; set; }
            public Dictionary<string, string?>? Items { get; set; }
        }

        public List<Device?>? Devices { get; set; }
        public List<Account?>? Accounts { get; set; }
        public List<Score?>? Scores { get; set; }
        public List<Saved?>? Records { get; set; }

        /// <summary>
        /// Path and Sha256 describe the file rather than its content, so Read sets them after
        /// parsing.
        /// </summary>
        [System.Text.Json.Serialization.JsonIgnore] public string Path { get; private set; } = "";
        [System.Text.Json.Serialization.JsonIgnore] public string Sha256 { get; private set; } = "";

        // the old server wrote exactly these four lists: a JSON file with anything else is not its store
        private static readonly JsonSerializerOptions Json = new() { UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow };

        public static OldStore Read(string path)
        {
            // Read once into memory, so the parsed content and the hash are sure to come from the
            // same bytes.
            byte[] bytes;
            try { bytes = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFileException($"cannot read {path}: {e.Message}");
            }
            OldStore? old;
            // An unknown member raises JsonException just as broken syntax does. An empty JSON
            // object passes, with its lists null, and imports as a store without rows.
            try { old = JsonSerializer.Deserialize<OldStore>(bytes, Json); }
            catch (JsonException e)
            {
                throw new DataFileException($"{path} is neither a records database nor the old server's JSON store ({e.Message})");
            }
            // The JSON text null is valid and deserializes to a null reference without an
            // exception.
            if (old is null) throw new DataFileException($"{path} is neither a records database nor the old server's JSON store (it holds null)");
            old.Path = path;
            // Taken over the raw bytes, so even a change of white space in the file counts as a
            // different store when OpenDatabase compares it.
            old.Sha256 = Convert.ToHexString(SHA256.HashData(bytes));
            return old;
        }

        /// <summary>Copies everything into the new database's transaction, in the old lists' order; the log line.</summary>
        public string CopyInto(SqliteConnection c, SqliteTransaction t, string database)
        {
            // These count rows really inserted, not list entries: a duplicate is ignored and adds
            // 0. Going through the lists in order gives earlier entries lower rowids, which keeps
            // their precedence in Ranking's ties and Login's lookup.
            long devices = 0, accounts = 0, scores = 0, records = 0;
            foreach (var d in Devices ?? [])
                if (d is not null)
                    devices += Insert(c, t, "INSERT OR IGNORE INTO devices(game, key, udid) VALUES ($1, $2, $3)", d.Game, d.Key, d.Udid);
            // Only a repeated id makes an account a duplicate; two entries for one device with
            // different ids are both copied.
            foreach (var a in Accounts ?? [])
                if (a is not null)
                    accounts += Insert(c, t, "INSERT OR IGNORE INTO accounts(id, game, udid, platform, platform_account, name, head) VALUES ($1, $2, $3, $4, $5, $6, $7)",
                                       a.Id, a.Game, a.Udid, a.Platform, a.PlatformAccount, a.Name, a.Head);
            // A score whose best is infinite or not a number is left out and not counted.
            foreach (var s in Scores ?? [])
                if (s is not null && float.IsFinite(s.Best))
                    scores += Insert(c, t, "INSERT OR IGNORE INTO scores(game, rank, account, day, best, name, head) VALUES ($1, $2, $3, $4, $5, $6, $7)",
                                     s.Game, s.Rank, s.Account, s.Day, (double)s.Best, s.Name, s.Head);
            foreach (var r in Records ?? [])
            {
                if (r is null) continue;
                long added = Insert(c, t, "INSERT OR IGNORE INTO records(game, account, record, stamp) VALUES ($1, $2, $3, $4)", r.Game, r.Account, r.Record, r.TimeStamp);
                records += added;
                // When a second record for the same game and account is ignored, its items are
                // skipped too, so they do not mix with those of the first.
                if (added == 0) continue;
                foreach (var (key, value) in r.Items ?? [])
                    Insert(c, t, "INSERT OR IGNORE INTO items(game, account, key, value) VALUES ($1, $2, $3, $4)", r.Game, r.Account, key, value);
            }
            SetMeta(c, t, "imported_from", Path);
            // Written in the import's own transaction, so the hash is present exactly when the
            // rows are. The next start with the same JSON file relies on it.
            SetMeta(c, t, "imported_sha256", Sha256);
            return $"imported the old JSON store {Path} into {database}: {devices} devices, {accounts} accounts, {scores} scores, {records} saved records";
        }

        /// <summary>
        /// The SQL must number its placeholders in the order of the values: values[0] is bound to
        /// $1, values[1] to $2.
        /// </summary>
        private static long Insert(SqliteConnection c, SqliteTransaction t, string sql, params object?[] values)
        {
            using var cmd = Command(c, t, sql);
            // A null becomes an empty string because the columns are NOT NULL; under INSERT OR
            // IGNORE a null would drop the whole row without an error.
            for (int i = 0; i < values.Length; i++) cmd.Parameters.AddWithValue("$" + (i + 1), values[i] ?? "");
            return cmd.ExecuteNonQuery();
        }
    }
}

internal static class SqliteConnectionExtensions
{
    /// <summary>
    /// Looks only at entries of type table, so an index or view of that name does not count. It
    /// reads SQLite's own catalogue, which exists even in a database without tables, so the
    /// question itself does not fail for a missing table.
    /// </summary>
    public static bool TableExists(this SqliteConnection c, string name)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $n";
        cmd.Parameters.AddWithValue("$n", name);
        return cmd.ExecuteScalar() is not null;
    }
}
