using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// Shows parts of a window's back buffer in the window, and leaves the back buffer as it was, so that the next frame
/// need draw only where it differs from this one. X11's GLX offers that where the driver has GLX_MESA_copy_sub_buffer.
/// </summary>
internal sealed unsafe class PartShower
{
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;
    private readonly nint display;
    private readonly nint drawable;

    private PartShower(delegate* unmanaged<nint, nint, int, int, int, int, void> copy, nint display, nint drawable)
    {
        copySubBuffer = copy;
        (this.display, this.drawable) = (display, drawable);
    }

    /// <summary>Null where the window's system offers no such copy. Needs the window's context to be current.</summary>
    public static PartShower? Of(SDL_Window* window)
    {
        // A context of EGL, which SDL may use on X11 too, has other buffers than GLX's.
        if (SDL_GetCurrentVideoDriver() != "x11" || SDL_EGL_GetCurrentDisplay() != 0)
            return null;
        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var drawable = (nint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var screen = (int)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var queryExtensions = (delegate* unmanaged<nint, int, byte*>)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        var copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)SDL_GL_GetProcAddress(
            "glXCopySubBufferMESA"
        );
        if (display == 0 || drawable == 0 || queryExtensions is null || copy is null)
            return null;
        // GLX hands out an entry for any name, so only the list says whether the driver has it.
        var extensions = Marshal.PtrToStringUTF8((nint)queryExtensions(display, screen)) ?? "";
        return extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer") ? new(copy, display, drawable) : null;
    }

    /// <summary>In the back buffer's pixels, from its lower left corner.</summary>
    public void Show(int x, int y, int width, int height) => copySubBuffer(display, drawable, x, y, width, height);
}
