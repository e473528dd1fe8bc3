using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quelt.Engine.Desktop.Drawing.Shaders;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Textures;
using Silk.NET.OpenGL;
using Texture = Quelt.Engine.Textures.Texture;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>
/// What a camera that stands still sees of the things that stand still with it, with its depth: drawn once, and copied in
/// at the start of each frame, so that only what moves is drawn again. A software rasteriser pays for every pixel of a
/// hall's walls, floor and stands; a copy costs it far less.
/// </summary>
/// <remarks>
/// A call is kept once it has looked the same for <see cref="SteadyFrames"/> frames: same mesh, material, texture, place
/// and tint, under the same view, lights and fog. A call that settles, or a kept one that changes or goes, is painted
/// in or out again only where it lies, over the picture as it was, so nothing is ever shown stale and a ball that comes
/// to rest costs no more than its own place; a change of view draws it all again. Solid calls may be kept in any order,
/// since the depth sorts them out. A blended
/// one only where no blended call before it that is drawn anew overlaps it on the screen, unless both add light, and
/// only if it lies behind every solid call drawn anew that overlaps it, which would otherwise cover it. A call that its
/// sorting draws after the rest, as a cue is drawn over the balls, is kept only where no call before it that is drawn
/// anew overlaps it, but for lights that both add.
/// <para>
/// Solid calls that change only every few frames, such as people in the stands whose animators move in steps, are kept
/// too, in a second picture that is the first with them, and then the blended calls in front of them, drawn over it.
/// It is drawn again each time one of them changes, only round those that changed, so that between their steps they
/// cost a frame nothing, and parts of a crowd that step in turn cost a frame only their own place. It is held only
/// within the band of the screen that they lie in, where alone it differs from the first, and made anew round them
/// whenever one of them leaves that band.
/// </para>
/// </remarks>
internal sealed class KeptPicture(GL gl, EdgeFilter? filter) : IDisposable
{
    /// <summary>Half a second at 60 frames a second: what has not moved for that long is likely to stay.</summary>
    private const int SteadyFrames = 30;

    /// <summary>
    /// A call that has changed in this many frames in a row moves every frame, and keeping it in the second picture
    /// would cost that picture drawn again round it each frame. One that steps at a fixed rate in time, as the stands do
    /// 15 times a second, changes in fewer frames in a row at 20 frames a second and above, and is worth keeping.
    /// </summary>
    private const int MovingFrames = 4;

    private readonly FrameSurface store = new(gl);

    /// <summary>
    /// The picture that is restored, with smooth edges, when they are asked for: only what is drawn over it is filtered
    /// anew. One for both pictures, as a frame restores only one of them, and a screen of pixels is too much to hold for
    /// one that is not shown: the lobby's stands have the second restored in every frame.
    /// </summary>
    private readonly FrameSurface filtered = new(gl, hasDepth: false);

    /// <summary>Which picture <see cref="filtered"/> holds with smooth edges, as it is now; null for neither.</summary>
    private FrameSurface? filteredFrom;

    /// <summary>The kept calls in the picture, in drawing order, with the pixels round each.</summary>
    private readonly List<(CallLook Look, Rect Pixels)> drawn = [];
    private readonly List<bool> keeps = [];

    /// <summary>
    /// The picture with the slow calls drawn over it, within the band that they lie in: a screen of its pixels, with
    /// their depth, is 7 MB at 1280x720, and a hall's stands take a third of it.
    /// </summary>
    private readonly FrameSurface slowStore = new(gl);

    /// <summary>
    /// In pixels, how far the band reaches beyond the slow calls: the filter's smooth edges reach a pixel beyond them,
    /// and read one pixel more round that, which the band must hold.
    /// </summary>
    private const int BandMargin = 3;

    /// <summary>
    /// In screens' heights, how much farther a band grows than it must, once a slow call has left it: 15 pixels at 720.
    /// </summary>
    private const float BandRoom = 1 / 48f;

