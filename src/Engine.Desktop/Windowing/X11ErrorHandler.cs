using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using Quelt.Engine.Logging;
using static SDL.SDL3;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// Xlib answers any error that the X server reports by ending the process, unless the program handles them itself.
/// Most are races that no client can rule out: a question about a window that another client destroyed a moment
/// before, such as the frame that the window manager puts round ours, which SDL asks about whenever the window is
/// resized, and which goes when the window is closed or hidden or the manager restarts. Such an error is logged, and the
/// game goes on. A lost connection to the server still ends it, as that comes through Xlib's other handler.
/// </summary>
internal static unsafe class X11ErrorHandler
{
    /// <summary>Xlib's request codes from this one on belong to extensions, which its database does not name.</summary>
    private const int FirstExtensionRequest = 128;

    /// <summary>What was refused since the last <see cref="LogRefusals"/>.</summary>
    private static readonly ConcurrentQueue<string> Refusals = [];

    private static delegate* unmanaged<nint, int, byte*, int, int> getErrorText;
    private static delegate* unmanaged<nint, byte*, byte*, byte*, byte*, int, int> getErrorDatabaseText;

    /// <summary>
    /// Once SDL has chosen its video driver; does nothing but on X11. The handler is the process's, for every
    /// connection, and SDL puts it back after each of the few calls for which it sets one of its own.
    /// </summary>
    public static void Install()
    {
        if (
            getErrorText is not null
            || SDL_GetCurrentVideoDriver() != "x11"
            || !NativeLibrary.TryLoad("libX11.so.6", out var xlib)
            || !NativeLibrary.TryGetExport(xlib, "XSetErrorHandler", out var setErrorHandler)
            || !NativeLibrary.TryGetExport(xlib, "XGetErrorText", out var errorText)
            || !NativeLibrary.TryGetExport(xlib, "XGetErrorDatabaseText", out var databaseText)
        )
            return;

        getErrorText = (delegate* unmanaged<nint, int, byte*, int, int>)errorText;
        getErrorDatabaseText = (delegate* unmanaged<nint, byte*, byte*, byte*, byte*, int, int>)databaseText;
        ((delegate* unmanaged<delegate* unmanaged<nint, ErrorEvent*, int>, nint>)setErrorHandler)(&Note);
    }

    /// <summary>Between calls of SDL's, where the log's listeners may do anything, also ask something of the display.</summary>
    public static void LogRefusals()
    {
        while (Refusals.TryDequeue(out var refusal))
            EngineLog.Warning($"The display refused a request, and the game goes on: {refusal}");
    }

    /// <summary>
    /// On the thread whose call or event the server answered, inside Xlib, which may then be asked for no request of the
    /// server: so the error is only noted here.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Note(nint display, ErrorEvent* error)
    {
        Refusals.Enqueue(
            $"{ErrorText(display, error->ErrorCode)} for {RequestName(display, error->RequestCode, error->MinorCode)}"
                + $" about 0x{error->ResourceId:x} (serial {error->Serial})"
        );
        // Xlib ignores what it returns.
        return 0;
    }

    private static string ErrorText(nint display, int code)
    {
        var text = stackalloc byte[256];
        text[0] = 0;
        getErrorText(display, code, text, 256);
        return Marshal.PtrToStringUTF8((nint)text) is { Length: > 0 } known ? known : $"error {code}";
    }

    /// <summary>As Xlib's own report names it, as in "X_TranslateCoords".</summary>
    private static string RequestName(nint display, int major, int minor)
    {
        var numbered = string.Create(CultureInfo.InvariantCulture, $"request {major}.{minor}");
        if (major >= FirstExtensionRequest)
            return numbered;

        var text = stackalloc byte[128];
        text[0] = 0;
        var key = System.Text.Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{major}\0"));
        fixed (
            byte* table = "XRequest\0"u8,
                code = key,
                none = "\0"u8
        )
            getErrorDatabaseText(display, table, code, none, text, 128);
        return Marshal.PtrToStringUTF8((nint)text) is { Length: > 0 } name ? $"{name} ({numbered})" : numbered;
    }

    /// <summary>Xlib's XErrorEvent, whose IDs and serial numbers are C's unsigned long: as wide as a pointer on Linux.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
