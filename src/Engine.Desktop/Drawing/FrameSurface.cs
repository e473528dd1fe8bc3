using System.Runtime.InteropServices;
using Quelt.Engine.Desktop.Drawing.Counting;
using Quelt.Engine.Desktop.Drawing.Shaders;
using Quelt.Engine.Maths;
using Silk.NET.OpenGL;
using Texture = Quelt.Engine.Textures.Texture;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>A picture being drawn: a plain buffer, and a twin for smooth edges that is resolved into it when it is needed.</summary>
/// <param name="filter">Resolves the twin. Without one the twin is multisampled.</param>
/// <param name="hasDepth">False for a surface that is only ever copied into.</param>
internal sealed unsafe class FrameSurface(GL gl, EdgeFilter? filter = null, bool hasDepth = true) : IDisposable
{
    private const uint Samples = 4;

    private const ClearBufferMask WholePicture =
        ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;

    /// <summary>A copy costs a software rasteriser about half as much as filtering the same pixels.</summary>
    internal const float FilterAllShare = 0.5f;

    /// <summary>Room for all that a surface attaches, so that it allocates nothing when it is first sized.</summary>
    private readonly List<uint> renderbuffers = new(3);
    private uint plain;
    private uint smooth;
    private uint color;
    private uint unfiltered;

    /// <summary>Whether the twin holds the latest picture.</summary>
    private bool isSmooth;

    /// <summary>
    /// When set, the twin differs from the picture that this one was filtered from only in <see cref="changed"/>, so
    /// that only there it needs to be filtered again.
    /// </summary>
    private FrameSurface? filteredBefore;

    private readonly ChangedArea changed = new();

    /// <summary>
    /// When set, the twin holds this kept picture as it was at <see cref="copiedVersion"/>, but for what has been drawn
    /// on it since, in <see cref="sinceCopied"/>: the next copy of the same picture need only cover that.
    /// </summary>
    private FrameSurface? copiedFrom;

    private int copiedVersion;
    private readonly ChangedArea sinceCopied = new();

    /// <summary>Where a kept picture is copied in, made anew for each copy.</summary>
    private readonly ChangedArea toCopy = new();

    /// <summary>Counts the pictures copied into this one.</summary>
    private int version;

    /// <summary>Counts the times that a filtered picture has been painted into this one.</summary>
    private int filterings;

    /// <summary>
    /// Of a filtered picture, where each painting since the last whole one painted it, by its count: a window that
    /// holds it as it was some paintings ago need be made anew only there.
    /// </summary>
    private readonly List<(int Filtering, Rect Pixels)> refiltered = new(MostRefiltered);

    /// <summary>The count of the last painting that <see cref="refiltered"/> does not hold.</summary>
    private int refilteredFrom;

    /// <summary>More than this, and what holds the picture as it was before them is made anew whole.</summary>
    private const int MostRefiltered = 64;

    /// <summary>
    /// The filtered picture that the twin was last resolved over into the window, as it was then, while the window
    /// holds that resolve; <see cref="windowFiltered"/> says where the twin was filtered over it.
    /// </summary>
    private (FrameSurface Filtered, int Filterings)? windowFrom;

    private readonly ChangedArea windowFiltered = new();

    /// <summary>
    /// Whether the plain picture is the window's back buffer, so that the last pass of a frame lands in the window and
    /// nothing is copied there after it. Set before a frame's first picture: the picture is lost when it changes.
    /// </summary>
    public bool OnWindow
    {
        get;
        set
        {
            if (value != field)
                windowFrom = null;
            field = value;
        }
    }

    /// <summary>
    /// Where alone the next resolve of the twin into the window may change it, in rectangles that do not overlap; null
    /// for all of it. Only the next resolve reads it.
    /// </summary>
    public IReadOnlyList<Rect>? WindowParts { get; set; }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>
    /// In pixels of the screen, where its lower left pixel stands, for a picture that holds only a part of what the
    /// screen shows. Copies between surfaces and filtering read it; what is drawn on it is placed by the caller.
    /// </summary>
    public (int X, int Y) Origin { get; set; }

    /// <summary>Whether <see cref="Change"/> is to be told what is drawn on the twin.</summary>
    public bool TracksChanges => isSmooth && (filteredBefore is not null || copiedFrom is not null);

