using System.Runtime.InteropServices;
using Quelt.Engine.Desktop.Windowing;
using SDL;
using static SDL.SDL3;

namespace Quelt.Engine.Desktop;

/// <summary>
/// How a program that cannot go on says why: the whole reason on its error output, and where nobody reads that, a line
/// in a player's words in a box of the system's, which speaks of no folder or option that a player never chose.
/// </summary>
public static unsafe partial class StartFailure
{
    private const int ErrorOutput = 2;

    /// <summary>Returns once the box, if there is one, has been closed.</summary>
    /// <param name="shown">The window that the box stands for.</param>
    /// <param name="reason">For a terminal, a log or a pipe.</param>
    /// <param name="forPlayer">For the box; null for none.</param>
    public static void Tell(HostOptions shown, string reason, string? forPlayer)
    {
        Console.Error.WriteLine(reason);
        if (forPlayer is null || IsConsoleRead)
            return;
        // The window's class, so that the desktop shows the box as the game's.
        SDL_SetHint(SDL_HINT_APP_ID, shown.Identifier);
        using var closed = new CancellationTokenSource();
        X11BoxClass.Give(shown.Title, shown.Identifier, closed.Token);
        _ = SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, shown.Title, forPlayer, null);
        closed.Cancel();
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
