using System.Globalization;
using System.Xml;
using Quelt.Engine.Maths;

namespace Quelt.Engine.Textures;

/// <summary>
/// Makes sprites of SVG documents. The view box gives the size. On the root, <c>data-border</c> gives the margins that
/// do not stretch (one number, or left, bottom, right, top), and <c>data-outset</c> the rim of the view box that lies
/// outside the widget, where a shadow falls.
/// </summary>
public static class SvgSprite
{
    /// <summary>Supplied by the host. Without it every picture is transparent.</summary>
    public static Func<string, IVectorImage>? Parser { get; set; }

    /// <summary>Reads only the root element; the rest waits until the picture is first drawn.</summary>
    public static Sprite Create(string name, string svg)
    {
        using var root = XmlReader.Create(new StringReader(svg));
        root.MoveToContent();
        if (Numbers("viewBox") is not [_, _, var width, var height])
            throw new FormatException($"The picture \"{name}\" has no view box.");

        var outset = Numbers("data-outset").FirstOrDefault();
        var border = Numbers("data-border") switch
        {
            [] => default,
            [var all] => Border(all, all, all, all),
            [var left, var bottom, var right, var top] => Border(left, bottom, right, top),
            _ => throw new FormatException($"The border of \"{name}\" needs one number or four."),
        };

        // A middle slice that is squeezed thin would be read from a coarse mip level, and smear.
        var texture = new VectorTexture(new Deferred(svg, new Vector2(width, height)))
        {
            Name = name,
            Mipmaps = border == default,
        };
        return new Sprite(texture)
        {
            Name = name,
            Border = border,
            Outset = outset,
        };

        Vector4 Border(float left, float bottom, float right, float top) =>
            new(left + outset, bottom + outset, right + outset, top + outset);

        float[] Numbers(string attribute) =>
            [
                .. (root.GetAttribute(attribute) ?? "")
                    .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                    .Select(number => float.Parse(number, CultureInfo.InvariantCulture)),
            ];
    }

    private sealed class Deferred(string svg, Vector2 size) : IVectorImage
    {
        private IVectorImage? parsed;

        public Vector2 Size => size;

        public Color32[] Rasterise(int width, int height) =>
            (parsed ??= Parser?.Invoke(svg))?.Rasterise(width, height) ?? new Color32[width * height];
    }
}
