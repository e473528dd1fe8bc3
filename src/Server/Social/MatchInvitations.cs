using Quelt.GameLib;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Sessions;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaServer.Social;

/// <summary>
/// Invitations to a club match, from one player to friends and team-mates who are about. The first to accept plays;
/// the two of them then meet in the lobby under the invitation's token, and nobody else may.
/// </summary>
/// <remarks>Invitations live only as long as the server runs. Guarded by a lock: calls come from many sessions.</remarks>
public sealed class MatchInvitations(
    AccountStore accounts,
    Relatives relatives,
    Presence presence,
    SessionRegistry sessions,
    GameCatalogue catalogue,
    TimeProvider time
)
{
    private const short INVITE = InboxEventType.INVITE;
    private const short INVITE_RESPONSE = InboxEventType.INVITE_RESPONSE;

    // A player asks a few times at once, then once every ten seconds; each invitation reaches every friend about.
    private const int InvitationsAtOnce = 3;
    private static readonly TimeSpan InvitationEach = TimeSpan.FromSeconds(10);

    private readonly Lock gate = new();
    private readonly Dictionary<string, Invitation> open = [];

    /// <summary>The token of each player's one open invitation, as the game keeps one at a time.</summary>
    private readonly Dictionary<long, string> bySender = [];

    private readonly Paces inviters = new(InvitationsAtOnce, InvitationEach, time);

    /// <summary>Carries out one step that a player's inbox sent.</summary>
    /// <exception cref="ServiceFault">The step is not the player's to take.</exception>
    public void Take(long userID, InboxMessage message)
    {
        lock (gate)
        {
            switch (message.Data)
            {
                case MatchInvitationResponseInboxData answer:
                    Answer(userID, answer);
                    break;
                case MatchInvitationInboxData { MessageType: InviteMessageType.Initiated } invitation:
                    Invite(userID, invitation);
                    break;
                case MatchInvitationInboxData
                {
                    MessageType: InviteMessageType.Cancelled or InviteMessageType.Consumed
                } end:
                    End(userID, end);
                    break;
                default:
                    throw ServiceFault.BadArgument("That is no step of an invitation.");
            }
        }
    }

    /// <summary>
    /// Whether the player may search under this token at that stage: they sent the invitation, or theirs was the
    /// acceptance, and it is the invitation's.
    /// </summary>
    public bool Admits(string token, long userID, short stageID)
    {
        lock (gate)
            return open.TryGetValue(token, out var invitation)
                && invitation.Partner is { } partner
                && (userID == invitation.SenderID || userID == partner)
                && invitation.StageID == stageID;
    }

    private void Invite(long senderID, MatchInvitationInboxData asked)
    {
        if (asked.InvitationToken is not { Length: > 0 and <= 64 } token || open.ContainsKey(token))
            throw ServiceFault.BadArgument("An invitation needs a token of its own.");
        if (catalogue.FindStage(asked.StageID) is not { Type: StageType.Club } stage)
            throw ServiceFault.BadArgument("Friends play at the club's tables only.");
        if (!KeptOpenings.IsClubOpen(accounts.Get(senderID)))
            throw new ServiceFault(Refusals.ClubLocked);

        if (!inviters.Allows(senderID))
            throw ServiceFault.Denied("Wait a moment before inviting again.");
        if (bySender.GetValueOrDefault(senderID) is { } previous)
            End(senderID, new MatchInvitationInboxData(senderID, 0, previous, InviteMessageType.Cancelled));

        var related = relatives.Of(senderID);
        var invited =
            asked.ToPartyType == InboxPartyType.USER
                ? related.Where(id => id == asked.To)
                : related.Where(id => presence.StateOf(id).Status is UserStatus.Online or UserStatus.Away);
        var invitation = new Invitation(token, senderID, stage.ID, [.. invited]);
        open[token] = invitation;
        bySender[senderID] = token;
        foreach (var userID in invitation.Invited)
            Tell(
                userID,
                INVITE,
                new MatchInvitationInboxData(senderID, stage.ID, token, InviteMessageType.Initiated, userID)
            );
    }

    private void Answer(long userID, MatchInvitationResponseInboxData answer)
    {
        if (
            answer.InvitationToken is not { } token
            || !open.TryGetValue(token, out var invitation)
            || !invitation.Invited.Contains(userID)
        )
            throw ServiceFault.Denied("That invitation is over.");
        if (answer.MessageType is not (InviteMessageType.Accepted or InviteMessageType.Rejected))
            throw ServiceFault.BadArgument("An answer accepts or refuses.");

        if (answer.MessageType == InviteMessageType.Accepted)
        {
            if (invitation.Partner is not null)
                throw ServiceFault.Denied("Somebody else was quicker.");
            open[token] = invitation with { Partner = userID };
        }
        // A game answers once. Each answer reaches the one who asked, so answers sent again and again flooded them.
        invitation.Invited.Remove(userID);
        Tell(
            invitation.SenderID,
            INVITE_RESPONSE,
            new MatchInvitationResponseInboxData(
                userID,
                invitation.StageID,
                token,
                answer.MessageType,
                invitation.SenderID
            )
        );
    }

    /// <summary>The sender withdraws the invitation, or has found a partner; those still asked are told.</summary>
    private void End(long userID, MatchInvitationInboxData end)
    {
        if (end.InvitationToken is not { } token || !open.TryGetValue(token, out var invitation))
            return;
        if (invitation.SenderID != userID)
            throw ServiceFault.Denied("Only who invited can call it off.");

        if (end.MessageType == InviteMessageType.Cancelled || invitation.Partner is null)
        {
            open.Remove(token);
            bySender.Remove(userID);
        }
        foreach (var invited in invitation.Invited.Where(id => id != invitation.Partner))
            Tell(
                invited,
                INVITE,
                new MatchInvitationInboxData(userID, invitation.StageID, token, end.MessageType, invited)
            );
        // They have heard the end, and would hear it again with every copy of it that the sender sent.
        invitation.Invited.RemoveAll(id => id != invitation.Partner);
    }

    private void Tell(long userID, short type, MatchInvitationInboxData data) =>
        sessions.Push(userID, EventType.INBOX_MESSAGE, new InboxMessage(0, type, time.GetUtcNow().UtcDateTime, data));

    private sealed record Invitation(string Token, long SenderID, short StageID, List<long> Invited)
    {
        public long? Partner { get; init; }
    }
}
