using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// Each operator's own token, which the holder of the data folder's token adds and revokes: the audit log then names
/// the operator whom the token vouches for, where the folder's token vouches only for one of those who can read it.
/// Only their public keys are kept (<see cref="AdminProof"/>), in the database, so that a token holds on every node of
/// a cluster and a revoke ends it on each within the <see cref="OperatorWatch.Period"/>. A revoked token's key is kept
/// too, so that every node, this run or any later one, names whose token a refused request bore. Thread-safe.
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
            "CREATE TABLE IF NOT EXISTS operator_tokens (name TEXT PRIMARY KEY, hash TEXT NOT NULL, added TEXT NOT NULL)"
        );
        database.Migrate(
            "revoked operator tokens",
            "CREATE TABLE IF NOT EXISTS revoked_operator_tokens "
                + "(key_id TEXT PRIMARY KEY, name TEXT NOT NULL, hash TEXT NOT NULL, revoked TEXT NOT NULL)"
        );
        Reload();
    }

    /// <summary>How the column <c>hash</c> holds a public key; a token of an earlier build kept a hash there, which proves nothing now.</summary>
    private const string KeyPrefix = "p256:";

    private sealed record Held(string Name, string? KeyId, byte[]? PublicKey, string Added);

    /// <summary>Reads them again, as another node may have added or revoked one.</summary>
    public void Reload()
    {
        var before = held;
        var (now, gone) = database.Read(() =>
            (
                database.Query(
                    "SELECT name, hash, added FROM operator_tokens ORDER BY name",
                    row => Of(row.GetString(0), row.GetString(1), row.GetString(2))
                ),
                database.Query(
                    "SELECT name, hash, revoked FROM revoked_operator_tokens",
                    row => Of(row.GetString(0), row.GetString(1), row.GetString(2))
                )
            )
        );
        held = [.. now];
        foreach (var revokedOne in gone.Where(each => each.KeyId is not null))
            revoked[revokedOne.KeyId!] = (revokedOne.Name, revokedOne.PublicKey!);
        // A node of an earlier build deletes the token alone: kept for this run, as it was seen to go.
        foreach (
            var vanished in before.Where(each => each.KeyId is not null && held.All(one => one.KeyId != each.KeyId))
        )
            revoked.TryAdd(vanished.KeyId!, (vanished.Name, vanished.PublicKey!));
    }

    /// <summary>By key id: the operator and the key of each revoked token.</summary>
    private readonly ConcurrentDictionary<string, (string Name, byte[] PublicKey)> revoked = new();

    /// <summary>The operator whose token, since revoked, the request names, with its key; null for none.</summary>
    public (string Name, byte[] PublicKey)? Revoked(string keyId) =>
        revoked.TryGetValue(keyId, out var found) ? found : null;

    private static Held Of(string name, string stored, string added)
    {
        if (!stored.StartsWith(KeyPrefix, StringComparison.Ordinal))
            return new Held(name, null, null, added);
        try
        {
            var publicKey = Convert.FromBase64String(stored[KeyPrefix.Length..]);
            return AdminProof.IsPublicKey(publicKey)
                ? new Held(name, AdminProof.IdOf(publicKey), publicKey, added)
                : new Held(name, null, null, added);
        }
        catch (FormatException)
        {
            return new Held(name, null, null, added);
        }
    }

    /// <summary>The operator whose token the request names, with the key that checks its proof; null for none.</summary>
    public (string Name, byte[] PublicKey)? Named(string keyId) =>
        held.FirstOrDefault(each => each.KeyId == keyId) is { PublicKey: { } key } found ? (found.Name, key) : null;

    /// <returns>The new token, which is shown this once and kept nowhere.</returns>
    /// <exception cref="ArgumentException">The name will not do, or has a token already.</exception>
    public string Add(string name)
    {
        if (!Name().IsMatch(name))
            throw new ArgumentException(
                "--name takes 1 to 32 small letters, digits, dots, dashes and underscores, beginning with a letter or a digit."
            );
        var token = RandomNumberGenerator.GetHexString(64, lowercase: true);
        var stored = KeyPrefix + Convert.ToBase64String(AdminProof.PublicOf(token));
        var added = database.Transaction(() =>
        {
            var isNew =
                database.Execute(
                    "INSERT OR IGNORE INTO operator_tokens VALUES (?1, ?2, ?3)",
                    name,
                    stored,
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
        var wasHeld = database.Transaction(() =>
        {
            var stored = database
                .Query("SELECT hash FROM operator_tokens WHERE name = ?1", row => row.GetString(0), name)
                .SingleOrDefault();
            if (stored is null)
                return false;
            // An earlier build's token has no key to tell it by, and proves nothing anyway.
            if (Of(name, stored, "").KeyId is { } keyId)
                database.Execute(
                    "INSERT OR IGNORE INTO revoked_operator_tokens VALUES (?1, ?2, ?3, ?4)",
                    keyId,
                    name,
                    stored,
                    time.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture)
                );
            database.Execute("DELETE FROM operator_tokens WHERE name = ?1", name);
            changes.Count();
            return true;
        });
        Reload();
        return wasHeld;
    }

    /// <summary>The operators who hold a token, since when, and whether it proves anything (an earlier build's does not).</summary>
    public IEnumerable<(string Name, string Added, bool Proves)> All =>
        held.Select(each => (each.Name, each.Added, each.PublicKey is not null));

    // \z, as $ takes a name that ends in a line break.
    [GeneratedRegex(@"\A[a-z0-9][a-z0-9._-]{0,31}\z")]
    private static partial Regex Name();
}
