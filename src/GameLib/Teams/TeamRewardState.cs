namespace Quelt.GameLib.Teams;

/// <summary>How the week's team reward stands for a player.</summary>
public enum TeamRewardState : byte
{
    None = 0,
    InProgress = 1,
    FinishedCannotCollect = 2,
    FinishedAlreadyCollected = 3,
    FinishedCanCollect = 4,
}
