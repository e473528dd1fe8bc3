using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Lighting;

/// <summary>The light and haze that fill the scene; read afresh by each camera as it draws.</summary>
public static class Atmosphere
{
    static Atmosphere()
    {
        Reset();
        FrameLoop.Resetting += Reset;
    }

    /// <summary>Reaches every lit surface, somewhat more from above than from below.</summary>
    public static Color Ambient { get; set; }

    /// <summary>The walls of the imaginary room, with lamps overhead, that glossy surfaces mirror.</summary>
    public static Color Surroundings { get; set; }

    public static bool FogEnabled { get; set; }
    public static FogMode FogMode { get; set; }
    public static Color FogColor { get; set; }

    /// <summary>For the exponential modes.</summary>
    public static float FogDensity { get; set; }

    /// <summary>For the linear mode, as is <see cref="FogEnd"/>.</summary>
    public static float FogStart { get; set; }

    public static float FogEnd { get; set; }

    private static void Reset()
    {
        (Ambient, Surroundings) = (new(0.36f, 0.38f, 0.44f), new(0.42f, 0.48f, 0.6f));
        (FogEnabled, FogMode, FogColor, FogDensity, FogStart, FogEnd) = (
            false,
            FogMode.ExponentialSquared,
            Color.Gray,
            0.01f,
            0,
            300
        );
    }
}
