using System.Runtime.InteropServices;
using System.Text;
using static SDL.SDL3;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// A desktop on X that starts the game from its menu shows that it is starting until the game says that it has: the
/// desktop entry promises that it will. SDL says so under Wayland, with the activation token, but not on X, where the
/// game sends the "remove" message of the startup notification itself once its window is shown.
/// </summary>
internal static unsafe class X11StartupNotice
{
    private const string Variable = "DESKTOP_STARTUP_ID";
    private const int ClientMessage = 33;
    private const long PropertyChangeMask = 1L << 22;

    /// <summary>Of a client message's data, in bytes: the message goes in as many as it needs.</summary>
    private const int Piece = 20;

    /// <summary>Once the window is shown; does nothing off X or when no launcher asked.</summary>
    public static void Complete()
    {
        if (
            Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } id
            || SDL_GetCurrentVideoDriver() != "x11"
            || !NativeLibrary.TryLoad("libX11.so.6", out var xlib)
        )
            return;
        // Not for the programs that the game starts, such as a browser, whose own start it would seem to be.
        Environment.SetEnvironmentVariable(Variable, null);

        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(xlib, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay");
        var rootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(xlib, "XDefaultRootWindow");
        var internAtom = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(xlib, "XInternAtom");
        var createWindow = (delegate* unmanaged<nint, nuint, int, int, uint, uint, uint, nuint, nuint, nuint>)
            NativeLibrary.GetExport(xlib, "XCreateSimpleWindow");
        var destroyWindow = (delegate* unmanaged<nint, nuint, int>)NativeLibrary.GetExport(xlib, "XDestroyWindow");
        var sendEvent = (delegate* unmanaged<nint, nuint, int, long, ClientMessageEvent*, int>)
            NativeLibrary.GetExport(xlib, "XSendEvent");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(xlib, "XSync");

        var display = openDisplay(null);
        if (display == 0)
            return;
        try
        {
            var root = rootWindow(display);
            // The pieces of one message are told apart from others' by the window that they come from.
            var sender = createWindow(display, root, -100, -100, 1, 1, 0, 0, 0);
            var message = Encoding.UTF8.GetBytes($"remove: ID={Quoted(id)}\0");
            var first = Atom("_NET_STARTUP_INFO_BEGIN");
            var next = Atom("_NET_STARTUP_INFO");
            for (var start = 0; start < message.Length; start += Piece)
            {
                var notice = new ClientMessageEvent
                {
                    Type = ClientMessage,
                    Display = display,
                    Window = sender,
                    MessageType = start == 0 ? first : next,
                    Format = 8,
                };
                new ReadOnlySpan<byte>(message, start, Math.Min(Piece, message.Length - start)).CopyTo(
                    new Span<byte>(notice.Data, Piece)
                );
                _ = sendEvent(display, root, 0, PropertyChangeMask, &notice);
            }
            _ = sync(display, 0);
            _ = destroyWindow(display, sender);
        }
        finally
        {
            _ = closeDisplay(display);
        }

        nuint Atom(string name)
        {
            fixed (byte* text = Encoding.ASCII.GetBytes(name + "\0"))
                return internAtom(display, text, 0);
        }
    }

    /// <summary>The protocol's values are quoted where they hold a blank, a quote or a backslash.</summary>
    private static string Quoted(string value) =>
        value.IndexOfAny([' ', '"', '\\']) < 0
            ? value
            : "\""
                + value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
                + "\"";

    /// <summary>Xlib's XClientMessageEvent, padded to the size of its XEvent.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(24)]
        public nint Display;

        [FieldOffset(32)]
        public nuint Window;

        [FieldOffset(40)]
        public nuint MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public fixed byte Data[Piece];
    }
}