    /// <summary>
    /// Adds where resolving the twin into the window would now change it, widened by what the filter reads, while the
    /// window holds the twin's last resolve; false where it may change it anywhere.
    /// </summary>
    public bool FindWindowChanges(ChangedArea into)
    {
        if (
            !OnWindow
            || !isSmooth
            || filteredBefore is not { } before
            || windowFrom is not { } from
            || from.Filtered != before
            || from.Filterings < before.refilteredFrom
            || changed.Covered > FilterAllShare * Width * Height
        )
        {
            return false;
        }
        // Where the filtered picture has been painted again since the window took it.
        for (var i = 0; i < before.refiltered.Count; i++)
            if (before.refiltered[i].Filtering > from.Filterings)
                into.Add(before.refiltered[i].Pixels);
        for (var i = 0; i < windowFiltered.Rects.Count; i++)
            into.Add(windowFiltered.Rects[i]);
        for (var i = 0; i < changed.Rects.Count; i++)
            into.Add(AsFiltered(changed.Rects[i]));
        return true;
    }

    /// <summary>A new size loses the picture.</summary>
    public void Resize(int width, int height)
    {
        if ((width, height) == (Width, Height))
            return;
        Dispose();
        (Width, Height) = (width, height);
    }

    /// <param name="smoothEdges">Whether what comes next gets smooth edges.</param>
    /// <param name="keepPicture">False when it is about to be painted over anyway.</param>
    public void BindForDrawing(bool smoothEdges, bool keepPicture)
    {
        if (!keepPicture || !isSmooth)
            filteredBefore = null;
        if (smoothEdges && smooth == 0)
            CreateTwin();
        if (keepPicture && smoothEdges && !isSmooth)
        {
            Copy(from: Plain, to: smooth);
            copiedFrom = null;
        }
        else if (keepPicture && !smoothEdges && isSmooth)
            ResolveTwin();
        isSmooth = smoothEdges;
        Bind();
    }

    /// <summary>Binds the buffer that holds the latest picture for drawing on.</summary>
    public void Bind() => gl.BindFramebuffer(FramebufferTarget.Framebuffer, isSmooth ? smooth : Plain);

    /// <summary>
    /// Copies the latest picture, with its depth and stencil, into another surface, where both stand: of the same size,
    /// or one that holds a part of this.
    /// </summary>
    public void CopyPictureTo(FrameSurface other)
    {
        var to = other.isSmooth ? other.smooth : other.Plain;
        if ((other.Origin, other.Width, other.Height) == (Origin, Width, Height))
            Copy(from: isSmooth ? smooth : Plain, to, WholePicture);
        else
            Blit(isSmooth ? smooth : Plain, Origin, to, other.Origin, Box.Of(other).Within(Box.Of(this)));
        other.version++;
        other.copiedFrom = null;
        if (isSmooth)
            TrackChangesFrom(other);
    }

    /// <summary>
    /// Copies the plain picture, with its depth and stencil, into another surface within an area, where both stand.
    /// </summary>
    /// <remarks>Exactly there, with no margin, so that what is drawn there next with the same clip covers all of it.</remarks>
    public void CopyPictureTo(FrameSurface other, Rect pixels) =>
        Blit(Plain, Origin, other.Plain, other.Origin, Box.Of(pixels).Within(Box.Of(this)).Within(Box.Of(other)));

    /// <summary>Says that a kept picture has changed in an area, so that the next copy of it into this one covers that.</summary>
    public void KeptChanged(FrameSurface kept, Rect pixels)
    {
        if (copiedFrom == kept)
            sinceCopied.Add(pixels);
    }

