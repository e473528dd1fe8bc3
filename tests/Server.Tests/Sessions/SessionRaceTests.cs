using System.Collections.Concurrent;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Sessions;

/// <summary>
/// The registry's maps are read without a lock, and only log-ins and ends take one: an end that removed a player's
/// session by the player alone, or a map written in the other order, would lose the session of a log-in beside it.
/// </summary>
public sealed class SessionRaceTests : PlayTest
{
    private const short Tick = 200;

    /// <summary>
    /// A sweep takes a session out of the maps before it tells of its end, under no lock: a log-in beside it found no
    /// session of the player's to end, and told of its own start while the end was still being told, so that whatever
    /// forgets a player at an end forgot the one who had just come back.
    /// </summary>
    [Fact]
    public async Task A_log_in_beside_a_sweeps_end_of_the_players_session_is_told_of_after_that_end()
    {
        var sessions = Server.Get<SessionRegistry>();
        var userID = (await NewPlayer()).UserID;
        var gone = sessions.Start(userID, WireFormat.Current);
        using var telling = new ManualResetEventSlim();
        using var told = new ManualResetEventSlim();
        var heard = new ConcurrentQueue<string>();
        sessions.Ended += session =>
        {
            if (session != gone)
                return;
            telling.Set();
            told.Wait(WireClient.Patience);
            heard.Enqueue("ended");
        };
        sessions.Started += session =>
        {
            if (session.UserID == userID)
                heard.Enqueue("started");
        };

        var sweeping = Task.Run(() => Time.Advance(SessionRegistry.Lifetime + TimeSpan.FromMinutes(1)));
        Assert.True(await Task.Run(() => telling.Wait(WireClient.Patience)));
        Thread? loggingInOn = null;
        var loggingIn = Task.Run(() =>
        {
            loggingInOn = Thread.CurrentThread;
            return sessions.Start(userID, WireFormat.Current);
        });
        // Told of already, or waiting to be.
        await Eventually.True(() =>
            loggingIn.IsCompleted || loggingInOn?.ThreadState.HasFlag(ThreadState.WaitSleepJoin) == true
        );
        told.Set();
        await Task.WhenAll(sweeping, loggingIn);

        Assert.Equal(["ended", "started"], heard);
        Assert.Same(await loggingIn, sessions.Of(userID));
    }

    [Fact]
    public async Task A_player_who_logs_in_again_and_again_while_pushed_to_keeps_only_the_latest_session()
    {
        var sessions = Server.Get<SessionRegistry>();
        long[] userIDs = [.. await Task.WhenAll(Enumerable.Range(0, 4).Select(async _ => (await NewPlayer()).UserID))];
        using var stop = new CancellationTokenSource();
        var pushing = Enumerable
            .Range(0, 4)
            .Select(_ =>
                Task.Run(() =>
                {
                    // Bounded, as the events of sessions that no game reads are kept: a busy run would keep millions.
                    for (var round = 0; round < 1000 && !stop.IsCancellationRequested; round++)
                        foreach (var userID in userIDs)
                            sessions.Push(userID, Tick, new CustomTable());
                })
            )
            .ToList();

        var started = await Task.WhenAll(
            userIDs.Select(userID =>
                Task.Run(() =>
                    Enumerable.Range(0, 200).Select(_ => sessions.Start(userID, WireFormat.Current)).ToList()
                )
            )
        );
        await stop.CancelAsync();
        await Task.WhenAll(pushing);

        foreach (var (userID, all) in userIDs.Zip(started))
        {
            Assert.Same(all[^1], sessions.Of(userID));
            Assert.Same(all[^1], sessions.Resume(all[^1].ID));
            Assert.False(all[^1].HasEnded);
            Assert.All(all[..^1], earlier => Assert.True(earlier.HasEnded && sessions.Resume(earlier.ID) is null));
        }
    }

    [Fact]
    public async Task A_sweep_that_ends_a_gone_session_beside_its_players_new_log_in_keeps_the_new_one()
    {
        var sessions = Server.Get<SessionRegistry>();
        long[] userIDs = [.. await Task.WhenAll(Enumerable.Range(0, 8).Select(async _ => (await NewPlayer()).UserID))];
        // Sessions whose games never came, gone from their start; the next sweep but one past their lifetime ends them.
        var gone = userIDs.Select(userID => sessions.Start(userID, WireFormat.Current)).ToList();
        Time.Advance(SessionRegistry.Lifetime - TimeSpan.FromSeconds(20));
        Assert.All(gone, session => Assert.False(session.HasEnded));

        using var stop = new CancellationTokenSource();
        var loggingIn = Task.Run(() =>
        {
            // Bounded, as each log-in sets timers of its own that the test's clock goes through at each step: a loop
            // that ran until the clock had moved on slowed the clock that would stop it.
            var latest = new PlayerSession[userIDs.Length];
            for (var round = 0; round == 0 || (round < 100 && !stop.IsCancellationRequested); round++)
            for (var at = 0; at < userIDs.Length; at++)
                latest[at] = sessions.Start(userIDs[at], WireFormat.Current);
            return latest;
        });
        Time.Advance(TimeSpan.FromMinutes(1));
        await stop.CancelAsync();
        var latest = await loggingIn;

        Assert.All(gone, session => Assert.True(session.HasEnded));
        foreach (var (userID, session) in userIDs.Zip(latest))
        {
            Assert.Same(session, sessions.Of(userID));
            Assert.False(session.HasEnded);
        }
    }
}
