using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// Mesa's software rasteriser starts a thread for every core unless told how many, and each wakes for every batch of
/// draws: a frame that changes only in parts leaves most of them little to do but wake and wait. Four draw such a frame
/// as fast, for far less processor time, on a busy machine and a quiet one alike. A graphics card's driver ignores it.
/// </summary>
internal static unsafe class RasteriserThreads
{
    private const string Variable = "LP_NUM_THREADS";
    private const int Most = 4;

    /// <summary>Before the first context, which reads it; a count that the player gave stands.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null)
            return;
        // The runtime keeps its own copy of the environment: the driver reads the process's.
        var setenv = (delegate* unmanaged<byte*, byte*, int, int>)
            NativeLibrary.GetExport(NativeLibrary.GetMainProgramHandle(), "setenv");
        var count = Math.Clamp(Environment.ProcessorCount, 1, Most).ToString(CultureInfo.InvariantCulture);
        fixed (byte* name = Encoding.UTF8.GetBytes(Variable + "\0"))
        fixed (byte* value = Encoding.UTF8.GetBytes(count + "\0"))
            _ = setenv(name, value, 0);
    }
}
