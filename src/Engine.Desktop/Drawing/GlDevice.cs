using Quelt.Engine.Desktop.Drawing.Counting;
using Quelt.Engine.Desktop.Drawing.Shaders;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Textures;
using Quelt.Engine.Timing;
using Silk.NET.OpenGL;
using Texture = Quelt.Engine.Textures.Texture;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>Draws with OpenGL 3.3. What it creates goes away with the context.</summary>
internal sealed partial class GlDevice : IGraphicsDevice
{
    private const int FramesBetweenSweeps = 60;
    private const int SlowFramesTolerated = 60;

    private static readonly TimeSpan SlowFrame = TimeSpan.FromMilliseconds(45);

    /// <summary>How long, in nanoseconds, <see cref="FinishDrawing"/> waits on the driver before it looks for work.</summary>
    private const ulong WaitSlice = 500_000;

    private readonly GL gl;
    private readonly FrameSurface screen;
    private readonly GpuCache<Mesh, GpuMesh> meshes;
    private readonly GpuCache<Texture, GpuTexture> textures;
    private readonly GpuCache<RenderTarget, FrameSurface> targets;
    private readonly GpuCache<Camera, KeptPicture> keptPictures;
    private readonly bool isSoftware;
    private int slowFrames;
    private int screenDrawnInFrame = -1;

    /// <summary>The frame at whose end the memory that freed copies left is handed back; -1 for none.</summary>
    private int givesBackInFrame = -1;

    /// <summary>What the window shows in a frame that no camera draws on.</summary>
    private Color blank = Color.Black;

    /// <summary>Where the calls that a kept picture leaves out may draw.</summary>
    private readonly ChangedArea drawnAnew = new();

    /// <summary>Whether the window's depth and stencil are those of a surface, so that kept pictures copy into it.</summary>
    private readonly bool windowTakesCopies;

    /// <summary>The surface that the camera being drawn draws on.</summary>
    private FrameSurface drawingOn = null!;

    /// <summary>The queue of the camera being drawn.</summary>
    private DrawQueue drawing = null!;

    private readonly Action<int, FrameSurface, Rect> drawSlow;

    private readonly KeptWindow keptWindow = new();
    private bool windowKeepsPicture;

    /// <summary>Whether this frame is drawn only where it differs from the last, which the window still holds.</summary>
    private bool drawsChanges;

    /// <param name="counts">Whether each frame's draw calls and fragments are counted, at a small cost.</param>
    public GlDevice(GL gl, bool counts = false)
    {
        this.gl = gl;
        FrameCounter.Current = counts ? new(gl) : null;
        RasterState.Forget();
        ShaderProgram.Forget();
        Name = gl.GetStringS(StringName.Renderer);
        isSoftware = Array.Exists(
            ["llvmpipe", "softpipe", "Software", "Basic Render"],
            mark => Name.Contains(mark, StringComparison.Ordinal)
        );
        if (isSoftware)
            NativeHeap.KeepFreedMemory();
        var edges = isSoftware ? new EdgeFilter(gl) : null;
        screen = new(gl, edges);
        meshes = new(() => new(gl));
        textures = new(() => new(gl, isSoftware));
        targets = new(() => new(gl));
        keptPictures = new(() => new(gl, edges));
        drawSlow = DrawSlow;
        gl.DepthFunc(DepthFunction.Lequal);
        gl.PolygonOffset(-1, -4);
        windowTakesCopies = WindowTakesCopies(gl);
    }

    public string Name { get; }

    /// <summary>What the last frame took to draw, if the device counts.</summary>
    public DrawingCounts? LastFrame => FrameCounter.Current?.LastFrame;

    /// <summary>
    /// Whether this frame is drawn straight into the window, where it is to be shown. Set before the frame; off, it is
    /// drawn aside, and copied into the window only when shown.
    /// </summary>
    public bool DrawsOnWindow
    {
        set => screen.OnWindow = value && windowTakesCopies;
    }