    private readonly List<bool> slows = [];

    /// <summary>The slow solids in the second picture, in drawing order, with the pixels round each.</summary>
    private readonly List<(CallLook Look, Rect Pixels)> drawnSlowSolids = [];

    /// <summary>How many of each look of <see cref="drawnSlowSolids"/> no slow solid of the queue has been matched to yet.</summary>
    private readonly Dictionary<CallLook, int> unmatchedSlowSolids = [];

    private readonly List<(CallLook Look, Rect Pixels)> drawnSlowBlended = [];
    private readonly List<(CallLook Look, Rect Pixels)> slowBlendedNow = [];
    private readonly List<bool> paired = [];
    private readonly ChangedArea toRedraw = new();
    private Dictionary<CallKind, Changes> changes = [];
    private Dictionary<CallKind, Changes> nextChanges = [];

    /// <summary>
    /// Whether the second picture holds the first with the calls of <see cref="drawnSlowSolids"/> and then those of
    /// <see cref="drawnSlowBlended"/> over it.
    /// </summary>
    private bool hasSlowPicture;

    /// <summary>Where the first picture has been painted again since the second was drawn over it.</summary>
    private readonly ChangedArea staleArea = new();

    /// <summary>Where the slow blended calls differ from those in the second picture, while that is worked out.</summary>
    private readonly ChangedArea blendedChanges = new();

    /// <summary>Whether the calls chosen as slow are in the second picture this frame, rather than drawn anew.</summary>
    private bool usesSlowPicture;

    /// <summary>Round the pixels that each call of the last queue may draw on.</summary>
    private readonly List<Rect> pixels = [];

    /// <summary>How many of each look the picture holds, while it is compared with the calls kept now.</summary>
    private readonly Dictionary<CallLook, int> inPicture = [];
    private readonly ChangedArea repainted = new();

    /// <summary>Of the last queue sorted: where its solids that are not kept may draw, and how far they stand.</summary>
    private readonly List<(Rect Pixels, float Distance, bool Slow)> liveSolids = [];

    /// <summary>Of the last queue sorted: where its blended calls that are not kept may draw, in their order.</summary>
    private readonly List<(Rect Pixels, bool Additive, bool Slow)> liveBlended = [];
    private Dictionary<CallLook, int> seen = [];
    private Dictionary<CallLook, int> next = [];
    private ViewLook view;
    private ViewLook drawnView;
    private bool hasPicture;
    private int frame;

    /// <summary>What <see cref="Choose"/> found of the picture.</summary>
    public enum State
    {
        /// <summary>To be drawn whole: the caller draws the kept calls and then calls <see cref="Keep"/>.</summary>
        Stale,

        /// <summary>Up to date: the caller has it copied onto the surface with <see cref="Restore"/>.</summary>
        Current,

        /// <summary>
        /// Up to date but for <see cref="Repainted"/>: the caller has it painted there again with <see cref="Repaint"/>,
        /// and then goes on as for <see cref="Current"/>.
        /// </summary>
        Repainted,
    }

    /// <summary>Where the picture is to be painted again, when <see cref="Choose"/> found it so.</summary>
    public ChangedArea Repainted => repainted;

    /// <summary>Whether the call at an index of the last queue passed to <see cref="Choose"/> is in the picture.</summary>
    public bool Keeps(int index) => keeps[index];

    /// <summary>Round the pixels that the call at an index of the last queue may draw on.</summary>
    public Rect PixelsOf(int index) => pixels[index];

    /// <summary>Whether the call at an index of the last queue is to be drawn over the picture that is restored.</summary>
    public bool DrawsAnew(int index) => !keeps[index] && !(usesSlowPicture && slows[index]);

