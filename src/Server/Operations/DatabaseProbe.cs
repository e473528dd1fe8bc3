using System.Globalization;
using Microsoft.Extensions.Logging;
using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// What readiness asks of the database: that it takes a change, as a player's log-in makes one, within
/// <see cref="Deadline"/>, and that the players' own changes are not being refused. A read alone would answer while a
/// full disk refuses every log-in, and wait without end while the database does not answer at all. At most one change
/// of its own a <see cref="Reuse"/>, however many checks come. Thread-safe.
/// </summary>
public sealed class DatabaseProbe
{
    /// <summary>Real time; a load balancer's check waits a few seconds, and this leaves it room to be answered.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromMilliseconds(800);

    /// <summary>Real time for which one look answers the checks that follow it.</summary>
    private static readonly TimeSpan Reuse = TimeSpan.FromSeconds(1);

    private readonly Database database;
    private readonly string node;
    private readonly TimeProvider time;
    private readonly TimeProvider realTime;
    private readonly ServerLog log;
    private readonly Lock gate = new();
    private Task<string?>? look;
    private long lookedAt;

    public DatabaseProbe(Database database, ServerOptions options, ServerLog log)
    {
        (this.database, node, time, realTime, this.log) = (
            database,
            options.NodeName,
            options.Time,
            options.SocketTime,
            log
        );
        database.Migrate(
            "readiness probe",
            "CREATE TABLE IF NOT EXISTS readiness_probe (node TEXT PRIMARY KEY, changed TEXT NOT NULL)"
        );
    }

    /// <returns>Null while the database takes changes; else what is wrong, for the operator.</returns>
    public async Task<string?> ProblemAsync()
    {
        if (database.Times.IsRefusingChanges)
            return Said(
                $"The database refused {StorageTimes.RefusalsThatCount} changes or more in the last {StorageTimes.RefusalWindow.TotalSeconds:0} s, as a full disk or another program's hold does"
            );
        Task<string?> current;
        lock (gate)
        {
            // A look that is still under way is waited for again rather than another begun beside it.
            if (look is null || look.IsCompleted && realTime.GetElapsedTime(lookedAt) >= Reuse)
            {
                lookedAt = realTime.GetTimestamp();
                look = LookAsync();
            }
            current = look;
        }
        try
        {
            return await current.WaitAsync(Deadline, realTime).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            return Said(
                $"The database did not take a change within {Deadline.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s"
            );
        }
    }

    private async Task<string?> LookAsync()
    {
        try
        {
            await database
                .OnWriterAsync(() =>
                    database.Transaction(() =>
                        database.Execute(
                            "INSERT INTO readiness_probe VALUES (?1, ?2) ON CONFLICT (node) DO UPDATE SET changed = ?2",
                            node,
                            time.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture)
                        )
                    )
                )
                .ConfigureAwait(false);
            return null;
        }
        catch (Exception error) when (error is StorageUnavailableException or System.Data.Common.DbException)
        {
            return Said($"The database did not take a change: {error.Message}");
        }
    }

    private string Said(string problem)
    {
        log.Sparingly("not ready", "Not ready: " + problem, LogLevel.Warning);
        return problem;
    }
}
