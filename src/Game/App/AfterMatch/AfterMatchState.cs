namespace RuzaGame.App.AfterMatch;

/// <summary>The phases of the result screen.</summary>
public enum AfterMatchState
{
    WaitingForResult,

    /// <summary>The result and the prize are being animated.</summary>
    Result,
    Idle,
    IdleCanRematch,
    IdleRematchCanceled,
    WaitingForRematch,
    RematchConfirmed,
    RematchStarted,
}
