using System.Globalization;
using System.Text;
using RuzaServer.Cluster;
using RuzaServer.Storage;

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
        if (nodes.Self is null)
            DropStale(log);
    }

    /// <summary>This server's name on its rows.</summary>
    private string Holder => nodes.Self ?? Alone;

    private long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Writes each room's row anew, in one transaction, the last handed in of each room. Only a row that is still this
    /// node's changes: one deleted by its result's booking is not brought back, and one that another node has taken
    /// over, as after this one was held to be dead, stays that node's.
    /// </summary>
    /// <remarks>
    /// Many rows to a statement: a burst of breaks hands in hundreds at once, and one statement each, a round trip to
    /// the database each, kept their results from being told for seconds.
    /// </remarks>
    public void Update(IReadOnlyCollection<(string MatchID, string State)> rows, TimeSpan patience)
    {
        var latest = new Dictionary<string, string>(rows.Count);
        foreach (var (matchID, state) in rows)
            latest[matchID] = state;
        database.Overwrite(
            () =>
            {
                foreach (var some in latest.Chunk(RowsAStatement))
                    UpdateAtOnce(some);
            },
            patience
        );
    }

    private void UpdateAtOnce(KeyValuePair<string, string>[] rows)
    {
        var sql = new StringBuilder("UPDATE room_rows SET state = changed.column2, written = ?2 FROM (VALUES ");
        var values = new object?[2 + 2 * rows.Length];
        (values[0], values[1]) = (Holder, Now);
        for (var index = 0; index < rows.Length; index++)
        {
            sql.Append(CultureInfo.InvariantCulture, $"{(index == 0 ? "" : ", ")}(?{2 * index + 3}, ?{2 * index + 4})");
            (values[2 * index + 2], values[2 * index + 3]) = (rows[index].Key, rows[index].Value);
        }
        sql.Append(") AS changed WHERE room_rows.match_id = changed.column1 AND room_rows.node = ?1");
        database.Execute(sql.ToString(), values);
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
    public void Delete(string matchID) => database.Execute("DELETE FROM room_rows WHERE match_id = ?1", matchID);

    /// <summary>The rows that a server on its own left as it stopped or died, to open again as it starts.</summary>
    public List<(long Room, string State)> LeftByThisServer() =>
        database.Query(
            "SELECT room_id, state FROM room_rows WHERE node = ?1 ORDER BY room_id",
            row => (row.GetInt64(0), row.GetString(1)),
            Alone
        );

    /// <summary>
    /// Drops the rows that a server on its own wrote longer than <see cref="Resumable"/> ago, before the ledger gives
    /// back the fees of the matches without a row.
    /// </summary>
    private void DropStale(ServerLog log)
    {
        var since = Now - (long)Resumable.TotalMilliseconds;
        var dropped = database.Transaction(() =>
            database.Execute("DELETE FROM room_rows WHERE node = ?1 AND written < ?2", Alone, since)
        );
        if (dropped > 0)
            log.Info(
                $"{dropped} matches left in play more than {Resumable.TotalMinutes:F0} minutes ago are not taken up again"
            );
    }

    /// <summary>
    /// Takes over the rows of rooms whose nodes the membership no longer holds to be up, and with them their fees, so
    /// that no start gives those back: each row goes to the one node whose claim comes first.
    /// </summary>
    /// <param name="room">Only this room's, if any.</param>
    /// <param name="most">
    /// The most rows taken in one transaction: a dead node's thousands at once would hold their locks for as long as
    /// the claim takes, and meet the claims of the log-ins of their players on the other nodes.
    /// </param>
    public List<(long Room, string State)> ClaimOrphans(long? room, int most)
    {
        // Nearly every look finds each node up, and reads the names of the nodes that hold rows rather than the rows.
        var alive = nodes.Alive();
        var dead = database
            .Query("SELECT DISTINCT node FROM room_rows WHERE node <> ?1", row => row.GetString(0), Holder)
            .Where(node => !alive.Contains(node))
            .ToList();
        if (dead.Count == 0)
            return [];
        return database.Transaction(() =>
        {
            var claimed = new List<(long, string)>();
            foreach (var node in dead)
            foreach (var (matchID, roomID, state) in Claim(node, room, most - claimed.Count))
            {
                database.Execute(
                    "UPDATE match_entries SET node = ?2 WHERE match_id = ?1 AND result IS NULL",
                    matchID,
                    nodes.Self
                );
                claimed.Add((roomID, state));
            }
            return claimed;
        });
    }

    /// <summary>The rows that still name the dead node as this claim comes; another node's claim before it took the rest.</summary>
    private List<(string MatchID, long Room, string State)> Claim(string node, long? room, int most) =>
        most <= 0
            ? []
            : database.Query(
                """
                UPDATE room_rows SET node = ?1 WHERE match_id IN (
                    SELECT match_id FROM room_rows WHERE node = ?2 AND room_id BETWEEN ?3 AND ?4
                    ORDER BY room_id LIMIT ?5)
                RETURNING match_id, room_id, state
                """,
                row => (row.GetString(0), row.GetInt64(1), row.GetString(2)),
                nodes.Self,
                node,
                room ?? long.MinValue,
                room ?? long.MaxValue,
                most
            );
}
