using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// Each operator's own token, which the holder of the data folder's token adds and revokes: the audit log then names
/// the operator whom the token vouches for, where the folder's token vouches only for one of those who can read it.
/// Only their hashes are kept, in the database, so that a token holds on every node of a cluster and a revoke ends it
/// on each within the <see cref="OperatorWatch.Period"/>. Thread-safe.
/// </summary>
public sealed partial class OperatorTokens
{
    private readonly Database database;
    private readonly OperatorChanges changes;
    private readonly TimeProvider time;
    private volatile Held[] held = [];

    public OperatorTokens(Database database, OperatorChanges changes, TimeProvider time)
    {
        (this.database, this.changes, this.time) = (database, changes, time);
        database.Migrate(
            "operator tokens",
            "CREATE TABLE operator_tokens (name TEXT PRIMARY KEY, hash TEXT NOT NULL, added TEXT NOT NULL)"
        );
        Reload();
    }

    private sealed record Held(string Name, byte[] Hash, string Added);

    /// <summary>Reads them again, as another node may have added or revoked one.</summary>
    public void Reload() =>
        held = [
            .. database
                .Read(() =>
                    database.Query(
                        "SELECT name, hash, added FROM operator_tokens ORDER BY name",
                        row => (Name: row.GetString(0), Hash: row.GetString(1), Added: row.GetString(2))
                    )
                )
                .Select(row => (row.Name, row.Added, Hash: Hash(row.Hash)))
                .Where(row => row.Hash is not null)
                .Select(row => new Held(row.Name, row.Hash!, row.Added)),
        ];

    /// <summary>A stored hash; null for one that is not, which admits nobody.</summary>
    private static byte[]? Hash(string hex)
    {
        var hash = new byte[SHA256.HashSizeInBytes];
        return
            hex.Length == 2 * hash.Length
            && Convert.FromHexString(hex, hash, out _, out var written) == System.Buffers.OperationStatus.Done
            && written == hash.Length
            ? hash
            : null;
    }

    /// <summary>The operator whose token it is, or null; takes as long for any token.</summary>
    public string? NameOf(ReadOnlySpan<char> presented)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        if (!AdminToken.Hash(presented, hash))
            return null;
        string? name = null;
        foreach (var each in held)
            if (CryptographicOperations.FixedTimeEquals(hash, each.Hash))
                name = each.Name;
        return name;
    }

    /// <returns>The new token, which is shown this once and kept nowhere.</returns>
    /// <exception cref="ArgumentException">The name will not do, or has a token already.</exception>
    public string Add(string name)
    {
        if (!Name().IsMatch(name))
            throw new ArgumentException(
                "--name takes 1 to 32 small letters, digits, dots, dashes and underscores, beginning with a letter or a digit."
            );
        var token = RandomNumberGenerator.GetHexString(64, lowercase: true);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        AdminToken.Hash(token, hash);
        var hex = Convert.ToHexString(hash);
        var added = database.Transaction(() =>
        {
            var isNew =
                database.Execute(
                    "INSERT OR IGNORE INTO operator_tokens VALUES (?1, ?2, ?3)",
                    name,
                    hex,
                    time.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture)
                ) > 0;
            if (isNew)
                changes.Count();
            return isNew;
        });
        if (!added)
            throw new ArgumentException($"--name {name} has a token already; revoke it first.");
        Reload();
        return token;
    }

    /// <returns>Whether the operator had one.</returns>
    public bool Revoke(string name)
    {
        var revoked = database.Transaction(() =>
        {
            var gone = database.Execute("DELETE FROM operator_tokens WHERE name = ?1", name) > 0;
            if (gone)
                changes.Count();
            return gone;
        });
        Reload();
        return revoked;
    }

    /// <summary>The operators who hold a token, and since when.</summary>
    public IEnumerable<(string Name, string Added)> All => held.Select(each => (each.Name, each.Added));

    [GeneratedRegex("^[a-z0-9][a-z0-9._-]{0,31}$")]
    private static partial Regex Name();
}
