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

/// <summary>Players' records, balances and products, and each game's own profile, which is kept apart from the record.</summary>
public sealed class AccountStore
{
    /// <summary>Lower ids belong to the server and the bots.</summary>
    public const long FirstUserID = 1000;

    /// <summary>How long a player read for others is kept, at most: a friends' list reads twenty at every call.</summary>
    public static readonly TimeSpan RecentFor = TimeSpan.FromSeconds(5);

    /// <summary>The most players kept so; beyond them those kept too long are let go, and then all.</summary>
    private const int MostRecent = 10_000;

    private readonly Database database;
    private readonly TimeProvider time;

    /// <summary>
    /// Players read for others lately, and when (a timestamp of the server's clock): all that this keeps in memory of an
    /// account, and only of those that others look at. Guarded by its own lock.
    /// </summary>
    private readonly Dictionary<long, (GameUser User, long ReadAt)> recent = [];

    // Keeps a saved profile, from the bytes that it was written in, where its account is there.
    private readonly string profileKept;

    // Writes an account's row with its record given as the wire format writes it.
    private readonly string rowWritten;

    // An account's record as the wire format reads it.
    private readonly string recordBytes;

    // A player's record, and their products, as the wire format reads them.
    private readonly string publicRead;
    private readonly string productsRead;

