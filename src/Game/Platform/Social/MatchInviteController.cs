/*
 * Tracks match invitations in both directions between the owner and related players. Messages from
 * others come in from the inbox plugin through ProcessInvitation and ProcessInvitationResponse,
 * which update the state kept here and then dispatch an InvitationCtrlEvent. The owner's own
 * actions go out through the inbox plugin, and the results of sending and replying come back in
 * callbacks. A received invitation is held until it is answered or called off, and the sent one
 * until it is cancelled or consumed; while that one is held, no other can be sent.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaGame.Platform.Social;

/// <summary>Keeps the match invitations that the owner has received and the one that the owner has sent.</summary>
public sealed class MatchInviteController
{
    /// <summary>
    /// Keyed by invitation token, so an invitation that arrives again under the same token replaces
    /// the earlier one and is not counted twice.
    /// </summary>
    private readonly Dictionary<string, MatchInvitationState> receivedInvitations = [];
    /// <summary>
    /// Set when the inbox plugin reports that the sending succeeded, not when it starts.
    /// </summary>
    private MatchInvitationState? initiatedInvitation;
    /// <summary>
    /// Zero stands for nobody. The next invitation that gets sent uses the value up.
    /// </summary>
    private long designatedFriend;

    public bool HasActiveInvitation() => initiatedInvitation is not null;

    /// <summary>The invitation that the owner has sent, until it is cancelled or consumed.</summary>
    public MatchInvitationState? ActiveInvitation() => initiatedInvitation;

    public int WaitingInvitations() =>
        receivedInvitations.Values.Count(state => state.Invitation.MessageType == InviteMessageType.Initiated);

    /// <summary>Takes an invitation, or word that it is off. Strangers are ignored.</summary>
    public void ProcessInvitation(MatchInvitationInboxData data)
    {
        // Without a token the invitation could be neither stored nor found again. Without a social
        // plugin no sender can be found, so everything is ignored.
        if (data.InvitationToken is not { } token || FindRelatedUser(data.SenderUserID) is not { } sender)
            return;

        // An Initiated message with token "a" raises the waiting count from 0 to 1, and a
        // Cancelled one with "a" brings it back to 0. A cancellation for an unknown token removes
        // nothing but is still dispatched below.
        if (data.MessageType == InviteMessageType.Initiated)
            receivedInvitations[token] = new MatchInvitationState(data);
        else if (data.MessageType is InviteMessageType.Cancelled or InviteMessageType.Consumed)
            receivedInvitations.Remove(token);

        // The dictionary is already up to date at this point, so a listener that asks for
        // WaitingInvitations gets the new count.
        Dispatch(data, sender);
        Ruza.Observer.FireEvent(new WaitingInvitationsChangedEvent());
    }

    public void ProcessInvitationResponse(MatchInvitationResponseInboxData data)
    {
        Logger.WriteDebug(
            "MatchInviteController.ProcessInvite",
            $"Processing invite {data.MessageType} for {data.InvitationToken}"
        );
        if (FindRelatedUser(data.From) is not { } sender)
            return;

        // An acceptance is attached only to the invitation that it answers. One that comes late,
        // for an invitation already cancelled, changes nothing here, though it is still dispatched
        // like a rejection.
        if (
            data.MessageType == InviteMessageType.Accepted
            && initiatedInvitation is { } sent
            && sent.Invitation.InvitationToken == data.InvitationToken
        )
            sent.InvitationResponse = data;
        Dispatch(data, sender);
    }

    /// <summary>Has the next invitation go to this friend alone.</summary>
    public void Designate(long friendID) => designatedFriend = friendID;

    /// <summary>Invites every friend and team-mate who is online, or the one friend designated before.</summary>
    public void InviteOnlineRelatives(Stage stage)
    {
        const string section = "MatchInviteManager.InviteOnlineFriends";
        if (InboxFor(section) is not { } inbox)
            return;
        if (HasActiveInvitation())
        {
            Logger.WriteWarning(section, "Couldn't create new invitation. Previous invitation is still active.");
            return;
        }

        // The designation is used up only after both checks, so a call that returned above leaves
        // it for the next. With friend 42 designated, this call invites 42 alone and the following
        // one goes to all relatives online.
        var friend = designatedFriend;
        designatedFriend = 0;
        if (friend != 0)
            inbox.SendMatchInvitationToUser(stage.ID, friend, Keep);
        else
            inbox.SendMatchInvitation(stage.ID, GameInboxPartyType.RELATIVES_ONLINE, Keep);

        // After a failed send the field stays as it was, so the owner is free to try again.
        void Keep(RuntimeCompletion<MatchInvitationState, InboxPluginErrorTypes> outcome)
        {
            if (outcome is { HasError: false, Result: { } sent })
                initiatedInvitation = sent;
        }
    }

    public void AcceptInvitation(string token) => RespondToInvitation(token, InviteMessageType.Accepted);

    public void RejectInvitation(string token) => RespondToInvitation(token, InviteMessageType.Rejected);

    /// <summary>
    /// The event about the answer is fired before anything is checked, so it goes out even when
    /// there is no inbox or the token is unknown. Without an inbox the invitation stays in the
    /// waiting list.
    /// </summary>
    public void RespondToInvitation(string token, InviteMessageType respondType)
    {
        Ruza.Observer.FireEvent(new InvitationResponceSentEvent(token, respondType));
        if (InboxFor("MatchInviteManager.RespondToInvitation") is not { } inbox)
            return;

        // Taking the invitation out first means that a second answer to the same token sends
        // nothing.
        if (receivedInvitations.Remove(token, out var state))
            inbox.ReplyMatchInvitation(state, respondType, outcome => OnReplied(state.Invitation, outcome));
        Ruza.Observer.FireEvent(new WaitingInvitationsChangedEvent());
    }

    public void CancelCurrentInvitation() =>
        EndCurrentInvitation(
            "MatchInviteManager.CancelCurrentInvitation",
            (inbox, sent) => inbox.CancelMatchInvitation(sent, null)
        );

    public void ConsumeCurrentInvitation() =>
        EndCurrentInvitation(
            "MatchInviteManager.ConsumeCurrentInvitation",
            (inbox, sent) => inbox.ConsumeMatchInvitation(sent, null)
        );

    /// <summary>
    /// Ends every reply with one dispatched event: the response if the server gave one, otherwise a
    /// made-up cancellation with the same sender, stage and token. The sender is looked up afresh
    /// and may be null if that player is no longer related.
    /// </summary>
    private static void OnReplied(
        MatchInvitationInboxData invitation,
        RuntimeCompletion<MatchInvitationState, InboxPluginErrorTypes> outcome
    )
    {
        var sender = FindRelatedUser(invitation.SenderUserID);
        if (outcome.Result?.InvitationResponse is { } response)
        {
            Dispatch(response, sender);
            return;
        }

        Logger.WriteError(
            "MatchInviteController.RespondToInvitation",
            outcome.HasRuntimeError ? $"Runtime error: {outcome.RuntimeError}"
                : outcome.HasServiceError ? $"Service error: {outcome.ServiceError}"
                : "No error, but no result."
        );
        // For the screens, an invitation that cannot be answered is a cancelled one.
        Dispatch(
            new MatchInvitationInboxData(
                invitation.SenderUserID,
                invitation.StageID,
                invitation.InvitationToken,
                InviteMessageType.Cancelled
            ),
            sender
        );
    }

    private static IInboxPlugin? InboxFor(string section)
    {
        var inbox = InboxPlugin.Current;
        if (inbox is null)
            Logger.WriteWarning(section, "No inbox plugin found!.");
        return inbox;
    }

    private static RelatedUser? FindRelatedUser(long userID) => SocialPlugin.Current?.FindRelatedUser(userID);

    private static void Dispatch(MatchInvitationInboxData data, RelatedUser? sender) =>
        Ruza.Controller.EventRouter.DispatchEvent(new InvitationCtrlEvent(data, sender));

    /// <summary>
    /// Without an inbox the sent invitation stays active, since nobody could be told that it ended.
    /// </summary>
    private void EndCurrentInvitation(string section, Action<IInboxPlugin, MatchInvitationState> tellInvited)
    {
        if (InboxFor(section) is not { } inbox || initiatedInvitation is not { } sent)
            return;
        // Cleared before the others are told and without waiting for an outcome, so a new
        // invitation can be sent straight away.
        initiatedInvitation = null;
        tellInvited(inbox, sent);
    }
}
