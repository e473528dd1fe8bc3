using static SDL.SDL3;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// SDL tries Wayland first, and the Wayland library prints an error about the environment when it has nowhere to
/// look for a compositor. Where none can be reached, the other drivers are tried in SDL's order without it.
/// </summary>
internal static class VideoDrivers
{
    private const string Wayland = "wayland";

    public static void SkipUnreachableWayland()
    {
        if (Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER") is { Length: > 0 } || IsWaylandReachable())
            return;

        var others = Enumerable
            .Range(0, SDL_GetNumVideoDrivers())
            .Select(SDL_GetVideoDriver)
            .Where(name => name is { Length: > 0 } && name != Wayland);
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, string.Join(',', others));
    }

    /// <summary>A socket is found in the runtime folder, unless the display names a whole path or a socket is given.</summary>
    private static bool IsWaylandReachable() =>
        Environment.GetEnvironmentVariable("WAYLAND_SOCKET") is { Length: > 0 }
        || Path.IsPathRooted(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "")
        || Directory.Exists(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "");
}
