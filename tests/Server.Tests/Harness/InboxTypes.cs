/*
 * Pairs each inbox event type, the framework's general ones and the game's own, with the class
 * that its body is read as. The pairs are gathered in one chain under the inbox's payload kind,
 * and the last call turns them into the parameter table that a reader takes.
 */
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Users.Inbox;

namespace RuzaTests.ServerTests.Harness;

/// <summary>The bodies that the inbox's messages carry, by their types, as the game's inbox reads them.</summary>
public static class InboxTypes
{
    /// <summary>
    /// Built once, when the class is first used, and the same instance is handed out on every read;
    /// a `CustomTable` can be written to, so an entry changed by one test would show in the others.
    /// The body's class alone does not tell the event: team chat, member changes and join requests
    /// all carry `GameInboxMessageData`, so each has its own entry.
    /// </summary>
    public static CustomTable All { get; } =
        new PayloadTypes()
            .Add<BaseInboxMessageData>(PayloadKind.Inbox, InboxEventType.SYSTEM)
            .Add<MatchInvitationInboxData>(PayloadKind.Inbox, InboxEventType.INVITE)
            .Add<MatchInvitationResponseInboxData>(PayloadKind.Inbox, InboxEventType.INVITE_RESPONSE)
            .Add<RemoveInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.REMOVE)
            .Add<GameInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.TEAM_CHAT)
            .Add<GameInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.TEAM_MEMBER_CHANGE)
            .Add<GameInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.TEAM_JOIN_REQUEST)
            .Add<VersusMessageData>(PayloadKind.Inbox, GameInboxEventType.VERSUS)
            .Add<SeasonOverTeamMessageData>(PayloadKind.Inbox, GameInboxEventType.SEASON_OVER_TEAM)
            .Add<SeasonOverMessageData>(PayloadKind.Inbox, GameInboxEventType.SEASON_OVER)
            .Add<CaptionedInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.CAPTIONED_MESSAGE)
            .Add<ButtonInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.BUTTON_MESSAGE)
            .Add<TourOverMessageData>(PayloadKind.Inbox, GameInboxEventType.TOUR_OVER)
            .Add<ClubMatchMessageData>(PayloadKind.Inbox, GameInboxEventType.CLUB_MATCH)
            .Add<TeamInviteMessageData>(PayloadKind.Inbox, GameInboxEventType.INVITE_MESSAGE)
            .Add<TeamUserTransferedMessageData>(PayloadKind.Inbox, GameInboxEventType.USER_TRANSFERED_MESSAGE)
            .ToParameters();
}
