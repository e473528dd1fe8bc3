using System.Data.Common;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Calls;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer.Accounts;

/// <summary>Players' profiles, balances and products.</summary>
public sealed class AccountStore
{
    /// <summary>Lower ids belong to the server and the bots.</summary>
    public const long FirstUserID = 1000;

    private readonly Database database;
    private readonly TimeProvider time;

    /// <summary>
    /// Every player as the boards rank them, by id, as last committed. Boards and profiles ask for all players on every
    /// call, and reading them from the file each time held the database for everybody else: with 20,000 accounts, eight
    /// players who asked in a loop made everyone's log-in wait three seconds. Guarded by its own lock.
    /// </summary>
    private readonly SortedDictionary<long, GameUser> field = [];

    public AccountStore(Database database, TimeProvider time)
    {
        this.database = database;
        this.time = time;
        database.Migrate(
            "accounts",
            """
            CREATE TABLE accounts (
                id INTEGER PRIMARY KEY,
                coins INTEGER NOT NULL DEFAULT 0 CHECK (coins >= 0),
                cash INTEGER NOT NULL DEFAULT 0 CHECK (cash >= 0),
                "user" TEXT NOT NULL,
                server_state TEXT NOT NULL DEFAULT '{}');
            CREATE TABLE products (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL REFERENCES accounts,
                product TEXT NOT NULL DEFAULT '{}');
            CREATE INDEX products_by_user ON products (user_id);
            """
        );
        foreach (
            var (id, user) in database.Query(
                """SELECT id, "user" FROM accounts WHERE id >= ?1""",
                row => (row.GetInt64(0), row.GetString(1)),
                FirstUserID
            )
        )
            Remember(id, user);
    }

    public Account? Find(long userID) =>
        database.Read(() =>
            database
                .Query(
                    """SELECT coins, cash, "user", server_state FROM accounts WHERE id = ?1""",
                    row => Read(userID, row),
                    userID
                )
                .SingleOrDefault()
        );

    /// <exception cref="ServiceFault">There is no such player.</exception>
    public Account Get(long userID) => Find(userID) ?? throw NoSuchPlayer();

    /// <summary>The player as others may see them: without balances or log-in identity.</summary>
    public GameUser? FindPublic(long userID) => Find(userID)?.User is { } user ? Public(user) : null;

    /// <summary>Every player as others may see them, for rankings, in the order of their ids. Read only.</summary>
    /// <remarks>Without the profile that each game keeps for itself, which no ranking needs.</remarks>
    public List<GameUser> Everyone()
    {
        lock (field)
            return [.. field.Values];
    }

    /// <summary>
    /// A player as others may see them and as last committed, without the profile that each game keeps for itself, from
    /// memory rather than the file. Read only.
    /// </summary>
    public GameUser? FindLastCommitted(long userID)
    {
        lock (field)
            return field.GetValueOrDefault(userID);
    }

    /// <summary>Makes an empty account and lets <paramref name="fill"/> set it up.</summary>
    public Account Create(Action<Account> fill) =>
        database.Transaction(() =>
        {
            var id = database.NewID("accounts", FirstUserID);
            var user = new GameUser
            {
                UserID = id,
                Profile = new UserProfile(),
                NextFreeCoins = time.GetUtcNow().UtcDateTime,
            };
            database.Execute("""INSERT INTO accounts (id, "user") VALUES (?1, ?2)""", id, user.ToColumn());
            return Update(id, fill);
        });

    /// <summary>
    /// Reads, changes and writes an account in one transaction, and returns it as changed. To change several at once,
    /// wrap the updates in <see cref="Database.Transaction"/>; do not nest two updates of one account.
    /// </summary>
    public Account Update(long userID, Action<Account> change) =>
        database.Transaction(() =>
        {
            var account = Get(userID);
            change(account);
            Write(account);
            return account;
        });

    /// <summary>
    /// Reads, changes and writes one product of a player in a transaction, and returns it as changed; null, with
    /// nothing changed, when the player has no such product. Cheaper than <see cref="Update"/> by the whole account,
    /// for a change that nothing else in the account follows from.
    /// </summary>
    public UserProduct? UpdateProduct(long userID, long productID, Action<UserProduct> change) =>
        database.Transaction(() =>
        {
            if (
                database
                    .Query(
                        "SELECT product FROM products WHERE id = ?1 AND user_id = ?2",
                        row => row.GetRecord<UserProduct>(0),
                        productID,
                        userID
                    )
                    .SingleOrDefault()
                is not { } product
            )
                return null;

            change(product);
            database.Execute("UPDATE products SET product = ?2 WHERE id = ?1", productID, product.ToColumn());
            return product;
        });

    /// <summary>Gives a product, with a new id and its own copy of the catalogue's profile, to an account that is being updated.</summary>
    public UserProduct Grant(Account account, GameProduct product)
    {
        var id = database.Integer("INSERT INTO products (user_id) VALUES (?1) RETURNING id", account.ID);
        var profile = WireFormat.Current.Read<CustomTable>(
            WireFormat.Current.Write(product.Profile ?? new CustomTable())
        );
        var owned = new UserProduct(
            id,
            product.ID,
            time.GetUtcNow().UtcDateTime,
            product.Lifetime,
            product.Lifetime,
            profile
        );
        account.Products.Add(owned);
        return owned;
    }

    /// <summary>The user of an account that has been read, as others may see them; the account is not to be written after.</summary>
    public static GameUser Public(GameUser user)
    {
        user.ProfilePrivate = null;
        user.NetworkID = null;
        return user;
    }

    private void Remember(long userID, string column)
    {
        if (userID < FirstUserID)
            return;
        var user = Public(StoredRecord.FromColumn<GameUser>(column));
        user.Profile = null;
        lock (field)
            field[userID] = user;
    }

    internal static ServiceFault NoSuchPlayer() => new("USER-NOT-EXISTS", "There is no such player.");

    private Account Read(long userID, DbDataReader row)
    {
        Collection<UserProduct> products =
        [
            .. database.Query(
                "SELECT product FROM products WHERE user_id = ?1 ORDER BY id",
                owned => owned.GetRecord<UserProduct>(0),
                userID
            ),
        ];
        return new Account(row.GetRecord<GameUser>(2), products, row.GetRecord<CustomTable>(3))
        {
            Coins = row.GetInt64(0),
            Cash = row.GetInt64(1),
        };
    }

    private void Write(Account account)
    {
        // Products have rows of their own.
        account.User.OwnedProducts = [];
        var user = account.User.ToColumn();
        account.User.OwnedProducts = account.Products;

        var id = account.ID;
        database.AfterCommit(() => Remember(id, user));
        database.Execute(
            """UPDATE accounts SET coins = ?2, cash = ?3, "user" = ?4, server_state = ?5 WHERE id = ?1""",
            account.ID,
            account.Coins,
            account.Cash,
            user,
            account.ServerState.ToColumn()
        );
        database.Execute("DELETE FROM products WHERE user_id = ?1", account.ID);
        foreach (var product in account.Products)
            database.Execute("INSERT INTO products VALUES (?1, ?2, ?3)", product.ID, account.ID, product.ToColumn());
    }
}
