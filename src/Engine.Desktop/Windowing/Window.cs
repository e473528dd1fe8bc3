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
    private const string PlacementKey = "window.placement";
    private const int SmallestWidth = 480;
    private const int SmallestHeight = 270;

    /// <summary>A title bar's height at a display scale of 100%: how far a second window opens from the first.</summary>
    private const int CascadeStep = 32;
    private const string X11InputExtension = "SDL_VIDEO_X11_XINPUT2";

    private readonly SDL_Window* handle;
    private readonly SDL_GLContextState* context;
    private readonly bool remembers;

    /// <summary>Where the place is kept, if not in the preferences.</summary>
    private readonly string? placementFile;
    private readonly PartShower? partShower;

    /// <summary>Whether the front of the window may have lost what was last shown, so that all of it is shown anew.</summary>
    private bool exposed = true;

    /// <summary>The back buffer's size, as of the last swap.</summary>
    private (int Width, int Height) keptSize;

    /// <summary>Where it stood when last it was neither maximised, fullscreen nor minimised.</summary>
    private ScreenArea normalArea;

    /// <summary>Where it is to stand once shown; null for a window that is never shown.</summary>
    private readonly WindowPlacement? shownAt;

    /// <summary>The screen in whose middle it first stands, as nothing kept says where; null where something does.</summary>
    private readonly ScreenArea? centredOn;

    /// <summary>Where the game's other windows opened; null for a window that is never shown.</summary>
    private readonly OpenWindows? openWindows;

    /// <summary>How far it opens from its place, lower and to the right, so as not to stand over another window.</summary>
    private (int X, int Y) cascade;

    /// <exception cref="DisplayException">There is no display, or it lacks OpenGL 3.3.</exception>
    public Window(HostOptions options)
    {
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        // A window manager holds the press that focuses a window and lets it through again; SDL then reads a quick
        // click both from X's input extension and from the core events, and every switch flipped twice. The core
        // events carry all that a mouse does here, wheel notches included.
        SDL_SetHint(X11InputExtension, "0");
        SDL_SetHint(SDL_HINT_APP_ID, options.Identifier);
        // Closing the one window would also be sent as a quit, which the game could not hold to ask first.
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");
        // Nor would a signal, which the program itself hears, be sent as a quit that the game asks about.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        VideoDrivers.SkipUnreachableWayland();
        RasteriserThreads.Limit();
        // SDL on its own tries none of the drivers that show nothing, but the list that names every driver but Wayland
        // holds them too: with no display to reach it ends on "offscreen", and the game would run unseen.
        if (
            !SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO)
            || options.Visible && SDL_GetCurrentVideoDriver() is "offscreen" or "dummy"
        )
            throw Failure($"There is no display to open a window on: {VideoDrivers.Sought()}.");
        X11ErrorHandler.Install();

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(
            SDL_GLAttr.SDL_GL_CONTEXT_FLAGS,
            (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG
        );
        // As a surface's, so that a frame is drawn straight into the window.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        // Hidden until it stands where it belongs, so that it is never seen to jump there.
        var flags = options.Visible
            ? SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            : default;
        handle = SDL_CreateWindow(
            options.Title,
            options.Width,
            options.Height,
            flags | SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_OPENGL
        );
        context = handle is null ? null : SDL_GL_CreateContext(handle);
        if (context is null)
            throw Failure($"The display does not offer OpenGL 3.3 ({SDL_GetError()}).");

        var scale = options.Visible ? ContentScale() : 1;
        openWindows = options.Visible ? new OpenWindows(options.Identifier) : null;
        placementFile = options.PlacementFolder is { } folder
            ? Path.Combine(folder, HostOptions.PlacementFileName)
            : null;
        var (placement, centredOn) = options.Visible
            ? Place(options, scale)
            : (new(new(0, 0, options.Width, options.Height)), null);
        this.centredOn = centredOn;
        normalArea = placement.Area;
        SDL_SetWindowMinimumSize(
            handle,
            Math.Min(normalArea.Width, (int)(SmallestWidth * scale)),
            Math.Min(normalArea.Height, (int)(SmallestHeight * scale))
        );
        SDL_GL_SetSwapInterval(1);
        partShower = PartShower.Of(handle);
        KeepsBackBuffer = partShower is not null;
        SDL_StartTextInput(handle);
        shownAt = options.Visible ? placement : null;
        remembers = options.Visible && options.RemembersPlacement;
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

    /// <summary>
    /// Whether the back buffer holds the last frame when the next begins, as frames are shown by copying parts of it to
    /// the window rather than by a swap. It can only be switched off.
    /// </summary>
    public bool KeepsBackBuffer
    {
        get;
        set => field = value && partShower is not null;
    }

    /// <summary>Whether the frame about to be drawn will still be in the back buffer once it is shown.</summary>
    public bool WillKeepFrame
    {
        get
        {
            int width,
                height;
            return KeepsBackBuffer
                && SDL_GetWindowSizeInPixels(handle, &width, &height)
                && (width, height) == keptSize
                && (Screen.Width, Screen.Height) == keptSize;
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
        {
            if (IsFullscreenKey(next))
            {
                ToggleFullscreen();
                continue;
            }
            if (next.Type is SDL_EventType.SDL_EVENT_WINDOW_MOVED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED)
                NoteNormalArea();
            exposed |=
                next.Type
                    is SDL_EventType.SDL_EVENT_WINDOW_EXPOSED
                        or SDL_EventType.SDL_EVENT_WINDOW_SHOWN
                        or SDL_EventType.SDL_EVENT_WINDOW_RESTORED
                        or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED;
            WindowEvents.Deliver(next, SDL_GetWindowPixelDensity(handle));
        }
        X11ErrorHandler.LogRefusals();
    }

    /// <summary>Puts where and how the window stands in the preferences, for the next start, if it is to be kept.</summary>
    public void RememberPlacement(bool? fullscreen = null)
    {
        if (!remembers)
            return;
        var flags = SDL_GetWindowFlags(handle);
        var placement = new WindowPlacement(
            normalArea,
            (flags & SDL_WindowFlags.SDL_WINDOW_MAXIMIZED) != 0,
            fullscreen ?? (flags & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0,
            ContentScale()
        );
        if (placementFile is null)
        {
            Preferences.SetString(PlacementKey, placement.Write());
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(placementFile)!);
            File.WriteAllText(placementFile + ".new", placement.Write());
            File.Move(placementFile + ".new", placementFile, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The window's place is not kept: {error.Message}");
        }
    }

    /// <summary>From its file, or else from the preferences, where it was kept before it had a file.</summary>
    private string KeptPlacement()
    {
        try
        {
            if (placementFile is not null && File.Exists(placementFile))
                return File.ReadAllText(placementFile);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The window's place cannot be read: {error.Message}");
        }
        return Preferences.GetString(PlacementKey);
    }

    /// <summary>Takes the window off the screen, as its close does, though the program has work left.</summary>
    public void Hide() => SDL_HideWindow(handle);

    /// <summary>Shows it again if it was minimised, and asks the desktop to put it in front, which the desktop may refuse.</summary>
    public void BringForward()
    {
        if ((SDL_GetWindowFlags(handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0)
            SDL_RestoreWindow(handle);
        SDL_RaiseWindow(handle);
    }

    /// <summary>Shows the frame just drawn.</summary>
    /// <param name="changed">
    /// Where the back buffer is kept, the only places, in pixels from the lower left corner, where it differs from the
    /// frame shown before; null where it may differ anywhere.
    /// </param>
    /// <returns>Whether the back buffer still holds the frame.</returns>
    public bool Swap(IReadOnlyList<Rect>? changed = null)
    {
        int width,
            height;
        if (!KeepsBackBuffer || !SDL_GetWindowSizeInPixels(handle, &width, &height))
        {
            SDL_GL_SwapWindow(handle);
            return false;
        }
        // The driver sizes the back buffer anew only after a swap, which leaves it undefined: until then a frame of
        // another size is drawn into the old one, and showing a part of it that the old one lacks is an error.
        if ((width, height) != keptSize || (Screen.Width, Screen.Height) != keptSize)
        {
            SDL_GL_SwapWindow(handle);
            (keptSize, exposed) = ((width, height), false);
            return false;
        }
        if (exposed || changed is null)
        {
            partShower!.Show(0, 0, width, height);
            exposed = false;
            return true;
        }
        if (changed.Count == 0)
            return true;
        // One copy round them all: the back buffer is right everywhere, and each copy is a request to the display.
        var all = changed[0];
        for (var i = 1; i < changed.Count; i++)
            all = all.Union(changed[i]);
        var (x, y, w, h) = Drawing.RasterState.ToPixels(all.Intersect(new(0, 0, width, height)));
        if (w > 0 && h > 0)
            partShower!.Show(x, y, (int)w, (int)h);
        return true;
    }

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
        openWindows?.Dispose();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        X11ErrorHandler.LogRefusals();
    }

    /// <summary>
    /// The window's units to one unit at a display scale of 100%: 2 on a desktop set to show everything twice as
    /// large. Where the units are points, as on macOS, the system scales them itself, and this is 1 on any screen.
    /// </summary>
    private float ContentScale() =>
        SDL_GetWindowDisplayScale(handle) / SDL_GetWindowPixelDensity(handle) is > 0 and var scale ? scale : 1;

    /// <summary>
    /// Where it was left, or else in the middle of the main screen at the size asked for, as large to the eye on any
    /// screen; with that screen in the second case.
    /// </summary>
    private (WindowPlacement Placement, ScreenArea? CentredOn) Place(HostOptions options, float scale)
    {
        var screens = UsableScreens();
        var kept = options.RemembersPlacement ? WindowPlacement.Read(KeptPlacement())?.AtScale(scale) : null;
        if (kept is { } left && !options.IsSizeChosen)
            return (Beside(left.OnScreens(screens), screens, scale), null);

        var (width, height) = ((int)MathF.Round(options.Width * scale), (int)MathF.Round(options.Height * scale));
        if (kept is { } earlier)
            return (
                Beside(
                    (earlier with { Area = earlier.Area with { Width = width, Height = height } }).OnScreens(screens),
                    screens,
                    scale
                ),
                null
            );
        var screen = screens.Count > 0 ? screens[0] : new(0, 0, width, height);
        return (Beside(WindowPlacement.Centred(width, height, screen), screens, scale), screen);
    }

    /// <summary>Where another window of the game opened at the same place, a title bar's height further on.</summary>
    private WindowPlacement Beside(WindowPlacement placement, IReadOnlyList<ScreenArea> screens, float scale)
    {
        if (openWindows is null || placement.Maximized || placement.Fullscreen)
            return placement;
        var area = placement.Area;
        var screen = screens.Count > 0 ? screens.MaxBy(one => area.Overlap(one)) : area;
        var moved = openWindows.Claim(area, screen, (int)MathF.Round(CascadeStep * scale));
        cascade = (moved.X - area.X, moved.Y - area.Y);
        return placement with { Area = moved };
    }

    /// <summary>
    /// Fits the first placement again with the frame that the desktop has drawn round the window, which is known only
    /// once it is shown: else a window as large as the screen has its title bar above the screen's top, out of reach.
    /// </summary>
    private void FitFrame(WindowPlacement placement)
    {
        if (centredOn is not { } screen || placement.Maximized || placement.Fullscreen)
            return;
        SDL_SyncWindow(handle);
        int top,
            left,
            bottom,
            right;
        if (!SDL_GetWindowBordersSize(handle, &top, &left, &bottom, &right))
            return;
        var frame = new WindowFrame(top, left, bottom, right);
        if (frame == default)
            return;
        var centred = WindowPlacement.Centred(placement.Area.Width, placement.Area.Height, screen, frame).Area;
        var area = centred with { X = centred.X + cascade.X, Y = centred.Y + cascade.Y };
        SDL_SetWindowSize(handle, area.Width, area.Height);
        SDL_SetWindowPosition(handle, area.X, area.Y);
        if (SDL_SyncWindow(handle))
            return;
        // The first move after the window appears can be lost while the window manager places it, and SDL passes over
        // a repeat of the position that it was last asked for: the window goes there by way of the next one.
        SDL_SetWindowPosition(handle, area.X + 1, area.Y);
        SDL_SyncWindow(handle);
        SDL_SetWindowPosition(handle, area.X, area.Y);
        SDL_SyncWindow(handle);
    }

    /// <summary>The part of each screen that windows may take, without the desktop's own bars; the main screen first.</summary>
    private static List<ScreenArea> UsableScreens()
    {
        var primary = SDL_GetPrimaryDisplay();
        var screens = new List<ScreenArea>();
        int count;
        var displays = SDL_GetDisplays(&count);
        for (var i = 0; i < count; i++)
        {
            SDL_Rect usable;
            if (SDL_GetDisplayUsableBounds(displays[i], &usable) && usable.w > 0 && usable.h > 0)
                screens.Insert(displays[i] == primary ? 0 : screens.Count, new(usable.x, usable.y, usable.w, usable.h));
        }
        SDL_free(displays);
        return screens;
    }

    /// <summary>F11, as in most programs, or Alt and Enter, as in most games.</summary>
    private static bool IsFullscreenKey(in SDL_Event happened) =>
        happened.Type == SDL_EventType.SDL_EVENT_KEY_DOWN
        && !happened.key.repeat
        && (
            happened.key.key == SDL_Keycode.SDLK_F11
            || happened.key.key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER
                && (happened.key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0
        );

    /// <summary>Puts it where it belongs, if it is to be seen, and shows it.</summary>
    /// <param name="fitBackBuffer">
    /// Has the driver size the back buffer as the window now is before it is shown, as a software rasteriser does
    /// only at a swap: else the first frame is drawn into a buffer of the size the window was made at, and shown out of
    /// place, cut on one side and black on the other, for as long as a start-up screen that loads stays up. A swap
    /// shows whatever the buffer holds, so it is made while the window is hidden.
    /// </param>
    public void Show(bool fitBackBuffer)
    {
        if (shownAt is not { } placement)
            return;
        SDL_SetWindowSize(handle, placement.Area.Width, placement.Area.Height);
        SDL_SetWindowPosition(handle, placement.Area.X, placement.Area.Y);
        if (placement.Maximized)
            SDL_MaximizeWindow(handle);
        // The desktop's own mode, without changing the screen's: quick to enter and leave, and kind to other windows.
        if (placement.Fullscreen)
            SDL_SetWindowFullscreen(handle, true);
        int width,
            height;
        if (fitBackBuffer && SDL_GetWindowSizeInPixels(handle, &width, &height))
        {
            SDL_GL_SwapWindow(handle);
            keptSize = (width, height);
        }
        SDL_ShowWindow(handle);
        FitFrame(placement);
        X11StartupNotice.Complete();
    }

    private void ToggleFullscreen()
    {
        var fullscreen = (SDL_GetWindowFlags(handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) == 0;
        if (!SDL_SetWindowFullscreen(handle, fullscreen))
        {
            EngineLog.Warning($"The window cannot go {(fullscreen ? "fullscreen" : "back")}: {SDL_GetError()}");
            return;
        }
        // Kept at once, as the change may not show in the window's flags before the desktop has made it.
        RememberPlacement(fullscreen);
        Preferences.Save();
    }

    private void NoteNormalArea()
    {
        const SDL_WindowFlags NotNormal =
            SDL_WindowFlags.SDL_WINDOW_FULLSCREEN
            | SDL_WindowFlags.SDL_WINDOW_MAXIMIZED
            | SDL_WindowFlags.SDL_WINDOW_MINIMIZED;
        int x,
            y,
            width,
            height;
        if (
            (SDL_GetWindowFlags(handle) & NotNormal) == 0
            && SDL_GetWindowPosition(handle, &x, &y)
            && SDL_GetWindowSize(handle, &width, &height)
        )
            normalArea = new(x, y, width, height);
    }

    private DisplayException Failure(string message)
    {
        Dispose();
        return new(message);
    }
}
