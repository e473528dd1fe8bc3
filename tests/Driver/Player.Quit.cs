using SDL;

namespace RuzaTests.Driver;

public sealed partial class Player
{
    /// <summary>
    /// The system's quit, as the Mac sends it for Cmd+Q or its menu's Quit: SDL's quit event, read by the window with
    /// the next frame's events.
    /// </summary>
    public static unsafe void QuitAsTheSystemDoes()
    {
        var quit = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        if (!SDL3.SDL_PushEvent(&quit))
            throw new InvalidOperationException($"SDL took no quit: {SDL3.SDL_GetError()}");
    }
}
