using Microsoft.Extensions.Time.Testing;
using RuzaServer;
using RuzaServer.Rooms;

namespace RuzaTests.ServerTests.Rooms;

/// <summary>The one timer that rings every room's alarm, each in the slot of the tick it is due by.</summary>
public sealed class AlarmWheelTests
{
    private static readonly TimeSpan Tick = AlarmWheel.Tick;

    /// <summary>One round of the wheel, past which an alarm waits in a slot that comes round before it is due.</summary>
    private static readonly TimeSpan Round = AlarmWheel.Slots * Tick;

    [Fact]
    public void Each_alarm_rings_once_within_a_tick_after_its_last_setting_is_due_and_a_stopped_one_never()
    {
        var clock = new FakeTimeProvider();
        using var wheel = new AlarmWheel(clock);
        var delays = new[] { TimeSpan.Zero, Tick / 2, 3 * Tick, TimeSpan.FromSeconds(1), Round + 7 * Tick, 3 * Round };
        var alarms = delays.Select(delay => Set(wheel, clock, delay)).ToList();
        var reset = Set(wheel, clock, TimeSpan.FromSeconds(1));
        wheel.Set(reset, clock.GetTimestamp() + clock.StampsOf(TimeSpan.FromSeconds(2)));
        var stopped = Set(wheel, clock, TimeSpan.FromSeconds(1));
        wheel.Stop(stopped);

        var start = clock.GetUtcNow();
        for (var step = 0; step < 4 * Round / Tick; step++)
            clock.Advance(Tick);

        foreach (var (alarm, delay) in alarms.Zip(delays))
        {
            var late = Assert.Single(alarm.Rang) - start - delay;
            Assert.InRange(late, TimeSpan.Zero, Tick);
        }
        Assert.InRange(Assert.Single(reset.Rang) - start, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(2) + Tick);
        Assert.Empty(stopped.Rang);
    }

    [Fact]
    public void After_a_stall_longer_than_a_round_every_alarm_due_meanwhile_rings_at_once()
    {
        var clock = new FakeTimeProvider();
        using var wheel = new AlarmWheel(clock);
        var alarms = Enumerable.Range(1, 40).Select(tenth => Set(wheel, clock, tenth * Round / 10)).ToList();
        var later = Set(wheel, clock, 6 * Round);

        // The timer's callbacks held back, as a process stopped or collecting holds them, and then one tick.
        clock.AdjustTime(clock.GetUtcNow() + 5 * Round);
        var stalledTo = clock.GetUtcNow();
        wheel.Turn();

        Assert.All(alarms, alarm => Assert.Equal([stalledTo], alarm.Rang));
        Assert.Empty(later.Rang);
        for (var step = 0; step < 2 * Round / Tick; step++)
            clock.Advance(Tick);
        Assert.Single(later.Rang);
    }

    private static Recorded Set(AlarmWheel wheel, FakeTimeProvider clock, TimeSpan delay)
    {
        var alarm = new Recorded(clock);
        wheel.Set(alarm, clock.GetTimestamp() + clock.StampsOf(delay));
        return alarm;
    }

    /// <summary>Notes the clock as the wheel hands it on, which a room's alarm does by the thread pool.</summary>
    private sealed class Recorded(TimeProvider clock) : AlarmWheel.Alarm
    {
        public List<DateTimeOffset> Rang { get; } = [];

        internal override void Ring(AlarmWheel by) => Rang.Add(clock.GetUtcNow());

        protected override void Rung() => throw new InvalidOperationException("Rung from the pool in a test");
    }
}
