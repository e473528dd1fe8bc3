namespace Quelt.Engine.Desktop;

/// <summary>What a <see cref="Host"/> gives the engine.</summary>
public sealed record HostOptions
{
    /// <summary>Without a window nothing is drawn, but text is measured and pictures are decoded the same.</summary>
    public bool Windowed { get; init; } = true;

    /// <summary>A hidden window draws, for screenshots, and takes no input, clipboard or links from the desktop.</summary>
    public bool Visible { get; init; } = true;

    public bool Sound { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Ruza";
}
