using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Records;

namespace RuzaServer.Mail;

/// <summary>
/// The body that each kind of letter and team chat line carries, and the word that one is withdrawn: what reads one back
/// without the client's registry of messages, from the database or on its way from another node, knows them by this.
/// </summary>
public static class LetterBodies
{
    public static PayloadTypes AddTo(PayloadTypes types) =>
        types
            .Add<GameInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.TEAM_CHAT)
            .Add<GameInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.TEAM_JOIN_REQUEST)
            .Add<GameInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.TEAM_MEMBER_CHANGE)
            .Add<SeasonOverMessageData>(PayloadKind.Inbox, GameInboxEventType.SEASON_OVER)
            .Add<SeasonOverTeamMessageData>(PayloadKind.Inbox, GameInboxEventType.SEASON_OVER_TEAM)
            .Add<TourOverMessageData>(PayloadKind.Inbox, GameInboxEventType.TOUR_OVER)
            .Add<CaptionedInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.CAPTIONED_MESSAGE)
            .Add<TeamInviteMessageData>(PayloadKind.Inbox, GameInboxEventType.INVITE_MESSAGE)
            .Add<TeamUserTransferedMessageData>(PayloadKind.Inbox, GameInboxEventType.USER_TRANSFERED_MESSAGE)
            .Add<ClubMatchMessageData>(PayloadKind.Inbox, GameInboxEventType.CLUB_MATCH)
            .Add<RemoveInboxMessageData>(PayloadKind.Inbox, GameInboxEventType.REMOVE);
}
