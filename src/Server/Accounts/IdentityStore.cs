using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using Quelt.Multiplayer.Users.Identities;
using RuzaServer.Storage;

namespace RuzaServer.Accounts;

/// <summary>The identities that open accounts. Only a hash of each token is kept.</summary>
public sealed class IdentityStore
{
    private readonly Database database;

    public IdentityStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "identities",
            """
            CREATE TABLE IF NOT EXISTS identities (
                network INTEGER NOT NULL,
                network_id TEXT NOT NULL,
                token_hash BLOB NOT NULL,
                user_id INTEGER NOT NULL REFERENCES accounts,
                PRIMARY KEY (network, network_id));
            """
        );
        database.Migrate(
            "identities by user",
            "CREATE INDEX IF NOT EXISTS identities_by_user ON identities (user_id, network);"
        );
        // Written in the change that opens the account, whose check of it would meet the newcomers opened beside it,
        // as the products' would (AccountStore).
        database.MigratePostgres(
            "identities not checked against accounts",
            "ALTER TABLE identities DROP CONSTRAINT IF EXISTS identities_user_id_fkey"
        );
    }

    /// <summary>
    /// Characters of a network's id for a player. The networks' own are a few dozen; the id is kept, unlike the token,
    /// so a longer one only fills the file.
    /// </summary>
    public const int LongestNetworkID = 256;

    public static NetworkIdentifier NewGuest() =>
        new(
            NetworkType.DurirUrada,
            RandomNumberGenerator.GetHexString(24, lowercase: true),
            RandomNumberGenerator.GetHexString(64, lowercase: true)
        );

    private const string Find = "SELECT user_id, token_hash FROM identities WHERE network = ?1 AND network_id = ?2";

    /// <summary>Whose identity this is and whether its token is the right one; null for an unknown identity.</summary>
    public (long UserID, bool Proven)? Check(NetworkIdentifier nid) =>
        string.IsNullOrEmpty(nid.NetworkID)
            ? null
            : database.Query(Find, row => Checked(row, nid), (int)nid.Network, nid.NetworkID).SingleOrDefault();

    /// <inheritdoc cref="Check"/>
    /// <param name="cancel">Ends the wait for the database, as of a caller that has gone.</param>
    public async Task<(long UserID, bool Proven)?> CheckAsync(NetworkIdentifier nid, CancellationToken cancel) =>
        string.IsNullOrEmpty(nid.NetworkID)
            ? null
            : (
                await database
                    .QueryAsync(Find, row => Checked(row, nid), cancel, (int)nid.Network, nid.NetworkID)
                    .ConfigureAwait(false)
            ).SingleOrDefault();

    private (long UserID, bool Proven)? Checked(DbDataReader row, NetworkIdentifier nid) =>
        (row.GetInt64(0), CryptographicOperations.FixedTimeEquals(row.GetFieldValue<byte[]>(1), Hash(nid.Token)));

    /// <summary>Whether the account already has an identity of this network.</summary>
    public bool Holds(long userID, NetworkType network) =>
        database.Integer("SELECT count(*) FROM identities WHERE user_id = ?1 AND network = ?2", userID, (int)network)
        > 0;

    public void Link(NetworkIdentifier nid, long userID) =>
        database.Execute(
            "INSERT INTO identities VALUES (?1, ?2, ?3, ?4)",
            (int)nid.Network,
            nid.NetworkID,
            Hash(nid.Token),
            userID
        );

    // Tokens are long and random, so they need no slow hash.
    private static byte[] Hash(string? token) => SHA256.HashData(Encoding.UTF8.GetBytes(token ?? ""));
}
