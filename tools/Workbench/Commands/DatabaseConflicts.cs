using System.Text.RegularExpressions;
using Npgsql;
using RuzaTests.Probe.Storage;

namespace RuzaWorkbench.Commands;

/// <summary>
/// What the servers' serializable changes met in a round, from a scratch PostgreSQL's own account: the conflicts that
/// it logged, by the statement that met each, and the most predicate locks that it held at once, by relation and kind.
/// A relation's lock of its own, where a change read rows of it, is a promotion: that change then meets every write of
/// the relation beside it.
/// </summary>
internal sealed partial class DatabaseConflicts
{
    /// <summary>How often the locks are looked at, in milliseconds.</summary>
    private const int LookEvery = 250;

    private readonly ScratchPostgres postgres;
    private readonly string connection;
    private long logFrom;
    private CancellationTokenSource? looking;
    private Task<Dictionary<(string Kind, string Relation), long>>? most;

    public DatabaseConflicts(ScratchPostgres postgres, NpgsqlConnectionStringBuilder connection) =>
        (this.postgres, this.connection) = (postgres, connection.ConnectionString);

    /// <summary>Counts from now, and looks at the locks until <see cref="Show"/>.</summary>
    public async Task Reset()
    {
        await Stop();
        logFrom = new FileInfo(postgres.LogFile).Length;
        looking = new CancellationTokenSource();
        most = LookAtLocks(looking.Token);
    }

    public async Task Show()
    {
        var locks = await Stop();
        var conflicts = Conflicts();
        Console.WriteLine(
            $"  conflicts: {conflicts.Sum(each => each.Value)} changes made again"
                + (conflicts.Count == 0 ? "" : ", at ")
                + string.Join(
                    "; ",
                    conflicts.OrderByDescending(each => each.Value).Select(each => $"{each.Value} {each.Key}")
                )
        );
        Console.WriteLine(
            "  predicate locks held at most at once: "
                + string.Join(
                    "; ",
                    locks
                        .OrderBy(each => each.Key.Relation, StringComparer.Ordinal)
                        .ThenBy(each => each.Key.Kind, StringComparer.Ordinal)
                        .Select(each => $"{each.Key.Relation} {each.Value} {each.Key.Kind}")
                )
        );
    }

    private async Task<Dictionary<(string Kind, string Relation), long>> Stop()
    {
        if (looking is null || most is null)
            return [];
        await looking.CancelAsync();
        var found = await most;
        looking.Dispose();
        (looking, most) = (null, null);
        return found;
    }

    private async Task<Dictionary<(string Kind, string Relation), long>> LookAtLocks(CancellationToken stop)
    {
        var found = new Dictionary<(string, string), long>();
        await using var source = NpgsqlDataSource.Create(connection);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using var command = source.CreateCommand(
                    """
                    SELECT locktype, relation::regclass::text, count(*) FROM pg_locks
                    WHERE mode = 'SIReadLock' AND database = (SELECT oid FROM pg_database WHERE datname = current_database())
                    GROUP BY 1, 2
                    """
                );
                await using var reader = await command.ExecuteReaderAsync(stop);
                while (await reader.ReadAsync(stop))
                {
                    var key = (reader.GetString(0), reader.IsDBNull(1) ? "?" : reader.GetString(1));
                    found[key] = Math.Max(found.GetValueOrDefault(key), reader.GetInt64(2));
                }
                await Task.Delay(LookEvery, stop);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
        return found;
    }

    /// <summary>The changes made again since the count began, by the first words of the statement that met another.</summary>
    private Dictionary<string, int> Conflicts()
    {
        using var log = new FileStream(postgres.LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        log.Seek(logFrom, SeekOrigin.Begin);
        using var reader = new StreamReader(log);
        var met = new Dictionary<string, string>();
        var counted = new Dictionary<string, int>();
        while (reader.ReadLine() is { } line)
        {
            if (Line().Match(line) is not { Success: true } parsed)
                continue;
            var (process, kind, text) = (parsed.Groups[1].Value, parsed.Groups[2].Value, parsed.Groups[3].Value);
            if (kind == "ERROR" && Conflict().IsMatch(text))
                met[process] = Conflict().Match(text).Value;
            else if (kind == "STATEMENT" && met.Remove(process, out var why))
            {
                var key = $"{Shortened(text)} ({why})";
                counted[key] = counted.GetValueOrDefault(key) + 1;
            }
        }
        return counted;
    }

    private static string Shortened(string statement)
    {
        var words = string.Join(' ', statement.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return words.Length <= 70 ? words : words[..70] + "…";
    }

    /// <summary>A line of the log: its process, its kind and its text, after the time.</summary>
    [GeneratedRegex(@"\[(\d+)\] (ERROR|STATEMENT):  (.*)$")]
    private static partial Regex Line();

    [GeneratedRegex("could not serialize access due to [a-z/ ]+|deadlock detected|lock timeout")]
    private static partial Regex Conflict();
}
