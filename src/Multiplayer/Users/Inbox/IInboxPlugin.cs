/*
 * Sets out what game code can ask of the inbox: load it, send a message, or move a match
 * invitation through its steps. InboxPluginBase implements it, and the steps after the first take
 * the MatchInvitationState that ties them to the invitation.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;
using InvitationHandler = Quelt.Framework.Net.Services.Completions.RuntimeCompletionHandler<
    Quelt.Multiplayer.Users.Inbox.MatchInvitationState,
    Quelt.Multiplayer.Users.Inbox.InboxPluginErrorTypes
>;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>Loads inboxes, sends messages and runs match invitations.</summary>
public interface IInboxPlugin : IPlugin
{
    /// <summary>The loaded messages reach the same handlers as those that the server pushes.</summary>
    void LoadInbox(long ownerID, short partyType);
    void SendMessage(InboxMessage message, CompletionHandler<NullObject>? completionHandler);
    /// <summary>
    /// Differs from SendMessage in its result: the handler gets an Integer64 instead of an empty
    /// object.
    /// </summary>
    void SendMessageV2(InboxMessage message, CompletionHandler<Integer64>? completionHandler);
    void SendMatchInvitation(short stageID, short toPartyType, InvitationHandler? handler);
    void SendMatchInvitationToUser(short stageID, long toUser, InvitationHandler? handler);
    /// <summary>
    /// The token, stage and recipient are taken from the state, so pass the one that belongs to the
    /// invitation being ended.
    /// </summary>
    void CancelMatchInvitation(MatchInvitationState state, InvitationHandler? handler);
    void ConsumeMatchInvitation(MatchInvitationState state, InvitationHandler? handler);
    void ReplyMatchInvitation(MatchInvitationState state, InviteMessageType respondType, InvitationHandler? handler);
}
