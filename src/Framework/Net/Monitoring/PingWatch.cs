namespace Quelt.Framework.Net.Monitoring;

/// <summary>
/// Whether the server's pings have stopped coming, as the thread that looks every moment or so sees it. A look that
/// comes a whole interval after the one before finds that the game itself stood still, as a stopped process, a machine
/// that slept or one too busy to run it: what the server sent meanwhile may still wait unread in the socket, and the
/// thread that reads it is given a fresh interval, rather than the line be taken for lost before it has read.
/// </summary>
public sealed class PingWatch
{
    private DateTime lastLook;
    private DateTime stoodStillUntil;

    /// <param name="lastPing">When the last ping came.</param>
    /// <param name="interval">How long the server leaves between two pings at most.</param>
    public bool IsOverdue(DateTime now, DateTime lastPing, TimeSpan interval)
    {
        if (lastLook != default && now - lastLook >= interval)
            stoodStillUntil = now;
        lastLook = now;
        var since = lastPing > stoodStillUntil ? lastPing : stoodStillUntil;
        return now - since >= interval;
    }
}
