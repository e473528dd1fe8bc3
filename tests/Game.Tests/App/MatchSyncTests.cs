using Microsoft.Extensions.Time.Testing;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.GameLib.Rooms;
using RuzaGame.App.InMatch;
using RuzaGame.App.Sync;
using RuzaGame.Managers.Models;
using RuzaTests.GameTests.Support;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaTests.GameTests.App;

public sealed class MatchSyncTests : OfflineGameTest
{
    private readonly TimeProvider realTime = Clock.Provider;
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 5, 7, 12, 0, 0, TimeSpan.Zero));
    private readonly MatchFsm turns = new();

    [Theory]
    [InlineData(10, 0)]
    [InlineData(27, 10)]
    public void The_owners_turn_resumes_at_once_unless_it_is_nearly_over(int secondsIntoTurn, int wait) =>
        WithClock(sync =>
        {
            sync.HandleShotResult(
                new ShotResultData { ShotDuration = 30, WaitingDuration = 5 },
                Clock.Now.AddSeconds(-secondsIntoTurn)
            );
            turns.ChangeState(MatchState.PlayerTurnStarted, MatchImpulse.ShotResultEvent);
            Reconnect(sync);

            sync.HandleReceivedSync(new MatchSyncData { BinaryTimestamp = 1 }, Clock.Now);
            Assert.True(sync.IsSyncInProgress);

            Echo(sync);
            Live(wait - 0.5f);
            Assert.Equal(wait > 0, sync.IsSyncInProgress);
            Live(1);
            Assert.False(sync.IsSyncInProgress);
        });

    /// <summary>
    /// A slow machine's frame counts for a third of a second of game time at most, so a wait in game time would hold the
    /// table back far into the turn that the server's clock has begun.
    /// </summary>
    [Fact]
    public void The_wait_for_a_missed_shot_to_play_out_goes_by_the_servers_clock_through_slow_frames() =>
        WithClock(sync =>
        {
            // A playback of 2 s, whose result came just before the echo: the wait is 2 − (0 − 2) = 4 s.
            sync.HandleShotResult(new ShotResultData { AnimationFrameCount = 120, DeviceFrameRate = 60 }, Clock.Now);
            Reconnect(sync);
            Echo(sync);

            Live(3, frame: 1);
            Assert.True(sync.IsSyncInProgress);
            Live(2, frame: 1);
            Assert.False(sync.IsSyncInProgress);
        });

    [Fact]
    public void The_wait_of_an_earlier_sync_does_not_end_a_later_one() =>
        WithClock(sync =>
        {
            sync.HandleShotResult(new ShotResultData { AnimationFrameCount = 120, DeviceFrameRate = 60 }, Clock.Now);
            Reconnect(sync);
            Echo(sync);
            Echo(sync);

            Reconnect(sync);
            Live(10);
            Assert.True(sync.IsSyncInProgress);

            turns.ChangeState(MatchState.MatchEnd, MatchImpulse.MatchEnd);
            Assert.False(sync.IsSyncInProgress);
        });

    // The connection is back within the frame in which it was lost.
    private static void Reconnect(MatchSyncController sync)
    {
        sync.OnLostConnection();
        sync.OnResumeFinished(TimeSpan.Zero);
    }

    private static void Echo(MatchSyncController sync) =>
        sync.HandleReceivedSync(new MatchSyncData { BinaryTimestamp = Clock.Now.ToBinary() }, Clock.Now);

    private void WithClock(Action<MatchSyncController> test)
    {
        Clock.Provider = clock;
        try
        {
            test(new MatchSyncController(new BlankScreen(), turns, new MatchTurnModel(), turnTime: 30, waitingTime: 5));
        }
        finally
        {
            Clock.Provider = realTime;
        }
    }

    /// <summary>Lets the clock run for frames that each take <paramref name="frame"/> seconds of it.</summary>
    private void Live(float seconds, float frame = 0.05f)
    {
        for (var spent = 0f; spent < seconds - frame / 2; spent += frame)
        {
            clock.Advance(TimeSpan.FromSeconds(frame));
            FrameLoop.Step();
        }
    }
}