    /// <summary>
    /// Decides which of the queue's calls are kept, and what has become of their picture. Whatever it is, the caller
    /// then draws the rest.
    /// </summary>
    /// <param name="lighting">Stands for the lights and fog that lit calls are seen in.</param>
    public State Choose(DrawQueue queue, FrameSurface surface, bool smoothEdges, int lighting)
    {
        frame++;
        var now = new ViewLook(
            queue.ViewProjection,
            queue.Camera.PixelRect,
            surface.Width,
            surface.Height,
            smoothEdges,
            lighting
        );
        if (now != view)
            seen.Clear();
        view = now;
        // Sized now, while the calls are settling, so that keeping them allocates nothing.
        drawn.EnsureCapacity(queue.Count);
        inPicture.EnsureCapacity(queue.Count);
        drawnSlowSolids.EnsureCapacity(queue.Count);
        unmatchedSlowSolids.EnsureCapacity(queue.Count);
        drawnSlowBlended.EnsureCapacity(queue.Count);
        slowBlendedNow.EnsureCapacity(queue.Count);
        Measure(queue);
        Sort(queue);
        usesSlowPicture = false;
        if (!hasPicture || drawnView != view)
            return State.Stale;
        if (SameAsDrawn(queue))
            return State.Current;
        return FindRepainted(queue, surface) ? State.Repainted : State.Stale;
    }

    /// <summary>
    /// Brings the second picture up to date with the slow calls of the queue, when the first is: it is then what
    /// <see cref="Restore"/> copies, and <see cref="DrawsAnew"/> leaves those calls out. Leaves the surface bound.
    /// </summary>
    /// <param name="draw">Draws a call of the queue on the bound surface.</param>
    public void UpdateSlow(DrawQueue queue, FrameSurface surface, Action<int, FrameSurface, Rect> draw)
    {
        var solids = 0;
        var (solidsSame, blendedSame) = (hasSlowPicture, hasSlowPicture);
        var band = default(Box);
        slowBlendedNow.Clear();
        // Round each slow solid that the second picture does not hold as it is now, and each that it holds and is gone
        // or changed, so that a crowd that steps in parts has only the part that stepped drawn again. The depth sorts
        // solids out in any order, and their order changes as one that steps comes nearer or goes farther.
        toRedraw.Clear();
        unmatchedSlowSolids.Clear();
        foreach (var (look, _) in drawnSlowSolids)
            CollectionsMarshal.GetValueRefOrAddDefault(unmatchedSlowSolids, look, out _)++;
        for (var i = 0; i < queue.Count; i++)
        {
            if (!slows[i])
                continue;
            band = band.Union(Box.Round(pixels[i]));
            var look = new CallLook(queue[i]);
            var blended = slowBlendedNow.Count;
            if (queue.SortingOf(i).Blended)
            {
                blendedSame &= blended < drawnSlowBlended.Count && drawnSlowBlended[blended].Look == look;
                slowBlendedNow.Add((look, pixels[i]));
                continue;
            }
            solids++;
            ref var unmatched = ref CollectionsMarshal.GetValueRefOrNullRef(unmatchedSlowSolids, look);
            if (!Unsafe.IsNullRef(ref unmatched) && unmatched > 0)
            {
                unmatched--;
                continue;
            }
            toRedraw.Add(pixels[i]);
            solidsSame = false;
        }
        foreach (var (look, place) in drawnSlowSolids)
        {
            ref var unmatched = ref CollectionsMarshal.GetValueRefOrNullRef(unmatchedSlowSolids, look);
            if (unmatched == 0)
                continue;
            unmatched--;
            toRedraw.Add(place);
            solidsSame = false;
        }
        blendedSame &= slowBlendedNow.Count == drawnSlowBlended.Count;
        usesSlowPicture = solids + slowBlendedNow.Count > 0;
        var screen = new Box(0, 0, surface.Width, surface.Height);
        band = band.Widened(BandMargin).Within(screen);
        var inBand = Box.Of(slowStore).Holds(band);
        if (!usesSlowPicture || solidsSame && blendedSame && inBand && staleArea.Rects.Count == 0)
            return;

        RasterState.Open(gl);
        filtered.Resize(surface.Width, surface.Height);
        // A second picture that the first has not been copied into since it was kept anew holds nothing of it, or an
        // older one, beyond what moved, and one whose band a slow call has left holds too little: it is made whole.
        if (!hasSlowPicture)
            RedrawBand(queue, surface, band, draw);
        // Grown to take in where it stood too, as what steps to and fro leaves it at every step only until then, and
        // with room to spare, as what reaches out, such as an arm raised, reaches farther a pixel or two at each step.
        else if (!inBand)
            RedrawBand(
                queue,
                surface,
                band.Widened((int)(BandRoom * surface.Height)).Within(screen).Union(Box.Of(slowStore)),
                draw
            );
        else
            RedrawChanged(queue, surface, blendedSame, draw);
        drawnSlowSolids.Clear();
        drawnSlowBlended.Clear();
        drawnSlowBlended.AddRange(slowBlendedNow);
        for (var i = 0; i < queue.Count; i++)
            if (slows[i] && !queue.SortingOf(i).Blended)
                drawnSlowSolids.Add((new(queue[i]), pixels[i]));
        hasSlowPicture = true;
        staleArea.Clear();
        surface.Bind();
    }

