namespace RuzaWorkbench.Commands;

internal sealed partial class LoadCommand
{
    /// <summary>The step by which a result's wait is laid against the writings and the pauses, in wall ticks: 50 us.</summary>
    private const long LineStep = 500;

    /// <summary>
    /// What the breaks' results waited for on the rows' one line, which takes their burst: the writings of rows during
    /// the breaks, each part of them, and each result's time from its own until its writing began laid against what the
    /// line and the server did meanwhile: a collection of the server, the write of another writing, its telling of its
    /// rooms, or neither, which is the room's handing in and whatever else the line's thread ran or waited for.
    /// </summary>
    private static void DescribeLine(List<(long UserID, Shot Shot)> shots, ServerCollections? collections)
    {
        if (collections is null)
            return;
        var writings = collections.Writings.OrderBy(writing => writing.Began).ToList();
        var breaks = shots.Where(each => each.Shot.IsBreak && each.Shot.Out.Told != 0).ToList();
        if (writings.Count < 2 || breaks.Count == 0)
            return;
        var pushes = collections.Pushes;
        var pauses = collections
            .Pauses.Select(pause =>
                (From: collections.ToWallTicks(pause.Start), To: collections.ToWallTicks(pause.End))
            )
            .OrderBy(pause => pause.From)
            .ToArray();
        var (from, to) = (breaks.Min(each => each.Shot.Out.Sent), breaks.Max(each => each.Shot.Out.Read));
        var among = writings.Where(writing => writing.Began >= from && writing.Began <= to).ToList();
        if (among.Count == 0)
            return;

        static double Ms(long ticks) => ticks / 1e4;
        string Spread(IEnumerable<double> values) =>
            values.ToList() is { Count: > 0 } all
                ? $"{all.Percentile(50):F2} / {all.Percentile(99):F2} / {all.Max():F2} ms"
                : "not told";
        var split = among.Where(writing => writing.Locked != 0 && writing.Made != 0).ToList();
        Console.WriteLine(
            $"  the rows' line among the breaks: {among.Count} writings, rooms each at the median {among.Select(writing => (double)writing.Rooms).Percentile(50):F0}, at most {among.Max(writing => writing.Rooms)}; at the median / 99th percentile / most:"
        );
        Console.WriteLine($"    the write: {Spread(among.Select(writing => Ms(writing.Written - writing.Began)))}");
        if (split.Count > 0)
        {
            Console.WriteLine(
                $"      waiting for the database's writer: {Spread(split.Select(writing => Ms(writing.Locked - writing.Began)))}"
            );
            Console.WriteLine(
                $"      its statements: {Spread(split.Select(writing => Ms(writing.Made - writing.Locked)))}"
            );
            Console.WriteLine(
                $"      its commit and what the log then asked: {Spread(split.Select(writing => Ms(writing.Written - writing.Made)))}"
            );
        }
        Console.WriteLine(
            $"    the telling of its rooms: {Spread(among.Select(writing => Ms(writing.Told - writing.Written)))}"
        );
        // Between one writing's telling and the next's write, where rows were waiting already.
        var gaps = among
            .Zip(among.Skip(1))
            .Where(pair => pair.Second.Handed != 0 && pair.Second.Handed < pair.First.Told)
            .Select(pair => Ms(pair.Second.Began - pair.First.Told))
            .ToList();
        Console.WriteLine($"    from a telling to the next write, rows waiting: {Spread(gaps)}");
        var starts = collections.LogStarts;
        if (starts.Count > 0)
        {
            var inPlay = starts.Where(start => start.Began >= from).ToList();
            Console.WriteLine(
                $"    the log's starts from the first break on: {inPlay.Count} tries, {inPlay.Count(start => start.Started)} started, {inPlay.Count(start => start.Forced)} forced; each held the writer {Spread(inPlay.Select(start => Ms(start.Ended - start.Began)))}; among the breaks: {string.Join(", ", inPlay.Where(start => start.Began <= to).Select(start => $"{Ms(start.Ended - start.Began):F1} ms{(start.Forced ? " forced" : "")}{(start.Started ? "" : " kept")}, {start.Left} pages left"))}"
            );
        }

        var begins = writings.Select(writing => writing.Began).ToArray();
        var ends = writings.Select(writing => writing.Told).ToArray();
        bool IsPaused(long at)
        {
            var index = Array.BinarySearch(pauses, (at, long.MaxValue), PauseStart.Instance);
            index = index >= 0 ? index : ~index - 1;
            return index >= 0 && at < pauses[index].To;
        }
        // 0: in a collection; 1: another writing's write; 2: its telling; 3: neither.
        int WhatAt(long at)
        {
            if (IsPaused(at))
                return 0;
            var index = Array.BinarySearch(begins, at);
            index = index >= 0 ? index : ~index - 1;
            if (index < 0)
                return 3;
            var writing = writings[index];
            return at < writing.Written ? 1
                : at < writing.Told ? 2
                : 3;
        }
        // 0: in a collection; 1: waiting for the writer; 2: the statements; 3: the commit and the log.
        static int OwnAt(long at, ServerCollections.RowsWritten writing, bool paused) =>
            paused ? 0
            : writing.Locked == 0 ? 3
            : at < writing.Locked ? 1
            : at < writing.Made ? 2
            : 3;

        var laid = new List<(double ToResult, double[] Line, double[] Own)>();
        foreach (var (userID, shot) in breaks)
        {
            if (!pushes.TryGetValue((userID, shot.Out.EventID), out var push) || push.Queued == 0)
                continue;
            var at = Array.BinarySearch(ends, push.Queued);
            var index = at >= 0 ? at : ~at;
            if (index >= writings.Count || writings[index].Written > push.Queued)
                continue;
            var own = writings[index];
            var (line, parts) = (new double[4], new double[4]);
            for (var step = shot.Out.Told; step < own.Began; step += LineStep)
                line[WhatAt(step)] += Ms(LineStep);
            for (var step = own.Began; step < own.Written; step += LineStep)
                parts[OwnAt(step, own, IsPaused(step))] += Ms(LineStep);
            laid.Add((shot.ToResult, line, parts));
        }
        if (laid.Count == 0)
            return;
        var slowest = laid.OrderByDescending(each => each.ToResult).Take(Math.Max(1, laid.Count / 100)).ToList();
        foreach (var (name, some) in new[] { ("in the slowest 1%", slowest), ("over all", laid) })
        {
            double Mean(Func<(double ToResult, double[] Line, double[] Own), double> part) => some.Average(part);
            Console.WriteLine(
                $"    the breaks {name}, on average: from the result's time to its writing {Mean(each => each.Line.Sum()):F2} ms, of it in the server's collections {Mean(each => each.Line[0]):F2}, in the write before {Mean(each => each.Line[1]):F2}, in its telling {Mean(each => each.Line[2]):F2}, in neither {Mean(each => each.Line[3]):F2}; their own write {Mean(each => each.Own.Sum()):F2} ms, of it in collections {Mean(each => each.Own[0]):F2}, waiting for the writer {Mean(each => each.Own[1]):F2}, the statements {Mean(each => each.Own[2]):F2}, the commit and the log {Mean(each => each.Own[3]):F2}"
            );
        }
    }

    /// <summary>Orders the pauses by their start alone.</summary>
    private sealed class PauseStart : IComparer<(long From, long To)>
    {
        public static readonly PauseStart Instance = new();

        public int Compare((long From, long To) x, (long From, long To) y) => x.From.CompareTo(y.From);
    }
}
