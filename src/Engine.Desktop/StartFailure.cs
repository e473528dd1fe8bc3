using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quelt.Engine.Desktop;

/// <summary>How a program that cannot go on says why: on its error output, and in a box of the system's where nobody reads that.</summary>
public static unsafe partial class StartFailure
{
    private const int ErrorOutput = 2;

    /// <summary>Returns once the box, if there is one, has been closed.</summary>
    public static void Tell(string title, string message)
    {
        Console.Error.WriteLine(message);
        if (!IsConsoleRead)
            _ = SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, null);
    }

    /// <summary>
    /// Started from a launcher, a menu or a file manager, the error output leads to a log, a pipe or nowhere; only a
    /// terminal is read as the program ends.
    /// </summary>
    private static bool IsConsoleRead =>
        OperatingSystem.IsWindows() ? WindowsConsole.IsRead : IsTerminal(ErrorOutput) == 1;

    [LibraryImport("libc", EntryPoint = "isatty")]
    private static partial int IsTerminal(int descriptor);
}
