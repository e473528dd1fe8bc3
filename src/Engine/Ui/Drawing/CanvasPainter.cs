using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Ui.Drawing;

/// <summary>Walks a canvas and joins the meshes of neighbouring graphics into as few draw calls as their order allows.</summary>
internal sealed class CanvasPainter
{
    /// <summary>Text and shadows may reach this far outside a rectangle that a mask would otherwise skip.</summary>
    private const float CullMargin = 48;

    /// <summary>What the draw calls draw from.</summary>
    private readonly Mesh shown = new() { Name = "Canvas" };

    /// <summary>Where the next picture is put together; it takes the place of the shown one only if it differs.</summary>
    private readonly Mesh batch = new();
    private DrawQueue queue = null!;
    private Canvas canvas = null!;
    private Matrix worldToCanvas;
    private Vector2? pixelOrigin;
    private float density;
    private Material defaultMaterial = Material.Overlay;
    private (Texture? Texture, Material? Material, int FirstIndex) run;

    /// <param name="owner">The canvas to draw.</param>
    /// <param name="target">Takes the draw calls.</param>
    /// <param name="onScreen">Whether it lies flat on the screen's pixel grid.</param>
    /// <param name="pixelsPerUnit">How finely to rasterise.</param>
    public void Paint(Canvas owner, DrawQueue target, bool onScreen, float pixelsPerUnit)
    {
        (canvas, queue, density) = (owner, target, pixelsPerUnit);
        worldToCanvas = canvas.Transform.WorldToLocal;
        defaultMaterial = onScreen ? Material.Overlay : Material.Flat;
        pixelOrigin = onScreen ? worldToCanvas.MultiplyPoint(queue.Camera.ViewportToWorld(Vector3.Zero)).XY : null;
        batch.Clear();
        run = default;
        Visit(canvas.Transform, queue.Alpha, clip: null);
        Flush();
        shown.Replace(batch);
    }

    private void Visit(Transform node, float alpha, Rect? clip)
    {
        var parts = new UiParts(node.SceneObject);
        if (parts.Canvas is { } inner && inner != canvas)
        {
            Hand(inner, alpha);
            return;
        }

        alpha *= parts.Group?.Alpha ?? 1;
        if (alpha <= 0)
            return;

        if (parts.Graphic is { } graphic && parts.Mask is not { ShowGraphic: false } && !IsCulled(graphic, clip))
            Append(graphic, graphic.Tint.WithAlpha(graphic.Tint.A * alpha));
        if (parts.Drawable is { } drawable)
            Hand(drawable, alpha);

        var (scissor, stencil) = (queue.Scissor, queue.Stencil);
        if (parts.RectMask is { } rectMask)
            clip = Clip(rectMask.RectTransform, clip);
        var shape = parts.Mask is null ? null : parts.Graphic;
        if (shape is not null)
            DrawShape(shape, stencil with { Mode = StencilMode.Push }, then: new Stencil(stencil.Depth + 1));

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is { SceneObject.Active: true } child)
                Visit(child, alpha, clip);
        }

        if (shape is not null)
            DrawShape(shape, queue.Stencil with { Mode = StencilMode.Pop }, then: stencil);
        if (parts.RectMask is not null)
        {
            Flush();
            queue.Scissor = scissor;
        }
    }

    private bool IsCulled(Graphic graphic, Rect? clip) =>
        clip is { } area
        && !((Insets)(-CullMargin)).Shrink(area).Overlaps(graphic.RectTransform.BoundsIn(worldToCanvas));

    private Rect Clip(RectTransform mask, Rect? outerClip)
    {
        Flush();
        var outer = queue.Scissor;
        queue.ClipTo(mask.Rect, mask.LocalToWorld);
        queue.Scissor = outer?.Intersect(queue.Scissor!.Value) ?? queue.Scissor;
        var area = mask.BoundsIn(worldToCanvas);
        return outerClip?.Intersect(area) ?? area;
    }

    private void DrawShape(Graphic shape, Stencil stencil, Stencil then)
    {
        Flush();
        queue.Stencil = stencil;
        Append(shape, Color.White);
        Flush();
        queue.Stencil = then;
    }

    private void Hand(Drawable drawable, float alpha)
    {
        Flush();
        queue.Alpha = alpha;
        queue.Add(drawable);
    }

    private void Append(Graphic graphic, Color tint)
    {
        if (tint.A <= 0 || graphic.Color.A <= 0)
            return;

        var toCanvas = worldToCanvas * graphic.Transform.LocalToWorld;
        var (right, up) = (toCanvas.MultiplyVector(Vector3.Right), toCanvas.MultiplyVector(Vector3.Up));

        // The overshoot of a bounce is not worth a finer raster; a lasting enlargement is.
        var scale = MathF.Max(right.Magnitude, up.Magnitude);
        var mesh = graphic.MeshFor(density * (scale < 1.3f ? 1 : MathF.Min(4, MathF.Ceiling(scale))));
        if (mesh.IndexCount == 0)
            return;

        var material = graphic.Material ?? defaultMaterial;
        if (graphic.MainTexture != run.Texture || material != run.Material)
        {
            Flush();
            (run.Texture, run.Material) = (graphic.MainTexture, material);
        }

        var isUpright = (right - Vector3.Right).SqrMagnitude + (up - Vector3.Up).SqrMagnitude < 1e-8f;
        var nudge = isUpright ? NudgeToPixels(graphic.RectTransform.Rect, toCanvas) : Vector3.Zero;
        var first = batch.VertexCount;
        batch.Append(mesh);
        foreach (ref var vertex in batch.EditVertices()[first..])
        {
            vertex.Position = toCanvas.MultiplyPoint(vertex.Position) + nudge;
            if (tint != Color.White)
                vertex.Color = vertex.Color * tint;
        }
    }

    /// <summary>Puts the top left corner on the pixel grid, which is what glyphs and rasters are made for.</summary>
    private Vector3 NudgeToPixels(Rect rect, in Matrix toCanvas)
    {
        if (pixelOrigin is not { } origin)
            return Vector3.Zero;
        var pixel = (toCanvas.Translation.XY + new Vector2(rect.XMin, rect.YMax) - origin) * density;
        return (new Vector2(MathF.Floor(pixel.X + 0.51f), MathF.Floor(pixel.Y + 0.51f)) - pixel) / density;
    }

    private void Flush()
    {
        if (run.Material is null || batch.IndexCount == run.FirstIndex)
            return;

        // Fades are in the vertex colours already.
        queue.Alpha = 1;
        queue.Add(
            new DrawCall(shown, run.Material, canvas.Transform.LocalToWorld)
            {
                FirstIndex = run.FirstIndex,
                IndexCount = batch.IndexCount - run.FirstIndex,
                Texture = run.Texture,
            }
        );
        run.FirstIndex = batch.IndexCount;
    }
}
