using System.Globalization;
using System.Text;
using Quelt.Framework.Collections;
using Quelt.GameLib;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Cluster;
using RuzaServer.Contents;
using RuzaServer.Mail;
using RuzaServer.Rooms;
using RuzaServer.Storage;

namespace RuzaServer.Economy;

/// <summary>The books of every match: who paid to play, and how it ended for them.</summary>
public sealed class MatchLedger
{
    private const int HistoryLength = 20;

    /// <summary>
    /// How long a result waits for the server's other changes before it: nobody sends it again, and one that is not
    /// booked leaves the winner without the prize until the next start gives both fees back.
    /// </summary>
    private static readonly TimeSpan BookingPatience = TimeSpan.FromSeconds(10);

    private readonly Database database;
    private readonly AccountStore accounts;
    private readonly Cashier cashier;
    private readonly DailyAllowances allowances;
    private readonly Progression progression;
    private readonly GameCatalogue catalogue;
    private readonly TimeProvider time;
    private readonly NodeRoll nodes;
    private readonly RoomRows rows;
    private readonly CalledOffLetters calledOff;
    private readonly ServerLog log;

    /// <summary>
    /// Each bot's matches played and won, counted from its books the first time that it is asked for and then kept up
    /// as each result is booked. Counted each time, every profile of a bot and every match with it would read all the
    /// bot's results, and any player can ask for the profile as fast as the calls come. Guarded by its own lock.
    /// </summary>
    private readonly Dictionary<long, (int Played, int Won)> botRecords = [];

    public MatchLedger(
        Database database,
        AccountStore accounts,
        Cashier cashier,
        DailyAllowances allowances,
        Progression progression,
        GameCatalogue catalogue,
        TimeProvider time,
        NodeRoll nodes,
        RoomRows rows,
        CalledOffLetters calledOff,
        ServerLog log
    )
    {
        (this.catalogue, this.nodes, this.rows, this.calledOff, this.log) = (catalogue, nodes, rows, calledOff, log);
        (this.database, this.accounts, this.cashier, this.allowances, this.progression, this.time) = (
            database,
            accounts,
            cashier,
            allowances,
            progression,
            time
        );
        database.Migrate(
            "match entries",
            """
            CREATE TABLE IF NOT EXISTS match_entries (
                id INTEGER PRIMARY KEY,
                user_id INTEGER NOT NULL REFERENCES accounts,
                fee TEXT NOT NULL,
                result TEXT);
            CREATE INDEX IF NOT EXISTS match_entries_by_user ON match_entries (user_id);
            """
        );
        database.Migrate(
            "match entries by opponent",
            $"CREATE INDEX IF NOT EXISTS match_entries_by_opponent ON match_entries ({database.JsonNumber("result", "oid")});"
        );
        // A node of a cluster names itself in what it takes, as a match without a result may be under way on another.
        database.Migrate("match entries by node", "ALTER TABLE match_entries ADD COLUMN node TEXT;");
        // Each entry names its room and its match, so that a player who comes back on another node finds the room of the
        // match in play, and a match is entered once by each of its players, wherever its room is.
        database.Migrate(
            "match entries by match",
            """
            ALTER TABLE match_entries ADD COLUMN room_id INTEGER;
            ALTER TABLE match_entries ADD COLUMN match_id TEXT;
            CREATE UNIQUE INDEX IF NOT EXISTS match_entries_by_match ON match_entries (match_id, user_id);
            """
        );
        // The opponent is written with the entry, and no index reads the result: a result written into its entry then
        // changes no index and stays on its page, where the room left for it allows (PostgreSQL's HOT update). Were an
        // index to read the result, every result's write would add an entry to each index of the table, on the pages
        // that the other nodes' bookings read, and on two nodes a third of the changes made again would be results.
        database.Migrate(
            "match entries name their opponent",
            $"""
            ALTER TABLE match_entries ADD COLUMN opponent_id INTEGER;
            UPDATE match_entries SET opponent_id = {database.JsonNumber("result", "oid")} WHERE result IS NOT NULL;
            DROP INDEX match_entries_by_opponent;
            CREATE INDEX IF NOT EXISTS match_entries_by_opponent_id ON match_entries (opponent_id);
            """
        );
        // An entry's row about doubles with its result: half of each page is left for them as the entries are written.
        database.MigratePostgres(
            "match entries leave room for their results",
            "ALTER TABLE match_entries SET (fillfactor = 50)"
        );
        // What the match did to the player, kept with the entry and written with its result.
        database.Migrate(
            "match entries keep their settlements",
            "ALTER TABLE match_entries ADD COLUMN settlement TEXT;"
        );
        RefundUnfinished();
    }

