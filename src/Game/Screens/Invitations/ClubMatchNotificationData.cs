/*
 * Carries one club match invitation to the bar that offers it; the inviter and the stage may be
 * null, and the bar then shows substitutes.
 */
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Users.Friends;
using RuzaGame.Events.Banners;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Screens.Invitations;

/// <summary>An invitation to a club match.</summary>
public sealed class ClubMatchNotificationData(RelatedUser? relatedUser, string invitationToken, Stage? stage)
    : RuzaNotificationData(RuzaNotifications.Type.ClubMatchInvitation)
{
    /// <summary>The inviter.</summary>
    public RelatedUser? RelatedUser { get; } = relatedUser;
    /// <summary>
    /// Sent back with the answer, and compared to tell which invitation was answered.
    /// </summary>
    public string InvitationToken { get; } = invitationToken;
    public Stage? Stage { get; } = stage;
}
