using System.Runtime.InteropServices;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Puts this process in a session of its own. Linux shares a busy processor out among sessions first and among the
/// processes of each after, so the players of a load held to their own processors would otherwise share one part of
/// the machine with whatever else runs in the session that started them, builds and tests included.
/// </summary>
internal static partial class OwnSession
{
    /// <returns>Whether this process now leads a session of its own; false elsewhere than on Linux, or where it could not.</returns>
    public static bool Take() => OperatingSystem.IsLinux() && (Leads() || NewSession() >= 0);

    /// <summary>Whether this process already leads its session, as one started with <c>setsid</c> does.</summary>
    private static bool Leads() => GetSession(0) == Environment.ProcessId;

    // A process that leads its process group, as a shell's job does, cannot start a session.
    [LibraryImport("libc", EntryPoint = "setsid")]
    private static partial int NewSession();

    [LibraryImport("libc", EntryPoint = "getsid")]
    private static partial int GetSession(int processID);
}
