using Quelt.Engine.Logging;
using Quelt.Engine.Platform;

namespace RuzaGame.Debug.Menu;

public sealed partial class DebugMenuProvider
{
    /// <summary>Of the screen as it was when first asked; it stays for the life of the process.</summary>
    private static float? scaleFactor;

    /// <summary>The screen's density over that of a plain phone screen, 160 dpi; 1 when the density is not known.</summary>
    public static float ScaleFactor
    {
        get
        {
            if (scaleFactor is { } known)
                return known;
            EngineLog.Info(
                $"DebugMenuProvider.Screen.dpi {Screen.Dpi} Screen width and height {Screen.Width}x{Screen.Height}"
            );
            return (scaleFactor = ScaleFor(Screen.Dpi)).Value;
        }
    }

    /// <summary>Of the debug screens' text, in pixels.</summary>
    public static int FontSize => FontFor(ScaleFactor, 24);

    public static int FontSizeSmall => FontFor(ScaleFactor, 14);

    /// <summary>A density below 16 dpi is taken for one that the screen does not report.</summary>
    public static float ScaleFor(float dpi) => dpi / 160 is var factor && (double)factor < 0.1 ? 1 : factor;

    /// <summary>Halves go to the even neighbour.</summary>
    public static int FontFor(float scale, float size) => (int)MathF.Round(scale * size, MidpointRounding.ToEven);
}