    /// <summary>Whether the device is a software rasteriser, which pays for every pixel.</summary>
    public bool IsSoftware => isSoftware;

    /// <summary>
    /// Whether the window's back buffer holds the last frame when the next begins. A software rasteriser then draws a
    /// frame only where it differs from the last.
    /// </summary>
    public bool WindowKeepsPicture
    {
        set => windowKeepsPicture = value && isSoftware;
    }

    /// <summary>Where the last frame changed the window, in pixels; null where it may have changed it anywhere.</summary>
    public IReadOnlyList<Rect>? WindowChanges => drawsChanges ? keptWindow.Changed : null;

    /// <summary>Says that the window's back buffer no longer holds the last frame, so that the next is drawn whole.</summary>
    public void ForgetWindow() => keptWindow.Forget();

    /// <summary>Leaves the screen's picture as it is; render targets are still drawn.</summary>
    public bool SkipsScreen { get; set; }

    /// <summary>A software rasteriser that cannot keep up gives up smoothing edges.</summary>
    public void NoteFrameTime(TimeSpan spent)
    {
        if (slowFrames < SlowFramesTolerated)
            slowFrames = spent > SlowFrame ? slowFrames + 1 : 0;
    }

    public void Draw(DrawQueue queue)
    {
        var camera = queue.Camera;
        if (camera.Target is null && SkipsScreen)
            return;

        FrameCounter.Current?.Begin();
        UploadTextures(queue);
        var surface = drawingOn = SurfaceOf(camera.Target);
        drawing = queue;
        try
        {
            var smoothEdges = SmoothsEdges(queue);
            lighting.Gather(camera);
            var kept = KeptPictureOf(camera);
            var parts =
                camera.Target is null && windowKeepsPicture && screen.OnWindow
                    ? FindWindowChanges(queue, kept is not null && smoothEdges)
                    : null;
            var state = kept?.Choose(queue, surface, smoothEdges, lighting.Stamp) ?? KeptPicture.State.Stale;
            var restores = state != KeptPicture.State.Stale;
            Begin(surface, camera, smoothEdges, clears: !restores);
            var viewport = camera.PixelRect;
            if (restores)
            {
                // A picture painted again in places is first painted there on itself, and then restored as it is.
                if (state == KeptPicture.State.Repainted)
                    kept!.Repaint(queue, surface, drawSlow);
                kept!.UpdateSlow(queue, surface, drawSlow);
                drawnAnew.Clear();
                for (var i = 0; i < queue.Count; i++)
                    if (kept!.DrawsAnew(i))
                        drawnAnew.Add(kept.PixelsOf(i));
                kept!.Restore(surface, drawnAnew);
            }
            else if (kept is not null)
            {
                for (var i = 0; i < queue.Count; i++)
                    if (kept.Keeps(i))
                        Draw(queue[i], queue.ViewProjection, viewport);
                kept.Keep(queue, surface);
            }
            if (parts is not null)
                DrawIn(parts, queue);
            else
                for (var i = 0; i < queue.Count; i++)
                    if (kept?.DrawsAnew(i) != false)
                        Draw(queue[i], queue.ViewProjection, viewport);
        }
        finally
        {
            RasterState.Open(gl);
        }
        if (camera.Target is not null)
            surface.Resolve();
    }

    public Texture ReadPixels(RenderTarget? target) => SurfaceOf(target).Read(opaque: target is null);

    /// <summary>Readies a picture of one colour for the window, for the time before the first frame.</summary>
    public void EndBlankFrame(Color color)
    {
        blank = color;
        // Straight into the window, as the frames after it are drawn: a picture of its own would be made for this one
        // frame, 7 MB at 1280x720 with its depth, and held unused from then on.
        DrawsOnWindow = true;
        EndFrame(show: true);
        blank = Color.Black;
    }

