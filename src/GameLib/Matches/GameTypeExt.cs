namespace Quelt.GameLib.Matches;

/// <summary>The families of game types.</summary>
public static class GameTypeExt
{
    /// <summary>Played for points, on a table without pockets.</summary>
    public static bool IsCarom(this GameType type) => type is GameType.Carom or GameType.DrunkenCarom;
}
