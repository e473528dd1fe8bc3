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
/// and tint, under the same view, lights and fog. Any change to a kept call, or a call that settles, draws the picture
/// again, so nothing is ever shown stale. Solid calls may be kept in any order, since the depth sorts them out. A blended
/// one only where no blended call before it that is drawn anew overlaps it on the screen, unless both add light, and
/// only if it lies behind every solid call drawn anew that overlaps it, which would otherwise cover it.
/// </remarks>
internal sealed class KeptPicture(GL gl) : IDisposable
{
    /// <summary>Half a second at 60 frames a second: what has not moved for that long is likely to stay.</summary>
    private const int SteadyFrames = 30;

    private readonly FrameSurface store = new(gl);

    /// <summary>The picture with smooth edges, when they are asked for: only what is drawn over it is filtered anew.</summary>
    private readonly FrameSurface filtered = new(gl, hasDepth: false);
    private readonly List<CallLook> drawn = [];
    private readonly List<bool> keeps = [];

    /// <summary>Of the last queue sorted: where its solids that are drawn anew may draw, and how far they stand.</summary>
    private readonly List<(Rect Pixels, float Distance)> liveSolids = [];

    /// <summary>Of the last queue sorted: where its blended calls that are drawn anew may draw, in their order.</summary>
    private readonly List<(Rect Pixels, bool Additive)> liveBlended = [];
    private Dictionary<CallLook, int> seen = [];
    private Dictionary<CallLook, int> next = [];
    private ViewLook view;
    private ViewLook drawnView;
    private bool hasPicture;
    private int frame;

    /// <summary>Whether the call at an index of the last queue passed to <see cref="Choose"/> is in the picture.</summary>
    public bool Keeps(int index) => keeps[index];

    /// <summary>
    /// Decides which of the queue's calls are kept. If their picture is up to date, the caller has it copied onto the
    /// surface with <see cref="Restore"/>; otherwise it draws them and then calls <see cref="Keep"/>. Either way it then
    /// draws the rest.
    /// </summary>
    /// <param name="lighting">Stands for the lights and fog that lit calls are seen in.</param>
    /// <returns>Whether the picture is up to date.</returns>
    public bool Choose(DrawQueue queue, FrameSurface surface, bool smoothEdges, int lighting)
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
        Sort(queue);
        return hasPicture && drawnView == view && SameAsDrawn(queue);
    }

    /// <summary>Copies the picture, with its depth, over the bound surface, wherever it may differ from it.</summary>
    /// <param name="drawnNext">Where the calls that are drawn anew may draw.</param>
    public void Restore(FrameSurface surface, ChangedArea drawnNext)
    {
        RasterState.Open(gl);
        surface.CopyPictureFrom(store, drawnNext);
        surface.Bind();
        if (view.SmoothEdges)
            surface.FilterChangesOnly(filtered);
    }

    /// <summary>Keeps what the kept calls have drawn on the surface.</summary>
    public void Keep(DrawQueue queue, FrameSurface surface)
    {
        drawn.Clear();
        for (var i = 0; i < queue.Count; i++)
            if (keeps[i])
                drawn.Add(new(queue[i]));
        hasPicture = drawn.Count > 0;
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
    }

    public void Dispose()
    {
        store.Dispose();
        filtered.Dispose();
    }

    private void Sort(DrawQueue queue)
    {
        keeps.Clear();
        next.Clear();
        liveSolids.Clear();
        liveBlended.Clear();
        var (layer, order, _, _) = queue.Count > 0 ? queue.SortingOf(0) : default;
        var viewport = queue.Camera.PixelRect;
        var clearsDepth = false;
        for (var i = 0; i < queue.Count; i++)
        {
            ref readonly var call = ref queue[i];
            var look = new CallLook(call);
            var since = next[look] = seen.TryGetValue(look, out var first) ? first : frame;
            var sorting = queue.SortingOf(i);
            clearsDepth |= call.ClearsDepth;
            var steady =
                frame - since >= SteadyFrames
                && (sorting.Layer, sorting.Order) == (layer, order)
                && call is { Scissor: null, Stencil.Mode: StencilMode.Test, Stencil.Depth: 0 }
                && call.Material.DepthTest
                && (call.Texture ?? call.Material.Texture) is not RenderTarget;
            if (!sorting.Blended)
            {
                if (!steady)
                    liveSolids.Add((CallPixels.Of(call, queue.ViewProjection, viewport), sorting.Distance));
                keeps.Add(steady);
                continue;
            }
            var pixels = CallPixels.Of(call, queue.ViewProjection, viewport);
            var additive = call.Material.Blend == Blend.Additive;
            var keep = steady && IsClearOfLive(pixels, additive, sorting.Distance);
            if (!keep)
                liveBlended.Add((pixels, additive));
            keeps.Add(keep);
        }
        (seen, next) = (next, seen);
        // What comes after such a call is drawn on a cleared depth: keep nothing rather than sort that out.
        for (var i = 0; clearsDepth && i < keeps.Count; i++)
            keeps[i] = false;
    }

    /// <summary>
    /// Whether a blended call, kept and so drawn before all that is drawn anew, still looks as it would in its place:
    /// where nothing drawn anew before it overlaps it, but for lights that add up in any order, and where no solid
    /// drawn anew may come in front of it.
    /// </summary>
    private bool IsClearOfLive(Rect pixels, bool additive, float distance)
    {
        foreach (var (solid, solidDistance) in liveSolids)
            if (distance <= solidDistance && solid.Overlaps(pixels))
                return false;
        foreach (var (blended, isAdditive) in liveBlended)
            if (!(additive && isAdditive) && blended.Overlaps(pixels))
                return false;
        return true;
    }

    private bool SameAsDrawn(DrawQueue queue)
    {
        var index = 0;
        for (var i = 0; i < queue.Count; i++)
            if (keeps[i] && (index >= drawn.Count || drawn[index++] != new CallLook(queue[i])))
                return false;
        return index == drawn.Count;
    }

    /// <summary>All that the picture of a call depends on, but for the view.</summary>
    private readonly record struct CallLook(
        Mesh Mesh,
        int MeshVersion,
        int FirstIndex,
        int IndexCount,
        Material Material,
        int MaterialVersion,
        Texture? Texture,
        int TextureVersion,
        int DecalVersion,
        Matrix World,
        Color Tint,
        bool InsideOut
    )
    {
        public CallLook(in DrawCall call)
            : this(
                call.Mesh,
                call.Mesh.Version,
                call.FirstIndex,
                call.IndexCount,
                call.Material,
                call.Material.Version,
                call.Texture,
                (call.Texture ?? call.Material.Texture)?.Version ?? 0,
                call.Material.Decal?.Version ?? 0,
                call.World,
                call.Tint,
                call.InsideOut
            ) { }
    }

    private readonly record struct ViewLook(
        Matrix ViewProjection,
        Rect Viewport,
        int Width,
        int Height,
        bool SmoothEdges,
        int Lighting
    );
}
