using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Renderers;

/// <summary>Draws a rigid mesh.</summary>
public class MeshRenderer : Renderer
{
    private static readonly Material Plain = Material.Lit(Color.White);

    /// <summary>Halvings at most: a ball seen from afar is a few pixels wide.</summary>
    private const int MostHalvings = 8;

    /// <summary>Held here, as a vector picture holds only the last few of its sizes that anything asked for.</summary>
    [NotCloned]
    private Texture? raster;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// For a vector picture that the first material wraps round the mesh, such as a ball's map: how many of the mesh's
    /// widths on the screen the picture's width stands for where it is drawn largest, π round a sphere. The picture is
    /// then rasterised only as large as the pixels that it covers need, where at its own size a ball a few dozen pixels
    /// wide held it many times over. Left at 0, it is drawn at its own size.
    /// </summary>
    public float TextureSpan { get; set; }

    protected override Material DefaultMaterial => Plain;

    protected override Mesh? BuildMesh(Camera? camera) => Mesh;

    protected override Texture? ChooseTexture(Camera camera)
    {
        if (TextureSpan <= 0 || Mesh is null || SharedMaterial?.Texture is not { } picture)
            return raster = null;
        var viewHeight = camera.ViewSizeAt(MathF.Max(camera.DepthOf(Transform.Position), camera.NearClip)).Y;
        var pixels =
            MeshToWorld.MultiplyVector(new(Mesh.Bounds.Size.X, 0, 0)).Magnitude * camera.PixelRect.Height / viewHeight;
        // Half a level to spare, as the device leans towards the larger mipmap by less than that: where the mesh shows
        // it widest, the device reads no larger level of the raster than it would of the whole picture. In halving
        // steps, so that a mesh that comes nearer or goes farther is not rasterised again and again.
        var needed = MathF.Sqrt(2) * TextureSpan * pixels / picture.Width + Scalar.Epsilon;
        var scale = MathF.Pow(2, Math.Clamp(MathF.Ceiling(MathF.Log2(needed)), -MostHalvings, 0));
        return raster = picture.AtSize(
            (int)MathF.Ceiling(picture.Width * scale),
            (int)MathF.Ceiling(picture.Height * scale)
        );
    }
}
