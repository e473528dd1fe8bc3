namespace Quelt.GameLib.Bots;

/// <summary>How far a rack has come, as the bot sees it.</summary>
public enum GamePhase
{
    Break,
    Default,

    /// <summary>Only the black is left.</summary>
    End,
}