    public AccountStore(Database database, TimeProvider time)
    {
        this.database = database;
        this.time = time;
        var written = database.TextOfUtf8("?2");
        profileKept = $"""
            INSERT INTO profiles (user_id, profile) SELECT id, {written} FROM accounts WHERE id = ?1
            ON CONFLICT (user_id) DO UPDATE SET profile = excluded.profile
            """;
        recordBytes = database.Utf8OfText("\"user\"");
        publicRead = $"SELECT {recordBytes} FROM accounts WHERE id = ?1";
        productsRead = $"SELECT {database.Utf8OfText("product")} FROM products WHERE user_id = ?1 ORDER BY id";
        rowWritten = $"""
            UPDATE accounts SET coins = ?2, cash = ?3, "user" = {database.TextOfUtf8("?4")}, server_state = ?5,
                rank_points = ?6, tour_points = ?7, country = ?8, team_id = ?9
            WHERE id = ?1
            """;
        database.Migrate(
            "accounts",
            """
            CREATE TABLE IF NOT EXISTS accounts (
                id INTEGER PRIMARY KEY,
                coins INTEGER NOT NULL DEFAULT 0 CHECK (coins >= 0),
                cash INTEGER NOT NULL DEFAULT 0 CHECK (cash >= 0),
                "user" TEXT NOT NULL,
                server_state TEXT NOT NULL DEFAULT '{}');
            CREATE TABLE IF NOT EXISTS products (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL REFERENCES accounts,
                product TEXT NOT NULL DEFAULT '{}');
            CREATE INDEX IF NOT EXISTS products_by_user ON products (user_id);
            """
        );
        // What the boards rank by, in columns of their own that the database ranks with an index, so that no board
        // holds every account in memory or reads them all. Filled from the records as the first start after this
        // change finds them empty.
        database.Migrate(
            "accounts ranked by the database",
            """
            ALTER TABLE accounts ADD COLUMN rank_points INTEGER;
            ALTER TABLE accounts ADD COLUMN tour_points INTEGER;
            ALTER TABLE accounts ADD COLUMN country TEXT;
            ALTER TABLE accounts ADD COLUMN team_id INTEGER;
            CREATE INDEX IF NOT EXISTS accounts_by_rank ON accounts (rank_points DESC, id);
            CREATE INDEX IF NOT EXISTS accounts_by_country ON accounts (country, rank_points DESC, id);
            CREATE INDEX IF NOT EXISTS accounts_by_tour ON accounts (tour_points DESC, id);
            CREATE INDEX IF NOT EXISTS accounts_by_team ON accounts (team_id);
            """
        );
        // PostgreSQL's check that a product's account is there reads the index page where the accounts opened beside it
        // are being added, so that of three newcomers' log-ins at once one would be made again, and in a burst some
        // would give up, refused as busy. SQLite never makes the check; an account's products are written and forgotten
        // with it.
        database.MigratePostgres(
            "products not checked against accounts",
            "ALTER TABLE products DROP CONSTRAINT IF EXISTS products_user_id_fkey"
        );
        // The profile that each game keeps for itself, its settings and counters, up to 16 KB: inside the record, every
        // purchase, fee, prize or setting would read, parse and write it again, and every board and friends' list
        // would read it.
        database.Migrate("profiles kept apart", MoveProfilesOut);
        // Room on each page for an account's next version beside the last, so that a fee or a prize, which changes no
        // indexed column, adds no index entry: a serializable batch of fees reads the pages of the key's index
        // where those entries go, and two nodes' batches of 64 accounts each, on pages packed full, would meet 12 times
        // in 12.
        database.MigratePostgres("accounts leave room on their pages", "ALTER TABLE accounts SET (fillfactor = 80)");
        // The same for products, of which the cues' wear writes one row after another: on two nodes the wear's batches,
        // each on pages packed full, would meet 238 times in a round of 14,400 players.
        database.MigratePostgres("products leave room on their pages", "ALTER TABLE products SET (fillfactor = 80)");
        RankUnranked();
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

    /// <summary>
    /// The accounts of those of these players that there are, by id, read with one query for the accounts and one for
    /// their products: a batch of matches starting read its sixty-odd players with two round trips each, on the one
    /// thread that takes the fees.
    /// </summary>
    public Dictionary<long, Account> FindAll(IReadOnlyCollection<long> userIDs) => FindAll(userIDs, userIDs);

    /// <summary>
    /// As <see cref="FindAll(IReadOnlyCollection{long})"/>, with the products of <paramref name="whole"/> alone: the
    /// others' are neither read nor parsed, and their accounts are written by <see cref="UpdateRecord"/> alone.
    /// </summary>
    public Dictionary<long, Account> FindAll(IReadOnlyCollection<long> userIDs, IReadOnlyCollection<long> whole)
    {
        if (userIDs.Count == 0)
            return [];
        long[] ids = [.. userIDs.Distinct()];
        long[] owners = [.. whole.Distinct().Where(ids.Contains)];
        object?[] values = [.. ids.Cast<object?>()];
        return database.Read(() =>
        {
            var products =
                owners.Length == 0
                    ? null
                    : database
                        .Query(
                            $"SELECT user_id, product FROM products WHERE user_id IN ({Database.Parameters(owners.Length)}) ORDER BY user_id, id",
                            row => (UserID: row.GetInt64(0), Column: row.GetString(1)),
                            [.. owners.Cast<object?>()]
                        )
                        .ToLookup(each => each.UserID, each => each.Column);
            return database
                .Query(
                    $"""SELECT id, coins, cash, {recordBytes}, server_state FROM accounts WHERE id IN ({Database.Parameters(ids.Length)})""",
                    row =>
                        row.GetInt64(0) is var id && owners.Contains(id)
                            ? Assemble(row, first: 1, [.. products![id]], ofUtf8: true)
                            : Assemble(row, first: 1, [], ofUtf8: true, hasProducts: false),
                    values
                )
                .ToDictionary(account => account.ID);
        });
    }

    /// <summary>
    /// The team that the player is in, 0 for none, or null when there is no such player: read from its column alone,
    /// where the whole account is some 28 KB to read.
    /// </summary>
    public long? TeamOf(long userID) =>
        database
            .Query(
                "SELECT team_id FROM accounts WHERE id = ?1",
                row => row.IsDBNull(0) ? 0 : (long?)row.GetInt64(0),
                userID
            )
            .SingleOrDefault();

    /// <summary>What only the server knows about the player, read from its column alone.</summary>
    /// <exception cref="ServiceFault">There is no such player.</exception>
    public CustomTable ServerStateOf(long userID) =>
        database
            .Query("SELECT server_state FROM accounts WHERE id = ?1", row => row.GetRecord<CustomTable>(0), userID)
            .SingleOrDefault()
        ?? throw NoSuchPlayer();

    /// <exception cref="ServiceFault">There is no such player.</exception>
    public Account Get(long userID) => Find(userID) ?? throw NoSuchPlayer();

    /// <summary>
    /// The player's trophies and rank as last committed, or null when there is no such player: read from the two fields
    /// of the record alone, where the whole account is some 28 KB to read.
    /// </summary>
    public (int RankPoints, short Rank)? TrophiesOf(long userID)
    {
        var (points, rank) = (database.JsonNumber("\"user\"", "rp"), database.JsonNumber("\"user\"", "ra"));
        return database
            .Query(
                $"SELECT {points}, {rank} FROM accounts WHERE id = ?1",
                row => ((int RankPoints, short Rank)?)(NumberOr0(row, 0), (short)NumberOr0(row, 1)),
                userID
            )
            .SingleOrDefault();

        // A field that the record leaves out is 0, as the record reads it.
        static int NumberOr0(DbDataReader row, int column) =>
            row.IsDBNull(column)
                ? 0
                : Convert.ToInt32(row.GetValue(column), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The player as others may see them: without balances, log-in identity or the game's own profile.</summary>
    /// <remarks>
    /// Every match introduces each player to the other so, read from the record and the products alone: neither the
    /// balances nor the server's state, which it never shows. The profile holds the settings that the player's game
    /// keeps for itself, up to 16 KB, which no game reads of another; it goes out empty, as a newcomer's does, so that
    /// a game reads the record as it always has.
    /// </remarks>
    public GameUser? FindPublic(long userID) =>
        database.Read(() =>
        {
            if (
                database.Query(publicRead, row => row.GetRecordOfUtf8<GameUser>(0), userID).SingleOrDefault()
                is not { } user
            )
                return null;
            user.OwnedProducts = [.. database.Query(productsRead, row => row.GetRecordOfUtf8<UserProduct>(0), userID)];
            user.Profile = new UserProfile();
            return Public(user);
        });

    /// <summary>
    /// The profile that the player's game keeps for itself, empty for one that has saved none: read only when asked for,
    /// as no change of the account reads or writes it.
    /// </summary>
    public UserProfile ProfileOf(long userID) =>
        database
            .Query(
                "SELECT profile FROM profiles WHERE user_id = ?1",
                row => StoredRecord.FromColumn<UserProfile>(row.GetString(0)),
                userID
            )
            .SingleOrDefault()
        ?? new UserProfile();

    /// <summary>The user of an account that has been read, with the profile that the account leaves out.</summary>
    public GameUser WithProfile(GameUser user)
    {
        user.Profile = ProfileOf(user.UserID);
        return user;
    }

    /// <summary>
    /// A player as others may see them, without the profile that each game keeps for itself, as committed at most
    /// <see cref="RecentFor"/> ago: a change made here renews a player kept, but one read as it was being made may be
    /// kept as it was before, and one made by another server is seen once the player is read again. Null for the server
    /// and the bots. Read only.
    /// </summary>
    public GameUser? FindLastCommitted(long userID)
    {
        if (userID < FirstUserID)
            return null;
        var now = time.GetTimestamp();
        lock (recent)
            if (recent.TryGetValue(userID, out var known) && IsRecent(known.ReadAt))
                return known.User;

        var user = database
            .Query("""SELECT "user" FROM accounts WHERE id = ?1""", row => Ranked(row.GetString(0)), userID)
            .SingleOrDefault();
        if (user is not null)
            lock (recent)
            {
                if (recent.Count >= MostRecent)
                    foreach (var (id, _) in recent.Where(each => !IsRecent(each.Value.ReadAt)).ToList())
                        recent.Remove(id);
                if (recent.Count >= MostRecent)
                    recent.Clear();
                recent[userID] = (user, now);
            }
        return user;
    }

    /// <summary>A player's record as the boards show it: as others may see them, without the game's own profile.</summary>
    public static GameUser Ranked(string column)
    {
        var user = Public(StoredRecord.FromColumn<GameUser>(column));
        user.Profile = null;
        return user;
    }

    /// <summary>Makes an empty account and lets <paramref name="fill"/> set it up.</summary>
    /// <remarks>
    /// Written with inserts alone, never read back: on PostgreSQL a serializable change that reads or updates its new
    /// rows by their keys reads the index pages where the accounts opened beside it are added, and one of each two
    /// would be made again. In a burst of newcomers that would be most of them, some four times.
    /// </remarks>
    public Account Create(Action<Account> fill) =>
        database.Transaction(() =>
        {
            var id = database.NewID("accounts", FirstUserID);
            var account = new Account(
                new GameUser
                {
                    UserID = id,
                    Profile = new UserProfile(),
                    NextFreeCoins = time.GetUtcNow().UtcDateTime,
                },
                [],
                new CustomTable()
            );
            fill(account);
            var (user, state) = Columns(account);
            database.Execute(
                """
                INSERT INTO accounts (id, coins, cash, "user", server_state, rank_points, tour_points, country, team_id)
                VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9)
                """,
                [id, account.Coins, account.Cash, user, state, .. Standings(account.User)]
            );
            InsertProducts(account);
            if (!UserProfile.IsNullOrEmpty(account.User.Profile))
                database.Execute("INSERT INTO profiles VALUES (?1, ?2)", id, account.User.Profile!.ToColumn());
            return account;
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
    /// Keeps a player's profile, as the wire format writes it, in place of the one before, in a row of its own: the
    /// account is neither read nor written, as a profile saved inside the record made the collector pause everyone's
    /// shots.
    /// </summary>
    /// <exception cref="ServiceFault">There is no such player.</exception>
    public void SetProfile(long userID, byte[] written)
    {
        if (database.Execute(profileKept, userID, written) == 0)
            throw NoSuchPlayer();
    }

    /// <summary>
    /// Changes and writes an account that the transaction under way has read, without reading it again; as
    /// <see cref="Update(long, Action{Account})"/>, an account is changed so once in a transaction.
    /// </summary>
    public Account Update(Account account, Action<Account> change) =>
        database.Transaction(() =>
        {
            change(account);
            Write(account);
            return account;
        });

    /// <summary>
    /// Changes the balances or the server's state of an account that the transaction under way has read, and writes
    /// those columns alone, as a match's fee does: its record and products, which the change must leave as they are,
    /// are neither written out nor compared, which the whole account's write would allocate for at every fee.
    /// </summary>
    public Account UpdateBalances(Account account, Action<Account> change) =>
        database.Transaction(() =>
        {
            change(account);
            database.Execute(
                "UPDATE accounts SET coins = ?2, cash = ?3, server_state = ?4 WHERE id = ?1",
                account.ID,
                account.Coins,
                account.Cash,
                account.ServerState.ToColumn()
            );
            return account;
        });

    /// <summary>
    /// Changes and writes an account that the transaction under way has read, with or without its products, but for
    /// its products and profile, which the change must leave as they are: as a match's result does.
    /// </summary>
    public Account UpdateRecord(Account account, Action<Account> change) =>
        database.Transaction(() =>
        {
            change(account);
            WriteRow(account);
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
            if (ProductOf(userID, productID) is not { } product)
                return null;

            change(product);
            database.Execute("UPDATE products SET product = ?2 WHERE id = ?1", productID, product.ToColumn());
            return product;
        });

    /// <summary>One product of a player, read from its row alone; null when the player has no such product.</summary>
    /// <summary>
    /// What the player owns, in the order of the products' ids, read from the products' rows alone: as part of the
    /// whole account, its record and its server state would be read and parsed too, for a list that a session may ask
    /// for at the cheap calls' pace.
    /// </summary>
    public Collection<UserProduct> ProductsOf(long userID) =>
        [
            .. database.Query(
                "SELECT product FROM products WHERE user_id = ?1 ORDER BY id",
                owned => StoredRecord.FromColumn<UserProduct>(owned.GetString(0)),
                userID
            ),
        ];

    public UserProduct? ProductOf(long userID, long productID) =>
        database
            .Query(
                "SELECT product FROM products WHERE id = ?1 AND user_id = ?2",
                row => row.GetRecord<UserProduct>(0),
                productID,
                userID
            )
            .SingleOrDefault();

    /// <summary>
    /// Those of these products that their players have, each read from its row alone, with one query: by the player's
    /// id and the product's.
    /// </summary>
    public Dictionary<(long UserID, long ProductID), UserProduct> ProductsOf(
        IReadOnlyList<(long UserID, long ProductID)> owned
    )
    {
        if (owned.Count == 0)
            return [];
        var among = string.Join(
            " OR ",
            owned.Select((_, index) => $"(id = ?{2 * index + 1} AND user_id = ?{2 * index + 2})")
        );
        return database
            .Query(
                $"SELECT user_id, id, product FROM products WHERE {among}",
                row => (Key: (row.GetInt64(0), row.GetInt64(1)), Product: row.GetRecord<UserProduct>(2)),
                [.. owned.SelectMany(each => new object?[] { each.ProductID, each.UserID })]
            )
            .ToDictionary(each => each.Key, each => each.Product);
    }

    /// <summary>
    /// Writes <paramref name="number"/> in place of <paramref name="was"/> between <paramref name="before"/> and
    /// <paramref name="after"/> in a product's row, if it still holds just those three, without reading it; false, with
    /// nothing written, when it has changed since or is gone. The database joins the parts, so that no whole text is
    /// made here for each change.
    /// </summary>
    public bool ReplaceNumber(long userID, long productID, string before, string was, string number, string after) =>
        database.Execute(
            "UPDATE products SET product = ?3 || ?5 || ?6 WHERE id = ?1 AND user_id = ?2 AND product = ?3 || ?4 || ?6",
            productID,
            userID,
            before,
            was,
            number,
            after
        ) == 1;

    /// <summary>Whether a product's row still holds just the three parts joined, without reading it.</summary>
    public bool HoldsProduct(long userID, long productID, string before, string number, string after) =>
        database
            .Query(
                "SELECT 1 FROM products WHERE id = ?1 AND user_id = ?2 AND product = ?3 || ?4 || ?5",
                row => true,
                productID,
                userID,
                before,
                number,
                after
            )
            .Count == 1;

    /// <summary>Removes an account with its products, which nothing else may still refer to.</summary>
    public void Forget(long userID) =>
        database.Transaction(() =>
        {
            database.Execute("DELETE FROM products WHERE user_id = ?1", userID);
            database.Execute("DELETE FROM profiles WHERE user_id = ?1", userID);
            database.Execute("DELETE FROM accounts WHERE id = ?1", userID);
            database.AfterCommit(() =>
            {
                lock (recent)
                    recent.Remove(userID);
            });
        });

    /// <summary>Gives a product, with a new id and its own copy of the catalogue's profile, to an account that is being updated.</summary>
    /// <remarks>Its row is added as the account is written.</remarks>
    public UserProduct Grant(Account account, GameProduct product)
    {
        var id = database.NewID("products", 1);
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

    /// <summary>Whether a player read then is still kept, by the server's clock.</summary>
    private bool IsRecent(long readAt) => time.GetElapsedTime(readAt) < RecentFor;

    /// <summary>A player that others have looked at lately is kept as this server has just committed them.</summary>
    /// <param name="written">The record as the wire format wrote it.</param>
    private void Renew(long userID, byte[] written)
    {
        lock (recent)
            if (!recent.ContainsKey(userID))
                return;
        var user = Public(WireFormat.Current.Read<GameUser>(written));
        user.Profile = null;
        lock (recent)
            if (recent.TryGetValue(userID, out var known))
                recent[userID] = (user, known.ReadAt);
    }

    /// <summary>
    /// Takes the profile out of each record that holds one into its row in <c>profiles</c>, a thousand accounts at a time,
    /// within the change of schema's transaction; an empty profile needs no row.
    /// </summary>
    private void MoveProfilesOut()
    {
        database.Execute("CREATE TABLE IF NOT EXISTS profiles (user_id INTEGER PRIMARY KEY, profile TEXT NOT NULL)");
        var after = 0L;
        List<(long ID, GameUser User)> batch;
        do
        {
            batch = database.Query(
                """SELECT id, "user" FROM accounts WHERE id > ?1 ORDER BY id LIMIT 1000""",
                row => (row.GetInt64(0), StoredRecord.FromColumn<GameUser>(row.GetString(1))),
                after
            );
            foreach (var (id, user) in batch)
            {
                if (user.Profile is not { } profile)
                    continue;
                if (profile.Count > 0)
                    database.Execute("INSERT INTO profiles VALUES (?1, ?2)", id, profile.ToColumn());
                user.Profile = null;
                database.Execute("""UPDATE accounts SET "user" = ?2 WHERE id = ?1""", id, user.ToColumn());
            }
            after = batch.Count > 0 ? batch[^1].ID : after;
        } while (batch.Count > 0);
    }

    /// <summary>Fills the columns of the boards for the accounts that were kept before them, a thousand at a time.</summary>
    private void RankUnranked()
    {
        int filled;
        do filled = database.Transaction(() =>
        {
            var unranked = database.Query(
                """SELECT id, "user" FROM accounts WHERE rank_points IS NULL LIMIT 1000""",
                row => (ID: row.GetInt64(0), User: StoredRecord.FromColumn<GameUser>(row.GetString(1)))
            );
            foreach (var (id, user) in unranked)
                database.Execute(
                    "UPDATE accounts SET rank_points = ?2, tour_points = ?3, country = ?4, team_id = ?5 WHERE id = ?1",
                    [id, .. Standings(user)]
                );
            return unranked.Count;
        });
        while (filled > 0);
    }

    /// <summary>What the boards rank by and choose by: trophies, the tour's trophies, the country and the team.</summary>
    private static object?[] Standings(GameUser user) =>
        [user.RankPoints, user.LegendaryRankPoints, user.HomeLocationAlpha3, user.TeamID];

    internal static ServiceFault NoSuchPlayer() => new(FaultCodes.UserNotExists, "There is no such player.");

    private Account Read(long userID, DbDataReader row) =>
        Assemble(
            row,
            first: 0,
            database.Query(
                "SELECT product FROM products WHERE user_id = ?1 ORDER BY id",
                owned => owned.GetString(0),
                userID
            )
        );

    /// <summary>An account from its row's coins, cash, record and server state, from column <paramref name="first"/> on.</summary>
    /// <param name="stored">Its products' rows, in the order of their ids.</param>
    /// <param name="ofUtf8">Whether the record was read as <see cref="Database.Utf8OfText"/> gives it.</param>
    /// <param name="hasProducts">False when the products were not read.</param>
    private static Account Assemble(
        DbDataReader row,
        int first,
        List<string> stored,
        bool ofUtf8 = false,
        bool hasProducts = true
    )
    {
        Collection<UserProduct> products = [.. stored.Select(StoredRecord.FromColumn<UserProduct>)];
        var user = ofUtf8 ? row.GetRecordOfUtf8<GameUser>(first + 2) : row.GetRecord<GameUser>(first + 2);
        return new Account(user, products, row.GetRecord<CustomTable>(first + 3))
        {
            Coins = row.GetInt64(first),
            Cash = row.GetInt64(first + 1),
            StoredProducts = products.Zip(stored).ToDictionary(each => each.First.ID, each => each.Second),
            HasProducts = hasProducts,
        };
    }

    private void Write(Account account)
    {
        if (!account.HasProducts)
            throw new InvalidOperationException($"Account {account.ID} was read without its products.");
        WriteRow(account);
        WriteProducts(account);
        if (account.User.Profile is { } profile)
            database.Execute(
                "INSERT INTO profiles VALUES (?1, ?2) ON CONFLICT (user_id) DO UPDATE SET profile = excluded.profile",
                account.ID,
                profile.ToColumn()
            );
    }

    /// <summary>The account's own row: its balances, record, the server's state of it and what the boards rank by.</summary>
    /// <remarks>
    /// The record is written from its bytes, not made a string and its bytes again for the database at every fee and
    /// result.
    /// </remarks>
    private void WriteRow(Account account)
    {
        var user = WithoutRowsOfTheirOwn(account, () => WireFormat.Current.Write(account.User));
        var id = account.ID;
        database.AfterCommit(() => Renew(id, user));
        database.Execute(
            rowWritten,
            [account.ID, account.Coins, account.Cash, user, account.ServerState.ToColumn(), .. Standings(account.User)]
        );
    }

    /// <summary>
    /// Writes the rows of the products that were added, changed or taken away since the account was read, and leaves
    /// the others alone: a fee or a prize changes none, and rewriting all of a player's products at each would meet
    /// every change of one of them made beside it, such as a cue's wear, and make the one or the other again.
    /// </summary>
    /// <remarks>
    /// As often as it is written in one transaction: a product's row is put in place whether or not a write before
    /// this one added it, and one taken away goes only while it is still this player's.
    /// </remarks>
    private void WriteProducts(Account account)
    {
        var stored = account.StoredProducts;
        var kept = new HashSet<long>(account.Products.Count);
        foreach (var product in account.Products)
        {
            kept.Add(product.ID);
            var column = product.ToColumn();
            if (!stored.TryGetValue(product.ID, out var was))
                database.Execute(
                    """
                    INSERT INTO products VALUES (?1, ?2, ?3)
                    ON CONFLICT (id) DO UPDATE SET user_id = excluded.user_id, product = excluded.product
                    """,
                    product.ID,
                    account.ID,
                    column
                );
            else if (was != column)
                database.Execute(
                    "UPDATE products SET product = ?3 WHERE id = ?1 AND user_id = ?2",
                    product.ID,
                    account.ID,
                    column
                );
        }
        foreach (var id in stored.Keys)
            if (!kept.Contains(id))
                database.Execute("DELETE FROM products WHERE id = ?1 AND user_id = ?2", id, account.ID);
    }

    /// <summary>The account's record and the server's state of it, as their columns keep them.</summary>
    private static (string User, string State) Columns(Account account) =>
        (WithoutRowsOfTheirOwn(account, account.User.ToColumn), account.ServerState.ToColumn());

    /// <summary>What <paramref name="write"/> makes of the account's record without the products and the profile, which have rows of their own.</summary>
    private static T WithoutRowsOfTheirOwn<T>(Account account, Func<T> write)
    {
        var profile = account.User.Profile;
        (account.User.OwnedProducts, account.User.Profile) = ([], null);
        try
        {
            return write();
        }
        finally
        {
            (account.User.OwnedProducts, account.User.Profile) = (account.Products, profile);
        }
    }

    private void InsertProducts(Account account)
    {
        foreach (var product in account.Products)
            database.Execute("INSERT INTO products VALUES (?1, ?2, ?3)", product.ID, account.ID, product.ToColumn());
    }
}
