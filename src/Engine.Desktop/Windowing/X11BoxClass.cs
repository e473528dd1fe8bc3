using System.Runtime.InteropServices;
using System.Text;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// SDL's box on X gives its window no class, so that the desktop cannot tell it for the game's, and shows it with
/// neither its icon nor its name. While the box is up, a connection of this one's own gives the game's class to the
/// window of the box's title that has none, as soon as it appears.
/// </summary>
internal static unsafe class X11BoxClass
{
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(20);

    /// <summary>Returns at once; the looking ends with the box, or at once off X.</summary>
    public static void Give(string title, string identifier, CancellationToken boxClosed)
    {
        if (
            !OperatingSystem.IsLinux()
            || Environment.GetEnvironmentVariable("DISPLAY") is null
            || !NativeLibrary.TryLoad("libX11.so.6", out var xlib)
        )
            return;
        _ = Task.Run(() => Look(new Xlib(xlib), title, identifier, boxClosed), boxClosed);
    }

    private static void Look(Xlib x, string title, string identifier, CancellationToken boxClosed)
    {
        var display = x.OpenDisplay(null);
        if (display == 0)
            return;
        // A window that another client closes while it is looked at is no fault, and must not end the process, which
        // Xlib's own handler would do.
        x.SetErrorHandler(&Ignore);
        try
        {
            var instance = Encoding.UTF8.GetBytes(
                Path.GetFileNameWithoutExtension(Environment.ProcessPath ?? "ruza") + "\0"
            );
            var name = Encoding.UTF8.GetBytes(identifier + "\0");
            while (!boxClosed.IsCancellationRequested)
            {
                // The box is a child of the screen's root, or of the frame that a window manager put round it.
                foreach (var top in Children(x, display, x.DefaultRootWindow(display)))
                foreach (var window in Children(x, display, top).Prepend(top))
                {
                    if (Title(x, display, window) != title || HasClass(x, display, window))
                        continue;
                    fixed (byte* instancePointer = instance)
                    fixed (byte* namePointer = name)
                    {
                        var hint = new ClassHint { Instance = instancePointer, Class = namePointer };
                        _ = x.SetClassHint(display, window, &hint);
                    }
                    _ = x.Flush(display);
                    return;
                }
                Thread.Sleep(Pause);
            }
        }
        finally
        {
            _ = x.CloseDisplay(display);
        }
    }

    private static List<nuint> Children(Xlib x, nint display, nuint window)
    {
        nuint root,
            parent;
        nuint* children;
        uint count;
        if (x.QueryTree(display, window, &root, &parent, &children, &count) == 0)
            return [];
        var found = new List<nuint>((int)count);
        for (var index = 0; index < count; index++)
            found.Add(children[index]);
        if (children is not null)
            _ = x.Free(children);
        return found;
    }

    /// <summary>SDL writes the title as UTF-8, which Xlib's plainer call for it does not read.</summary>
    private static string? Title(Xlib x, nint display, nuint window)
    {
        TextProperty name;
        if (x.GetWMName(display, window, &name) == 0 || name.Value is null)
            return null;
        var title = Marshal.PtrToStringUTF8((nint)name.Value, (int)name.Count);
        _ = x.Free(name.Value);
        return title;
    }

    private static bool HasClass(Xlib x, nint display, nuint window)
    {
        ClassHint hint;
        if (x.GetClassHint(display, window, &hint) == 0)
            return false;
        var named = hint.Class is not null && *hint.Class != 0;
        if (hint.Instance is not null)
            _ = x.Free(hint.Instance);
        if (hint.Class is not null)
            _ = x.Free(hint.Class);
        return named;
    }

    [UnmanagedCallersOnly]
    private static int Ignore(nint display, nint error) => 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct TextProperty
    {
        public byte* Value;
        public nuint Encoding;
        public int Format;
        public nuint Count;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public byte* Instance;
        public byte* Class;
    }

    /// <summary>The few calls of Xlib's that this needs, found in the library that SDL loads too.</summary>
    private sealed class Xlib(nint library)
    {
        public readonly delegate* unmanaged<byte*, nint> OpenDisplay = (delegate* unmanaged<byte*, nint>)Export(
            library,
            "XOpenDisplay"
        );
        public readonly delegate* unmanaged<nint, int> CloseDisplay = (delegate* unmanaged<nint, int>)Export(
            library,
            "XCloseDisplay"
        );
        public readonly delegate* unmanaged<nint, int> Flush = (delegate* unmanaged<nint, int>)Export(
            library,
            "XFlush"
        );
        public readonly delegate* unmanaged<void*, int> Free = (delegate* unmanaged<void*, int>)Export(
            library,
            "XFree"
        );
        public readonly delegate* unmanaged<nint, nuint> DefaultRootWindow = (delegate* unmanaged<nint, nuint>)Export(
            library,
            "XDefaultRootWindow"
        );
        public readonly delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree =
            (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)Export(library, "XQueryTree");
        public readonly delegate* unmanaged<nint, nuint, TextProperty*, int> GetWMName = (delegate* unmanaged<
            nint,
            nuint,
            TextProperty*,
            int>)Export(library, "XGetWMName");
        public readonly delegate* unmanaged<nint, nuint, ClassHint*, int> GetClassHint = (delegate* unmanaged<
            nint,
            nuint,
            ClassHint*,
            int>)Export(library, "XGetClassHint");
        public readonly delegate* unmanaged<nint, nuint, ClassHint*, int> SetClassHint = (delegate* unmanaged<
            nint,
            nuint,
            ClassHint*,
            int>)Export(library, "XSetClassHint");
        public readonly delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint> SetErrorHandler =
            (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)Export(library, "XSetErrorHandler");

        private static nint Export(nint library, string name) => NativeLibrary.GetExport(library, name);
    }
}
