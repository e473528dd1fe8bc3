namespace RuzaGame.App.AfterMatch;

/// <summary>Who wants to play again.</summary>
public enum RematchState
{
    None,
    OwnerWantsRematch,
    OpponentWantsRematch,
    BothWantsRematch,
    OwnerRefused,
    OpponentRefused,
}