    /// <summary>
    /// A match's result has been committed. Raised on the thread that booked it, before the players are told, so that
    /// what a listener keeps of the books includes the match by the time that a player can ask for it.
    /// </summary>
    public event Action<Match>? Booked;

    /// <summary>Charges every human of the match, or none of them.</summary>
    /// <returns>False when one cannot pay.</returns>
    /// <param name="room">The index of the room's id.</param>
    /// <param name="entered">Runs in the fees' transaction once they are all taken.</param>
    public bool TryEnter(Match match, long room, Money entryFee, Func<long, bool> isFree, Action? entered = null)
    {
        try
        {
            database.Transaction(() =>
            {
                var read = accounts.FindAll([.. Humans(match).Select(player => player.UserID)]);
                Enter(Charge(match, room, entryFee, isFree, read));
                entered?.Invoke();
            });
            return true;
        }
        catch (ServiceFault fault) when (fault.Code == GameErrorCodes.NOT_ENOUGH_CURRENCY)
        {
            return false;
        }
    }

    /// <summary>
    /// Charges every human of the match within the transaction under way, which the caller undoes when one cannot pay,
    /// and returns their entries for <see cref="Enter"/>.
    /// </summary>
    /// <param name="room">The index of the room's id.</param>
    /// <param name="read">Each human's account as this transaction has read it, which is charged and written as it is.</param>
    /// <exception cref="ServiceFault">A player cannot pay, or is not among those read, as there is no such player.</exception>
    public List<MatchEntry> Charge(
        Match match,
        long room,
        Money entryFee,
        Func<long, bool> isFree,
        IReadOnlyDictionary<long, Account> read
    ) =>
        database.Transaction(() =>
        {
            var entries = new List<MatchEntry>(match.Players.Count);
            foreach (var player in Humans(match))
            {
                var fee = entryFee;
                accounts.UpdateBalances(
                    read.GetValueOrDefault(player.UserID) ?? throw AccountStore.NoSuchPlayer(),
                    account =>
                    {
                        if (isFree(account.ID) && allowances.TryUse(account, Allowance.FreeMatch))
                            fee = new Money(0, fee.Currency);
                        cashier.Charge(account, fee, GameAction.ID_BET);
                    }
                );
                entries.Add(
                    new MatchEntry(
                        match.MatchID,
                        room,
                        player,
                        match.Players.First(other => other != player).UserID,
                        fee
                    )
                );
            }
            return entries;
        });

    /// <summary>
    /// Writes down the entries that <see cref="Charge"/> took, of any number of matches, in one statement within the
    /// transaction under way, and gives each player the id of theirs.
    /// </summary>
    public void Enter(IReadOnlyList<MatchEntry> entries)
    {
        if (entries.Count == 0)
            return;
        var sql = new StringBuilder(
            "INSERT INTO match_entries (user_id, fee, node, room_id, match_id, opponent_id) VALUES "
        );
        var values = new object?[1 + 5 * entries.Count];
        values[0] = nodes.Self;
        for (var index = 0; index < entries.Count; index++)
        {
            var (matchID, room, player, opponentID, fee) = entries[index];
            var at = 5 * index + 2;
            sql.Append(
                CultureInfo.InvariantCulture,
                $"{(index == 0 ? "" : ", ")}(?{at}, ?{at + 1}, ?1, ?{at + 2}, ?{at + 3}, ?{at + 4})"
            );
            (values[at - 1], values[at], values[at + 1], values[at + 2], values[at + 3]) = (
                player.UserID,
                fee.ToColumn(),
                room,
                matchID,
                opponentID
            );
        }
        // The database need not return the rows in the order of the values: each is known by its match and its player.
        sql.Append(" RETURNING id, match_id, user_id");
        var ids = database
            .Query(sql.ToString(), row => (ID: row.GetInt64(0), Match: row.GetString(1), User: row.GetInt64(2)), values)
            .ToDictionary(entry => (entry.Match, entry.User), entry => entry.ID);
        foreach (var (matchID, _, player, _, _) in entries)
            player.TransID = ids[(matchID, player.UserID)];
    }

