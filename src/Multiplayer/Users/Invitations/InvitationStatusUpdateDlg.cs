namespace Quelt.Multiplayer.Users.Invitations;

/// <summary>Hears of each change of a direct invitation, on any thread.</summary>
public delegate void InvitationStatusUpdateDlg(PlatformFriendInviteArgs args);
