using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Textures;

/// <summary>A picture in memory: straight alpha, rows from the bottom up.</summary>
public class Texture : EngineObject
{
    private Func<Color32[]>? paint;
    private Color32[]? pixels;

    /// <summary>Whether <see cref="Pixels"/> has been read, so that somebody may be writing to them.</summary>
    private bool isHandedOut;

    /// <summary>Transparent, or painted by <paramref name="paint"/> when its pixels are first needed.</summary>
    public Texture(int width, int height, Func<Color32[]>? paint = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height, this.paint) = (width, height, paint);
    }

    public static Texture White { get; } = new(1, 1, () => [Color32.White]) { Name = "White" };

    /// <summary>A white spot that fades out softly, for sparks, halos and blob shadows.</summary>
    public static Texture Glow { get; } =
        Paint(
            64,
            64,
            (u, v) => Color.White.WithAlpha(Scalar.SmoothStep(0.5f, 0, new Vector2(u - 0.5f, v - 0.5f).Magnitude))
        );

    /// <summary>Supplied by the host.</summary>
    public static IImageCodec? Codec { get; set; }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Vector2 Size => new(Width, Height);

    /// <summary>Tiles, rather than stretching its edge, outside 0..1.</summary>
    public bool Repeats { get; set; }

    /// <summary>Turn off for a picture that is drawn pixel for pixel or changes often.</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>The pixels themselves. Call <see cref="Apply"/> after writing to them.</summary>
    public virtual Color32[] Pixels
    {
        get
        {
            isHandedOut = true;
            return Painted;
        }
    }

    private Color32[] Painted => pixels ??= paint?.Invoke() ?? new Color32[Width * Height];

    /// <summary>Grows with every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>A texture whose colour at (u, v) is computed when first needed, from several threads at once.</summary>
    public static Texture Paint(int width, int height, Func<float, float, Color> colorAt) =>
        new(
            width,
            height,
            () =>
            {
                var painted = new Color32[width * height];
                Parallel.For(
                    0,
                    height,
                    y =>
                    {
                        for (var x = 0; x < width; x++)
                            painted[y * width + x] = colorAt((x + 0.5f) / width, (y + 0.5f) / height);
                    }
                );
                return painted;
            }
        );

    /// <summary>From PNG or JPEG; null if the bytes are neither.</summary>
    public static Texture? Decode(byte[] bytes) => RequireCodec().Decode(bytes);

    /// <summary>The texture to draw when this one is to cover so many pixels: itself, unless it is a vector picture.</summary>
    public virtual Texture AtSize(int width, int height) => this;

    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color color) => Pixels[y * Width + x] = color;

    /// <summary>
    /// Lends the pixels to <paramref name="copy"/>, which must not keep them: the graphics device, which holds a copy of
    /// its own. A painted picture whose pixels nobody else has asked for then forgets them, and paints them again if
    /// they are wanted, so that each sprite's raster is not kept twice.
    /// </summary>
    public void Lend(Action<Color32[]> copy)
    {
        copy(Painted);
        if (paint is not null && !isHandedOut)
            pixels = null;
    }

    /// <summary>Has the changed pixels shown from the next draw on.</summary>
    public void Apply() => Version++;

    /// <summary>Takes a new size and new pixels, transparent if none are given.</summary>
    public void Replace(int width, int height, Color32[]? content = null)
    {
        if (content is not null && content.Length != width * height)
            throw new ArgumentException($"{content.Length} pixels do not make {width}x{height}.", nameof(content));
        (Width, Height, pixels, paint) = (width, height, content, null);
        Apply();
    }

    public byte[] EncodePng() => RequireCodec().EncodePng(this);

    /// <summary>A copy of a rectangle of pixels, cut to the picture's edges.</summary>
    public Texture Crop(Rect area)
    {
        area = area.Intersect(new(Vector2.Zero, Size));
        var (source, part) = (Pixels, new Texture((int)area.Width, (int)area.Height));
        for (var row = 0; row < part.Height; row++)
            Array.Copy(source, ((int)area.Y + row) * Width + (int)area.X, part.Pixels, row * part.Width, part.Width);
        return part;
    }

    private static IImageCodec RequireCodec() =>
        Codec ?? throw new InvalidOperationException("No image codec is installed.");
}