    /// <summary>
    /// Draws the second picture again where its slow calls, or the first picture under them, changed: round the slow
    /// solids in <see cref="toRedraw"/> that changed, and round the rest.
    /// </summary>
    private void RedrawChanged(
        DrawQueue queue,
        FrameSurface surface,
        bool blendedSame,
        Action<int, FrameSurface, Rect> draw
    )
    {
        // What has left or moved is drawn over where it was, and what has come where it is.
        if (!blendedSame && !AddBlendedChanges())
        {
            RedrawBand(queue, surface, Box.Of(slowStore), draw);
            return;
        }
        // Each place is drawn again from the first picture, so places that overlap, as a step of the stands and the
        // lights over them do, are drawn once round both rather than once each, and places far apart each alone.
        for (var i = 0; i < staleArea.Rects.Count; i++)
            toRedraw.Add(staleArea.Rects[i]);
        for (var i = 0; i < toRedraw.Rects.Count; i++)
            Redraw(queue, surface, toRedraw.Rects[i], draw);
    }

    /// <summary>
    /// Adds to <see cref="toRedraw"/> where the slow blended calls now differ from those in the second picture: round
    /// each that only one of them has, as those that both have are paired in their order, so that elsewhere each pixel
    /// is blended as before. False where that would come to half the picture.
    /// </summary>
    private bool AddBlendedChanges()
    {
        blendedChanges.Clear();
        paired.Clear();
        for (var i = 0; i < slowBlendedNow.Count; i++)
            paired.Add(false);
        var at = 0;
        foreach (var (look, place) in drawnSlowBlended)
        {
            var match = at;
            while (match < slowBlendedNow.Count && slowBlendedNow[match].Look != look)
                match++;
            if (match < slowBlendedNow.Count)
                (paired[match], at) = (true, match + 1);
            else
                blendedChanges.Add(place);
        }
        for (var i = 0; i < slowBlendedNow.Count; i++)
            if (!paired[i])
                blendedChanges.Add(slowBlendedNow[i].Pixels);
        if (blendedChanges.Covered > FrameSurface.FilterAllShare * view.Width * view.Height)
            return false;
        for (var i = 0; i < blendedChanges.Rects.Count; i++)
            toRedraw.Add(blendedChanges.Rects[i]);
        return true;
    }

