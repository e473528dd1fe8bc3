using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Renderers;

/// <summary>Draws a sprite in its object's xy plane.</summary>
public sealed class SpriteRenderer : Renderer
{
    [NotCloned]
    private readonly Mesh quad = new();

    [NotCloned]
    private (Sprite?, Vector2?) built;

    /// <summary>Held here, as a vector picture holds only the last few of its sizes that anything asked for.</summary>
    [NotCloned]
    private Texture? raster;

    public Sprite? Sprite { get; set; }

    /// <summary>In scene units; by default the sprite's own.</summary>
    public Vector2? Size { get; set; }

    protected override Mesh? BuildMesh(Camera? camera)
    {
        if (Sprite is null)
            return null;
        if (built != (Sprite, Size))
        {
            built = (Sprite, Size);
            var size = Size ?? Sprite.Size / Sprite.PixelsPerUnit;
            quad.Clear();
            quad.AddRect(new(-size * Sprite.Pivot, size), Sprite.Uv, Color32.White);
        }
        return quad;
    }

    protected override Texture? ChooseTexture(Camera camera)
    {
        var viewHeight = camera.ViewSizeAt(MathF.Max(camera.DepthOf(Transform.Position), camera.NearClip)).Y;
        var pixels =
            MeshToWorld.MultiplyVector(new(quad.Bounds.Size.X, 0, 0)).Magnitude * camera.PixelRect.Height / viewHeight;
        // In doubling steps, so that a sprite that moves or pulses is not rasterised again and again.
        var scale = MathF.Pow(2, Math.Clamp(MathF.Ceiling(MathF.Log2(pixels / Sprite!.Size.X + Scalar.Epsilon)), 0, 2));
        return raster = Sprite.Texture.AtSize(
            (int)(Sprite.Texture.Width * scale),
            (int)(Sprite.Texture.Height * scale)
        );
    }
}
