using SDL;
using static SDL.SDL3;

namespace Quelt.Engine.Desktop;

/// <summary>How a program that cannot go on says why: on its error output, and in a box of the system's where nobody reads that.</summary>
public static unsafe class StartFailure
{
    /// <summary>Returns once the box, if there is one, has been closed.</summary>
    public static void Tell(string title, string message)
    {
        Console.Error.WriteLine(message);
        if (!WindowsConsole.IsRead)
            _ = SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, null);
    }
}
