namespace RuzaGame.Platform.Rooms;

/// <summary>
/// How far the server's clock stands from this machine's, read from the echoes of the game's syncs: the server stamps
/// its echo, taken to be half a round trip after the sync went. That holds only for a sync that the server answered at
/// once; one that it held, as while a room opens again on another node, is stamped as it goes out, and would put the
/// server's clock off by half of the wait. A reading counts only if its round trip is short, or no longer than that of
/// the reading kept, which is allowed more with age, as the clocks drift apart, or the game meets another server.
/// </summary>
public sealed class ServerClockReading
{
    /// <summary>A round trip within which a reading is always good enough: off by no more than half of it.</summary>
    public static readonly TimeSpan ShortRoundTrip = TimeSpan.FromMilliseconds(500);

    /// <summary>How much longer a round trip may be than the kept one's, for each second since that was taken.</summary>
    private const double AllowedPerSecond = 0.01;

    private TimeSpan keptRoundTrip;
    private DateTime keptAt;

    /// <summary>This machine's time less the server's; null until the server has told its time.</summary>
    public TimeSpan? Offset { get; private set; }

    /// <summary>Without a round trip, as the first message of a match: the best guess until a sync is echoed.</summary>
    public void Guess(DateTime serverStamp, DateTime now)
    {
        if (Offset is null)
            (Offset, keptRoundTrip, keptAt) = (now - serverStamp, TimeSpan.MaxValue, now);
    }

    /// <summary>The echo of a sync sent at <paramref name="sentAt"/>, stamped by the server, heard <paramref name="now"/>.</summary>
    /// <param name="anew">
    /// The kept reading no longer holds, as after a silence in which the server's clock may have stood still: this one
    /// is taken whatever its round trip.
    /// </param>
    /// <returns>Whether the reading was taken.</returns>
    public bool Take(DateTime sentAt, DateTime serverStamp, DateTime now, bool anew = false)
    {
        var roundTrip = now - sentAt;
        if (roundTrip < TimeSpan.Zero)
            return false;
        var allowed =
            anew || keptRoundTrip == TimeSpan.MaxValue
                ? TimeSpan.MaxValue
                : keptRoundTrip + (now - keptAt) * AllowedPerSecond;
        if (Offset is not null && roundTrip > ShortRoundTrip && roundTrip > allowed)
            return false;
        (Offset, keptRoundTrip, keptAt) = (now - (serverStamp + roundTrip / 2), roundTrip, now);
        return true;
    }
}
