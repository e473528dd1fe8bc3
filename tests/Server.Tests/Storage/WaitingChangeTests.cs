using System.Collections.Concurrent;
using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>Changes are made one at a time, and one waits for those before it.</summary>
public sealed class WaitingChangeTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-changes-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// As when many players' calls come at once to a machine whose disk other programs keep busy: each change is slow,
    /// the line moves all the while, and together they took longer than a change waits for one that is stuck.
    /// </summary>
    [Fact]
    public async Task A_change_behind_a_long_line_of_slow_ones_that_moves_is_made_in_its_turn()
    {
        const int Changes = 20;
        using (var database = Database.Open(folder.FullName))
        {
            database.Execute("CREATE TABLE line (n INTEGER)");
            var slow = TimeSpan.FromTicks(Database.BusyTimeout.Ticks / 5);
            var line = Enumerable
                .Range(0, Changes)
                .Select(n =>
                    Task.Factory.StartNew(
                        () =>
                            database.Transaction(() =>
                            {
                                Thread.Sleep(slow);
                                database.Execute("INSERT INTO line VALUES (?1)", n);
                            }),
                        TaskCreationOptions.LongRunning
                    )
                );

            await Task.WhenAll(line);
            Assert.Equal(Changes, database.Integer("SELECT count(*) FROM line"));
        }
    }

    /// <summary>
    /// A change that a call awaits is made on one of the database's own threads, never the pool's, which 400 log-ins
    /// waiting for PostgreSQL at once had all held; it counts for the call that awaited it, whose answer is then kept for
    /// a resend. Behind changes of this server's own that stand still, as their threads do while they wait for a
    /// processor on a machine kept busy by other work, the next waits its turn: it was refused at once, and a player's
    /// call with it. Once the storage has refused a change, as it does while another program holds it, the next is
    /// refused before it waits at all while every change under way stands still.
    /// </summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task An_awaited_change_is_made_on_the_databases_thread_and_refused_at_once_only_behind_a_hold(
        Backend backend
    )
    {
        var (database, connectionString) = await Create(backend);
        using var _ = database;
        database.Execute("CREATE TABLE line (id INTEGER PRIMARY KEY, n INTEGER)");
        var changes = Database.CountChanges();
        var madeOnPool = await database.TransactionAsync(() =>
        {
            database.Execute("INSERT INTO line VALUES (1, 0)");
            return Thread.CurrentThread.IsThreadPoolThread;
        });
        Assert.False(madeOnPool);
        Assert.Equal(1, changes.Rows);
        const string Add = "UPDATE line SET n = n + 1 WHERE id = 1";

        using (var release = new ManualResetEventSlim())
        {
            var still = await StillOnEveryThread(database, release);
            var behind = database.TransactionAsync(() => database.Execute(Add));
            Assert.False(behind.IsCompleted);
            release.Set();
            Assert.All(await Task.WhenAll(still), Assert.True);
            Assert.Equal(1, await behind);
        }

        await using (await OtherProgramHolding(backend, connectionString))
        {
            Assert.Throws<StorageUnavailableException>(() => database.Execute(Add));
            // Each try adds one more that stands still, until every thread holds one and the next is refused.
            using var release = new ManualResetEventSlim();
            List<Task<bool>> still = [];
            await Eventually.True(() =>
            {
                var next = database.OnWriterAsync(() => release.Wait(WireClient.Patience));
                still.Add(next);
                return next.IsFaulted;
            });
            release.Set();
            await Assert.ThrowsAsync<StorageUnavailableException>(() => still[^1]);
            Assert.All(await Task.WhenAll(still[..^1]), Assert.True);
        }
        Assert.Equal(2, database.Times.Busy);
    }

    /// <summary>
    /// Hands in changes that stand still until <paramref name="release"/> is set, until each of the database's own
    /// threads holds one that has stood still for longer than a hold is waited for, and one more waits behind them.
    /// </summary>
    private static async Task<List<Task<bool>>> StillOnEveryThread(Database database, ManualResetEventSlim release)
    {
        ConcurrentQueue<long> taken = [];
        List<Task<bool>> still = [];
        await Eventually.True(() =>
        {
            if (database.Waiting == 0)
                still.Add(
                    database.OnWriterAsync(() =>
                    {
                        taken.Enqueue(Stopwatch.GetTimestamp());
                        return release.Wait(WireClient.Patience);
                    })
                );
            return database.Waiting > 0
                && !taken.IsEmpty
                && taken.Count + database.Waiting == still.Count
                && taken.All(since => Stopwatch.GetElapsedTime(since) > 2 * Database.BusyTimeout);
        });
        return still;
    }

    /// <summary>
    /// Changes handed in from many threads at once while the line takes them up, as fifty players' purchases come: the
    /// look at the oldest waiting, made as each is handed in, now and then found one that was being taken, and failed.
    /// On a busy machine a change may be refused as busy, which a call is answered as; nothing else may fail.
    /// </summary>
    [Fact]
    public async Task Awaited_changes_handed_in_from_many_threads_at_once_are_made_or_found_busy()
    {
        const int Threads = 8;
        const int Rounds = 200;
        // Few enough waiting at once that they are not refused for the length of the line.
        const int Batch = 100;
        using var database = Database.Open(folder.FullName);
        using var start = new Barrier(Threads);
        ConcurrentBag<Exception> failures = [];
        var handing = Enumerable
            .Range(0, Threads)
            .Select(_ =>
                Task.Factory.StartNew(
                    () =>
                    {
                        start.SignalAndWait();
                        for (var round = 0; round < Rounds; round++)
                            foreach (var change in Enumerable.Range(0, Batch).Select(Hand).ToList())
                                try
                                {
                                    change.GetAwaiter().GetResult();
                                }
                                catch (Exception error) when (error is not StorageUnavailableException)
                                {
                                    failures.Add(error);
                                }
                                catch (StorageUnavailableException) { }
                    },
                    TaskCreationOptions.LongRunning
                )
            );

        await Task.WhenAll(handing);
        Assert.Empty(failures);

        Task<int> Hand(int n)
        {
            try
            {
                return database.TransactionAsync(() => n);
            }
            catch (Exception error)
            {
                return Task.FromException<int>(error);
            }
        }
    }

    /// <summary>
    /// A long change that goes on making statements, as the end of a season of many players does on a busy machine, is
    /// not stuck: the change awaited behind it is made after it, not refused as if another program held the file.
    /// </summary>
    [Fact]
    public async Task An_awaited_change_behind_a_long_one_that_goes_on_is_made_after_it()
    {
        using var database = Database.Open(folder.FullName);
        database.Execute("CREATE TABLE line (n INTEGER)");
        using var longerThanStuck = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var first = database.TransactionAsync(() =>
        {
            var begun = Stopwatch.GetTimestamp();
            for (var n = 0; !release.IsSet; n++)
            {
                database.Execute("INSERT INTO line VALUES (?1)", n);
                if (Stopwatch.GetElapsedTime(begun) > 2 * Database.BusyTimeout)
                    longerThanStuck.Set();
                release.Wait(TimeSpan.FromMilliseconds(20));
            }
            return true;
        });
        Assert.True(longerThanStuck.Wait(WireClient.Patience));

        var next = database.TransactionAsync(() => database.Execute("INSERT INTO line VALUES (-1)"));
        release.Set();
        await first;
        Assert.Equal(1, await next);
    }

    /// <summary>
    /// A change of this server that holds what the next one needs and stands still for longer than a lock is waited
    /// for, as its thread or the whole server does on a machine whose processors are all taken, is waited out: the next
    /// one was refused as busy, as though another program held the rows, whose hold is still refused.
    /// </summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_change_waits_out_a_slow_one_of_this_server_but_not_another_programs_hold(Backend backend)
    {
        var (database, connectionString) = await Create(backend);
        using var _ = database;
        database.Execute("CREATE TABLE line (id INTEGER PRIMARY KEY, n INTEGER)");
        database.Execute("INSERT INTO line VALUES (1, 0)");
        const string Add = "UPDATE line SET n = n + 1 WHERE id = 1";

        Assert.Equal(1, await AfterAHoldOfLongerThanALock(holder: database, next: database, Add));
        Assert.Equal(2, database.Integer("SELECT n FROM line"));

        await using var other = await OtherProgramHolding(backend, connectionString);
        Assert.Throws<StorageUnavailableException>(() => database.Execute(Add));
    }

    /// <summary>
    /// Two servers on one database, as two nodes of a cluster: one's change holds a team's row and stands still for
    /// longer than a lock is waited for, as its process does while it waits for a processor, and the other's change of
    /// the row waits its turn. It was refused as busy, as though another program held the row, whose hold still is.
    /// </summary>
    [Fact]
    public async Task A_change_waits_out_a_slow_one_of_a_peer_server_but_not_another_programs_hold()
    {
        var postgres = await ScratchPostgres.Running;
        var connectionString = await postgres.CreateDatabase();
        using var node = Database.Connect(connectionString, postgres.Password);
        using var peer = Database.Connect(connectionString, postgres.Password);
        node.Execute("CREATE TABLE line (id INTEGER PRIMARY KEY, n INTEGER)");
        node.Execute("INSERT INTO line VALUES (1, 0)");
        const string Add = "UPDATE line SET n = n + 1 WHERE id = 1";

        // Let go only while the node's change waits for the row afresh: let go between a lock's time-out and the
        // node's look at who held it, the hold was gone by then and the change refused, as if a stranger's.
        var halfALock = (int)Database.BusyTimeout.TotalMilliseconds / 2;
        bool WaitsAfresh() =>
            node.Integer(
                $"""
                SELECT count(*) FROM pg_stat_activity
                WHERE datname = current_database() AND wait_event_type = 'Lock'
                    AND query_start > clock_timestamp() - interval '{halfALock} milliseconds'
                """
            ) > 0;
        Assert.Equal(1, await AfterAHoldOfLongerThanALock(holder: peer, next: node, Add, WaitsAfresh));
        Assert.Equal(2, node.Integer("SELECT n FROM line"));
        Assert.Equal(0, node.Times.Busy);

        var asOtherProgram = new NpgsqlConnectionStringBuilder(connectionString) { Password = postgres.Password };
        await using var other = await OtherProgramHolding(Backend.Postgres, asOtherProgram.ConnectionString);
        Assert.Throws<StorageUnavailableException>(() => node.Execute(Add));
    }

    /// <summary>
    /// Makes <paramref name="change"/> on <paramref name="next"/> while a change on <paramref name="holder"/> that made
    /// it first holds its rows for longer than a lock is waited for, then lets that one go once
    /// <paramref name="mayLetGo"/> says so.
    /// </summary>
    /// <returns>What <paramref name="change"/> changed.</returns>
    private static async Task<int> AfterAHoldOfLongerThanALock(
        Database holder,
        Database next,
        string change,
        Func<bool>? mayLetGo = null
    )
    {
        using var holding = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var slow = Task.Factory.StartNew(
            () =>
                holder.Transaction(() =>
                {
                    holder.Execute(change);
                    holding.Set();
                    release.Wait(WireClient.Patience);
                }),
            TaskCreationOptions.LongRunning
        );
        Assert.True(holding.Wait(WireClient.Patience));
        using var asked = new ManualResetEventSlim();
        var made = Task.Factory.StartNew(
            () =>
            {
                asked.Set();
                return next.Execute(change);
            },
            TaskCreationOptions.LongRunning
        );
        Assert.True(asked.Wait(WireClient.Patience));
        var since = Stopwatch.GetTimestamp();
        await Eventually.True(() =>
            made.IsCompleted
            || Stopwatch.GetElapsedTime(since) > 1.5 * Database.BusyTimeout && (mayLetGo?.Invoke() ?? true)
        );
        release.Set();
        await slow;
        return await made;
    }

    private async Task<(Database Database, string? ConnectionString)> Create(Backend backend)
    {
        if (backend == Backend.Sqlite)
            return (Database.Open(folder.FullName), null);
        var postgres = await ScratchPostgres.Running;
        var connectionString = await postgres.CreateDatabase();
        return (
            Database.Connect(connectionString, postgres.Password),
            new NpgsqlConnectionStringBuilder(connectionString) { Password = postgres.Password }.ConnectionString
        );
    }

    /// <summary>A connection of another program's, which holds the line's rows until it is disposed.</summary>
    private async Task<DbConnection> OtherProgramHolding(Backend backend, string? connectionString)
    {
        DbConnection other =
            backend == Backend.Sqlite
                ? new SqliteConnection($"Data Source={Path.Combine(folder.FullName, Database.FileName)}")
                : new NpgsqlConnection(connectionString);
        await other.OpenAsync();
        await using var command = other.CreateCommand();
        command.CommandText =
            backend == Backend.Sqlite ? "BEGIN IMMEDIATE" : "BEGIN; UPDATE line SET n = n WHERE id = 1";
        await command.ExecuteNonQueryAsync();
        return other;
    }

    /// <summary>The metrics' figures: a change given up behind a stuck one counts as busy, with the time that it waited.</summary>
    [Fact]
    public async Task A_change_given_up_behind_a_stuck_one_is_counted_as_busy_with_its_wait()
    {
        using var database = Database.Open(folder.FullName);
        database.Execute("CREATE TABLE line (n INTEGER)");
        var (changes, time) = (database.Times.Changes, database.Times.ChangeTime);
        var patience = TimeSpan.FromMilliseconds(200);

        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var stuck = Task.Factory.StartNew(
            () =>
                database.Transaction(() =>
                {
                    entered.Set();
                    release.Wait(WireClient.Patience);
                }),
            TaskCreationOptions.LongRunning
        );
        entered.Wait(WireClient.Patience);
        Assert.Throws<StorageUnavailableException>(() => database.Transaction(() => { }, patience));
        release.Set();
        await stuck;
        database.Read(() => database.Integer("SELECT count(*) FROM line"));

        Assert.Equal((2, 1, 1), (database.Times.Changes - changes, database.Times.Busy, database.Times.Reads));
        Assert.True(database.Times.ChangeTime - time >= 2 * patience.TotalSeconds, $"{database.Times.ChangeTime}");
    }
}