    /// <summary>
    /// Gives back what each human paid to enter a match that nobody played, once: an entry that has a result, or has
    /// been given back already, is left alone.
    /// </summary>
    public void Refund(Match match) =>
        database.Transaction(() =>
        {
            rows.Delete(match.MatchID);
            foreach (var player in Humans(match))
            {
                var fees = database.Query(
                    "DELETE FROM match_entries WHERE id = ?1 AND user_id = ?2 AND result IS NULL RETURNING fee",
                    row => row.GetRecord<Money>(0),
                    player.TransID,
                    player.UserID
                );
                foreach (var fee in fees)
                    accounts.Update(player.UserID, account => cashier.Pay(account, fee, GameAction.ID_GENERAL_REFUND));
            }
        });

    /// <summary>
    /// Books the result and all that follows from it in one transaction, for each player whose entry is still open: one
    /// given back meanwhile, by a node that took this one's for dead, pays nothing more.
    /// </summary>
    /// <param name="scoreBoosts">The share of each player's score that their cue added, by player.</param>
    /// <param name="announce">
    /// Runs once it is committed and <see cref="Booked"/> has been raised, before any news of prizes, with what the match
    /// did to each player whose entry it booked.
    /// </param>
    public void Settle(
        Match match,
        Stage stage,
        IReadOnlyDictionary<long, float> scoreBoosts,
        Action<IReadOnlyDictionary<long, MatchSettlement>> announce
    ) =>
        database.Transaction(
            () =>
            {
                var settlements = new Dictionary<long, MatchSettlement>(match.Players.Count);
                database.AfterCommit(() => CountBots(match));
                database.AfterCommit(() => Booked?.Invoke(match));
                database.AfterCommit(() => announce(settlements));
                rows.Delete(match.MatchID);
                var standings = MovesStandings(match);
                List<MatchPlayer> humans = [.. Humans(match)];
                // Once each, for the prize and for both records' teams; the products only of a winner, whose prize's
                // news sends the whole record with them.
                var read = accounts.FindAll(
                    [.. humans.Select(player => player.UserID)],
                    [.. humans.Where(player => player.Status == MatchPlayerStatus.Won).Select(player => player.UserID)]
                );
                var open = OpenOf(humans);
                var results = new List<BookedResult>(humans.Count);
                foreach (var player in humans)
                {
                    // An entry already booked, or given back by a node that took this one for dead, is not paid again.
                    if (!open.TryGetValue(player.TransID, out var fee))
                        continue;
                    MatchSettlement? settlement = null;
                    accounts.UpdateRecord(
                        read.GetValueOrDefault(player.UserID) ?? throw AccountStore.NoSuchPlayer(),
                        account =>
                            settlement = progression.Reward(
                                account,
                                player,
                                stage,
                                fee,
                                scoreBoosts.GetValueOrDefault(player.UserID),
                                standings
                            )
                    );
                    var opponent = match.Players.First(other => other != player);
                    var result = new MatchRecord(
                        time.GetUtcNow().UtcDateTime,
                        opponent.UserID,
                        stage.ID,
                        player.Status,
                        settlement!.Trophies,
                        TeamNameOf(read.GetValueOrDefault(player.UserID)),
                        TeamNameOf(read.GetValueOrDefault(opponent.UserID))
                    );
                    settlements[player.UserID] = settlement;
                    results.Add(new(player.TransID, result.ToColumn(), opponent.UserID, settlement.ToColumn()));
                }
                WriteResults(results);
            },
            BookingPatience
        );

    /// <summary>An entry's result as it is written: the record of the history, the opponent and the settlement.</summary>
    private readonly record struct BookedResult(long EntryID, string Result, long OpponentID, string Settlement);

    /// <summary>
    /// Writes each entry's result and settlement with one statement, and the opponent as the entry was written with it,
    /// but for one written before it had its column.
    /// </summary>
    private void WriteResults(List<BookedResult> results)
    {
        if (results.Count == 0)
            return;
        var (result, opponent, settlement, among) = (
            new StringBuilder(),
            new StringBuilder(),
            new StringBuilder(),
            new StringBuilder()
        );
        var values = new object?[4 * results.Count];
        for (var index = 0; index < results.Count; index++)
        {
            var at = 4 * index + 1;
            result.Append(CultureInfo.InvariantCulture, $" WHEN ?{at} THEN ?{at + 1}");
            opponent.Append(CultureInfo.InvariantCulture, $" WHEN ?{at} THEN ?{at + 2}");
            settlement.Append(CultureInfo.InvariantCulture, $" WHEN ?{at} THEN ?{at + 3}");
            among.Append(CultureInfo.InvariantCulture, $"{(index == 0 ? "" : ", ")}?{at}");
            (values[at - 1], values[at], values[at + 1], values[at + 2]) = (
                results[index].EntryID,
                results[index].Result,
                results[index].OpponentID,
                results[index].Settlement
            );
        }
        database.Execute(
            $"UPDATE match_entries SET result = CASE id{result} END, opponent_id = CASE id{opponent} END,"
                + $" settlement = CASE id{settlement} END WHERE id IN ({among})",
            values
        );
    }