    /// <summary>Makes the second picture whole within a band: the first picture there, and the slow calls over it.</summary>
    private void RedrawBand(DrawQueue queue, FrameSurface surface, Box band, Action<int, FrameSurface, Rect> draw)
    {
        var before = Box.Of(slowStore);
        slowStore.Resize(band.Right - band.Left, band.Top - band.Bottom);
        slowStore.Origin = (band.Left, band.Bottom);
        RasterState.Open(gl);
        store.CopyPictureTo(slowStore);
        slowStore.Bind();
        var area = band.ToRect();
        for (var i = 0; i < queue.Count; i++)
            if (slows[i] && pixels[i].Overlaps(area))
                draw(i, slowStore, area);
        if (view.SmoothEdges)
            FilterBand(surface, before);
        else if (filteredFrom == slowStore)
            filteredFrom = null;
    }

    /// <summary>Draws the second picture again within an area: the first picture there, and the slow calls over it.</summary>
    private void Redraw(DrawQueue queue, FrameSurface surface, Rect area, Action<int, FrameSurface, Rect> draw)
    {
        RasterState.Open(gl);
        store.CopyPictureTo(slowStore, area);
        slowStore.Bind();
        for (var i = 0; i < queue.Count; i++)
            if (slows[i] && pixels[i].Overlaps(area))
                draw(i, slowStore, area);
        if (view.SmoothEdges && filteredFrom == slowStore)
        {
            // Beyond the band the second picture is the first: filtered from it there, as the first may have changed.
            RasterState.Open(gl);
            var smoothed = Box.Of(area).Widened(2).Within(new(0, 0, surface.Width, surface.Height));
            var inside = smoothed.Within(InnerBand(surface));
            var (below, above, left, right) = smoothed.Around(inside);
            foreach (var part in (ReadOnlySpan<Box>)[below, above, left, right])
                store.FilterPartInto(filtered, filter!, part);
            slowStore.FilterPartInto(filtered, filter!, inside);
        }
        else if (view.SmoothEdges)
            FilterBand(surface, Box.Of(slowStore));
        else if (filteredFrom == slowStore)
            filteredFrom = null;
        surface.KeptChanged(slowStore, area);
    }

    /// <summary>
    /// Has <see cref="filtered"/> hold the second picture with smooth edges whole: the first's beyond its band, which it
    /// may hold already, and its own within.
    /// </summary>
    /// <param name="before">Where the band stood when the second picture was last filtered into it.</param>
    private void FilterBand(FrameSurface surface, Box before)
    {
        RasterState.Open(gl);
        if (filteredFrom is null)
            store.FilterPlainInto(filtered, filter!, pixels: null);
        else if (filteredFrom == slowStore)
        {
            // It holds the second picture as it was, but where the first has been painted again since.
            store.FilterPlainInto(filtered, filter!, before.ToRect());
            for (var i = 0; i < staleArea.Rects.Count; i++)
                store.FilterPlainInto(filtered, filter!, staleArea.Rects[i]);
        }
        slowStore.FilterPartInto(filtered, filter!, InnerBand(surface));
        filteredFrom = slowStore;
    }

    /// <summary>
    /// Where the second picture's smooth edges may differ from the first's, which the band holds with the pixels that
    /// filtering them reads: within its edges by a pixel, but at the screen's.
    /// </summary>
    private Box InnerBand(FrameSurface surface)
    {
        var band = Box.Of(slowStore);
        return new(
            band.Left == 0 ? 0 : band.Left + 1,
            band.Bottom == 0 ? 0 : band.Bottom + 1,
            band.Right == surface.Width ? band.Right : band.Right - 1,
            band.Top == surface.Height ? band.Top : band.Top - 1
        );
    }

