using System.Globalization;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// What a server on its own holds at one moment: resident, as the system counts it, by what its pages hold; and of the
/// anonymous part what its collector holds and what was live in its heap at its last collection, as its runtime tells
/// an operator's scraper. Anonymous memory beyond the collector's is native: the C library's arenas, SQLite's caches,
/// the threads' stacks.
/// </summary>
/// <param name="Files">Pages mapped from the program's assemblies and libraries, which the system may drop and read again.</param>
/// <param name="Code">What the runtime has compiled and its stubs, which it maps twice (once writable) from memory of its own.</param>
/// <param name="Heap">The managed objects that the last collection kept, every generation together; null when unread.</param>
/// <param name="Committed">The memory that the collector holds for its heap, live or not; null when unread.</param>
internal sealed record ServerMemory(long Resident, long Files, long Code, long? Heap, long? Committed)
{
    /// <summary>The memory file that the runtime maps its compiled code from, under its own name.</summary>
    private const string CodeMapping = "/memfd:doublemapper";

    private const string HeapSeries = "dotnet_gc_last_collection_heap_size_bytes";
    private const string CommittedSeries = "dotnet_gc_last_collection_memory_committed_size_bytes";

    private static readonly HttpClient Scraper = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// Reads the server's metrics at its admin address: a scrape of its own, as often as an operator's would come,
    /// so that reading does not keep the collector busier than a watched server is.
    /// </summary>
    public static async Task<ServerMemory> Read(ServerProcess server)
    {
        var (files, code) = Mapped(server.ProcessID);
        var resident = server.Resident;
        try
        {
            var metrics = await Scraper.GetStringAsync(new Uri(new Uri(server.AdminUrl), "metrics"));
            return new(resident, files, code, Sum(metrics, HeapSeries), Sum(metrics, CommittedSeries));
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or UriFormatException)
        {
            return new(resident, files, code, null, null);
        }
    }

    /// <summary>The resident bytes mapped from files and those of compiled code, from the system's map of the process.</summary>
    private static (long Files, long Code) Mapped(int processID)
    {
        var (files, code) = (0L, 0L);
        var path = "";
        foreach (var line in File.ReadLines($"/proc/{processID}/smaps"))
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Split(' ', 6) is { Length: 6 } mapping)
                path = mapping[5].Trim();
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var bytes = 1024 * long.Parse(line[4..^2].Trim(), CultureInfo.InvariantCulture);
                if (path.StartsWith(CodeMapping, StringComparison.Ordinal))
                    code += bytes;
                else if (path.StartsWith('/') && !path.StartsWith("/memfd:", StringComparison.Ordinal))
                    files += bytes;
            }
        return (files, code);
    }

    /// <summary>The sum of a series' values over its labels, as for the heap's generations.</summary>
    private static long? Sum(string metrics, string series)
    {
        long? sum = null;
        foreach (var line in metrics.Split('\n'))
            if (
                line.StartsWith(series, StringComparison.Ordinal)
                && line.Length > series.Length
                && line[series.Length] is '{' or ' '
                && double.TryParse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture, out var value)
            )
                sum = (sum ?? 0) + (long)value;
        return sum;
    }

    public override string ToString() =>
        $"{StrangerRound.Megabytes(Resident)} MB resident: {StrangerRound.Megabytes(Files)} MB of its files, {StrangerRound.Megabytes(Code)} MB of compiled code, {StrangerRound.Megabytes(Resident - Files - Code)} MB else, "
        + (
            Heap is { } heap && Committed is { } committed
                ? $"of which the collector holds {StrangerRound.Megabytes(committed)} MB, {StrangerRound.Megabytes(heap)} MB live at its last collection"
                : "the collector's figures unread"
        );
}
