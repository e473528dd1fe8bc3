/*
 * Draws one textured rectangle: both properties pass changes to ChangeMesh, and BuildMesh sets the
 * texture and adds the quad.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Ui.Drawing;

/// <summary>Shows a texture as it is, stretched over its rectangle.</summary>
public class RawImage : Graphic
{
    public Texture? Texture
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    public Rect UvRect
    {
        get;
        set => ChangeMesh(ref field, value);
    } = Rect.Unit;

    protected override void BuildMesh(Mesh target)
    {
        // A null Texture falls back to white, so the rectangle is still built.
        MainTexture = RasterOf(Texture ?? Texture.White, RectTransform.Size);
        target.AddRect(RectTransform.Rect, UvRect, Color);
    }
}
