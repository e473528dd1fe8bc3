using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Platform;

/// <summary>The picture that the player sees, in pixels.</summary>
public static class Screen
{
    /// <summary>The density that a picture 720 pixels high counts as.</summary>
    private const float ReferenceDpi = 160;

    static Screen() => FrameLoop.Resetting += () => Resize(1280, 720);

    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static Vector2 Size => new(Width, Height);

    /// <summary>As if the window were a phone's screen, whatever its size: gestures then scale with the picture.</summary>
    public static float Dpi => ReferenceDpi * Height / 720;

    /// <summary>For the host, between frames.</summary>
    public static void Resize(int width, int height) => (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
}