    /// <summary>Ends the frame, and copies its picture into the window's back buffer if asked.</summary>
    public void EndFrame(bool show)
    {
        if (!SkipsScreen && screenDrawnInFrame != Time.FrameCount)
        {
            keptWindow.Begin();
            keptWindow.NoteScene(null, kept: false);
            SurfaceOf(null).BindForDrawing(smoothEdges: false, keepPicture: false);
            ClearTo(SurfaceOf(null), blank);
        }
        drawsChanges = windowKeepsPicture && screen.OnWindow && !SkipsScreen;
        if (drawsChanges)
            screen.WindowParts = keptWindow.FindAlone(screen);
        keptWindow.End(drawsChanges);
        if (show)
            SurfaceOf(null).Show();
        else
            gl.Finish();
        screen.WindowParts = null;
        FrameCounter.Current?.End();
        if (givesBackInFrame == Time.FrameCount)
        {
            givesBackInFrame = -1;
            NativeHeap.GiveBackFreeMemory();
        }
        if (Time.FrameCount % FramesBetweenSweeps == 0)
            Sweep();
    }

    /// <summary>
    /// Has the frame's calls drawn, and meanwhile calls <paramref name="meanwhile"/> on this thread: once at least, and
    /// again every so often until they are drawn.
    /// </summary>
    /// <remarks>
    /// Only a software rasteriser is waited for, whose swap would draw the calls on this thread's time anyway: a graphics
    /// card draws a frame while the next is made, which a wait here would stop.
    /// </remarks>
    public void FinishDrawing(Action meanwhile)
    {
        if (!isSoftware)
        {
            meanwhile();
            return;
        }
        var drawn = gl.FenceSync(SyncCondition.SyncGpuCommandsComplete, SyncBehaviorFlags.None);
        gl.Flush();
        do meanwhile();
        while (gl.ClientWaitSync(drawn, default(SyncObjectMask), WaitSlice) == GLEnum.TimeoutExpired);
        gl.DeleteSync(drawn);
    }

    public void FreeUnused()
    {
        Sweep();
        if (!isSoftware)
            return;
        FreeIdleShaders();
        // The rasteriser lets go of a deleted copy only once the frames that drew with it are done.
        givesBackInFrame = Time.FrameCount + 1;
    }

    private void Sweep()
    {
        meshes.Sweep();
        textures.Sweep();
        targets.Sweep();
        keptPictures.Sweep();
    }

    /// <summary>
    /// Notes a camera that draws on a window that holds the last frame, and finds where it changes the window.
    /// </summary>
    /// <param name="keptScene">Whether it paints a kept picture with smooth edges.</param>
    /// <returns>Where alone the camera is to draw; null for everywhere.</returns>
    private IReadOnlyList<Rect>? FindWindowChanges(DrawQueue queue, bool keptScene)
    {
        if (screenDrawnInFrame != Time.FrameCount)
            keptWindow.Begin();
        if (screenDrawnInFrame != Time.FrameCount || keptScene)
        {
            keptWindow.NoteScene(queue.Camera, keptScene);
            return null;
        }
        return screen.WindowParts = keptWindow.FindOver(queue, screen, lighting.Stamp);
    }

    /// <summary>Draws a camera's calls only within some parts of the screen, in turn, each of which it then paints whole.</summary>
    private void DrawIn(IReadOnlyList<Rect> parts, DrawQueue queue)
    {
        var viewport = queue.Camera.PixelRect;
        for (var p = 0; p < parts.Count; p++)
        for (var i = 0; i < queue.Count; i++)
            if (keptWindow.PixelsOf(i).Overlaps(parts[p]))
                Draw(queue[i], queue.ViewProjection, viewport, within: parts[p]);
    }

