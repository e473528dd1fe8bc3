using System.Diagnostics;
using System.Globalization;

namespace RuzaWorkbench.Commands;

/// <summary>
/// How much of its processors a process under load used over a while, and how long its threads stood ready to run
/// while other work had them: the first says whether it was the bound, the second how much a busy machine took from it.
/// Linux alone tells it; elsewhere nothing is shown. A process or thread that ends meanwhile takes what it used since
/// the start with it, so the figures are at least those shown.
/// </summary>
/// <param name="Name">What the figures are shown as.</param>
/// <param name="Processes">The processes counted, read anew at each look, as a database starts one for each connection.</param>
/// <param name="Processors">How many processors it was held to.</param>
internal sealed record ProcessorUse(string Name, Func<IEnumerable<int>> Processes, int Processors)
{
    /// <summary>The system's clock ticks a second, in which it counts a process's time.</summary>
    private const double TicksASecond = 100;

    private Look? start;

    /// <summary>Nanoseconds run by each process, and waited on a run queue by each thread, when they were read.</summary>
    private sealed record Look(Dictionary<int, long> Running, Dictionary<string, long> Waiting, long At);

    /// <summary>A process and those that it has started and that run still.</summary>
    public static IEnumerable<int> WithChildren(int processID)
    {
        yield return processID;
        var children = $"/proc/{processID}/task/{processID}/children";
        if (!File.Exists(children))
            yield break;
        foreach (var child in File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            yield return int.Parse(child, CultureInfo.InvariantCulture);
    }

    public void Begin() => start = Read();

    /// <summary>Since <see cref="Begin"/>, as "NAME used R of its P processors, and waited W s a second for them".</summary>
    public override string ToString()
    {
        if (start is null || Read() is not { } now)
            return $"{Name}: not known";
        var seconds = (now.At - start.At) / (double)Stopwatch.Frequency;
        return $"{Name} used {Since(now.Running, start.Running) / 1e9 / seconds:F2} of its {Processors} processors, and its threads waited {Since(now.Waiting, start.Waiting) / 1e9 / seconds:F2} s a second for one";
    }

    /// <summary>What each that is still there has added, the whole of those that came since.</summary>
    private static long Since<T>(Dictionary<T, long> now, Dictionary<T, long> before)
        where T : notnull => now.Sum(each => each.Value - before.GetValueOrDefault(each.Key));

    private Look? Read()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var (running, waiting) = (new Dictionary<int, long>(), new Dictionary<string, long>());
        foreach (var process in Processes())
            try
            {
                // After the name in brackets, which may hold spaces: the state is the third field, user and system
                // time the fourteenth and fifteenth, which count the threads that have ended too.
                var stat = File.ReadAllText($"/proc/{process}/stat");
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var ticks =
                    long.Parse(fields[11], CultureInfo.InvariantCulture)
                    + long.Parse(fields[12], CultureInfo.InvariantCulture);
                running[process] = (long)(ticks / TicksASecond * 1e9);
                foreach (var task in Directory.GetDirectories($"/proc/{process}/task"))
                    // Nanoseconds running, nanoseconds waiting on a run queue, and the times that it ran.
                    waiting[task] = long.Parse(
                        File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[1],
                        CultureInfo.InvariantCulture
                    );
            }
            catch (Exception gone)
                when (gone is IOException or UnauthorizedAccessException or DirectoryNotFoundException)
            {
                // The process or a thread ended between the listing and the read.
            }
        return new Look(running, waiting, Stopwatch.GetTimestamp());
    }
}
