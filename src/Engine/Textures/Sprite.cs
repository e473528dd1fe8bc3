using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Textures;

/// <summary>A rectangle of a texture, with a pivot and a nine-slice border.</summary>
/// <param name="texture">Where the pixels come from.</param>
/// <param name="rect">In the texture's pixels; all of it by default.</param>
public sealed class Sprite(Texture texture, Rect? rect = null) : EngineObject
{
    public Texture Texture => texture;
    public Rect Rect => rect ?? new(Vector2.Zero, texture.Size);
    public Vector2 Size => Rect.Size;

    /// <summary><see cref="Rect"/> in texture coordinates.</summary>
    public Rect Uv =>
        new(Rect.X / texture.Width, Rect.Y / texture.Height, Rect.Width / texture.Width, Rect.Height / texture.Height);

    /// <summary>0..1 across the rectangle.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Left, bottom, right and top margins that do not stretch, in the texture's pixels.</summary>
    public Vector4 Border { get; init; }

    /// <summary>The rim, in the texture's pixels, that a widget draws outside its rectangle: room for a shadow.</summary>
    public float Outset { get; init; }

    /// <summary>Its size without the outset.</summary>
    public Vector2 InnerSize => Size - Vector2.One * (2 * Outset);

    /// <summary>Its size in the 3D scene; widgets take one pixel as one unit.</summary>
    public float PixelsPerUnit { get; init; } = 100;
}