    /// <summary>The entries of these players that have no result yet, with the fee that each paid, read with one query.</summary>
    private Dictionary<long, Money> OpenOf(List<MatchPlayer> players)
    {
        if (players.Count == 0)
            return [];
        return database
            .Query(
                $"SELECT id, fee FROM match_entries WHERE id IN ({Database.Parameters(players.Count)}) AND result IS NULL",
                row => (ID: row.GetInt64(0), Fee: row.GetRecord<Money>(1)),
                [.. players.Select(player => (object?)player.TransID)]
            )
            .ToDictionary(entry => entry.ID, entry => entry.Fee);
    }

    /// <summary>
    /// Whether the match may move trophies and count for a team: not once the same two humans have already met so many
    /// times this day (UTC), as two accounts of one person would to farm them off each other. Bots are not affected.
    /// </summary>
    private bool MovesStandings(Match match)
    {
        if (match.Players.Any(player => AIPlayer.IsAI(player.UserID)))
            return true;

        var (one, other) = (match.Players[0].UserID, match.Players[1].UserID);
        var bound = catalogue.Tuning.PairMatchesPerDay;
        var dayStart = time.GetUtcNow().UtcDateTime.Date;
        var latest = database.Query(
            """
            SELECT result FROM match_entries
            WHERE user_id = ?1 AND result IS NOT NULL AND opponent_id = ?2
            ORDER BY id DESC LIMIT ?3
            """,
            row => row.GetRecord<MatchRecord>(0).Date,
            one,
            other,
            bound
        );
        return latest.Count(date => date >= dayStart) < bound;
    }

    /// <summary>Newest first.</summary>
    public Collection<MatchRecord> HistoryOf(long userID, int count = HistoryLength) =>
        AIPlayer.IsAI(userID)
            ? BotHistoryOf(userID)
            :
            [
                .. database.Query(
                    "SELECT result FROM match_entries WHERE user_id = ?1 AND result IS NOT NULL ORDER BY id DESC LIMIT ?2",
                    row => row.GetRecord<MatchRecord>(0),
                    userID,
                    count
                ),
            ];

    /// <summary>
    /// A player's last booked matches, newest first, each with the fee that its entry took and what it did to the
    /// player; no settlement for a match booked before they were kept.
    /// </summary>
    public List<(MatchRecord Record, Money Fee, MatchSettlement? Settlement)> SettledOf(long userID, int count) =>
        database.Query(
            """
            SELECT result, fee, settlement FROM match_entries
            WHERE user_id = ?1 AND result IS NOT NULL ORDER BY id DESC LIMIT ?2
            """,
            row =>
                (
                    row.GetRecord<MatchRecord>(0),
                    row.GetRecord<Money>(1),
                    row.IsDBNull(2) ? null : row.GetRecord<MatchSettlement>(2)
                ),
            userID,
            count
        );

    /// <summary>A bot has no entries of its own: its matches are its opponents', seen from its side of the table.</summary>
    private Collection<MatchRecord> BotHistoryOf(long botID) =>
        [
            .. database.Query(
                """
                SELECT user_id, result FROM match_entries
                WHERE result IS NOT NULL AND opponent_id = ?1
                ORDER BY id DESC LIMIT ?2
                """,
                row =>
                {
                    var human = row.GetRecord<MatchRecord>(1);
                    return new MatchRecord(
                        human.Date,
                        row.GetInt64(0),
                        human.StageId,
                        Mirrored(human.OwnerState),
                        0,
                        human.OpponentTeamName,
                        human.OwnerTeamName
                    );
                },
                botID,
                HistoryLength
            ),
        ];

