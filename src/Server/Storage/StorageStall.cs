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
    /// Whether the oldest change or read under way has waited <see cref="WarnAfter"/> or more: a log-in would wait
    /// behind it, without a word to the player, for as long as the database stands still.
    /// </summary>
    public bool IsStalled => database.OldestUnderWay is { } began && Stopwatch.GetElapsedTime(began) >= WarnAfter;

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