    /// <summary>Copies the picture, with its depth, over the bound surface, wherever it may differ from it.</summary>
    /// <param name="drawnNext">Where the calls that are drawn anew may draw.</param>
    public void Restore(FrameSurface surface, ChangedArea drawnNext)
    {
        var picture = usesSlowPicture ? slowStore : store;
        RasterState.Open(gl);
        // Filtered whole when the other picture was shown last, as when the slow calls have all settled or gone.
        if (view.SmoothEdges && filteredFrom != picture && picture == store)
        {
            store.FilterPlainInto(filtered, filter!, pixels: null);
            filteredFrom = store;
        }
        else if (view.SmoothEdges && filteredFrom != picture)
            FilterBand(surface, Box.Of(slowStore));
        surface.CopyPictureFrom(store, usesSlowPicture ? slowStore : null, drawnNext);
        surface.Bind();
        if (view.SmoothEdges)
            surface.FilterChangesOnly(filtered);
    }

    /// <summary>Keeps what the kept calls have drawn on the surface.</summary>
    public void Keep(DrawQueue queue, FrameSurface surface)
    {
        NoteDrawn(queue);
        hasPicture = drawn.Count > 0;
        hasSlowPicture = false;
        staleArea.Clear();
        filteredFrom = null;
        if (!hasPicture)
            return;
        RasterState.Open(gl);
        store.Resize(surface.Width, surface.Height);
        surface.CopyPictureTo(store);
        surface.Bind();
        drawnView = view;
        if (!view.SmoothEdges)
            return;
        filtered.Resize(surface.Width, surface.Height);
        surface.FilterInto(filtered);
        surface.FilterChangesOnly(filtered);
        filteredFrom = store;
    }

    /// <summary>
    /// Paints the picture again where <see cref="Repainted"/> says, on itself: cleared there to the camera's background
    /// and the kept calls that reach each place drawn within it. The second picture follows when it is next used, and
    /// the surface copies those places in again.
    /// </summary>
    /// <param name="draw">Draws a call of the queue on the bound surface, within a place.</param>
    public void Repaint(DrawQueue queue, FrameSurface surface, Action<int, FrameSurface, Rect> draw)
    {
        var background = queue.Camera.Background;
        store.Bind();
        for (var r = 0; r < repainted.Rects.Count; r++)
        {
            var place = repainted.Rects[r];
            RasterState.Open(gl);
            RasterState.Clip(gl, place);
            gl.ClearColor(
                background.R * background.A,
                background.G * background.A,
                background.B * background.A,
                background.A
            );
            gl.Clear(
                ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit
            );
            for (var i = 0; i < queue.Count; i++)
                if (keeps[i] && pixels[i].Overlaps(place))
                    draw(i, store, place);
        }
        RasterState.Open(gl);
        for (var r = 0; r < repainted.Rects.Count; r++)
        {
            var place = repainted.Rects[r];
            if (view.SmoothEdges && filteredFrom == store)
                store.FilterPlainInto(filtered, filter!, place);
            else if (filteredFrom == store)
                filteredFrom = null;
            // The second picture is the first with more over it: drawn again there when next it is used.
            staleArea.Add(place);
            surface.KeptChanged(store, place);
        }
        NoteDrawn(queue);
        surface.Bind();
    }

    public void Dispose()
    {
        store.Dispose();
        filtered.Dispose();
        slowStore.Dispose();
    }

    private void Measure(DrawQueue queue)
    {
        pixels.Clear();
        var viewport = queue.Camera.PixelRect;
        for (var i = 0; i < queue.Count; i++)
            pixels.Add(CallPixels.Of(queue[i], queue.ViewProjection, viewport));
    }

