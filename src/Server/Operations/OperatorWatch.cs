using Microsoft.Extensions.Hosting;
using Quelt.Multiplayer.Session.Events;
using RuzaServer.Sessions;

namespace RuzaServer.Operations;

/// <summary>
/// On a node of a cluster, reads the <see cref="OperatorChanges"/> every two seconds, and once they have moved reads the
/// bans, mutes, kicks, maintenance, required version and operators' tokens again: an operator's action on one node holds
/// on this one within that time, and a player banned or kicked there loses their session here.
/// </summary>
public sealed class OperatorWatch(
    OperatorChanges changes,
    Sanctions sanctions,
    RequiredVersion required,
    Maintenance maintenance,
    OperatorTokens tokens,
    Kicks kicks,
    SessionRegistry sessions,
    TimeProvider time,
    ServerLog log
) : IHostedService, IDisposable
{
    /// <summary>One small read of each node in that time, however busy the cluster.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();
    private ITimer? timer;
    private long seen;

    // Whether the last look failed; only on the timer's thread. A database that cannot answer is said once, and its
    // return once, where an error at every look would bury the rest of the log.
    private bool isFailing;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        seen = changes.Read();
        lock (gate)
            timer = time.CreateTimer(_ => Look(), null, Period, Timeout.InfiniteTimeSpan);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        Dispose();
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        lock (gate)
        {
            timer?.Dispose();
            timer = null;
        }
    }

    private void Look()
    {
        try
        {
            Follow();
            if (isFailing)
                log.Info("Operator changes are read again");
            isFailing = false;
        }
        catch (Exception error)
        {
            if (!isFailing)
                log.Error("Operator changes cannot be read; the log will say when they can again", error);
            isFailing = true;
        }
        finally
        {
            lock (gate)
                timer?.Change(Period, Timeout.InfiniteTimeSpan);
        }
    }

    private void Follow()
    {
        // Read before what it counts: a change made meanwhile moves it again, and is read at the next look.
        var now = changes.Read();
        if (now != seen)
        {
            sanctions.Reload();
            required.Reload();
            maintenance.Reload();
            tokens.Reload();
            // A kick given on another node, of a player whose session is here.
            foreach (var userID in kicks.Reload())
                if (sessions.Of(userID) is { } kicked)
                    sessions.End(kicked, SessionReleaseMode.System);
            seen = now;
        }
        // At every look, as a log-in that read the ban's row just before it was stored starts its session after the
        // look that followed the ban.
        foreach (var userID in sanctions.Banned)
            if (sessions.Of(userID) is { } session)
                sessions.End(session, SessionReleaseMode.System);
    }
}
