using System.Runtime.InteropServices;

namespace Quelt.Engine.Desktop;

/// <summary>
/// A Windows program of the desktop's kind has no console of its own, so that none opens beside its window. Started from
/// one, it takes that console for what it prints, as a program of the console's kind would have.
/// </summary>
public static partial class WindowsConsole
{
    private const uint ParentProcess = unchecked((uint)-1);

    private const uint ErrorOutput = unchecked((uint)-12);

    /// <summary>
    /// Whether what the program prints reaches a console, or a file or pipe that its output is led to. The runtime's own
    /// word for a redirection is no help: a handle that is missing is no character device, and so reads as redirected.
    /// </summary>
    public static bool IsRead =>
        !OperatingSystem.IsWindows() || GetConsoleWindow() != 0 || GetStdHandle(ErrorOutput) is not (0 or -1);

    /// <summary>Before anything is printed, as the runtime keeps the handles that it first finds.</summary>
    public static void TakeParents()
    {
        if (OperatingSystem.IsWindows() && GetConsoleWindow() == 0)
            _ = AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(uint which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processID);
}
