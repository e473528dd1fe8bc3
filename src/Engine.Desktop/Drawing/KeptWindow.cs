using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>
/// Where a window keeps its back buffer from one frame to the next, finds where the next frame differs from the last,
/// so that it is drawn and shown only there. It follows frames of a still camera whose picture is kept, with smooth
/// edges, and at most one camera over it, such as a screen's widgets; any other frame is drawn whole.
/// </summary>
/// <remarks>
/// A call over the kept picture differs where it changed in any way, where it was and where it is; a call whose mesh
/// was only painted again, as a canvas is each frame, differs round the triangles that changed.
/// </remarks>
internal sealed class KeptWindow
{
    /// <summary>
    /// The share of the window past which a frame is drawn whole: in parts it is copied and drawn over only there, and
    /// the passes that parts cost the calls over the picture are worth little when it changes nearly all over.
    /// </summary>
    private const float MostCovered = 0.75f;

    private readonly ChangedArea changes = new();
    private readonly WindowParts parts = new();
    private List<(ShownLook Look, Rect Pixels)> drawn = [];
    private List<(ShownLook Look, Rect Pixels)> drawing = [];

    /// <summary>Whether the window holds the last frame, drawn by the cameras below.</summary>
    private bool holds;

    private (Camera? Scene, Camera? Over, Matrix ViewProjection, Rect Viewport, int Lighting) last;
    private (Camera? Scene, Camera? Over, Matrix ViewProjection, Rect Viewport, int Lighting) now;
    private int cameras;
    private bool isWhole;

    /// <summary>Where this frame changes the window, once it is drawn; null where it may change it anywhere.</summary>
    public IReadOnlyList<Rect>? Changed => isWhole ? null : parts.Parts;

    /// <summary>Round the pixels of the call at an index of the queue last passed to <see cref="FindOver"/>.</summary>
    public Rect PixelsOf(int index) => drawing[index].Pixels;

    /// <summary>Before the frame's first camera.</summary>
    public void Begin()
    {
        (cameras, isWhole, now) = (0, false, default);
        parts.Clear();
        drawing.Clear();
    }

    /// <summary>A camera that draws on the screen, but for the first: the kept picture and its smooth edges.</summary>
    public void NoteScene(Camera? camera, bool kept)
    {
        cameras++;
        if (kept && cameras == 1)
            now.Scene = camera;
        else
            isWhole = true;
    }

    /// <summary>
    /// Finds where the frame differs from the last, before a camera over the kept picture resolves it into the window.
    /// </summary>
    /// <param name="lighting">Stands for the lights and fog that lit calls are seen in.</param>
    /// <returns>The parts of the window to draw the camera in; null for all of it.</returns>
    public IReadOnlyList<Rect>? FindOver(DrawQueue queue, FrameSurface screen, int lighting)
    {
        cameras++;
        var camera = queue.Camera;
        var viewport = camera.PixelRect;
        if (cameras != 2 || now.Scene is null)
        {
            // Drawn whole over a window that is right but for it: the next frame is drawn whole.
            isWhole = true;
            return null;
        }
        now = now with
        {
            Over = camera,
            ViewProjection = queue.ViewProjection,
            Viewport = viewport,
            Lighting = lighting,
        };
        for (var i = 0; i < queue.Count; i++)
        {
            var look = new ShownLook(queue[i]);
            // Measured round its own triangles, as the calls of a canvas share one mesh that spans the screen.
            var pixels =
                i < drawn.Count && drawn[i].Look == look && now == last
                    ? drawn[i].Pixels
                    : CallPixels.Of(
                        queue[i],
                        queue[i].Mesh.BoundsOf(queue[i].FirstIndex, queue[i].IndexCount),
                        queue.ViewProjection,
                        viewport
                    );
            drawing.Add((look, pixels));
        }
        if (!holds || now != last || !screen.FindWindowChanges(changes))
        {
            return Whole();
        }
        for (var i = 0; i < Math.Max(drawing.Count, drawn.Count); i++)
            if (i >= drawn.Count)
                changes.Add(drawing[i].Pixels);
            else if (i >= drawing.Count)
                changes.Add(drawn[i].Pixels);
            else if (queue[i].Texture is RenderTarget || queue[i].Material.Texture is RenderTarget)
            {
                // Drawn anew each frame, with no count of its changes.
                changes.Add(drawn[i].Pixels);
                changes.Add(drawing[i].Pixels);
            }
            else if (drawn[i].Look != drawing[i].Look)
                AddChange(queue[i], drawn[i], drawing[i], queue.ViewProjection, viewport);
        return Split(screen);
    }

    /// <summary>Before the screen is shown, when no camera drew over the kept picture.</summary>
    /// <returns>The parts of the window to resolve the kept picture into; null for all of it.</returns>
    public IReadOnlyList<Rect>? FindAlone(FrameSurface screen)
    {
        if (cameras == 2)
            return Changed;
        if (cameras != 1 || now.Scene is null || !holds || now != last || !screen.FindWindowChanges(changes))
            return Whole();
        return Split(screen);
    }

    /// <summary>Says that the window no longer holds the last frame.</summary>
    public void Forget() => holds = false;

    /// <summary>After the frame: what it drew is what the next is compared with.</summary>
    /// <param name="onWindow">Whether it was drawn straight into a window that keeps its back buffer.</param>
    public void End(bool onWindow)
    {
        holds = onWindow && cameras is 1 or 2 && now.Scene is not null;
        last = now;
        (drawn, drawing) = (drawing, drawn);
        changes.Clear();
    }

    private IReadOnlyList<Rect>? Whole()
    {
        isWhole = true;
        changes.Clear();
        return null;
    }

    /// <summary>A call of the same kind that changed: round its triangles that moved, or where it was and is.</summary>
    private void AddChange(
        in DrawCall call,
        (ShownLook Look, Rect Pixels) was,
        (ShownLook Look, Rect Pixels) @is,
        in Matrix viewProjection,
        Rect viewport
    )
    {
        if (
            @is.Look.Drawn.MeshVersion == was.Look.Drawn.MeshVersion + 1
            && was.Look with { Drawn = was.Look.Drawn with { MeshVersion = @is.Look.Drawn.MeshVersion } } == @is.Look
            && call.Mesh.LastChange is { } box
        )
        {
            changes.Add(CallPixels.Of(call, box, viewProjection, viewport));
            return;
        }
        changes.Add(was.Pixels);
        changes.Add(@is.Pixels);
    }

    private IReadOnlyList<Rect>? Split(FrameSurface screen)
    {
        parts.Split(changes.Rects, new Rect(0, 0, screen.Width, screen.Height));
        changes.Clear();
        return parts.Covered > MostCovered * screen.Width * screen.Height ? Whole() : parts.Parts;
    }

    /// <summary>All that a call's picture depends on, with the view its camera's.</summary>
    private readonly record struct ShownLook(CallLook Drawn, Rect? Scissor, Stencil Stencil, bool ClearsDepth)
    {
        public ShownLook(in DrawCall call)
            : this(new CallLook(call), call.Scissor, call.Stencil, call.ClearsDepth) { }
    }
}
