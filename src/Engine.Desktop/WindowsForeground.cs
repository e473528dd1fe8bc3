using System.Runtime.InteropServices;

namespace Quelt.Engine.Desktop;

/// <summary>Windows keeps the front for the program that the player used last, which may hand that right on.</summary>
public static partial class WindowsForeground
{
    private const int AnyProcess = -1;

    /// <summary>Lets another program come forward, as this one ends without a window of its own.</summary>
    public static void HandOn()
    {
        if (OperatingSystem.IsWindows())
            _ = AllowSetForegroundWindow(AnyProcess);
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AllowSetForegroundWindow(int processID);
}