    /// <summary>Filters the plain picture into another surface of the same size, within an area or else whole.</summary>
    public void FilterPlainInto(FrameSurface other, EdgeFilter edges, Rect? pixels)
    {
        _ = Plain;
        other.Refiltering(whole: pixels is null);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, other.Plain);
        if (pixels is { } area)
        {
            // Each filtered pixel reads its neighbours: one more pixel round a change is filtered anew.
            var (x, y, width, height) = RasterState.ToPixels(area);
            RasterState.Clip(gl, (x - 2, y - 2, width + 4, height + 4));
            other.Refiltered(AsFiltered(area));
        }
        else
            RasterState.Switch(gl, EnableCap.ScissorTest, false);
        edges.Draw(color, Width, Height);
        RasterState.Switch(gl, EnableCap.ScissorTest, false);
    }

    /// <summary>
    /// Filters the plain picture of a part into the whole surface that it stands in, exactly within an area of it: each
    /// pixel there reads its neighbours, which must lie in the part or beyond the whole's edges.
    /// </summary>
    public void FilterPartInto(FrameSurface other, EdgeFilter edges, Box pixels)
    {
        var box = pixels.Within(Box.Of(other));
        if (box.IsEmpty)
            return;
        _ = Plain;
        other.Refiltering(whole: false);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, other.Plain);
        RasterState.Clip(gl, box.ToPixels());
        other.Refiltered(box.ToRect());
        edges.Draw(color, other.Width, other.Height, Origin);
        RasterState.Switch(gl, EnableCap.ScissorTest, false);
    }

    /// <summary>
    /// Copies a kept picture, with its depth and stencil, into this one where they may differ: where this was drawn on
    /// since it last took the same picture, and where it is about to be drawn on.
    /// </summary>
    /// <param name="over">
    /// A picture of a part of the kept one that stands in its place there, and stands for both: told of changes and
    /// counted as copied in.
    /// </param>
    /// <param name="drawnNext">Where the calls that follow may draw.</param>
    public void CopyPictureFrom(FrameSurface kept, FrameSurface? over, ChangedArea drawnNext)
    {
        var bound = isSmooth ? smooth : Plain;
        var shown = over ?? kept;
        var holdsIt = isSmooth && copiedFrom == shown && copiedVersion == shown.version;
        // What is drawn next mostly lies where the last frame drew: each place is copied once.
        toCopy.Clear();
        for (var i = 0; holdsIt && i < sinceCopied.Rects.Count; i++)
            toCopy.Add(sinceCopied.Rects[i]);
        for (var i = 0; holdsIt && i < drawnNext.Rects.Count; i++)
            toCopy.Add(drawnNext.Rects[i]);
        // By rectangles a pixel costs as much to copy as it does whole.
        if (over is null && (!holdsIt || toCopy.Covered > Width * Height))
            Copy(from: kept.Plain, to: bound, WholePicture);
        else if (!holdsIt || toCopy.Covered > Width * Height)
            CopyBoxFrom(kept, over, bound, Box.Of(this));
        else
            for (var i = 0; i < toCopy.Rects.Count; i++)
                CopyBoxFrom(kept, over, bound, Box.Of(toCopy.Rects[i]).Widened(3).Within(Box.Of(this)));
        if (!isSmooth)
            return;
        TrackChangesFrom(shown);
        for (var i = 0; i < drawnNext.Rects.Count; i++)
            sinceCopied.Add(drawnNext.Rects[i]);
    }

    /// <summary>Puts the filtered twin into another surface of the same size.</summary>
    public void FilterInto(FrameSurface other)
    {
        other.Refiltering();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, other.Plain);
        filter!.Draw(unfiltered, Width, Height);
        Bind();
    }

    /// <summary>
    /// Says that the twin now holds the picture that <paramref name="filtered"/> was filtered from, so that only what is
    /// drawn on it from now on, as <see cref="Change"/> is told, needs filtering again. A clear or a resize forgets it.
    /// </summary>
    public void FilterChangesOnly(FrameSurface filtered)
    {
        filteredBefore = filtered;
        changed.Clear();
    }

    /// <param name="pixels">Where something has been drawn on the twin.</param>
    public void Change(Rect pixels)
    {
        if (filteredBefore is not null)
            changed.Add(pixels);
        if (copiedFrom is not null)
            sinceCopied.Add(pixels);
    }

    /// <summary>Filtering on the twin again, as a clear or a copy onto it changes more than draw calls say.</summary>
    public void FilterAll() => filteredBefore = null;

    /// <summary>Says that the bound buffer has been cleared, which on the twin changes more than draw calls say.</summary>
    public void Cleared()
    {
        if (isSmooth)
            copiedFrom = null;
    }

    /// <summary>Brings the plain buffer up to date.</summary>
    public void Resolve() => BindForDrawing(smoothEdges: false, keepPicture: true);

    public void BindAsTexture(bool repeats)
    {
        if (plain == 0)
        {
            // Read before it was ever drawn on: made blank, and the surface being drawn on bound again.
            var drawingOn = gl.GetInteger(GetPName.DrawFramebufferBinding);
            _ = Plain;
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, (uint)drawingOn);
        }
        gl.BindTexture(TextureTarget.Texture2D, color);
        GpuTexture.SetWrapping(gl, repeats);
    }

    /// <summary>Brings the window up to date.</summary>
    public void Show()
    {
        Resolve();
        if (!OnWindow)
            Copy(from: Plain, to: 0);
    }

    public Texture Read(bool opaque)
    {
        Resolve();
        var picture = new Texture(Width, Height);
        gl.ReadPixels(
            0,
            0,
            (uint)Width,
            (uint)Height,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            picture.Pixels.AsSpan()
        );
        foreach (ref var pixel in picture.Pixels.AsSpan())
            if (opaque)
                pixel = pixel with { A = 255 };
            else if (pixel.A is > 0 and < 255)
                pixel = ((Color)pixel).Shaded(255f / pixel.A);
        return picture;
    }

    public void Dispose()
    {
        gl.DeleteFramebuffers([plain, smooth]);
        gl.DeleteRenderbuffers(CollectionsMarshal.AsSpan(renderbuffers));
        gl.DeleteTextures([color, unfiltered]);
        renderbuffers.Clear();
        (plain, smooth, unfiltered, isSmooth, filteredBefore, copiedFrom, windowFrom) = (
            0,
            0,
            0,
            false,
            null,
            null,
            null
        );
        Refiltering();
    }

    /// <summary>
    /// The buffer that holds the plain picture. Made when first needed, as a screen that is drawn straight into the
    /// window needs its own only for photographs.
    /// </summary>
    private uint Plain =>
        OnWindow ? 0
        : plain != 0 ? plain
        : CreatePlain();

    private uint CreatePlain()
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, plain = gl.GenFramebuffer());
        color = AttachTexture();
        if (hasDepth)
            AttachRenderbuffer(
                FramebufferAttachment.DepthStencilAttachment,
                InternalFormat.Depth24Stencil8,
                samples: 0
            );
        RasterState.Open(gl);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        return plain;
    }

    private void CreateTwin()
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, smooth = gl.GenFramebuffer());
        if (filter is null)
            AttachRenderbuffer(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8, Samples);
        else
            unfiltered = AttachTexture();
        AttachRenderbuffer(
            FramebufferAttachment.DepthStencilAttachment,
            InternalFormat.Depth24Stencil8,
            filter is null ? Samples : 0
        );
    }

    private void ResolveTwin()
    {
        if (filter is null)
        {
            Copy(from: smooth, to: Plain);
            return;
        }
        // Where most of it has changed, filtering it all costs less than copying the rest from before.
        RasterState.Switch(gl, EnableCap.ScissorTest, false);
        var parts = WindowParts;
        (WindowParts, windowFrom) = (null, null);
        if (filteredBefore is not { } before || changed.Covered > FilterAllShare * Width * Height)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, Plain);
            filter.Draw(unfiltered, Width, Height);
            filteredBefore = null;
            return;
        }
        // Elsewhere the window still holds what the last resolve put there.
        if (OnWindow && parts is not null)
            for (var i = 0; i < parts.Count; i++)
                CopyRect(before.Plain, Plain, parts[i], margin: 0);
        else
            Copy(from: before.Plain, to: Plain);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, Plain);
        FilterRects(changed);
        filteredBefore = null;
        if (!OnWindow)
            return;
        windowFrom = (before, before.filterings);
        before.ForgetRefiltered();
        windowFiltered.Clear();
        for (var i = 0; i < changed.Rects.Count; i++)
            windowFiltered.Add(AsFiltered(changed.Rects[i]));
    }

    /// <summary>Counts a painting of a filtered picture into this one.</summary>
    /// <param name="whole">False where <see cref="Refiltered"/> is then told each place that it paints.</param>
    private void Refiltering(bool whole = true)
    {
        filterings++;
        if (whole)
            ForgetRefiltered();
    }

    /// <summary>Where the paintings so far painted no longer matters: what holds this picture holds it as it is.</summary>
    private void ForgetRefiltered()
    {
        refiltered.Clear();
        refilteredFrom = filterings;
    }

    /// <summary>A place that the last painting into this one painted, if it was not whole.</summary>
    private void Refiltered(Rect pixels)
    {
        if (refilteredFrom == filterings)
            return;
        if (refiltered.Count == MostRefiltered)
            ForgetRefiltered();
        else
            refiltered.Add((filterings, pixels));
    }

    /// <summary>Round a change, the pixels that filtering it paints.</summary>
    private static Rect AsFiltered(Rect pixels)
    {
        var (x, y, width, height) = RasterState.ToPixels(pixels);
        return new(x - 2, y - 2, width + 4, height + 4);
    }

    /// <summary>Filters the twin into the bound buffer round an area.</summary>
    private void FilterRects(ChangedArea area)
    {
        // Each filtered pixel reads its neighbours: one more pixel round each change is filtered anew.
        for (var i = 0; i < area.Rects.Count; i++)
        {
            var (x, y, width, height) = RasterState.ToPixels(area.Rects[i]);
            RasterState.Clip(gl, (x - 2, y - 2, width + 4, height + 4));
            filter!.Draw(unfiltered, Width, Height);
        }
        RasterState.Switch(gl, EnableCap.ScissorTest, false);
    }

    private uint AttachTexture()
    {
        var texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.TexImage2D(
            TextureTarget.Texture2D,
            0,
            InternalFormat.Rgba8,
            (uint)Width,
            (uint)Height,
            0,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            null
        );
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Linear);
        GpuTexture.SetWrapping(gl, repeats: false);
        gl.FramebufferTexture2D(
            FramebufferTarget.Framebuffer,
            FramebufferAttachment.ColorAttachment0,
            TextureTarget.Texture2D,
            texture,
            0
        );
        return texture;
    }

    private void AttachRenderbuffer(FramebufferAttachment attachment, InternalFormat format, uint samples)
    {
        renderbuffers.Add(gl.GenRenderbuffer());
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, renderbuffers[^1]);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples, format, (uint)Width, (uint)Height);
        gl.FramebufferRenderbuffer(
            FramebufferTarget.Framebuffer,
            attachment,
            RenderbufferTarget.Renderbuffer,
            renderbuffers[^1]
        );
    }

    private void TrackChangesFrom(FrameSurface kept)
    {
        (copiedFrom, copiedVersion) = (kept, kept.version);
        sinceCopied.Clear();
    }

    /// <summary>Copies a box of a kept picture into a buffer of this, from the part that stands over it where it does.</summary>
    /// <remarks>A pixel is copied once, as the box is cut round the part.</remarks>
    private void CopyBoxFrom(FrameSurface kept, FrameSurface? over, uint to, Box box)
    {
        if (over is null)
        {
            Blit(kept.Plain, kept.Origin, to, Origin, box);
            return;
        }
        var inside = box.Within(Box.Of(over));
        Blit(over.Plain, over.Origin, to, Origin, inside);
        var (below, above, left, right) = box.Around(inside);
        foreach (var part in (ReadOnlySpan<Box>)[below, above, left, right])
            Blit(kept.Plain, kept.Origin, to, Origin, part);
    }

    /// <param name="margin">In pixels, for the filter, which reads the neighbours of the pixels round a change.</param>
    private void CopyRect(uint from, uint to, Rect pixels, int margin = 3) =>
        Blit(from, Origin, to, Origin, Box.Of(pixels).Widened(margin).Within(Box.Of(this)));

    /// <summary>Copies a box, in pixels of the screen, between buffers that stand at their origins, with depth and stencil.</summary>
    private void Blit(uint from, (int X, int Y) fromOrigin, uint to, (int X, int Y) toOrigin, Box box)
    {
        if (box.IsEmpty)
            return;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to);
        gl.BlitFramebuffer(
            box.Left - fromOrigin.X,
            box.Bottom - fromOrigin.Y,
            box.Right - fromOrigin.X,
            box.Top - fromOrigin.Y,
            box.Left - toOrigin.X,
            box.Bottom - toOrigin.Y,
            box.Right - toOrigin.X,
            box.Top - toOrigin.Y,
            WholePicture,
            BlitFramebufferFilter.Nearest
        );
        FrameCounter.Current?.Copied(box.Right - box.Left, box.Top - box.Bottom);
    }

    private void Copy(uint from, uint to, ClearBufferMask buffers = ClearBufferMask.ColorBufferBit)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, buffers, BlitFramebufferFilter.Nearest);
        FrameCounter.Current?.Copied(Width, Height);
    }
}
