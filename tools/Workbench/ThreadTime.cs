namespace RuzaWorkbench;

/// <summary>The processor time of the calling thread alone, where the system tells it (Linux); null elsewhere.</summary>
internal static class ThreadTime
{
    private const string Schedule = "/proc/thread-self/schedstat";

    public static TimeSpan? Now
    {
        get
        {
            if (!OperatingSystem.IsLinux() || !File.Exists(Schedule))
                return null;
            // The first field is the time the thread has spent running, in nanoseconds.
            var running = File.ReadAllText(Schedule).Split(' ')[0];
            return TimeSpan.FromTicks(long.Parse(running, System.Globalization.CultureInfo.InvariantCulture) / 100);
        }
    }
}
