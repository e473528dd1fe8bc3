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
    private readonly MatchFsm turns = new();

    [Theory]
    [InlineData(10, 0)]
    [InlineData(27, 10)]
    public void The_owners_turn_resumes_at_once_unless_it_is_nearly_over(int secondsIntoTurn, int wait) =>
        WithStoppedClock(sync =>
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
            Pass(wait - 0.5f);
            Assert.Equal(wait > 0, sync.IsSyncInProgress);
            Pass(1);
            Assert.False(sync.IsSyncInProgress);
        });

    [Fact]
    public void The_wait_of_an_earlier_sync_does_not_end_a_later_one() =>
        WithStoppedClock(sync =>
        {
            sync.HandleShotResult(new ShotResultData { AnimationFrameCount = 120, DeviceFrameRate = 60 }, Clock.Now);
            Reconnect(sync);
            Echo(sync);
            Echo(sync);

            Reconnect(sync);
            Pass(10);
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

    private void WithStoppedClock(Action<MatchSyncController> test)
    {
        Clock.Provider = new StoppedClock();
        try
        {
            test(new MatchSyncController(new BlankScreen(), turns, new MatchTurnModel(), turnTime: 30, waitingTime: 5));
        }
        finally
        {
            Clock.Provider = realTime;
        }
    }

    private sealed class StoppedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 5, 7, 12, 0, 0, TimeSpan.Zero);
    }
}
