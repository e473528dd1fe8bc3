namespace RuzaGame.App.PreMatch;

/// <summary>How the player came to look for a match.</summary>
public enum PreMatchEntry
{
    Tour,
    FriendlyMatch,
    InvitedMatch,
}
