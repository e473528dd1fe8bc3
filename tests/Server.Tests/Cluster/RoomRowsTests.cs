using System.Net;
using RuzaServer;
using RuzaServer.Cluster;
using RuzaServer.Rooms;
using RuzaServer.Storage;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// A room's rows after the first are written on a thread of their own, in any order with its result's booking and with
/// another node's claim: what either of those did, a later row leaves as it is.
/// </summary>
public sealed class RoomRowsTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-room-rows-");
    private readonly Database database;

    public RoomRowsTests() => database = Database.Open(folder.FullName);

    [Fact]
    public void A_row_changes_only_while_it_is_this_nodes_and_never_comes_back_once_deleted()
    {
        var self = Node(database);
        database.Transaction(() =>
        {
            self.Insert(1, "m1-1", "start");
            self.Insert(2, "m2-1", "start");
            self.Insert(3, "m3-1", "start");
        });
        // The first is booked and deleted; the second's node was held to be dead and another took it over.
        database.Transaction(() => self.Delete("m1-1"));
        database.Execute("UPDATE room_rows SET node = 'other' WHERE match_id = 'm2-1'");

        self.Update([("m1-1", "late"), ("m2-1", "late"), ("m3-1", "shot")], Database.BusyTimeout);

        Assert.Equal(
            ["m2-1 other start", "m3-1 self shot"],
            database.Query(
                """
                SELECT match_id || ' ' || CASE node WHEN 'other' THEN 'other' ELSE 'self' END || ' ' || state
                FROM room_rows ORDER BY match_id
                """,
                row => row.GetString(0)
            )
        );
    }

    private static RoomRows Node(Database database) =>
        new(
            database,
            new NodeRoll(
                new ServerOptions
                {
                    DataFolder = "",
                    Cluster = new ClusterSettings("", new IPEndPoint(IPAddress.Loopback, 1)),
                },
                database
            )
        );

    public void Dispose()
    {
        database.Dispose();
        folder.Delete(recursive: true);
    }
}
