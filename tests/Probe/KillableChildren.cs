using System.Diagnostics;

namespace RuzaTests.Probe;

/// <summary>What the .NET programs that a test starts as child processes are started with.</summary>
public static class KillableChildren
{
    /// <summary>
    /// Without the runtime's debugger pipes and diagnostics socket. A process removes them as it exits, but one that is
    /// killed, as a test's games and servers are at its end, left three files in the temporary folder.
    /// </summary>
    public static ProcessStartInfo Killable(this ProcessStartInfo start)
    {
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        return start;
    }
}
