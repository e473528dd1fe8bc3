using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Net;
using System.Text;
using Npgsql;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer;
using RuzaServer.Cluster;
using RuzaServer.Matches;
using RuzaServer.Rooms;
using RuzaServer.Storage;
using RuzaServer.Transport;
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
        self.Insert([
            (1, "m1-1", "start"),
            (2, "m2-1", "start"),
            (3, "m3-1", "start"),
            (4, "m4-1", "start"),
            (5, "m5-1", "start"),
        ]);
        // The first is booked and deleted; the second's node was held to be dead and another took it over.
        database.Transaction(() => self.Delete("m1-1"));
        database.Execute("UPDATE room_rows SET node = 'other' WHERE match_id = 'm2-1'");

        // The third room handed in two steps before the writer came to them: the later's progress holds, and both
        // turns are appended; a turn written before, as by a writing whose commit was not heard of, stays as it was.
        self.Update([("m3-1", Step("break", 0, "t0")), ("m5-1", Step("break", 0, "t0"))], Database.BusyTimeout);
        self.Update(
            [
                ("m1-1", Step("late", 0, "t0")),
                ("m3-1", Step("shot", 0, "t0 again", "t1")),
                ("m2-1", Step("late", 0, "t0")),
                ("m3-1", Step("next shot", 2, "t2")),
                // As a node writes its rows, for a node of the release before to read.
                ("m4-1", RowStep.Whole(Encoding.UTF8.GetBytes("whole"))),
                ("m2-1", RowStep.Whole(Encoding.UTF8.GetBytes("whole"))),
                // Appended to by a node of a later release, and taken over by this one: its progress would be read
                // over the whole row's own, which holds every turn appended before it.
                ("m5-1", RowStep.Whole(Encoding.UTF8.GetBytes("whole"))),
            ],
            Database.BusyTimeout
        );

        Assert.Equal(
            ["m2-1 other start -", "m3-1 self start next shot t0 t1 t2", "m4-1 self whole -", "m5-1 self whole - t0"],
            Rows(database)
        );
    }

    /// <summary>More rows and turns than one statement takes, as a burst of breaks hands in.</summary>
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

        self.Update([.. ids.Select(id => (id, Step($"shot {id}", 0, $"turn {id}")))], Database.BusyTimeout);

        Assert.Equal(
            [.. ids.Order(StringComparer.Ordinal).Select(id => $"{id} self start shot {id} turn {id}")],
            Rows(database)
        );
    }

    /// <summary>
    /// A row appended to at each step, many turns long, is read as the same row written whole: the match as it began,
    /// every turn in order and the last step's progress, whatever steps the writer took together.
    /// </summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_row_appended_to_turn_after_turn_reads_as_the_row_written_whole(Backend backend)
    {
        const int Turns = 60;
        var database = await Open(backend);
        var alone = Alone(database);
        var whole = Begun();
        alone.Insert([(7, "m7-1", whole.ToColumn())]);

        for (var turn = 0; turn < Turns; )
        {
            // One step at a time, and at times three that the writer took together.
            var together = turn % 10 == 4 ? 3 : 1;
            List<(string, RowStep)> steps = [];
            for (var each = 0; each < together && turn < Turns; each++, turn++)
            {
                var judged = new JudgedTurn(
                    turn % 7 == 6 ? null : new ShotData { Direction = new(1000 + turn, -turn), Spin = new(turn, 0) },
                    counts: turn % 2 == 0
                );
                whole.Turns.Add(judged);
                (whole.BotSeed, whole.LastMessageID) = (10 * turn, 3 * turn);
                // Both seats told the one result, as a room tells it.
                var result = new ShotResultData { PlayerID = 1 + turn % 2, FinalPositions = [new(turn, -turn)] };
                whole.Told =
                [
                    .. new long[] { 1, 2 }.Select(seat => new ToldMessage(
                        new RoomMessage(
                            new(1, 7),
                            3 * turn - 1 + (int)seat,
                            DateTime.UnixEpoch,
                            32,
                            default,
                            0,
                            [seat],
                            result,
                            (short)(turn + 1)
                        )
                    )),
                ];
                steps.Add(
                    (
                        "m7-1",
                        RowStep.Appended(
                            WireFormat.Current.Write(
                                new RoomProgress
                                {
                                    BotSeed = whole.BotSeed,
                                    LastMessageID = whole.LastMessageID,
                                    Told = whole.Told,
                                }
                            ),
                            turn,
                            [WireFormat.Current.Write(judged)]
                        )
                    )
                );
            }
            alone.Update(steps, Database.BusyTimeout);
        }

        var kept = Assert.Single(alone.LeftByThisServer());
        Assert.Equal((7, "m7-1"), (kept.Room, kept.MatchID));
        Assert.Equal(Turns, kept.Turns.Count);
        Assert.Equal(whole.ToColumn(), kept.Read().ToColumn());

        // Booked, it leaves nothing behind.
        database.Transaction(() => alone.Delete("m7-1"));
        Assert.Empty(alone.LeftByThisServer());
        Assert.Equal(0, database.Integer("SELECT count(*) FROM room_turns"));
    }

    /// <summary>
    /// A database that the release before wrote, whose rows hold their turns whole: the new columns and table are
    /// made as the server starts, such a row is read as it was written, and its next steps are appended to it.
    /// </summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_row_that_the_release_before_wrote_whole_is_read_and_goes_on_appended(Backend backend)
    {
        var database = await Open(backend);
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
        database.Migrate("room rows say when", "ALTER TABLE room_rows ADD COLUMN written INTEGER NOT NULL DEFAULT 0;");
        var whole = Begun();
        for (var turn = 0; turn < 5; turn++)
            whole.Turns.Add(new JudgedTurn(new ShotData { Direction = new(-1500, turn), Spin = new() }, counts: false));
        (whole.BotSeed, whole.LastMessageID) = (99, 12);
        whole.Told = [new ToldMessage(new RoomMessage(new(1, 3), 12, DateTime.UnixEpoch, 5, default, 0, [1], null, 6))];
        database.Execute(
            "INSERT INTO room_rows (match_id, room_id, node, state, written) VALUES ('m3-1', 3, 'alone', ?1, ?2)",
            whole.ToColumn(),
            DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()
        );

        var alone = Alone(database);
        Assert.Equal(whole.ToColumn(), Assert.Single(alone.LeftByThisServer()).Read().ToColumn());

        var next = new JudgedTurn(shot: null, counts: true);
        alone.Update(
            [
                (
                    "m3-1",
                    RowStep.Appended(
                        WireFormat.Current.Write(new RoomProgress { BotSeed = 7 }),
                        5,
                        [WireFormat.Current.Write(next)]
                    )
                ),
            ],
            Database.BusyTimeout
        );
        whole.Turns.Add(next);
        (whole.BotSeed, whole.LastMessageID, whole.Told) = (7, 0, []);
        Assert.Equal(whole.ToColumn(), Assert.Single(alone.LeftByThisServer()).Read().ToColumn());
    }

    /// <summary>A row with a turn missing between its turns cannot be played on, and is not opened as if it could.</summary>
    [Fact]
    public void A_row_missing_a_turn_is_not_read()
    {
        var turn = new JudgedTurn(shot: null, counts: false).ToColumn();
        var kept = new KeptRoom(1, "m1-1", Begun().ToColumn(), null, [(0, turn), (2, turn)]);

        Assert.Throws<InvalidDataException>(kept.Read);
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
                    self.Update(
                        [("m1-1", Step("shot", 0, "t0")), ("m2-1", Step("shot", 0, "t0"))],
                        TimeSpan.FromMinutes(1)
                    );
                },
                TimeSpan.FromMinutes(1)
            )
        );
        await Eventually.True(() => WaitingForALock(booking) > 0);
        await Run(booking, "COMMIT");
        await writing;

        Assert.Equal(1, written);
        Assert.Equal(["m1-1 self start shot t0"], Rows(database));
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
        writer.Write(1, "m1-1", Step("shot", 0, "t0"), written.SetResult);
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
        // What the database holds as the players are told, read beside the writer.
        var told = new TaskCompletionSource<string[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        writer.Write(1, "m1-1", Step("shot", 0, "t0"), () => told.SetResult([.. Rows(database)]));

        await Eventually.True(() => log.Any(line => line.Contains("written again", StringComparison.Ordinal)));
        Assert.False(told.Task.IsCompleted);
        await Run(holder, "COMMIT");

        Assert.Equal(["m1-1 self start shot t0", "m2-1 self start -"], await told.Task);

        // Stopping while the database refuses: the writer gives up at once, and tells nothing.
        await Run(holder, "BEGIN; SELECT * FROM room_rows FOR UPDATE");
        var toldAfter = false;
        writer.Write(2, "m2-1", Step("shot", 0, "t0"), () => toldAfter = true);
        await Eventually.True(() => log.Count(line => line.Contains("written again", StringComparison.Ordinal)) == 2);
        writer.Dispose();
        Assert.False(toldAfter);
        Assert.Equal(["m1-1 self start shot t0", "m2-1 self start -"], Rows(database));
    }

    /// <summary>
    /// The line writes the rows handed in while the rooms of the writing before still tell what waited for theirs: in a
    /// burst of breaks each result waited for the writing before and its telling both. Work handed to the line after
    /// the rows still comes after their rooms have told.
    /// </summary>
    [Fact]
    public async Task Rows_are_written_while_the_rooms_before_them_tell_and_work_after_them_waits_for_both()
    {
        var database = await Open(Backend.Sqlite);
        var alone = Alone(database);
        alone.Insert([(1, "m1-1", "start"), (2, "m2-1", "start")]);
        using var writer = new RowWriter(alone, new ServerLog(new ServerOptions { DataFolder = "" }));
        using var toldFirst = new ManualResetEventSlim();
        var telling = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            writer.Write(
                1,
                "m1-1",
                Step("shot", 0, "t0"),
                () =>
                {
                    telling.SetResult();
                    toldFirst.Wait();
                }
            );
            await telling.Task;
            writer.Write(2, "m2-1", Step("shot", 0, "t0"), () => { });
            var after = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            writer.AfterWritten("Booking match m2-1", () => after.SetResult(toldFirst.IsSet));

            await Eventually.True(() => Rows(database).Contains("m2-1 self start shot t0"));
            Assert.False(after.Task.IsCompleted);
            toldFirst.Set();
            Assert.True(await after.Task);
        }
        finally
        {
            toldFirst.Set();
        }
    }

    /// <summary>
    /// A writing of rows tells its times in the order they came, from the first row handed in to its rooms told, as
    /// the tools that part a result's wait for its row read them.
    /// </summary>
    [Fact]
    public async Task A_writing_of_rows_tells_its_times_in_order()
    {
        using var listener = new WritingsListener();
        var database = await Open(Backend.Sqlite);
        var alone = Alone(database);
        alone.Insert([(1, "m1-1", "start")]);
        using (var writer = new RowWriter(alone, new ServerLog(new ServerOptions { DataFolder = "" })))
        {
            var told = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            writer.Write(1, "m1-1", Step("shot", 0, "t0"), told.SetResult);
            await told.Task;
        }

        // Every writing heard, as servers of other tests may write theirs meanwhile.
        Assert.NotEmpty(listener.Told);
        foreach (var (handed, began, locked, made, written, told) in listener.Told)
            Assert.True(
                0 < handed
                    && handed <= began
                    && began <= locked
                    && locked <= made
                    && made <= written
                    && written <= told,
                $"handed {handed}, began {began}, locked {locked}, made {made}, written {written}, told {told}"
            );
    }

    /// <summary>Each writing of rows that the server tells, its times in the order that they come.</summary>
    private sealed class WritingsListener : EventListener
    {
        public ConcurrentQueue<(long, long, long, long, long, long)> Told { get; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == PushTimes.SourceName)
                EnableEvents(source, EventLevel.Informational);
        }

        protected override void OnEventWritten(EventWrittenEventArgs told)
        {
            if (told.EventId != PushTimes.RowsWrittenEvent || told.Payload is not { Count: 7 } values)
                return;
            Told.Enqueue(
                (
                    (long)values[1]!,
                    (long)values[2]!,
                    (long)values[5]!,
                    (long)values[6]!,
                    (long)values[3]!,
                    (long)values[4]!
                )
            );
        }
    }

    private static RowStep Step(string progress, int firstTurn, params string[] turns) =>
        RowStep.Appended(Encoding.UTF8.GetBytes(progress), firstTurn, [.. turns.Select(Encoding.UTF8.GetBytes)]);

    /// <summary>Each row: its match, whose it is, its start, its progress and its turns in order.</summary>
    private static List<string> Rows(Database database) =>
        database.Query(
            """
            SELECT match_id || ' ' || CASE node WHEN 'other' THEN 'other' ELSE 'self' END || ' ' || state || ' '
                || coalesce(progress, '-')
            FROM room_rows ORDER BY match_id
            """,
            row =>
                row.GetString(0)
                + string.Concat(
                    database.Query(
                        "SELECT turn FROM room_turns WHERE match_id = ?1 ORDER BY number",
                        turn => " " + turn.GetString(0),
                        row.GetString(0).Split(' ')[0]
                    )
                )
        );

    /// <summary>A match's row as its start writes it.</summary>
    private static RoomRow Begun() =>
        new()
        {
            StageID = 1,
            Seats = [1, 2],
            Number = 1,
            Rack = 5,
        };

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

    private static RoomRows Alone(Database database)
    {
        var options = new ServerOptions { DataFolder = "" };
        return new(database, new NodeRoll(options, database), TimeProvider.System, new ServerLog(options));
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
