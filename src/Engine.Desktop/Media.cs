using Quelt.Engine.Desktop.Fonts;
using Quelt.Engine.Desktop.Imaging;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Desktop;

/// <summary>Gives the engine its picture codecs, SVG rasteriser and fonts. None of them needs a window.</summary>
public static class Media
{
    private const string WarmUpPicture = """
        <svg xmlns="http://www.w3.org/2000/svg" width="2" height="2" viewBox="0 0 2 2">
          <linearGradient id="g"><stop offset="0" stop-color="#fff"/></linearGradient>
          <rect width="2" height="2" rx="1" fill="url(#g)"/>
          <path d="M0 0L1 1" stroke="#000" transform="scale(2)"/>
        </svg>
        """;

    public static void Install()
    {
        Texture.Codec = new SkiaImageCodec();
        SvgSprite.Parser = svg => new SkiaSvgImage(svg);
        DesktopFonts.Install();
    }

    /// <summary>The first SVG document is slow to read, as the library readies itself: a worker reads one first.</summary>
    internal static void WarmUp() => Task.Run(() => new SkiaSvgImage(WarmUpPicture).Rasterise(1, 1));
}
