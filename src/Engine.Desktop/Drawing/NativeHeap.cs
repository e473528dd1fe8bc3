using System.Runtime.InteropServices;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>The C library's allocator, which a software rasteriser leans on.</summary>
internal static unsafe class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int SpareBytes = 32 << 20;

    /// <summary>Megabytes are taken and freed in every frame; handing them back each time would slow it.</summary>
    public static void KeepFreedMemory()
    {
        if (Find("mallopt") is { } mallopt)
            ((delegate* unmanaged<int, int, int>)mallopt)(TrimThresholdOption, SpareBytes);
    }

    /// <summary>
    /// Hands back what lies free anywhere in the heaps, which they keep otherwise, such as what the burst of pictures
    /// that a start paints side by side leaves.
    /// </summary>
    public static void GiveBackFreeMemory()
    {
        if (Find("malloc_trim") is { } trim)
            ((delegate* unmanaged<nuint, int>)trim)(0);
    }

    private static nint? Find(string function) =>
        OperatingSystem.IsLinux()
        && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), function, out var address)
            ? address
            : null;
}