    /// <summary>
    /// A bot's matches and wins, counted from the same books as its history, so that its profile's figures and its list
    /// of matches agree.
    /// </summary>
    /// <remarks>
    /// A match with a bot asks for it as the match begins, so every result that is booked finds the bot counted, from
    /// books that did not hold that result yet.
    /// </remarks>
    public (int Played, int Won) BotRecordOf(long botID)
    {
        lock (botRecords)
            if (botRecords.TryGetValue(botID, out var known))
                return known;

        var counted = database
            .Query(
                "SELECT result FROM match_entries WHERE result IS NOT NULL AND opponent_id = ?1",
                row => Mirrored(row.GetRecord<MatchRecord>(0).OwnerState),
                botID
            )
            .Aggregate(
                (Played: 0, Won: 0),
                (sum, state) => (sum.Played + 1, sum.Won + (state == MatchPlayerStatus.Won ? 1 : 0))
            );
        lock (botRecords)
            return botRecords.TryAdd(botID, counted) ? counted : botRecords[botID];
    }

    /// <summary>Once a result is booked, still under the database's lock, so that bookings count in their order.</summary>
    private void CountBots(Match match)
    {
        lock (botRecords)
            foreach (var bot in match.Players.Where(player => AIPlayer.IsAI(player.UserID)))
                if (botRecords.TryGetValue(bot.UserID, out var known))
                    botRecords[bot.UserID] = (
                        known.Played + 1,
                        known.Won + (bot.Status == MatchPlayerStatus.Won ? 1 : 0)
                    );
    }

    private static MatchPlayerStatus Mirrored(MatchPlayerStatus status) =>
        status switch
        {
            MatchPlayerStatus.Won => MatchPlayerStatus.Lost,
            MatchPlayerStatus.None or MatchPlayerStatus.Draw => status,
            _ => MatchPlayerStatus.Won,
        };

    /// <summary>The team that a player is in as the match is booked, so that the history keeps it after they move on.</summary>
    private static string? TeamNameOf(Account? account) =>
        account?.User is { TeamID: not 0, TeamName: { Length: > 0 } name } ? name : null;

    private static IEnumerable<MatchPlayer> Humans(Match match) =>
        match.Players.Where(player => !AIPlayer.IsAI(player.UserID));

    /// <summary>
    /// An entry with no result at start-up belongs to a match that the server's death cut short; in a cluster, one that
    /// a node took which the membership no longer holds to be up, or that a server on its own took before. A match whose
    /// room left its row goes on, on whichever node opens the room again, and keeps its fees. A node asks again once it
    /// has dropped the rows of rooms that are not to be opened again.
    /// </summary>
    internal void RefundUnfinished()
    {
        var given = database.Transaction(() =>
        {
            var alive = nodes.Alive();
            var unfinished = database.Query(
                """
                SELECT id, user_id, fee, node, match_id, room_id FROM match_entries e WHERE result IS NULL
                AND NOT EXISTS (SELECT 1 FROM room_rows r WHERE r.match_id = e.match_id)
                """,
                row =>
                    (
                        ID: row.GetInt64(0),
                        UserID: row.GetInt64(1),
                        Fee: row.GetRecord<Money>(2),
                        Node: row.IsDBNull(3) ? null : row.GetString(3),
                        MatchID: row.IsDBNull(4) ? null : row.GetString(4),
                        Room: row.IsDBNull(5) ? (long?)null : row.GetInt64(5)
                    )
            );
            var given = new List<(Money Fee, string? MatchID)>();
            foreach (var (id, userID, fee, node, matchID, room) in unfinished)
            {
                if (node is not null && alive.Contains(node))
                    continue;
                database.Execute("DELETE FROM match_entries WHERE id = ?1", id);
                accounts.Update(userID, account => cashier.Pay(account, fee, GameAction.ID_GENERAL_REFUND));
                // The news of the coins may reach no game, as none is on line as a server starts: a letter waits.
                if (room is { } inRoom)
                    calledOff.Post(userID, inRoom);
                given.Add((fee, matchID));
            }
            return given;
        });
        // Said once the refund has committed, as an operator who finds the coins moved asks why.
        if (given.Count == 0)
            return;
        var fees = string.Join(
            ", ",
            given
                .GroupBy(entry => entry.Fee.Currency)
                .Select(currency => $"{currency.Sum(entry => entry.Fee.Amount)} {currency.Key}")
        );
        log.Info(
            $"Gave back the fees of {given.Count} entries in {given.DistinctBy(entry => entry.MatchID).Count()} matches"
                + $" that ended with no result: {fees}"
        );
    }
}
