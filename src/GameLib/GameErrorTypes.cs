namespace Quelt.GameLib;

/// <summary>The game's own kinds of error.</summary>
public static class GameErrorTypes
{
    public const int PluginNotRegistered = 1;
}
