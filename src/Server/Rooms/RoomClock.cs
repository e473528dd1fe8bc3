using Quelt.Engine.Timing;

namespace RuzaServer.Rooms;

/// <summary>
/// The time of a room's turns: the server's, less what the room slept through while a turn was on the clock. A process
/// that is stopped, collecting or waiting on a disk serves nobody meanwhile, and a turn must not run out in it. Every
/// message of the room bears this time, from which the games count their turns too. Not thread-safe: the room's lock.
/// </summary>
internal sealed class RoomClock(TimeProvider time)
{
    /// <summary>How often a room that times a turn looks at the clock.</summary>
    public static readonly TimeSpan Beat = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The most of one gap between looks that counts: a timer that a busy machine rings a little late still counts its
    /// whole delay, but a process that stood still longer served nobody for the rest. A game that misses the pings in
    /// such a silence holds its turn's clock where it last heard the server, and asks the time again once it hears it.
    /// </summary>
    /// <remarks>Of real time: a faster clock, as a test's, counts as much more of a gap as it runs faster.</remarks>
    public static readonly TimeSpan LongestGap = 2 * Beat;

    private readonly TimeSpan longestGap = time is ScaledTimeProvider scaled
        ? LongestGap * (LongestGap / scaled.ToReal(LongestGap))
        : LongestGap;

    private DateTimeOffset lastLook;

    // The time slept through so far, which the room's time is behind the server's.
    private TimeSpan slept;
    private bool isWatched;

    public DateTimeOffset Now
    {
        get
        {
            var now = time.GetUtcNow();
            if (isWatched && now - lastLook > longestGap)
                slept += now - lastLook - longestGap;
            lastLook = now;
            return now - slept;
        }
    }

    /// <summary>
    /// The server's own time of a moment of the room's, as far as the room has slept by now: what a game's clock, which
    /// a stall of the server does not stop, reads at that moment.
    /// </summary>
    public DateTimeOffset ServerTimeOf(DateTimeOffset moment) => moment + slept;

    /// <summary>The server's own time, once the room has looked at its clock.</summary>
    public DateTimeOffset ServerNow => ServerTimeOf(Now);

    /// <summary>A turn is on the clock, and the room looks at least every <see cref="Beat"/>.</summary>
    public void Watch()
    {
        if (!isWatched)
            lastLook = time.GetUtcNow();
        isWatched = true;
    }

    /// <summary>Nothing is timed, and a long silence is only the room being idle.</summary>
    public void Rest() => isWatched = false;
}
