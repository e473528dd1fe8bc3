using System.Data.Common;
using System.Globalization;
using System.Text;
using RuzaServer.Cluster;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer.Rooms;

/// <summary>
/// The rows of the rooms whose match is in play, each under the node that holds the room: written from the fees'
/// transaction to the result's, in which it goes. A node that stays opens a dead node's rooms again from them, and a
/// server on its own, that has died or stopped, its own as it starts again.
/// </summary>
public sealed class RoomRows
{
    /// <summary>So many rows' two parameters to a statement, and as many texts of statements for the database to plan.</summary>
    private const int RowsAStatement = 100;

    /// <summary>
    /// The name under which a server on its own keeps its rows: no node of a cluster is so named, so a cluster that
    /// comes to use its database later opens them as a dead node's.
    /// </summary>
    private const string Alone = "alone";

    /// <summary>
    /// How long after its last row a room of a server on its own is still opened again as it starts: one restarted by
    /// a service manager or after a crash goes on with its matches, and the players of one that stayed down for longer
    /// have their fees back rather than a match that their absence has already lost.
    /// </summary>
    public static readonly TimeSpan Resumable = TimeSpan.FromMinutes(5);

    private readonly Database database;
    private readonly NodeRoll nodes;
    private readonly TimeProvider time;

    // The statements of so many rows, each planned once.
    private readonly string?[] updates = new string?[RowsAStatement + 1];
    private readonly string?[] wholeUpdates = new string?[RowsAStatement + 1];
    private readonly string?[] appends = new string?[RowsAStatement + 1];

    public RoomRows(Database database, NodeRoll nodes, TimeProvider time, ServerLog log)
    {
        (this.database, this.nodes, this.time) = (database, nodes, time);
        database.Migrate(
            "room rows",
            """
            CREATE TABLE IF NOT EXISTS room_rows (
                match_id TEXT PRIMARY KEY,
                room_id INTEGER NOT NULL,
                node TEXT NOT NULL,
                state TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS room_rows_by_node ON room_rows (node);
            """
        );
        // In milliseconds of the server's clock, as a server on its own judges by it whether a room is still to be opened.
        database.Migrate("room rows say when", "ALTER TABLE room_rows ADD COLUMN written INTEGER NOT NULL DEFAULT 0;");
        // A row written whole after each result would grow with its match, and so would what each result allocates:
        // each step writes over what changes of it and appends its turn. A row that an earlier build wrote whole stays
        // as it is read.
        database.Migrate(
            "room rows appended to",
            """
            ALTER TABLE room_rows ADD COLUMN progress TEXT;
            CREATE TABLE IF NOT EXISTS room_turns (
                match_id TEXT NOT NULL,
                number INTEGER NOT NULL,
                turn TEXT NOT NULL,
                PRIMARY KEY (match_id, number));
            """
        );
        if (nodes.Self is null)
            DropStale(log);
    }

    /// <summary>
    /// Whether a step's turns are appended to the row, as on a server on its own; a node of a cluster writes its rows
    /// whole, as a node of the release before, beside it while the cluster is updated or gone back, reads only those.
    /// </summary>
    public bool AppendsTurns => nodes.Self is null;

    /// <summary>This server's name on its rows.</summary>
    private string Holder => nodes.Self ?? Alone;

    private long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Writes each room's step into its row, in one transaction: the last progress, or whole row, handed in of each
    /// room written over, and every turn handed in appended. Only a row that is still this node's changes: one deleted by its
    /// result's booking is not brought back, and one that another node has taken over, as after this one was held to be
    /// dead, stays that node's.
    /// </summary>
    /// <remarks>
    /// Many rows to a statement: a burst of breaks hands in hundreds at once, and one statement each, a round trip to
    /// the database each, kept their results from being told for seconds. A turn already written, as by a writing
    /// whose commit was not heard of, stays as it is.
    /// </remarks>
    /// <returns>
    /// While the writings are timed (<see cref="PushTimes"/>), when the transaction had the writer and when its
    /// statements were made, before its commit; zeros otherwise.
    /// </returns>
    public (long Locked, long Made) Update(IReadOnlyCollection<(string MatchID, RowStep Step)> steps, TimeSpan patience)
    {
        var (progress, whole) = (new Dictionary<string, byte[]>(steps.Count), new Dictionary<string, byte[]>());
        var turns = new List<(string MatchID, int Number, byte[] Turn)>(steps.Count);
        foreach (var (matchID, step) in steps)
        {
            (step.IsWhole ? whole : progress)[matchID] = step.State;
            for (var index = 0; index < step.Turns.Count; index++)
                turns.Add((matchID, step.FirstTurn + index, step.Turns[index]));
        }
        var (locked, made) = (0L, 0L);
        database.Overwrite(
            () =>
            {
                locked = PushTimes.Now;
                foreach (var some in progress.Chunk(RowsAStatement))
                    UpdateAtOnce(some, "progress", updates);
                foreach (var some in whole.Chunk(RowsAStatement))
                    UpdateAtOnce(some, "state", wholeUpdates);
                // After the rows' own updates, which hold them against another node's claim until this commits.
                foreach (var some in turns.Chunk(RowsAStatement))
                    AppendAtOnce(some);
                made = PushTimes.Now;
            },
            patience
        );
        return (locked, made);
    }

