using Quelt.Engine.Platform;

namespace RuzaGame.Common.Controls;

/// <summary>What kind of device the game takes itself to be on.</summary>
public static class PlatformUtils
{
    public static bool IsMobile() => Application.IsMobile;
}
