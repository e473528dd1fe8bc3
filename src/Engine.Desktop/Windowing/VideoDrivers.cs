using static SDL.SDL3;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// SDL tries Wayland first, and the Wayland library prints an error about the environment when it has nowhere to
/// look for a compositor. Where none can be reached, the other drivers are tried in SDL's order without it.
/// </summary>
internal static class VideoDrivers
{
    private const string Wayland = "wayland";
    private const string Chosen = "SDL_VIDEO_DRIVER";

    public static void SkipUnreachableWayland()
    {
        if (Environment.GetEnvironmentVariable(Chosen) is { Length: > 0 } || IsWaylandReachable())
            return;

        var others = Enumerable
            .Range(0, SDL_GetNumVideoDrivers())
            .Select(SDL_GetVideoDriver)
            .Where(name => name is { Length: > 0 } && name != Wayland);
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, string.Join(',', others));
    }

    /// <summary>
    /// Where a display was looked for, to say why none was found. SDL keeps no error of its own when a display server
    /// does not answer, and after a failed start says only that video was not started.
    /// </summary>
    public static string Sought()
    {
        if (Environment.GetEnvironmentVariable(Chosen) is { Length: > 0 } chosen)
            return $"{Chosen} is '{chosen}'";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return SDL_GetError() is { Length: > 0 } error ? error : "no video driver could start";

        string[] places =
        [
            .. new[] { "WAYLAND_DISPLAY", "DISPLAY" }
                .Select(name => (Name: name, Value: Environment.GetEnvironmentVariable(name)))
                .Where(place => place.Value is { Length: > 0 })
                .Select(place => $"{place.Name} '{place.Value}'"),
        ];
        return places.Length == 0
            ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
            : $"nothing answered at {string.Join(" nor at ", places)}";
    }

    /// <summary>A socket is found in the runtime folder, unless the display names a whole path or a socket is given.</summary>
    private static bool IsWaylandReachable() =>
        Environment.GetEnvironmentVariable("WAYLAND_SOCKET") is { Length: > 0 }
        || Path.IsPathRooted(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "")
        || Directory.Exists(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "");
}
