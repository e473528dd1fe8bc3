using System.Runtime.InteropServices;
using Quelt.Engine.Maths;
using Silk.NET.OpenGL;
using Texture = Quelt.Engine.Textures.Texture;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>
/// A picture premultiplied, so that filtering leaves no fringes, with its smaller levels made here rather than by the
/// device: a software rasteriser draws each level as a pass on the main thread, where this may run on any thread.
/// Its pixels live outside the managed heap, as they live only until they are uploaded.
/// </summary>
internal sealed unsafe class MipChain : IDisposable
{
    private readonly List<(int Width, int Height, nint Offset)> levels = [];
    private Color32* pixels;

    private MipChain(Texture texture)
    {
        var (width, height) = (texture.Width, texture.Height);
        long total = 0;
        for (var (w, h) = (width, height); ; (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2)))
        {
            levels.Add((w, h, (nint)total));
            total += (long)w * h;
            if (!texture.Mipmaps || w == 1 && h == 1)
                break;
        }
        pixels = (Color32*)NativeMemory.Alloc((nuint)total, (nuint)sizeof(Color32));
        try
        {
            texture.Lend(source =>
            {
                var target = new Span<Color32>(pixels, width * height);
                for (var i = 0; i < target.Length; i++)
                    target[i] = Premultiply(source[i]);
            });
        }
        catch
        {
            Dispose();
            throw;
        }
        for (var level = 1; level < levels.Count; level++)
            Shrink(levels[level - 1], levels[level]);
    }

    /// <summary>Safe on any thread, while nobody changes the texture.</summary>
    public static MipChain Of(Texture texture) => new(texture);

    /// <summary>Into the bound texture, every level.</summary>
    public void Upload(GL gl)
    {
        for (var level = 0; level < levels.Count; level++)
        {
            var (width, height, offset) = levels[level];
            gl.TexImage2D(
                TextureTarget.Texture2D,
                level,
                InternalFormat.Rgba8,
                (uint)width,
                (uint)height,
                0,
                PixelFormat.Rgba,
                PixelType.UnsignedByte,
                pixels + offset
            );
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(pixels);
        pixels = null;
    }

    private static Color32 Premultiply(Color32 pixel) =>
        pixel.A switch
        {
            255 => pixel,
            0 => default,
            var alpha => new(
                (byte)((pixel.R * alpha + 127) / 255),
                (byte)((pixel.G * alpha + 127) / 255),
                (byte)((pixel.B * alpha + 127) / 255),
                alpha
            ),
        };

    /// <summary>
    /// Samples the larger level bilinearly at the centre of each smaller pixel, as the device's own filter does: an even
    /// side averages pairs, an odd one leans on its neighbours by where the centre falls.
    /// </summary>
    private void Shrink((int Width, int Height, nint Offset) from, (int Width, int Height, nint Offset) to)
    {
        var source = pixels + from.Offset;
        var target = pixels + to.Offset;
        Span<(int Near, int Far, int Weight)> columns =
            to.Width <= 1024 ? stackalloc (int, int, int)[to.Width] : new (int, int, int)[to.Width];
        for (var x = 0; x < to.Width; x++)
            columns[x] = Tap(x, from.Width, to.Width);
        for (var y = 0; y < to.Height; y++)
        {
            var (top, bottom, down) = Tap(y, from.Height, to.Height);
            var near = source + top * from.Width;
            var far = source + bottom * from.Width;
            var row = target + y * to.Width;
            for (var x = 0; x < to.Width; x++)
            {
                var (left, right, across) = columns[x];
                row[x] = Mix(near[left], near[right], far[left], far[right], across, down);
            }
        }
    }

    /// <summary>The two source pixels round the centre of smaller pixel <paramref name="index"/>, and the far one's share in 256ths.</summary>
    private static (int Near, int Far, int Weight) Tap(int index, int from, int to)
    {
        var centre = (index + 0.5f) * from / to - 0.5f;
        var near = Math.Clamp((int)MathF.Floor(centre), 0, from - 1);
        var weight = Math.Clamp((int)MathF.Round((centre - near) * 256), 0, 256);
        return (near, Math.Min(near + 1, from - 1), weight);
    }

    /// <summary>The four pixels weighed by the 256ths across and down; halfway rounds up, as the device's conversion does.</summary>
    private static Color32 Mix(Color32 a, Color32 b, Color32 c, Color32 d, int across, int down)
    {
        var (wa, wb) = ((256 - across) * (256 - down), across * (256 - down));
        var (wc, wd) = ((256 - across) * down, across * down);
        return new(
            (byte)((a.R * wa + b.R * wb + c.R * wc + d.R * wd + 32768) >> 16),
            (byte)((a.G * wa + b.G * wb + c.G * wc + d.G * wd + 32768) >> 16),
            (byte)((a.B * wa + b.B * wb + c.B * wc + d.B * wd + 32768) >> 16),
            (byte)((a.A * wa + b.A * wb + c.A * wc + d.A * wd + 32768) >> 16)
        );
    }
}
