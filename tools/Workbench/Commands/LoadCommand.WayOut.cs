namespace RuzaWorkbench.Commands;

internal sealed partial class LoadCommand
{
    /// <summary>
    /// A result's way from the server to the player, in ticks of the wall clock that every process on the machine
    /// shares, from the stroke's sending to the reading of the result's frame.
    /// </summary>
    /// <param name="EventID">The result's event, by which the server's push of it is found.</param>
    /// <param name="Told">The time that the result bears, which the server takes as it tells both players: to the millisecond.</param>
    /// <param name="Received">When the kernel received the frame's last bytes at the player's socket; 0 where not known.</param>
    /// <param name="Read">When the player's reading took the frame up, whole.</param>
    private sealed record WayOut(int EventID, long Sent, long Told, long Received, long Read);

    /// <summary>The parts of a result's way out, in milliseconds, each null where its ends are not known.</summary>
    /// <param name="Held">Until the result was queued for its session, which is the three that follow.</param>
    /// <param name="Line">From the result's time until the write of its room's row began.</param>
    /// <param name="Row">The write of the rows.</param>
    /// <param name="Telling">From the rows' write until its room had queued the result, with the other rooms of the write.</param>
    private sealed record WayParts(
        double? Held,
        double? Line,
        double? Row,
        double? Telling,
        double? Woken,
        double? Framed,
        double? Written,
        double? Kernel,
        double? Process
    )
    {
        public static readonly string[] Names =
        [
            "held until queued for its session",
            "  of that, waiting for the rows' line",
            "  the write of the rows",
            "  the rooms told after it",
            "until the socket's push took it",
            "framed and waiting for the socket",
            "written to the socket",
            "in the kernel until it was at the player's socket",
            "in the player's process until read",
        ];

        public double?[] Values => [Held, Line, Row, Telling, Woken, Framed, Written, Kernel, Process];

        /// <param name="pushed">The server's push of the result, if it told it.</param>
        /// <param name="writing">The writing of rows that the result waited for, if the server told it.</param>
        public static WayParts Of(WayOut way, ServerCollections.Pushed? pushed, ServerCollections.RowsWritten? writing)
        {
            double? Between(long from, long to) => from == 0 || to == 0 ? null : (to - from) / 1e4;
            if (pushed is not { } push || push.Queued == 0)
                return new(
                    null,
                    null,
                    null,
                    null,
                    null,
                    null,
                    null,
                    Between(way.Told, way.Received),
                    Between(way.Received, way.Read)
                );
            var rows = writing ?? default;
            return new(
                Between(way.Told, push.Queued),
                Between(way.Told, rows.Began),
                Between(rows.Began, rows.Written),
                Between(rows.Written, push.Queued),
                Between(push.Queued, push.Taken),
                Between(push.Taken, push.Began),
                Between(push.Began, push.Wrote),
                Between(push.Wrote, way.Received),
                way.Received == 0 ? Between(push.Wrote, way.Read) : Between(way.Received, way.Read)
            );
        }
    }

    /// <summary>The 99th percentile of the shots until their result was at the player's socket; null where none was stamped.</summary>
    private static double? AtSocketAt99(List<Shot> shots) =>
        shots.Where(shot => shot.Out.Received != 0).Select(AtSocket).ToList() is { Count: > 0 } times
            ? times.Percentile(99)
            : null;

    /// <summary>From the stroke's sending until the kernel had its result at the player's socket, in milliseconds.</summary>
    private static double AtSocket(Shot shot) => (shot.Out.Received - shot.Out.Sent) / 1e4;

    /// <summary>
    /// Names each part of the results' way out, from the time that each bears: its median and 99th percentile, and
    /// what each came to on average in the slowest 1% of the shots, whose parts add up to their time after the result
    /// was told.
    /// </summary>
    /// <param name="pushes">The server's pushes, by the player's id and the event's; empty if it told none.</param>
    /// <param name="writings">The server's writings of rows, in their order; empty if it told none.</param>
    private static void DescribeWayOut(
        List<(long UserID, Shot Shot)> shots,
        IReadOnlyDictionary<(long UserID, int EventID), ServerCollections.Pushed> pushes,
        IReadOnlyList<ServerCollections.RowsWritten> writings
    )
    {
        var ends = writings.Select(writing => writing.Told).ToArray();
        // A writing's rooms are told before the next begins, on the rows' one line: the writing whose telling a result
        // was queued in is the first that ended after it.
        ServerCollections.RowsWritten? WritingOf(ServerCollections.Pushed push)
        {
            var at = Array.BinarySearch(ends, push.Queued);
            var index = at >= 0 ? at : ~at;
            return index < writings.Count && writings[index].Written <= push.Queued ? writings[index] : null;
        }

        foreach (var (name, kind) in new[] { ("breaks", true), ("other shots", false) })
        {
            var some = shots
                .Where(each => each.Shot.IsBreak == kind)
                .Select(each =>
                    (
                        each.Shot,
                        Parts: pushes.TryGetValue((each.UserID, each.Shot.Out.EventID), out var push)
                            ? WayParts.Of(each.Shot.Out, push, WritingOf(push))
                            : WayParts.Of(each.Shot.Out, null, null)
                    )
                )
                .ToList();
            if (some.Count == 0)
                continue;
            var slowest = some.OrderByDescending(each => each.Shot.ToResult)
                .Take(Math.Max(1, some.Count / 100))
                .ToList();
            var told = some.Count(each => each.Parts.Held is not null);
            // What a player with a machine of their own would wait for, but for their own read: until the kernel had
            // the result at their socket, the players' processes' own share left out.
            var atSocket = some.Where(each => each.Shot.Out.Received != 0).Select(each => AtSocket(each.Shot)).ToList();
            if (atSocket.Count > 0)
                Console.WriteLine(
                    $"  {name}: {atSocket.Count} until the result was at the player's socket, by the kernel's stamp: median {atSocket.Percentile(50):F1} ms, 99th percentile {atSocket.Percentile(99):F1} ms"
                );
            Console.WriteLine(
                $"  {name}' way out, of {told} of {some.Count} whose push the server told, at the median / 99th percentile, and on average in the slowest 1% ({slowest.Average(each => each.Shot.ToResult):F1} ms, {slowest.Average(each => each.Shot.ToTold):F1} of them until told):"
            );
            for (var part = 0; part < WayParts.Names.Length; part++)
            {
                var times = some.Select(each => each.Parts.Values[part]).OfType<double>().ToList();
                var inSlowest = slowest.Select(each => each.Parts.Values[part]).OfType<double>().ToList();
                if (times.Count == 0)
                    continue;
                Console.WriteLine(
                    $"    {WayParts.Names[part]}: {times.Percentile(50):F2} / {times.Percentile(99):F2} ms, {(inSlowest.Count > 0 ? inSlowest.Average() : 0):F2} ms"
                );
            }
        }
    }
}
