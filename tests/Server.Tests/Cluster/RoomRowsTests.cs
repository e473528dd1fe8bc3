using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Npgsql;
using RuzaServer;
using RuzaServer.Cluster;
using RuzaServer.Rooms;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// A room's rows after the first are written on a thread of their own, in any order with its result's booking and with
/// another node's claim: what either of those did, a later row leaves as it is.
/// </summary>
public sealed class RoomRowsTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-room-rows-");
    private Database? database;

    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_row_changes_only_while_it_is_this_nodes_and_never_comes_back_once_deleted(Backend backend)
    {
        var database = await Open(backend);
        var self = Node(database);
        self.Insert([(1, "m1-1", "start"), (2, "m2-1", "start"), (3, "m3-1", "start")]);
        // The first is booked and deleted; the second's node was held to be dead and another took it over.
        database.Transaction(() => self.Delete("m1-1"));
        database.Execute("UPDATE room_rows SET node = 'other' WHERE match_id = 'm2-1'");

        // The third room handed in two rows before the writer came to them: the later holds.
        self.Update(
            [("m1-1", "late"), ("m3-1", "shot"), ("m2-1", "late"), ("m3-1", "next shot")],
            Database.BusyTimeout
        );

        Assert.Equal(
            ["m2-1 other start", "m3-1 self next shot"],
            database.Query(
                """
                SELECT match_id || ' ' || CASE node WHEN 'other' THEN 'other' ELSE 'self' END || ' ' || state
                FROM room_rows ORDER BY match_id
                """,
                row => row.GetString(0)
            )
        );
    }

    /// <summary>More rows than one statement takes, as a burst of breaks hands in.</summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task Every_row_of_a_burst_is_written(Backend backend)
    {
        const int Rooms = 250;
        var database = await Open(backend);
        var self = Node(database);
        var ids = Enumerable.Range(1, Rooms).Select(room => $"m{room}-1").ToList();
        // Inserted as a batch of starts inserts them, more than one statement takes.
        self.Insert([.. ids.Select(id => (0L, id, "start"))]);

        self.Update([.. ids.Select(id => (id, $"shot {id}"))], Database.BusyTimeout);

        Assert.Equal(
            Rooms,
            Convert.ToInt32(
                database.Query(
                    "SELECT count(*) FROM room_rows WHERE state = 'shot ' || match_id",
                    row => row.GetInt64(0)
                )[0],
                CultureInfo.InvariantCulture
            )
        );
    }

    /// <summary>
    /// A burst of rows that meets the row of a match whose booking is deleting it waits for the booking, passes that row
    /// over and writes the others, once: made again whole, as a serializable change is, every result of the burst
    /// waited for it again.
    /// </summary>
    [Fact]
    public async Task A_burst_that_meets_a_row_being_booked_passes_it_over_and_is_written_once()
    {
        var (database, postgres, connection) = await OnPostgres();
        var self = Node(database);
        self.Insert([(1, "m1-1", "start"), (2, "m2-1", "start")]);
        await using var booking = await postgres.Open(connection);
        await Run(booking, "BEGIN; DELETE FROM room_rows WHERE match_id = 'm2-1'");

        var written = 0;
        var writing = Task.Run(() =>
            database.Overwrite(
                () =>
                {
                    written++;
                    self.Update([("m1-1", "shot"), ("m2-1", "shot")], TimeSpan.FromMinutes(1));
                },
                TimeSpan.FromMinutes(1)
            )
        );
        await Eventually.True(() => WaitingForALock(booking) > 0);
        await Run(booking, "COMMIT");
        await writing;

        Assert.Equal(1, written);
        Assert.Equal(
            ["m1-1 shot"],
            database.Query("SELECT match_id || ' ' || state FROM room_rows", row => row.GetString(0))
        );
    }

    /// <summary>
    /// A match's result deletes its room's row, which its last shot handed to the writer just before: booked beside the
    /// writer while it still waited for the row, the booking met its update and was made again.
    /// </summary>
    [Fact]
    public async Task A_booking_handed_in_after_a_row_is_made_once_the_row_is_written_and_only_once()
    {
        var (database, postgres, connection) = await OnPostgres();
        var self = Node(database);
        self.Insert([(1, "m1-1", "start")]);
        // Another change holds the row, so that the writer waits for it with the last shot's row.
        await using var holder = await postgres.Open(connection);
        await Run(holder, "BEGIN; SELECT * FROM room_rows WHERE match_id = 'm1-1' FOR UPDATE");
        // Not from within the holder's transaction, which would keep seeing the activity as it first read it.
        await using var looker = await postgres.Open(connection);
        using var writer = new RowWriter(self, new ServerLog(new ServerOptions { DataFolder = "" }));
        // Not continued on the writer's own thread, which the test's end waits for.
        var written = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        writer.Write(1, "m1-1", new RoomRow(), written.SetResult);
        await Eventually.True(() => WaitingForALock(looker) == 1);

        var (bookings, wasRowWritten) = (0, false);
        var booked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        writer.AfterWritten(
            "Booking match m1-1",
            () =>
            {
                wasRowWritten = written.Task.IsCompleted;
                database.Transaction(
                    () =>
                    {
                        bookings++;
                        self.Delete("m1-1");
                    },
                    TimeSpan.FromMinutes(1)
                );
                booked.SetResult();
            }
        );
        await Run(holder, "COMMIT");
        await Task.WhenAll(written.Task, booked.Task);

        Assert.True(wasRowWritten);
        Assert.Equal(1, bookings);
        Assert.Empty(database.Query("SELECT match_id FROM room_rows", row => row.GetString(0)));
    }

    /// <summary>
    /// A room's players are told what follows its row only once the row is in the database: told after a writing that
    /// gave up, a room opened again from the row before, after the death of its node, held another turn than theirs.
    /// A node that stops meanwhile tells none of it, rather than wait for the database.
    /// </summary>
    [Fact]
    public async Task A_row_that_the_database_does_not_take_is_written_again_before_its_players_are_told()
    {
        var (database, postgres, connection) = await OnPostgres();
        var self = Node(database);
        self.Insert([(1, "m1-1", "start"), (2, "m2-1", "start")]);
        await using var holder = await postgres.Open(connection);
        await Run(holder, "BEGIN; SELECT * FROM room_rows FOR UPDATE");
        ConcurrentQueue<string> log = [];
        var writer = new RowWriter(
            self,
            new ServerLog(new ServerOptions { DataFolder = "", Log = log.Enqueue }),
            patience: TimeSpan.FromMilliseconds(200)
        );
        var row = new RoomRow { Number = 1, LastMessageID = 7 };
        // What the database holds as the players are told, read beside the writer.
        var told = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        writer.Write(1, "m1-1", row, () => told.SetResult(StateOf(database, "m1-1")));

        await Eventually.True(() => log.Any(line => line.Contains("written again", StringComparison.Ordinal)));
        Assert.False(told.Task.IsCompleted);
        await Run(holder, "COMMIT");

        Assert.Equal(row.ToColumn(), await told.Task);

        // Stopping while the database refuses: the writer gives up at once, and tells nothing.
        await Run(holder, "BEGIN; SELECT * FROM room_rows FOR UPDATE");
        var toldAfter = false;
        writer.Write(2, "m2-1", row, () => toldAfter = true);
        await Eventually.True(() => log.Count(line => line.Contains("written again", StringComparison.Ordinal)) == 2);
        writer.Dispose();
        Assert.False(toldAfter);
        Assert.Equal("start", StateOf(database, "m2-1"));
    }

    private static string StateOf(Database database, string matchID) =>
        database.Query("SELECT state FROM room_rows WHERE match_id = ?1", row => row.GetString(0), matchID).Single();

    private static long WaitingForALock(NpgsqlConnection other)
    {
        using var look = new NpgsqlCommand(
            "SELECT count(*) FROM pg_stat_activity WHERE datname = current_database() AND wait_event_type = 'Lock'",
            other
        );
        return (long)look.ExecuteScalar()!;
    }

    private static async Task Run(NpgsqlConnection other, string sql)
    {
        await using var command = new NpgsqlCommand(sql, other);
        await command.ExecuteNonQueryAsync();
    }

    private async Task<Database> Open(Backend backend)
    {
        if (backend == Backend.Sqlite)
            return database = Database.Open(folder.FullName);
        return (await OnPostgres()).Database;
    }

    /// <summary>The test's database on PostgreSQL, where other connections to it may hold its rows.</summary>
    /// <returns>Its connection string, without the password, for <see cref="ScratchPostgres.Open"/>.</returns>
    private async Task<(Database Database, ScratchPostgres Postgres, string Connection)> OnPostgres()
    {
        var postgres = await ScratchPostgres.Running;
        var connection = await postgres.CreateDatabase();
        return (database = Database.Connect(connection, postgres.Password), postgres, connection);
    }

    private static RoomRows Node(Database database)
    {
        var options = new ServerOptions
        {
            DataFolder = "",
            Cluster = new ClusterSettings("", new IPEndPoint(IPAddress.Loopback, 1)),
        };
        return new(database, new NodeRoll(options, database), TimeProvider.System, new ServerLog(options));
    }

    public void Dispose()
    {
        database?.Dispose();
        folder.Delete(recursive: true);
    }
}
