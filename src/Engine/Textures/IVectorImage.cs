using Quelt.Engine.Maths;

namespace Quelt.Engine.Textures;

/// <summary>A picture that can be drawn sharply at any size.</summary>
public interface IVectorImage
{
    /// <summary>Its natural size, in pixels at the reference resolution.</summary>
    Vector2 Size { get; }

    /// <returns>The picture stretched to that size: straight alpha, rows from the bottom up.</returns>
    Color32[] Rasterise(int width, int height);
}
