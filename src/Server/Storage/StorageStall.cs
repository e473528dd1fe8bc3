using System.Diagnostics;
using Microsoft.Extensions.Hosting;

namespace RuzaServer.Storage;

/// <summary>
/// Tells the log of a database that answers nothing, as one whose process stands still or whose network is gone does:
/// it refuses nothing, so <see cref="StorageOutage"/> says nothing until the changes give up, half a minute or more
/// later. Looks each second at the oldest change or read under way: a warning once it has waited
/// <see cref="WarnAfter"/>, an error each minute once it has waited <see cref="StorageOutage.ErrorAfter"/>, and a line
/// once the database answers again. <see cref="Unanswered"/> is its metric.
/// </summary>
public sealed class StorageStall(Database database, ServerOptions options, ServerLog log) : IHostedService, IDisposable
{
    /// <summary>Far longer than a change takes on a database that answers, busy as it may be.</summary>
    public static readonly TimeSpan WarnAfter = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan Each = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private ITimer? watch;
    private TimeSpan? stalledFor;
    private TimeSpan? lastError;
    private long answeredBefore;

    /// <summary>How long the oldest change or read under way has waited for the database, in seconds; 0 for none.</summary>
    public double Unanswered => database.OldestUnderWay is { } began ? Stopwatch.GetElapsedTime(began).TotalSeconds : 0;

    /// <summary>
    /// Whether the oldest change or read under way has waited <see cref="WarnAfter"/> or more, and the database has
    /// answered nothing else meanwhile, as the log then warns. Not yet a database that stands still: one that answers,
    /// however slowly on a busy machine, is not.
    /// </summary>
    public bool IsStalled => HasAnsweredNothingFor(WarnAfter);

    /// <summary>
    /// How long a caller of <see cref="UnlessItStandsStill"/> waits for a database that answers nothing at all. Longer
    /// than <see cref="WarnAfter"/>: a server with little to do may have that one change under way, and on a machine
    /// of some 300 busy processes a change that answered took over two seconds. Well within the 20 s after which a
    /// game's socket gives up on the answer.
    /// </summary>
    public static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(5);

    private bool HasAnsweredNothingFor(TimeSpan span) =>
        database.OldestUnderWay is { } began
        && Stopwatch.GetElapsedTime(began) >= span
        && Stopwatch.GetElapsedTime(database.Times.LastAnswered) >= span;

    /// <summary>How often a caller of <see cref="UnlessItStandsStill"/> looks again, a small share of the wait.</summary>
    private static readonly TimeSpan LookAgain = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// The result of <paramref name="work"/> that needs the database, unless the database stands still: now, or for
    /// <see cref="GiveUpAfter"/> while it waits, as a read on a connection that stands still waits for as long as the
    /// database does, and its caller with it. The work is then left to end by itself, as nothing can call it back, and
    /// its token is cancelled.
    /// </summary>
    /// <exception cref="StorageUnavailableException">The database stands still, now or while the work waited.</exception>
    public async Task<T> UnlessItStandsStill<T>(Func<CancellationToken, Task<T>> work)
    {
        // Not as soon as it warns: one change that takes seconds on a busy machine is no database standing still.
        if (HasAnsweredNothingFor(GiveUpAfter))
            throw new StorageUnavailableException(null);
        var left = new CancellationTokenSource();
        var running = Task.Run(() => work(left.Token));
        while (!running.IsCompleted)
        {
            // Its own failure is the caller's, below.
            await ((Task)running)
                .WaitAsync(LookAgain, options.SocketTime)
                .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (running.IsCompleted || !HasAnsweredNothingFor(GiveUpAfter))
                continue;
            // On a thread of its own: the driver ends a read that waits once it has asked the database to cancel it,
            // which takes up to its connection time-out of a database that stands still, and a thread of the pool would
            // wait that long with every log-in given up.
            var cancelling = Task.Factory.StartNew(
                left.Cancel,
                CancellationToken.None,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default
            );
            _ = Task.WhenAll(running, cancelling)
                .ContinueWith(
                    ended =>
                    {
                        left.Dispose();
                        return ended.Exception;
                    },
                    TaskScheduler.Default
                );
            throw new StorageUnavailableException(null);
        }
        left.Dispose();
        return await running;
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        watch = options.SocketTime.CreateTimer(_ => Look(), null, Each, Each);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Dispose() => watch?.Dispose();

    private void Look()
    {
        var waited = database.OldestUnderWay is { } began ? Stopwatch.GetElapsedTime(began) : TimeSpan.Zero;
        var waiting = database.OperationsUnderWay;
        lock (gate)
        {
            if (waited >= WarnAfter)
            {
                if (stalledFor is null)
                {
                    answeredBefore = Answered;
                    log.Warning(
                        $"The database has not answered for {waited.TotalSeconds:F0} s: {waiting} changes and reads wait for it ({database.Description})"
                    );
                }
                else if (
                    waited >= StorageOutage.ErrorAfter
                    && (lastError is not { } last || waited - last >= StorageOutage.Reminder)
                )
                {
                    lastError = waited;
                    log.Error(
                        $"The database has answered nothing for {Took(waited)}: {waiting} changes and reads wait for it ({database.Description})"
                    );
                }
                stalledFor = waited > stalledFor ? waited : stalledFor ?? waited;
            }
            // Once one answer came: changes that gave up, as they do after a while, leave the others younger.
            else if (stalledFor is { } longest && Answered > answeredBefore)
            {
                (stalledFor, lastError) = (null, null);
                log.Info($"The database answers again, after a wait of {Took(longest)} or more");
            }
        }
    }

    /// <summary>Changes and reads that the database answered.</summary>
    private long Answered => database.Times.Changes + database.Times.Reads - database.Times.Busy;

    private static string Took(TimeSpan span) =>
        span < TimeSpan.FromMinutes(1) ? $"{span.TotalSeconds:F0} s" : $"{(int)span.TotalMinutes} min {span.Seconds} s";
}
