using RuzaServer.Cluster;
using RuzaServer.Storage;

namespace RuzaServer.Rooms;

/// <summary>
/// The rows of the rooms of a cluster whose match is in play, each under the node that holds the room: written from the
/// fees' transaction to the result's, in which it goes. A server on its own keeps none, as its matches end with it.
/// </summary>
public sealed class RoomRows
{
    private readonly Database database;
    private readonly NodeRoll nodes;

    public RoomRows(Database database, NodeRoll nodes)
    {
        (this.database, this.nodes) = (database, nodes);
        database.Migrate(
            "room rows",
            """
            CREATE TABLE room_rows (
                match_id TEXT PRIMARY KEY,
                room_id INTEGER NOT NULL,
                node TEXT NOT NULL,
                state TEXT NOT NULL);
            CREATE INDEX room_rows_by_node ON room_rows (node);
            """
        );
    }

    public bool AreKept => nodes.Self is not null;

    /// <summary>
    /// Writes each room's row, in one transaction. A row that another node has taken over, as after this one was held
    /// to be dead, stays that node's.
    /// </summary>
    public void Write(IReadOnlyCollection<(long Room, string MatchID, string State)> rows, TimeSpan patience) =>
        database.Transaction(
            () =>
            {
                foreach (var (room, matchID, state) in rows)
                    Write(room, matchID, state);
            },
            patience
        );

    /// <summary>Within the caller's transaction.</summary>
    public void Write(long room, string matchID, string state) =>
        database.Execute(
            """
            INSERT INTO room_rows (match_id, room_id, node, state) VALUES (?1, ?2, ?3, ?4)
            ON CONFLICT (match_id) DO UPDATE SET state = excluded.state WHERE room_rows.node = excluded.node
            """,
            matchID,
            room,
            nodes.Self,
            state
        );

    /// <summary>The match is over, or was never played: within the transaction that books it.</summary>
    public void Delete(string matchID)
    {
        if (AreKept)
            database.Execute("DELETE FROM room_rows WHERE match_id = ?1", matchID);
    }

    /// <summary>
    /// Takes over the rows of rooms whose nodes the membership no longer holds to be up, and with them their fees, so
    /// that no start gives those back: each row goes to the one node whose claim comes first.
    /// </summary>
    /// <param name="room">Only this room's, if any.</param>
    public List<(long Room, string State)> ClaimOrphans(long? room = null) =>
        database.Transaction(() =>
        {
            var alive = nodes.Alive();
            var orphans = database
                .Query(
                    "SELECT match_id, room_id, node, state FROM room_rows WHERE node <> ?1 AND room_id BETWEEN ?2 AND ?3",
                    row =>
                        (
                            MatchID: row.GetString(0),
                            Room: row.GetInt64(1),
                            Node: row.GetString(2),
                            State: row.GetString(3)
                        ),
                    nodes.Self,
                    room ?? long.MinValue,
                    room ?? long.MaxValue
                )
                .Where(orphan => !alive.Contains(orphan.Node))
                .ToList();
            var claimed = new List<(long, string)>();
            foreach (var orphan in orphans)
            {
                if (
                    database.Execute(
                        "UPDATE room_rows SET node = ?3 WHERE match_id = ?1 AND node = ?2",
                        orphan.MatchID,
                        orphan.Node,
                        nodes.Self
                    ) == 0
                )
                    continue;
                database.Execute(
                    "UPDATE match_entries SET node = ?2 WHERE match_id = ?1 AND result IS NULL",
                    orphan.MatchID,
                    nodes.Self
                );
                claimed.Add((orphan.Room, orphan.State));
            }
            return claimed;
        });
}