    private void Sort(DrawQueue queue)
    {
        keeps.Clear();
        slows.Clear();
        next.Clear();
        nextChanges.Clear();
        liveSolids.Clear();
        liveBlended.Clear();
        var (layer, order, _, _) = queue.Count > 0 ? queue.SortingOf(0) : default;
        var clearsDepth = false;
        for (var i = 0; i < queue.Count; i++)
        {
            ref readonly var call = ref queue[i];
            var look = new CallLook(call);
            var since = next[look] = seen.TryGetValue(look, out var first) ? first : frame;
            var sorting = queue.SortingOf(i);
            clearsDepth |= call.ClearsDepth;
            var firstOrder = (sorting.Layer, sorting.Order) == (layer, order);
            var keepable =
                call is { Scissor: null, Stencil.Mode: StencilMode.Test, Stencil.Depth: 0 }
                && (call.Material.DepthTest || !firstOrder)
                && (call.Texture ?? call.Material.Texture) is not RenderTarget;
            var steady = keepable && frame - since >= SteadyFrames;
            var additive = call.Material.Blend == Blend.Additive;
            if (!firstOrder)
            {
                // Drawn after all that comes before it, whatever the depth: kept only where nothing before it that is
                // drawn anew lies under it, as then drawing it first looks the same.
                var keepsIt = steady && IsClearOfAll(pixels[i], additive);
                if (steady && !keepsIt)
                    next[look] = frame;
                if (!keepsIt && sorting.Blended)
                    liveBlended.Add((pixels[i], additive, false));
                else if (!keepsIt)
                    liveSolids.Add((pixels[i], sorting.Distance, false));
                keeps.Add(keepsIt);
                slows.Add(false);
                continue;
            }
            if (!sorting.Blended)
            {
                var slow = !steady && keepable && IsSlow(call, look);
                if (!steady)
                    liveSolids.Add((pixels[i], sorting.Distance, slow));
                keeps.Add(steady);
                slows.Add(slow);
                continue;
            }
            // The slow picture is the kept one with the slow solids and then the slow blended calls drawn over it.
            var clearOfLive = IsClearOf(pixels[i], additive, sorting.Distance, slowToo: false);
            // Kept again only once it has been clear for as long as a call must stand still, lest a light that sweeps
            // to and fro over it have the picture painted again each time.
            if (steady && !clearOfLive)
                next[look] = frame;
            var keep = steady && clearOfLive && IsClearOf(pixels[i], additive, sorting.Distance, slowToo: true);
            var slowBlended = steady && clearOfLive && !keep;
            if (!keep)
                liveBlended.Add((pixels[i], additive, slowBlended));
            keeps.Add(keep);
            slows.Add(slowBlended);
        }
        (seen, next) = (next, seen);
        (changes, nextChanges) = (nextChanges, changes);
        // What comes after such a call is drawn on a cleared depth: keep nothing rather than sort that out.
        for (var i = 0; clearsDepth && i < keeps.Count; i++)
            (keeps[i], slows[i]) = (false, false);
    }

    /// <summary>
    /// Whether a call changed, the last time that it did, in fewer than <see cref="MovingFrames"/> frames in a row.
    /// Counted so rather than by the frames between two changes, which fall with the frame rate: at 30 frames a second
    /// the stands step every other frame, and at 20 in three frames of four.
    /// </summary>
    private bool IsSlow(in DrawCall call, in CallLook look)
    {
        // Calls of one kind, such as two flags cut from one template, are told apart by their order.
        var kind = new CallKind(call.Mesh, call.FirstIndex, call.IndexCount, call.Material, 0);
        while (nextChanges.ContainsKey(kind))
            kind = kind with { Repeat = kind.Repeat + 1 };
        // One not seen before counts as moving until it changes after a frame in which it did not.
        var change =
            !changes.TryGetValue(kind, out var last) ? new(look, frame, MovingFrames)
            : last.Look == look ? last
            : new Changes(look, frame, frame - last.Frame == 1 ? last.InARow + 1 : 1);
        nextChanges[kind] = change;
        return change.InARow < MovingFrames;
    }

