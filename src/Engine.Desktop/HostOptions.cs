using Quelt.Engine.Maths;

namespace Quelt.Engine.Desktop;

/// <summary>What a <see cref="Host"/> gives the engine.</summary>
public sealed record HostOptions
{
    /// <summary>Without a window nothing is drawn, but text is measured and pictures are decoded the same.</summary>
    public bool Windowed { get; init; } = true;

    /// <summary>A hidden window draws, for screenshots, and takes no input, clipboard or links from the desktop.</summary>
    public bool Visible { get; init; } = true;

    public bool Sound { get; init; }

    /// <summary>
    /// At a display scale of 1. A visible window is made as much larger as the desktop's scale asks, so that it looks
    /// as large on any screen, and smaller where the screen is smaller.
    /// </summary>
    public int Width { get; init; } = 1280;

    /// <inheritdoc cref="Width"/>
    public int Height { get; init; } = 720;

    /// <summary>A visible window opens where, and as, it was left, and is kept so in the preferences.</summary>
    public bool RemembersPlacement { get; init; }

    /// <summary>
    /// With <see cref="RemembersPlacement"/>: a folder where the place is kept, in <see cref="PlacementFileName"/>, for
    /// every data folder, as the preferences are kept in each; null keeps it in the preferences.
    /// </summary>
    public string? PlacementFolder { get; init; }

    public const string PlacementFileName = "window-placement";

    /// <summary>With <see cref="RemembersPlacement"/>: the size was asked for, and wins over the one it was left at.</summary>
    public bool IsSizeChosen { get; init; }

    /// <summary>Counts what each frame takes to draw (<see cref="Host.LastFrame"/>), at a small cost.</summary>
    public bool CountsDrawing { get; init; }

    public string Title { get; init; } = "Ruza";

    /// <summary>What the desktop knows the program by, its window class on X and its id under Wayland, as its desktop entry is named.</summary>
    public string Identifier { get; init; } = "app.ruza.game";

    /// <summary>What a visible window shows from the moment it opens until its first frame is drawn.</summary>
    public Color FirstColor { get; init; } = Color.Black;
}
