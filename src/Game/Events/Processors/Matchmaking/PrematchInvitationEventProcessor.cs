using Quelt.Framework.Diagnostics;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.App.PreMatch;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Platform.Social;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaGame.Events.Processors.Matchmaking;

/// <summary>Starts the match once a friend answers the invitation that the owner is waiting on.</summary>
public sealed class PrematchInvitationEventProcessor(PreMatchFsm prematchFsm)
    : SingleEventProcessor<InvitationCtrlEvent>
{
    private static MatchInviteController Invites => Ruza.Controller.MatchInvites;

    // News of a friend's own invitation, its withdrawal too, waits for the lobby: taken here, a withdrawal would leave
    // the invitation to be shown there after it has ended.
    protected override bool MustWait(InvitationCtrlEvent e) => !IsAwaited(e.InvitationData);

    protected override void ProcessEvent(InvitationCtrlEvent e)
    {
        if (
            e.InvitationData
            is not {
                MessageType: InviteMessageType.Accepted or InviteMessageType.Initiated,
                InvitationToken: { } token
            } invitation
        )
            return;
        if (Ruza.Defs.Stages.GetItemById(invitation.StageID) is not { } stage)
        {
            Logger.WriteWarning("InvitationEventProcessor.ProcessEvent", "Invalid stage id.");
            return;
        }

        if (invitation.MessageType == InviteMessageType.Accepted)
            Invites.ConsumeCurrentInvitation();
        else
            Invites.AcceptInvitation(token);
        Dispatch(new SearchOpponentRequestCtrlEvent(stage, invitation));
        Fire(new RelatedUserAssignedEvent(e.MessageSender));
    }

    private bool IsAwaited(MatchInvitationInboxData news) =>
        prematchFsm.State == PreMatchState.FriendRespondWaiting
        && Invites.ActiveInvitation() is { } sent
        && sent.Invitation.InvitationToken == news.InvitationToken;
}