    /// <summary>
    /// Whether a blended call, kept and so drawn before all that is drawn anew, still looks as it would in its place:
    /// where nothing drawn anew before it overlaps it, but for lights that add up in any order, and where no solid
    /// drawn anew may come in front of it.
    /// </summary>
    /// <param name="slowToo">Whether the slow calls count as drawn anew, as they do for the first picture.</param>
    private bool IsClearOf(Rect pixels, bool additive, float distance, bool slowToo)
    {
        foreach (var (solid, solidDistance, slow) in liveSolids)
            if ((slowToo || !slow) && distance <= solidDistance && solid.Overlaps(pixels))
                return false;
        foreach (var (blended, isAdditive, slow) in liveBlended)
            if ((slowToo || !slow) && !(additive && isAdditive) && blended.Overlaps(pixels))
                return false;
        return true;
    }

    /// <summary>
    /// Whether a call that is drawn after all before it, whatever their depth, is clear of every call before it that is
    /// drawn anew, the slow ones too, but for lights that add up in any order.
    /// </summary>
    private bool IsClearOfAll(Rect pixels, bool additive)
    {
        foreach (var (solid, _, _) in liveSolids)
            if (solid.Overlaps(pixels))
                return false;
        foreach (var (blended, isAdditive, _) in liveBlended)
            if (!(additive && isAdditive) && blended.Overlaps(pixels))
                return false;
        return true;
    }

    private bool SameAsDrawn(DrawQueue queue)
    {
        var index = 0;
        for (var i = 0; i < queue.Count; i++)
            if (keeps[i] && (index >= drawn.Count || drawn[index++].Look != new CallLook(queue[i])))
                return false;
        return index == drawn.Count;
    }

    /// <summary>
    /// Finds where the calls kept now differ from those in the picture: round each that is new to it, and each that it
    /// holds and is no longer kept. Those that both have must come in the same order, as blended calls are drawn in
    /// turn.
    /// </summary>
    /// <returns>False where painting those places again would cost about as much as drawing the picture whole.</returns>
    private bool FindRepainted(DrawQueue queue, FrameSurface surface)
    {
        repainted.Clear();
        inPicture.Clear();
        foreach (var (look, _) in drawn)
            if (!inPicture.TryAdd(look, 1))
                return false;
        var kept = 0;
        for (var i = 0; i < queue.Count; i++)
        {
            if (!keeps[i])
                continue;
            kept++;
            var look = new CallLook(queue[i]);
            if (inPicture.TryGetValue(look, out var count) && count == 1)
                inPicture[look] = 0;
            else
                repainted.Add(Widened(pixels[i]));
        }
        var index = 0;
        foreach (var (look, place) in drawn)
        {
            if (inPicture[look] == 1)
            {
                repainted.Add(Widened(place));
                continue;
            }
            // The next call kept now that the picture holds too must be this one.
            while (
                index < queue.Count
                && !(keeps[index] && inPicture.TryGetValue(new(queue[index]), out var held) && held == 0)
            )
                index++;
            if (index == queue.Count || new CallLook(queue[index++]) != look)
                return false;
        }
        return kept > 0 && repainted.Covered <= FrameSurface.FilterAllShare * surface.Width * surface.Height;
    }

    /// <summary>By a pixel, for the rounding of a call's edges.</summary>
    private static Rect Widened(Rect place) => new(place.X - 1, place.Y - 1, place.Width + 2, place.Height + 2);

    private void NoteDrawn(DrawQueue queue)
    {
        drawn.Clear();
        for (var i = 0; i < queue.Count; i++)
            if (keeps[i])
                drawn.Add((new(queue[i]), pixels[i]));
    }

    /// <summary>What a call draws, whatever its place: the same thing from one frame to the next.</summary>
    private readonly record struct CallKind(Mesh Mesh, int FirstIndex, int IndexCount, Material Material, int Repeat);

    /// <summary>
    /// How a call of a kind last looked, the frame in which it came to look so, and in how many frames in a row up to
    /// that one it changed.
    /// </summary>
    private readonly record struct Changes(CallLook Look, int Frame, int InARow);

    private readonly record struct ViewLook(
        Matrix ViewProjection,
        Rect Viewport,
        int Width,
        int Height,
        bool SmoothEdges,
        int Lighting
    );
}
