namespace Quelt.Multiplayer.Contents.Games;

/// <summary>Whether a game is played against recordings or live.</summary>
public enum GameType : byte
{
    None = 0,
    Ghost = 1,
    Multiplayer = 2,
}
