/*
 * Checks when the wheel pings its members, on clocks that the tests move by hand so that none
 * waits for real time. Each test adds two members for every slot, lets time go by and compares
 * their ping counts. Two tests turn the wheel through the timer of a fake clock; the stall test
 * sets the elapsed time and calls Turn itself.
 */
using Microsoft.Extensions.Time.Testing;
using RuzaServer.Transport;
using RuzaTests.ServerTests.Cluster;

namespace RuzaTests.ServerTests.Transport;

/// <summary>The one timer that pings every connection, each once a round and the round spread over its ticks.</summary>
public sealed class PingWheelTests
{
    /// <summary>
    /// One slot's part of a round: as many of these as there are slots make up one PingInterval.
    /// </summary>
    private static readonly TimeSpan Tick = ServerAddresses.PingInterval / PingWheel.Slots;

    [Fact]
    public void Each_member_is_pinged_once_a_round_and_a_slot_of_them_each_tick_until_it_leaves()
    {
        var clock = new FakeTimeProvider();
        using var wheel = new PingWheel(clock);
        var members = Enumerable.Range(0, 2 * PingWheel.Slots).Select(_ => new Member()).ToList();
        var slots = members.Select(wheel.Add).ToList();

        clock.Advance(Tick);
        // With two members to a slot, one tick reaches two of them.
        Assert.Equal(2, members.Sum(member => member.Pings));
        for (var tick = 1; tick < PingWheel.Slots; tick++)
            clock.Advance(Tick);
        Assert.All(members, member => Assert.Equal(1, member.Pings));

        wheel.Remove(members[0], slots[0]);
        clock.Advance(ServerAddresses.PingInterval);
        Assert.Equal([1, .. Enumerable.Repeat(2, members.Count - 1)], members.Select(member => member.Pings));
    }

    [Fact]
    public void After_a_stall_of_several_rounds_each_member_is_pinged_once()
    {
        var clock = new StalledClock();
        using var wheel = new PingWheel(clock);
        var members = Enumerable.Range(0, 2 * PingWheel.Slots).Select(_ => new Member()).ToList();
        members.ForEach(member => wheel.Add(member));

        clock.Elapsed = 3.5 * ServerAddresses.PingInterval;
        wheel.Turn();
        // The 3.5 rounds that went by are not made up: one ping each, not three.
        Assert.All(members, member => Assert.Equal(1, member.Pings));

        // And the round goes on from where the stall left it.
        clock.Elapsed += ServerAddresses.PingInterval;
        wheel.Turn();
        Assert.All(members, member => Assert.Equal(2, member.Pings));
    }

    [Fact]
    public void A_member_that_joins_or_leaves_its_slot_while_the_slot_is_pinged_is_pinged_from_the_next_round_or_at_most_once_more()
    {
        // As a connection that ends, or one just accepted, does on another thread while the wheel turns.
        var clock = new FakeTimeProvider();
        using var wheel = new PingWheel(clock);
        var members = Enumerable.Range(0, 2 * PingWheel.Slots).Select(_ => new Member()).ToList();
        var slots = members.Select(wheel.Add).ToList();
        // Members 0 and Slots were given the same slot, so slots[0] serves to remove the leaver
        // too.
        var (turner, leaver, joiner) = (members[0], members[PingWheel.Slots], new Member());
        var joined = -1;
        turner.OnPing = () =>
        {
            // Cleared first, or the second round's ping would remove and add again.
            turner.OnPing = null;
            wheel.Remove(leaver, slots[0]);
            joined = wheel.Add(joiner);
        };

        clock.Advance(ServerAddresses.PingInterval);
        Assert.Equal(slots[0], joined);
        // The leaver still gets the ping of the round under way; the joiner, though in that slot,
        // waits for the next.
        Assert.Equal((1, 1, 0), (turner.Pings, leaver.Pings, joiner.Pings));

        clock.Advance(ServerAddresses.PingInterval);
        Assert.Equal((2, 1, 1), (turner.Pings, leaver.Pings, joiner.Pings));
    }

    private sealed class Member : PingWheel.IPinged
    {
        public int Pings { get; private set; }

        public Action? OnPing { get; set; }

        public void Ping()
        {
            Pings++;
            OnPing?.Invoke();
        }
    }

    /// <summary>A clock whose timers never ring, as a process that was stopped: the test turns the wheel itself.</summary>
    private sealed class StalledClock : TimeProvider
    {
        public TimeSpan Elapsed { get; set; }

        /// <summary>
        /// Matches the TimeSpan ticks that GetTimestamp returns, so time measured on this clock is
        /// exactly the change in Elapsed.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Elapsed.Ticks;

        /// <summary>
        /// A real timer from TimeProvider.System, but with an infinite due time it never fires, so
        /// only Turn moves the wheel.
        /// </summary>
        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            System.CreateTimer(callback, state, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }
}