    /// <param name="within">In pixels of the screen, the only part of the target that the call may change.</param>
    private void DrawSlow(int index, FrameSurface target, Rect within)
    {
        var surface = drawingOn;
        drawingOn = target;
        var viewport = drawing.Camera.PixelRect;
        if (target.Origin == default)
            Draw(drawing[index], drawing.ViewProjection, viewport, within);
        else
        {
            // A target that holds a part of the screen sees the screen moved by where it stands; the call has no scissor.
            var (left, bottom) = target.Origin;
            var placed = viewport with { X = viewport.X - left, Y = viewport.Y - bottom };
            var (x, y, width, height) = RasterState.ToPixels(placed);
            gl.Viewport(x, y, width, height);
            Draw(
                drawing[index],
                drawing.ViewProjection,
                placed,
                within with
                {
                    X = within.X - left,
                    Y = within.Y - bottom,
                }
            );
            (x, y, width, height) = RasterState.ToPixels(viewport);
            gl.Viewport(x, y, width, height);
        }
        drawingOn = surface;
    }

    private static bool WindowTakesCopies(GL gl)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.GetFramebufferAttachmentParameter(
            FramebufferTarget.Framebuffer,
            (FramebufferAttachment)GLEnum.Depth,
            FramebufferAttachmentParameterName.DepthSize,
            out int depth
        );
        gl.GetFramebufferAttachmentParameter(
            FramebufferTarget.Framebuffer,
            (FramebufferAttachment)GLEnum.Stencil,
            FramebufferAttachmentParameterName.StencilSize,
            out int stencil
        );
        return gl.GetError() == GLEnum.NoError && (depth, stencil) == (24, 8);
    }

    /// <summary>Only a software rasteriser gains by keeping a picture, and only of a camera that paints the whole screen.</summary>
    private KeptPicture? KeptPictureOf(Camera camera) =>
        isSoftware && camera is { Target: null, Clear: CameraClear.Color } && camera.Viewport == Rect.Unit
            ? keptPictures[camera]
            : null;

    private FrameSurface SurfaceOf(RenderTarget? target)
    {
        var surface = target is null ? screen : targets[target];
        surface.Resize(target?.Width ?? Screen.Width, target?.Height ?? Screen.Height);
        return surface;
    }

    /// <summary>Widgets bring their own smooth edges, so a software rasteriser smooths only cameras that see solids.</summary>
    private bool SmoothsEdges(DrawQueue queue)
    {
        if (!Quality.SmoothsEdges || !isSoftware)
            return Quality.SmoothsEdges;
        if (slowFrames == SlowFramesTolerated)
            return false;
        for (var i = 0; i < queue.Count; i++)
            if (queue[i].Material.Blend == Blend.Opaque)
                return true;
        return false;
    }

    /// <param name="clears">False when a kept picture is about to be copied over all that the camera paints.</param>
    private void Begin(FrameSurface surface, Camera camera, bool smoothEdges, bool clears)
    {
        var isFirstOnScreen = camera.Target is null && screenDrawnInFrame != Time.FrameCount;
        var paintsAll = camera.Clear == CameraClear.Color && camera.Viewport == Rect.Unit;
        surface.BindForDrawing(smoothEdges, keepPicture: !paintsAll && !isFirstOnScreen);
        if (camera.Clear == CameraClear.Color)
            surface.FilterAll();
        if (isFirstOnScreen && !paintsAll)
            ClearTo(surface, Color.Black);
        if (camera.Target is null)
            screenDrawnInFrame = Time.FrameCount;

        var (x, y, width, height) = RasterState.ToPixels(camera.PixelRect);
        gl.Viewport(x, y, width, height);
        if (camera.Viewport != Rect.Unit)
            RasterState.Clip(gl, camera.PixelRect);
        if (camera.Clear == CameraClear.Color && clears)
            ClearTo(surface, camera.Background);
        else if (camera.Clear == CameraClear.Depth)
        {
            gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
            surface.Cleared();
        }
    }

    private void ClearTo(FrameSurface surface, Color color)
    {
        gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        surface.Cleared();
    }
}
