using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Quelt.Engine.Desktop;
using Quelt.Engine.Logging;
using RuzaTests.Driver;

namespace RuzaTests.EngineDesktopTests.Windowing;

/// <summary>
/// The X server refuses a request about a window that its owner destroyed a moment before, as happens when the window
/// manager takes away the frame round the game's window while the game asks where that frame stands. Xlib's handler
/// for such errors is the process's, for each of its connections, and by default ends the process.
/// </summary>
public sealed class X11ErrorTests
{
    [Fact]
    public async Task ARequestAboutAWindowThatIsGoneIsLoggedAndTheGameGoesOn()
    {
        var warnings = new ConcurrentQueue<string>();
        void Note(string text, string trace, LogKind kind)
        {
            if (kind == LogKind.Warning && text.StartsWith("The display refused", StringComparison.Ordinal))
                warnings.Enqueue(text);
        }
        EngineLog.Logged += Note;
        try
        {
            await Playtest.Run(
                async player =>
                {
                    AskAboutAWindowThatIsGone();
                    await player.WaitUntil(() => !warnings.IsEmpty);
                    await player.Frames(3);
                    Assert.Equal(
                        "The display refused a request, and the game goes on: BadWindow (invalid Window parameter)"
                            + " for X_TranslateCoords (request 40.0)",
                        Assert.Single(warnings).Split(" about ")[0]
                    );
                },
                new HostOptions { Width = 320, Height = 200 }
            );
        }
        finally
        {
            EngineLog.Logged -= Note;
        }
    }

    private static void AskAboutAWindowThatIsGone()
    {
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            var root = XDefaultRootWindow(display);
            var gone = XCreateSimpleWindow(display, root, 0, 0, 1, 1, 0, 0, 0);
            XDestroyWindow(display, gone);
            Assert.Equal(0, XTranslateCoordinates(display, gone, root, 0, 0, out _, out _, out _));
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XCreateSimpleWindow(
        nint display,
        nuint parent,
        int x,
        int y,
        uint width,
        uint height,
        uint borderWidth,
        nuint border,
        nuint background
    );

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, nuint window);

    [DllImport("libX11.so.6")]
    private static extern int XTranslateCoordinates(
        nint display,
        nuint from,
        nuint to,
        int x,
        int y,
        out int toX,
        out int toY,
        out nuint child
    );

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
