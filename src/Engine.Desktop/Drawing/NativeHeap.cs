using System.Runtime.InteropServices;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>The C library's allocator, which a software rasteriser leans on.</summary>
internal static unsafe class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int SpareBytes = 32 << 20;

    /// <summary>Megabytes are taken and freed in every frame. Handing them back to the system each time costs 2 ms.</summary>
    public static void KeepFreedMemory()
    {
        if (
            OperatingSystem.IsLinux()
            && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var mallopt)
        )
            ((delegate* unmanaged<int, int, int>)mallopt)(TrimThresholdOption, SpareBytes);
    }
}
