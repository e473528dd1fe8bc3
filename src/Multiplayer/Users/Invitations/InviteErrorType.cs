namespace Quelt.Multiplayer.Users.Invitations;

/// <summary>Why a direct invitation failed.</summary>
public enum InviteErrorType
{
    None = 0,
    InviteInProgress = 1,
    InviteSendingError = 2,
}
