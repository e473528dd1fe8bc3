using Quelt.Engine.Desktop.Fonts;
using Quelt.Engine.Desktop.Imaging;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Desktop;

/// <summary>Gives the engine its picture codecs, SVG rasteriser and fonts. None of them needs a window.</summary>
public static class Media
{
    public static void Install()
    {
        Texture.Codec = new SkiaImageCodec();
        SvgSprite.Parser = svg => new SkiaSvgImage(svg);
        DesktopFonts.Install();
    }
}
