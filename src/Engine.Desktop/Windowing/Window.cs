using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Textures;
using SDL;
using static SDL.SDL3;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>The native window and its OpenGL context.</summary>
internal sealed unsafe class Window : IDisposable
{
    private const float UsualRefreshRate = 60;

    private readonly SDL_Window* handle;
    private readonly SDL_GLContextState* context;

    /// <exception cref="DisplayException">There is no display, or it lacks OpenGL 3.3.</exception>
    public Window(HostOptions options)
    {
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        VideoDrivers.SkipUnreachableWayland();
        // Left to itself SDL falls back on a driver that shows nothing, and the game would run unseen.
        if (
            !SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO)
            || options.Visible && SDL_GetCurrentVideoDriver() is "offscreen" or "dummy"
        )
            throw Failure("There is no display to open a window on.");

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(
            SDL_GLAttr.SDL_GL_CONTEXT_FLAGS,
            (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG
        );
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var flags = options.Visible
            ? SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            : SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        handle = SDL_CreateWindow(
            options.Title,
            options.Width,
            options.Height,
            flags | SDL_WindowFlags.SDL_WINDOW_OPENGL
        );
        context = handle is null ? null : SDL_GL_CreateContext(handle);
        if (context is null)
            throw Failure($"The display does not offer OpenGL 3.3 ({SDL_GetError()}).");

        SDL_SetWindowMinimumSize(handle, Math.Min(options.Width, 480), Math.Min(options.Height, 270));
        SDL_GL_SetSwapInterval(1);
        SDL_StartTextInput(handle);
    }

    /// <summary>False while it is hidden, minimised or covered, when a swap might block.</summary>
    public bool IsSeen =>
        (
            SDL_GetWindowFlags(handle)
            & (
                SDL_WindowFlags.SDL_WINDOW_HIDDEN
                | SDL_WindowFlags.SDL_WINDOW_MINIMIZED
                | SDL_WindowFlags.SDL_WINDOW_OCCLUDED
            )
        ) == 0;

    public float RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(handle));
            return mode is not null && mode->refresh_rate > 0 ? mode->refresh_rate : UsualRefreshRate;
        }
    }

    public static nint FindGlFunction(string name) => SDL_GL_GetProcAddress(name);

    public static string ReadClipboard() => SDL_GetClipboardText() ?? "";

    public static void WriteClipboard(string text) => SDL_SetClipboardText(text);

    /// <summary>Hands the window's size and everything that has happened to it to the engine.</summary>
    public void Pump(bool followSize)
    {
        SDL_PumpEvents();
        int width,
            height;
        if (followSize && SDL_GetWindowSizeInPixels(handle, &width, &height))
            Screen.Resize(width, height);
        if (Application.KeepsScreenAwake == SDL_ScreenSaverEnabled())
            _ = Application.KeepsScreenAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();

        SDL_Event next;
        while (SDL_PollEvent(&next))
            WindowEvents.Deliver(next, SDL_GetWindowPixelDensity(handle));
    }

    public void Swap() => SDL_GL_SwapWindow(handle);

    public void SetIcon(Texture icon)
    {
        var topDown = icon.Pixels.Chunk(icon.Width).Reverse().SelectMany(row => row).ToArray();
        fixed (Color32* pixels = topDown)
        {
            var surface = SDL_CreateSurfaceFrom(
                icon.Width,
                icon.Height,
                SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
                (nint)pixels,
                icon.Width * sizeof(Color32)
            );
            SDL_SetWindowIcon(handle, surface);
            SDL_DestroySurface(surface);
        }
    }

    public void Dispose()
    {
        if (context is not null)
            SDL_GL_DestroyContext(context);
        if (handle is not null)
            SDL_DestroyWindow(handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private DisplayException Failure(string message)
    {
        Dispose();
        return new(message);
    }
}
