/*
 * Owns the single SQLite connection behind the account service, creates the tables and provides
 * the small query helpers that the rest of the class builds on. Work enters through InTransaction,
 * which takes the lock, opens a transaction and publishes it in m_Transaction; Command then
 * attaches it to whatever the work runs. The constructor also loads two signing keys, making them
 * on first use, so that signatures stay valid across restarts.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace OrrinAccountServer;

/// <summary>
/// The service's SQLite file: accounts, their platform links, sessions and inheritance codes (stored
/// as hashes), orders and the development store's payments. One writer at a time; every query binds
/// its values as parameters.
/// </summary>
internal sealed partial class AccountDatabase : IDisposable
{
    /// <summary>
    /// Guards the connection and m_Transaction, which are shared by all requests.
    /// </summary>
    private readonly object m_Lock = new();
    private readonly SqliteConnection m_Connection;

    public AccountDatabase(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Without pooling, Dispose really closes the file instead of parking an open handle.
        m_Connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = full, Pooling = false }.ToString());
        m_Connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        // FULL makes SQLite sync the log at each commit, so a committed delivery survives a power
        // cut even in WAL mode.
        Execute("PRAGMA synchronous=FULL;");
        Execute("""
            CREATE TABLE IF NOT EXISTS accounts (id INTEGER PRIMARY KEY AUTOINCREMENT, openid TEXT NOT NULL UNIQUE,
                gems INTEGER NOT NULL DEFAULT 0, created INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS links (mode TEXT NOT NULL, subject TEXT NOT NULL, account_id INTEGER NOT NULL,
                PRIMARY KEY (mode, subject));
            CREATE TABLE IF NOT EXISTS sessions (token_hash TEXT PRIMARY KEY, account_id INTEGER NOT NULL, expires INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS inherit_codes (account_id INTEGER PRIMARY KEY, code_hash TEXT NOT NULL, expires INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS orders (order_num TEXT PRIMARY KEY, account_id INTEGER NOT NULL, product_id TEXT NOT NULL,
                price INTEGER NOT NULL, delivered INTEGER NOT NULL DEFAULT 0, created INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS store_payments (order_num TEXT PRIMARY KEY, transaction_id TEXT NOT NULL,
                product_id TEXT NOT NULL, price INTEGER NOT NULL, paid_at INTEGER NOT NULL, consumed INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS keys (name TEXT PRIMARY KEY, value BLOB NOT NULL);
            """);
        // Only possible once the keys table exists, hence after the schema.
        StoreKey = Key("store");
        PlatformKey = Key("platform");
    }

    /// <summary>The development store's receipt signing key (made once, kept in the file).</summary>
    public byte[] StoreKey { get; }

    /// <summary>The simulated platform's token signing key.</summary>
    public byte[] PlatformKey { get; }

    private byte[] Key(string name)
    {
        // A key found in the file wins. Making a new one on each start would invalidate receipts
        // and platform tokens signed before.
        if (Scalar("SELECT value FROM keys WHERE name = $n", ("$n", name)) is byte[] kept) return kept;
        var made = RandomNumberGenerator.GetBytes(32);
        Execute("INSERT INTO keys (name, value) VALUES ($n, $v)", ("$n", name), ("$v", made));
        return made;
    }

    /// <summary>Runs <paramref name="work"/> in one immediate transaction, alone.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        lock (m_Lock)
        {
            // An immediate transaction takes the write lock at the start, so work that reads first
            // and writes later can't find another writer in between. If the work throws, Commit is
            // skipped and disposing the transaction rolls everything back; a normal return
            // commits, whatever the result says.
            using var transaction = m_Connection.BeginTransaction(deferred: false);
            m_Transaction = transaction;
            try
            {
                var result = work();
                transaction.Commit();
                return result;
            }
            finally
            {
                m_Transaction = null;
            }
        }
    }

    /// <summary>
    /// The running transaction, or null outside InTransaction. Microsoft.Data.Sqlite refuses a
    /// command that doesn't carry its connection's open transaction, so Command copies it from
    /// here.
    /// </summary>
    private SqliteTransaction? m_Transaction;

    private SqliteCommand Command(string sql, (string Name, object? Value)[] args)
    {
        var command = m_Connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = m_Transaction;
        foreach (var (name, value) in args) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private int Execute(string sql, params (string, object?)[] args)
    {
        using var command = Command(sql, args);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives null both when no row matches and when the value is NULL; callers can't tell the two
    /// apart. Integers arrive as long, which is why callers cast to long and not to int.
    /// </summary>
    private object? Scalar(string sql, params (string, object?)[] args)
    {
        using var command = Command(sql, args);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>
    /// Reads the whole result before returning, so the reader is closed and the caller may run
    /// further statements while looping over the rows.
    /// </summary>
    private List<object?[]> Rows(string sql, params (string, object?)[] args)
    {
        using var command = Command(sql, args);
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    public void Dispose()
    {
        lock (m_Lock) m_Connection.Dispose();
    }
}
