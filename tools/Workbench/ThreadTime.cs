using System.Globalization;
using System.Runtime.InteropServices;

namespace RuzaWorkbench;

/// <summary>The processor time of the calling thread alone, where the system tells it (Linux); null elsewhere.</summary>
internal static unsafe class ThreadTime
{
    private const string Schedule = "/proc/thread-self/schedstat";
    private const int ProcessClock = 2;

    public static TimeSpan? Now => Read()?.Running;

    /// <summary>
    /// The time the thread has spent running, and that it has spent ready to run while others had its core: the second
    /// is what a busy machine adds to a frame.
    /// </summary>
    public static (TimeSpan Running, TimeSpan Waiting)? Read()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Schedule))
            return null;
        // In nanoseconds: running, waiting on a run queue, and the number of times it ran.
        var fields = File.ReadAllText(Schedule).Split(' ');
        return (Ticks(fields[0]), Ticks(fields[1]));
    }

    private static TimeSpan Ticks(string nanoseconds) =>
        TimeSpan.FromTicks(long.Parse(nanoseconds, CultureInfo.InvariantCulture) / 100);

    /// <summary>
    /// All threads' processor time to the nanosecond, where the process's own figures are in steps of 10 ms: fine enough
    /// for one frame.
    /// </summary>
    public static TimeSpan? OfProcess()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var clockGetTime = (delegate* unmanaged<int, long*, int>)
            NativeLibrary.GetExport(NativeLibrary.GetMainProgramHandle(), "clock_gettime");
        var time = stackalloc long[2];
        return clockGetTime(ProcessClock, time) == 0 ? TimeSpan.FromTicks(time[0] * 10_000_000 + time[1] / 100) : null;
    }
}
