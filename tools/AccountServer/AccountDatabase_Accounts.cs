/*
 * Keeps who a player is: the account row, the platform or device links that lead to it, the
 * sessions that prove it and the code that moves it to another device. A link maps a mode and a
 * subject to one account, and a session maps a token's hash to one. Sessions and codes are stored
 * only as hashes, so lookups hash the presented text first. Times are Unix seconds handed in by
 * the caller, and an entry is valid only while its expiry is greater than now.
 */
namespace OrrinAccountServer;

// Accounts, platform links, sessions and inheritance codes. Callers run these inside InTransaction.
internal sealed partial class AccountDatabase
{
    public const string Anonymous = "anonymous";

    public long CreateAccount(long now)
    {
        Execute("INSERT INTO accounts (openid, gems, created) VALUES ($o, 0, $t)", ("$o", "P" + Tokens.NewTransaction()[1..]), ("$t", now));
        // The row id belongs to this connection's latest insert, so nothing else may be inserted
        // in between; InTransaction's lock ensures that.
        return (long)Scalar("SELECT last_insert_rowid()")!;
    }

    public string OpenId(long account) => (string)Scalar("SELECT openid FROM accounts WHERE id = $a", ("$a", account))!;

    public long? AccountByOpenId(string openId) => Scalar("SELECT id FROM accounts WHERE openid = $o", ("$o", openId)) as long?;

    /// <summary>
    /// An unknown account counts as 0 gems.
    /// </summary>
    public long Gems(long account) => (long)(Scalar("SELECT gems FROM accounts WHERE id = $a", ("$a", account)) ?? 0L);

    public long? LinkedAccount(string mode, string subject) =>
        Scalar("SELECT account_id FROM links WHERE mode = $m AND subject = $s", ("$m", mode), ("$s", subject)) as long?;

    public List<string> Modes(long account) =>
        Rows("SELECT mode FROM links WHERE account_id = $a ORDER BY mode", ("$a", account)).Select(r => (string)r[0]!).ToList();

    public bool HasMode(long account, string mode) =>
        Scalar("SELECT 1 FROM links WHERE account_id = $a AND mode = $m", ("$a", account), ("$m", mode)) is not null;

    /// <summary>
    /// The key is mode and subject, so linking a subject that already has an account moves it to
    /// the new one without an error. Callers that must not take over a link check LinkedAccount
    /// first.
    /// </summary>
    public void Link(string mode, string subject, long account) =>
        Execute("INSERT OR REPLACE INTO links (mode, subject, account_id) VALUES ($m, $s, $a)", ("$m", mode), ("$s", subject), ("$a", account));

    public int Unlink(long account, string mode) =>
        Execute("DELETE FROM links WHERE account_id = $a AND mode = $m", ("$a", account), ("$m", mode));

    /// <summary>The account of a session that has not expired, or null.</summary>
    public long? SessionAccount(string? token, long now)
    {
        if (string.IsNullOrEmpty(token)) return null;
        return Scalar("SELECT account_id FROM sessions WHERE token_hash = $h AND expires > $t", ("$h", Tokens.Hash(token)), ("$t", now)) as long?;
    }

    /// <summary>Issues a new session; the one it replaces (if given) stops working.</summary>
    public string IssueSession(long account, long expires, string? replaces)
    {
        // Deletes by token alone, so an expired session is cleared away too.
        if (!string.IsNullOrEmpty(replaces)) Execute("DELETE FROM sessions WHERE token_hash = $h", ("$h", Tokens.Hash(replaces)));
        var token = Tokens.NewSession();
        Execute("INSERT INTO sessions (token_hash, account_id, expires) VALUES ($h, $a, $e)", ("$h", Tokens.Hash(token)), ("$a", account), ("$e", expires));
        return token;
    }

    public void RevokeSessions(long account) => Execute("DELETE FROM sessions WHERE account_id = $a", ("$a", account));

    /// <summary>
    /// The account is the key, so a new code replaces the previous one. The code is hashed exactly
    /// as given, whereas TakeInheritCode trims and upper-cases its input: it has to be stored in
    /// upper case without outer blanks to be found.
    /// </summary>
    public void SetInheritCode(long account, string code, long expires) =>
        Execute("INSERT OR REPLACE INTO inherit_codes (account_id, code_hash, expires) VALUES ($a, $h, $e)",
            ("$a", account), ("$h", Tokens.Hash(code)), ("$e", expires));

    /// <summary>The account whose unexpired code this is, comparing every candidate in constant time; the code is used up.</summary>
    public long? TakeInheritCode(string code, long now)
    {
        var hash = Tokens.Hash(code.Trim().ToUpperInvariant());
        long? found = null;
        foreach (var row in Rows("SELECT account_id, code_hash FROM inherit_codes WHERE expires > $t", ("$t", now)))
        {
            // The loop goes on after a match, so its length doesn't show which row matched.
            if (Tokens.SameSecret((string)row[1]!, hash)) found = (long)row[0]!;
        }
        if (found is { } account) Execute("DELETE FROM inherit_codes WHERE account_id = $a", ("$a", account));
        return found;
    }

    /// <summary>Moves the account's anonymous link to <paramref name="deviceId"/>.</summary>
    public void MoveDevice(long account, string deviceId)
    {
        // Drops the old device's link first, as Link replaces only an entry for the same device.
        // If the new device was linked to another account, that link now points here.
        Execute("DELETE FROM links WHERE account_id = $a AND mode = $m", ("$a", account), ("$m", Anonymous));
        Link(Anonymous, deviceId, account);
    }
}
