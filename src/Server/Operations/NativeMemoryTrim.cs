using System.Runtime.InteropServices;

namespace RuzaServer.Operations;

/// <summary>
/// Hands back to the system, every half minute, what the C library's allocator keeps of the memory that native code
/// (SQLite, TLS, the runtime itself) has freed. On Linux with glibc only; elsewhere it does nothing.
/// </summary>
/// <remarks>
/// glibc keeps each thread's arena of freed blocks for the next allocation, and returns little of it by itself.
/// </remarks>
internal static partial class NativeMemoryTrim
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);

    /// <returns>What stops the trimming, or null where there is nothing to trim.</returns>
    public static ITimer? Start(TimeProvider time)
    {
        if (!OperatingSystem.IsLinux() || !CanTrim())
            return null;
        return time.CreateTimer(_ => Trim(0), null, Interval, Interval);
    }

    /// <summary>Whether this C library has the call, which musl's has not.</summary>
    private static bool CanTrim() =>
        NativeLibrary.TryLoad("libc.so.6", out var library)
        && NativeLibrary.TryGetExport(library, "malloc_trim", out _);

    /// <param name="pad">Bytes to leave free at the top of the main heap.</param>
    /// <returns>1 when it gave memory back, 0 when there was none to give.</returns>
    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