    /// <param name="column">The column that the rows' texts are written into.</param>
    /// <param name="statements">The statements of so many rows that write it.</param>
    private void UpdateAtOnce(KeyValuePair<string, byte[]>[] rows, string column, string?[] statements)
    {
        var values = new object?[2 + 2 * rows.Length];
        (values[0], values[1]) = (Holder, Now);
        for (var index = 0; index < rows.Length; index++)
            (values[2 * index + 2], values[2 * index + 3]) = (rows[index].Key, rows[index].Value);
        database.Execute(statements[rows.Length] ??= UpdateOf(rows.Length, column), values);
    }

    private string UpdateOf(int rows, string column)
    {
        // A row written whole holds every turn and what each seat was told: a progress appended before it, as by a node
        // of a later release that this one took the room over from, would be read over its own.
        var sql = new StringBuilder(
            $"UPDATE room_rows SET {column} = changed.column2, written = ?2{(column == "state" ? ", progress = NULL" : "")} FROM (VALUES "
        );
        for (var index = 0; index < rows; index++)
            sql.Append(
                CultureInfo.InvariantCulture,
                $"{(index == 0 ? "" : ", ")}(?{2 * index + 3}, {database.TextOfUtf8($"?{2 * index + 4}")})"
            );
        sql.Append(") AS changed WHERE room_rows.match_id = changed.column1 AND room_rows.node = ?1");
        return sql.ToString();
    }

    private void AppendAtOnce((string MatchID, int Number, byte[] Turn)[] turns)
    {
        var values = new object?[1 + 3 * turns.Length];
        values[0] = Holder;
        for (var index = 0; index < turns.Length; index++)
            (values[3 * index + 1], values[3 * index + 2], values[3 * index + 3]) = (
                turns[index].MatchID,
                Boxed(turns[index].Number),
                turns[index].Turn
            );
        database.Execute(appends[turns.Length] ??= AppendOf(turns.Length), values);
    }

    /// <summary>The turns' numbers that matches reach, each boxed once rather than at every turn appended.</summary>
    private static readonly object[] Numbers = [.. Enumerable.Range(0, 256).Select(number => (object)number)];

    private static object Boxed(int number) => number >= 0 && number < Numbers.Length ? Numbers[number] : number;

    private string AppendOf(int turns)
    {
        var sql = new StringBuilder(
            "INSERT INTO room_turns (match_id, number, turn) SELECT added.column1, added.column2, added.column3 FROM (VALUES "
        );
        for (var index = 0; index < turns; index++)
        {
            var at = 3 * index + 2;
            sql.Append(
                CultureInfo.InvariantCulture,
                $"{(index == 0 ? "" : ", ")}(?{at}, ?{at + 1}, {database.TextOfUtf8($"?{at + 2}")})"
            );
        }
        sql.Append(
            ") AS added WHERE EXISTS (SELECT 1 FROM room_rows WHERE room_rows.match_id = added.column1"
                + " AND room_rows.node = ?1) ON CONFLICT (match_id, number) DO NOTHING"
        );
        return sql.ToString();
    }

    /// <summary>The rows of the matches that start, of different matches, within their fees' transaction.</summary>
    /// <remarks>As many to a statement as <see cref="Update"/> takes, for a batch of starts as for a burst of breaks.</remarks>
    public void Insert(IReadOnlyCollection<(long Room, string MatchID, string State)> rows)
    {
        foreach (var some in rows.Chunk(RowsAStatement))
            InsertAtOnce(some);
    }

