using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Timing;
using SDL;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>Turns SDL's events into the engine's.</summary>
internal static class WindowEvents
{
    /// <param name="happened">The event.</param>
    /// <param name="density">Pixels to one of the window's units.</param>
    public static void Deliver(SDL_Event happened, float density)
    {
        var queue = Input.Queue;
        var at = HappenedAt(happened.common.timestamp);
        switch (happened.Type)
        {
            // The player's quit, from the Mac's menu or Cmd+Q or the system's, is asked about as the window's close is.
            // Signals never come this way: the program takes those itself, and ends.
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Application.AskToClose();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Application.SetFocused(happened.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            // A window minimised while maximised comes back maximised.
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED
            or SDL_EventType.SDL_EVENT_WINDOW_RESTORED
            or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                Application.SetInBackground(happened.Type == SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                queue.MoveMouse(ToScreen(happened.motion.x, happened.motion.y), at);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when ToButton(happened.button.Button) is { } button:
                queue.MoveMouse(ToScreen(happened.button.x, happened.button.y), at);
                queue.Press(button, at);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when ToButton(happened.button.Button) is { } button:
                queue.Release(button, at);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                queue.Scroll(new(happened.wheel.x, happened.wheel.y));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when ToKey(happened.key.key) is { } key:
                queue.Press(key);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when ToKey(happened.key.key) is { } key:
                queue.Release(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT when happened.text.GetText() is { } text:
                queue.Type(text);
                break;
        }

        Vector2 ToScreen(float x, float y) => new(x * density, Screen.Height - 1 - y * density);
    }

    /// <summary>
    /// SDL stamps an event, in nanoseconds of its own clock, when the system reports it; a frame that is late reads
    /// it long after. The age is real time, which differs from the game's clock only where a test speeds that up.
    /// </summary>
    private static DateTime HappenedAt(ulong timestamp)
    {
        var now = SDL3.SDL_GetTicksNS();
        return Clock.UtcNow - TimeSpan.FromTicks((long)((now - Math.Min(timestamp, now)) / 100));
    }

    private static MouseButton? ToButton(SDLButton button) =>
        button switch
        {
            SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
            SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
            SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
            _ => null,
        };

    private static Key? ToKey(SDL_Keycode code) =>
        code switch
        {
            >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(code - SDL_Keycode.SDLK_A),
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_ESCAPE => Key.Escape,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
            SDL_Keycode.SDLK_LSHIFT or SDL_Keycode.SDLK_RSHIFT => Key.Shift,
            SDL_Keycode.SDLK_LCTRL or SDL_Keycode.SDLK_RCTRL or SDL_Keycode.SDLK_LGUI or SDL_Keycode.SDLK_RGUI =>
                Key.Control,
            SDL_Keycode.SDLK_LALT or SDL_Keycode.SDLK_RALT => Key.Alt,
            _ => null,
        };
}
