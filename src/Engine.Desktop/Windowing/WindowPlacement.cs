using System.Globalization;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// Where a window stands when it is neither maximised nor fullscreen, in the desktop's units, and whether it is either.
/// </summary>
public readonly record struct WindowPlacement(ScreenArea Area, bool Maximized = false, bool Fullscreen = false)
{
    /// <summary>As much of a window as must lie on a screen for it to be found and dragged back.</summary>
    private const int SmallestVisible = 64;

    /// <summary>Null for text that is not one, as from an older or a damaged file.</summary>
    public static WindowPlacement? Read(string text) =>
        text.Split(' ') is [var x, var y, var width, var height, var maximized, var fullscreen]
        && Number(x) is { } left
        && Number(y) is { } top
        && Number(width) is > 0 and var across
        && Number(height) is > 0 and var down
            ? new(new(left, top, across, down), maximized == "1", fullscreen == "1")
            : null;

    /// <summary>In the middle of a screen, made smaller to fit it if it must be.</summary>
    public static WindowPlacement Centred(int width, int height, ScreenArea screen) =>
        new(
            Fitted(
                new(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height),
                screen
            )
        );

    public string Write() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{Area.X} {Area.Y} {Area.Width} {Area.Height} {(Maximized ? 1 : 0)} {(Fullscreen ? 1 : 0)}"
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

    private static int? Number(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : null;
}
