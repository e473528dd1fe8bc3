namespace Quelt.Engine.Desktop.Windowing;

/// <summary>What the desktop draws round a window's own area, its title bar and borders, on each side in its units.</summary>
public readonly record struct WindowFrame(int Top, int Left, int Bottom, int Right);
