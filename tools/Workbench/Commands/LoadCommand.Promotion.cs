using System.Diagnostics;

namespace RuzaWorkbench.Commands;

internal sealed partial class LoadCommand
{
    /// <summary>How long after the last break the collections are listed: the first full one after a burst came within this.</summary>
    private static readonly TimeSpan PromotionAfterBreaks = TimeSpan.FromSeconds(15);

    /// <summary>
    /// What the matches' starts put into the server's oldest generation, whose budget, once spent, brings a full
    /// collection: its size as play began and at the last break, what came into it in between, and each collection.
    /// </summary>
    /// <param name="from">When the players began to search, as a <see cref="Stopwatch"/> timestamp.</param>
    /// <param name="begun">The matches that began.</param>
    /// <returns>The bytes that the oldest generation grew by over the matches begun; null without a break or a match.</returns>
    private static double? DescribePromotion(ServerCollections collections, long from, List<Shot> breaks, int begun)
    {
        if (breaks.Count == 0 || begun == 0)
            return null;
        var lastBreak = breaks.Max(shot => shot.Arrived);
        var until = lastBreak + (long)(PromotionAfterBreaks.TotalSeconds * Stopwatch.Frequency);
        var before = collections.OldestBetween(0, from).LastOrDefault();
        var within = collections.OldestBetween(from, lastBreak);
        var atBreaks = within.LastOrDefault() ?? before;
        // Between full collections the oldest generation only grows, by what the young ones promote into it and by
        // large objects; its young collections' own counts miss those that a background one's events stand for.
        var grown = before is null || atBreaks is null ? 0 : atBreaks.Bytes - before.Bytes;
        Console.WriteLine(
            $"  the server's oldest generation, with its large objects: {Megabytes(before)} as the players began to search, {Megabytes(atBreaks)} by the last break, {grown / 1e6:F1} MB more, {grown / 1024.0 / begun:F1} KB a match begun, {grown / 1024.0 / (2 * begun):F1} KB a player; its young collections told {within.Sum(each => each.Promoted) / 1e6:F1} MB promoted into it"
        );
        var firstBreak = breaks.Min(shot => shot.Sent);
        Console.WriteLine(
            $"  the breaks from {Stopwatch.GetElapsedTime(from, firstBreak).TotalSeconds:F1} s to {Stopwatch.GetElapsedTime(from, lastBreak).TotalSeconds:F1} s after the first search; each collection from it until {PromotionAfterBreaks.TotalSeconds:F0} s after the last break: {string.Join("; ", collections.OldestBetween(from, until).Select(each => $"{Stopwatch.GetElapsedTime(from, each.At).TotalSeconds:F1} s gen {each.Generation}{(each.Background ? " in the background" : "")}, {each.Promoted / 1e6:F1} MB in, {each.Bytes / 1e6:F0} MB"))}"
        );
        return (double)grown / begun;

        static string Megabytes(ServerCollections.Oldest? told) =>
            told is null ? "unknown" : $"{told.Bytes / 1e6:F0} MB";
    }
}
