using System.Diagnostics;
using System.Globalization;

namespace RuzaWorkbench.Commands;

/// <summary>
/// How much of its processors a process under load used over a while, and how long its threads stood ready to run
/// while other work had them: the first says whether it was the bound, the second how much a busy machine took from it.
/// Linux alone tells it; elsewhere nothing is shown. The waits of threads that end meanwhile are lost, so they are at least
/// those shown.
/// </summary>
/// <param name="Name">What the figures are shown as.</param>
/// <param name="Processes">The processes counted, read anew at each look, as a database starts one for each connection.</param>
/// <param name="Processors">How many processors it was held to.</param>
internal sealed record ProcessorUse(string Name, Func<IEnumerable<int>> Processes, int Processors)
{
    private (long Running, long Waiting, long Since)? start;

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
        if (start is not var (running, waiting, since) || Read() is not var (nowRunning, nowWaiting, now))
            return $"{Name}: not known";
        var seconds = (now - since) / (double)Stopwatch.Frequency;
        return $"{Name} used {(nowRunning - running) / 1e9 / seconds:F2} of its {Processors} processors, and its threads waited {(nowWaiting - waiting) / 1e9 / seconds:F2} s a second for one";
    }

    /// <summary>The system's clock ticks a second, in which it counts a process's time.</summary>
    private const double TicksASecond = 100;

    /// <returns>
    /// Nanoseconds run by <see cref="Processes"/>, those of their threads that have ended among them, and waited by the
    /// threads that run still; and when they were read.
    /// </returns>
    private (long Running, long Waiting, long Since)? Read()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var (running, waiting) = (0L, 0L);
        foreach (var process in Processes())
            try
            {
                // After the name in brackets, which may hold spaces: the state is the third field, user and system
                // time the fourteenth and fifteenth.
                var stat = File.ReadAllText($"/proc/{process}/stat");
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var ticks =
                    long.Parse(fields[11], CultureInfo.InvariantCulture)
                    + long.Parse(fields[12], CultureInfo.InvariantCulture);
                running += (long)(ticks / TicksASecond * 1e9);
                foreach (var task in Directory.GetDirectories($"/proc/{process}/task"))
                    // Nanoseconds running, nanoseconds waiting on a run queue, and the times that it ran.
                    waiting += long.Parse(
                        File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[1],
                        CultureInfo.InvariantCulture
                    );
            }
            catch (Exception gone)
                when (gone is IOException or UnauthorizedAccessException or DirectoryNotFoundException)
            {
                // The process or a thread ended between the listing and the read.
            }
        return (running, waiting, Stopwatch.GetTimestamp());
    }
}
