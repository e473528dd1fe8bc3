using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;

namespace Quelt.Engine.Textures;

/// <summary>A texture that a camera draws into.</summary>
public sealed class RenderTarget(int width, int height) : Texture(width, height)
{
    /// <summary>Read back from the graphics device on every call; transparent when there is none.</summary>
    public override Color32[] Pixels => Graphics.Device?.ReadPixels(this).Pixels ?? base.Pixels;

    /// <summary>A lasting copy of what it shows now.</summary>
    public Texture Snapshot() => Crop(new(Vector2.Zero, Size));
}