    private void InsertAtOnce((long Room, string MatchID, string State)[] rows)
    {
        var sql = new StringBuilder("INSERT INTO room_rows (match_id, room_id, node, written, state) VALUES ");
        var values = new object?[2 + 3 * rows.Length];
        (values[0], values[1]) = (Holder, Now);
        for (var index = 0; index < rows.Length; index++)
        {
            var at = 3 * index + 3;
            sql.Append(
                CultureInfo.InvariantCulture,
                $"{(index == 0 ? "" : ", ")}(?{at}, ?{at + 1}, ?1, ?2, ?{at + 2})"
            );
            (values[at - 1], values[at], values[at + 1]) = (rows[index].MatchID, rows[index].Room, rows[index].State);
        }
        sql.Append(
            " ON CONFLICT (match_id) DO UPDATE SET state = excluded.state, written = excluded.written"
                + " WHERE room_rows.node = excluded.node"
        );
        database.Execute(sql.ToString(), values);
    }

    /// <summary>The match is over, or was never played: within the transaction that books it.</summary>
    public void Delete(string matchID)
    {
        database.Execute("DELETE FROM room_rows WHERE match_id = ?1", matchID);
        database.Execute("DELETE FROM room_turns WHERE match_id = ?1", matchID);
    }

    /// <summary>The rows that a server on its own left as it stopped or died, to open again as it starts.</summary>
    public List<KeptRoom> LeftByThisServer() =>
        database.Read(() =>
            WithTurns(
                database.Query(
                    "SELECT room_id, match_id, state, progress FROM room_rows WHERE node = ?1 ORDER BY room_id",
                    Head,
                    Alone
                ),
                database.Query(
                    """
                    SELECT t.match_id, t.number, t.turn FROM room_turns t JOIN room_rows r ON r.match_id = t.match_id
                    WHERE r.node = ?1 ORDER BY t.match_id, t.number
                    """,
                    Turn,
                    Alone
                )
            )
        );

    private static (long Room, string MatchID, string State, string? Progress) Head(DbDataReader row) =>
        (row.GetInt64(0), row.GetString(1), row.GetString(2), row.IsDBNull(3) ? null : row.GetString(3));

    private static (string MatchID, int Number, string Turn) Turn(DbDataReader row) =>
        (row.GetString(0), row.GetInt32(1), row.GetString(2));

    /// <param name="turns">Those of <paramref name="heads"/>, in order of their numbers.</param>
    private static List<KeptRoom> WithTurns(
        List<(long Room, string MatchID, string State, string? Progress)> heads,
        List<(string MatchID, int Number, string Turn)> turns
    )
    {
        var byMatch = turns
            .GroupBy(turn => turn.MatchID)
            .ToDictionary(match => match.Key, match => match.Select(turn => (turn.Number, turn.Turn)).ToList());
        return
        [
            .. heads.Select(head => new KeptRoom(
                head.Room,
                head.MatchID,
                head.State,
                head.Progress,
                byMatch.GetValueOrDefault(head.MatchID) ?? []
            )),
        ];
    }

    /// <summary>
    /// Drops the rows that a server on its own wrote longer than <see cref="Resumable"/> ago, before the ledger gives
    /// back the fees of the matches without a row.
    /// </summary>
    private void DropStale(ServerLog log)
    {
        var since = Now - (long)Resumable.TotalMilliseconds;
        var dropped = database.Transaction(() =>
        {
            database.Execute(
                """
                DELETE FROM room_turns WHERE match_id IN (
                    SELECT match_id FROM room_rows WHERE node = ?1 AND written < ?2)
                """,
                Alone,
                since
            );
            return database.Execute("DELETE FROM room_rows WHERE node = ?1 AND written < ?2", Alone, since);
        });
        if (dropped > 0)
            log.Info(
                $"{dropped} matches left in play more than {Resumable.TotalMinutes:F0} minutes ago are not taken up again"
            );
    }

    /// <summary>
    /// Drops the rows of rooms whose nodes the membership no longer holds to be up and that were last written longer
    /// than <see cref="Resumable"/> ago, as those of a restored dump are: their players left those tables long since,
    /// and have their fees back, as on a server on its own, rather than a match that their absence loses. A row of the
    /// release before says nothing of when, and is judged by the last sign of life of its node in the membership.
    /// </summary>
    /// <returns>How many were dropped, whose entries the ledger then gives back.</returns>
    public int DropStaleOrphans(ServerLog log)
    {
        var since = Now - (long)Resumable.TotalMilliseconds;
        var dead = DeadHolders();
        if (dead.Count == 0)
            return 0;
        var silent = SilentSince(since);
        var dropped = database.Transaction(() =>
            dead.Sum(node =>
            {
                var isSilent = silent.Contains(node) ? 1 : 0;
                database.Execute(
                    $"""
                    DELETE FROM room_turns WHERE match_id IN (
                        SELECT match_id FROM room_rows WHERE node = ?1 AND {LeftLongAgo})
                    """,
                    node,
                    since,
                    isSilent
                );
                return database.Execute(
                    $"DELETE FROM room_rows WHERE node = ?1 AND {LeftLongAgo}",
                    node,
                    since,
                    isSilent
                );
            })
        );
        if (dropped > 0)
            log.Info(
                $"{dropped} matches of nodes that are gone, left in play more than {Resumable.TotalMinutes:F0} minutes"
                    + " ago, are not taken up again"
            );
        return dropped;
    }

