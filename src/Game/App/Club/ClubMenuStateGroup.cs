namespace RuzaGame.App.Club;

/// <summary>Lobby views that share one entry in the back history.</summary>
public enum ClubMenuStateGroup
{
    BaseSpace,

    /// <summary>Prompts, popups and waits, which get no entry.</summary>
    GameState,
    ItemShop,
    PlayerProfile,
    Leaderboards,
    TeamProfile,
    TeamManagement,
    Other,
}
