using System.Globalization;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// Where a window stands when it is neither maximised nor fullscreen, in the desktop's units, and whether it is either.
/// </summary>
/// <param name="Scale">The desktop's units to a unit at a display scale of 100% as it was kept; null where not known.</param>
public readonly record struct WindowPlacement(
    ScreenArea Area,
    bool Maximized = false,
    bool Fullscreen = false,
    float? Scale = null
)
{
    /// <summary>As much of a window as must lie on a screen for it to be found and dragged back.</summary>
    private const int SmallestVisible = 64;

    /// <summary>Null for text that is not one, as from an older or a damaged file.</summary>
    public static WindowPlacement? Read(string text)
    {
        var words = text.Split(' ');
        // Those kept before the scale was say nothing of it.
        return
            words is [var x, var y, var width, var height, var maximized, var fullscreen, ..]
            && words.Length <= 7
            && Number(x) is { } left
            && Number(y) is { } top
            && Number(width) is > 0 and var across
            && Number(height) is > 0 and var down
            && (words.Length == 6 || ScaleOf(words[6]) is not null)
            ? new(
                new(left, top, across, down),
                maximized == "1",
                fullscreen == "1",
                words.Length == 7 ? ScaleOf(words[6]) : null
            )
            : null;
    }

    /// <summary>As large to the eye at a display scale of <paramref name="scale"/> as it was at the one it was kept at.</summary>
    public WindowPlacement AtScale(float scale) =>
        Scale is { } kept && kept != scale
            ? this with
            {
                Area = Area with
                {
                    Width = (int)MathF.Round(Area.Width * scale / kept),
                    Height = (int)MathF.Round(Area.Height * scale / kept),
                },
                Scale = scale,
            }
            : this with
            {
                Scale = scale,
            };

    /// <summary>
    /// In the middle of a screen, made smaller to fit it if it must be, with the <paramref name="frame"/> that the
    /// desktop draws round it on the screen too.
    /// </summary>
    /// <param name="width">Of the window's own area, without its frame.</param>
    public static WindowPlacement Centred(int width, int height, ScreenArea screen, WindowFrame frame = default)
    {
        var (across, down) = (width + frame.Left + frame.Right, height + frame.Top + frame.Bottom);
        var outer = Fitted(
            new(screen.X + (screen.Width - across) / 2, screen.Y + (screen.Height - down) / 2, across, down),
            screen
        );
        return new(
            new(
                outer.X + frame.Left,
                outer.Y + frame.Top,
                Math.Max(1, outer.Width - frame.Left - frame.Right),
                Math.Max(1, outer.Height - frame.Top - frame.Bottom)
            )
        );
    }

    public string Write() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{Area.X} {Area.Y} {Area.Width} {Area.Height} {(Maximized ? 1 : 0)} {(Fullscreen ? 1 : 0)}{(Scale is { } scale ? $" {scale:0.###}" : "")}"
        );

    /// <summary>
    /// Wholly on the screen that holds most of it. One that lies on none of them, as on a screen that has since been
    /// taken away, goes to the middle of the first.
    /// </summary>
    /// <param name="screens">The usable part of each screen, the main one first.</param>
    public WindowPlacement OnScreens(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
            return this;
        var area = Area;
        var best = screens.MaxBy(screen => area.Overlap(screen));
        var seen = area.Intersect(best);
        return
            seen.Width >= Math.Min(SmallestVisible, area.Width) && seen.Height >= Math.Min(SmallestVisible, area.Height)
            ? this with
            {
                Area = Fitted(area, best),
            }
            : this with
            {
                Area = Centred(area.Width, area.Height, screens[0]).Area,
            };
    }

    private static ScreenArea Fitted(ScreenArea area, ScreenArea screen)
    {
        var (width, height) = (Math.Min(area.Width, screen.Width), Math.Min(area.Height, screen.Height));
        return new(
            Math.Clamp(area.X, screen.X, screen.X + screen.Width - width),
            Math.Clamp(area.Y, screen.Y, screen.Y + screen.Height - height),
            width,
            height
        );
    }

    private static float? ScaleOf(string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var scale)
        && scale is >= 0.25f and <= 8
            ? scale
            : null;

    private static int? Number(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : null;
}
