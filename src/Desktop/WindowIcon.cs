using Quelt.Engine.Desktop;
using Quelt.Engine.Logging;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace RuzaDesktop;

/// <summary>
/// Gives the window the picture that the packages' icons are drawn from. It is drawn on a worker, as the first SVG
/// drawn costs a good part of a second, and handed to the window between frames.
/// </summary>
internal static class WindowIcon
{
    /// <summary>In pixels: what desktops show in a title bar or a task switcher.</summary>
    private const int Side = 128;

    public static void Give(Host host) =>
        Task.Run(() =>
        {
            try
            {
                Draw(host);
            }
            catch (Exception problem)
            {
                EngineLog.Warning($"The window goes without its icon: {problem.Message}");
            }
        });

    private static void Draw(Host host)
    {
        using var reader = new StreamReader(typeof(WindowIcon).Assembly.GetManifestResourceStream("Icon.svg")!);
        var pixels = SvgSprite.Parser!(reader.ReadToEnd()).Rasterise(Side, Side);
        FrameLoop.Post(() => host.SetIcon(new Texture(Side, Side, () => pixels)));
    }
}