    /// <summary>
    /// A row last written before ?2, in milliseconds of the clock; or, written by the release before, which says
    /// nothing of when, one whose node ?3 has given no sign of life since then.
    /// </summary>
    private const string LeftLongAgo = "(written > 0 AND written < ?2 OR written = 0 AND ?3 = 1)";

    /// <summary>
    /// The other nodes that hold rows and that the membership no longer holds to be up. Nearly every look finds each
    /// node up, and reads the names of the nodes that hold rows rather than the rows.
    /// </summary>
    private List<string> DeadHolders()
    {
        var alive = nodes.Alive();
        return database
            .Query("SELECT DISTINCT node FROM room_rows WHERE node <> ?1", row => row.GetString(0), Holder)
            .Where(node => !alive.Contains(node))
            .ToList();
    }

    /// <summary>The nodes whose last sign of life in the membership came before that time, in milliseconds.</summary>
    private HashSet<string> SilentSince(long since) =>
        database
            .Query(
                """
                SELECT SiloName FROM OrleansMembershipTable GROUP BY SiloName
                HAVING max(CAST(EXTRACT(EPOCH FROM IAmAliveTime) * 1000 AS BIGINT)) < ?1
                """,
                row => row.GetString(0),
                since
            )
            .ToHashSet();

    /// <summary>
    /// Takes over the rows of rooms whose nodes the membership no longer holds to be up, and with them their fees, so
    /// that no start gives those back: each row goes to the one node whose claim comes first.
    /// </summary>
    /// <param name="room">Only this room's, if any.</param>
    /// <param name="most">
    /// The most rows taken in one transaction: a dead node's thousands at once would hold their locks for as long as
    /// the claim takes, and meet the claims of the log-ins of their players on the other nodes.
    /// </param>
    public List<KeptRoom> ClaimOrphans(long? room, int most)
    {
        var dead = DeadHolders();
        if (dead.Count == 0)
            return [];
        var since = Now - (long)Resumable.TotalMilliseconds;
        var silent = SilentSince(since);
        return database.Transaction(() =>
        {
            var claimed = new List<(long Room, string MatchID, string State, string? Progress)>();
            foreach (var node in dead)
            foreach (var head in Claim(node, room, most - claimed.Count, since, silent.Contains(node)))
            {
                database.Execute(
                    "UPDATE match_entries SET node = ?2 WHERE match_id = ?1 AND result IS NULL",
                    head.MatchID,
                    nodes.Self
                );
                claimed.Add(head);
            }
            return WithTurns(claimed, TurnsOf([.. claimed.Select(head => head.MatchID)]));
        });
    }

    private List<(string MatchID, int Number, string Turn)> TurnsOf(string[] matches)
    {
        if (matches.Length == 0)
            return [];
        var list = string.Join(", ", matches.Select((_, index) => $"?{index + 1}"));
        return database.Query(
            $"SELECT match_id, number, turn FROM room_turns WHERE match_id IN ({list}) ORDER BY match_id, number",
            Turn,
            [.. matches]
        );
    }

    /// <summary>The rows that still name the dead node as this claim comes; another node's claim before it took the rest.</summary>
    /// <param name="since">Rows left before it are not claimed, but dropped (<see cref="DropStaleOrphans"/>).</param>
    /// <param name="isSilent">Whether the node has given no sign of life since then.</param>
    private List<(long Room, string MatchID, string State, string? Progress)> Claim(
        string node,
        long? room,
        int most,
        long since,
        bool isSilent
    ) =>
        most <= 0
            ? []
            : database.Query(
                """
                UPDATE room_rows SET node = ?1 WHERE match_id IN (
                    SELECT match_id FROM room_rows WHERE node = ?2 AND room_id BETWEEN ?3 AND ?4
                    AND NOT (written > 0 AND written < ?6 OR written = 0 AND ?7 = 1)
                    ORDER BY room_id LIMIT ?5)
                RETURNING room_id, match_id, state, progress
                """,
                Head,
                nodes.Self,
                node,
                room ?? long.MinValue,
                room ?? long.MaxValue,
                most,
                since,
                isSilent ? 1 : 0
            );
}
