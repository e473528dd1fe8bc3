/*
 * Binds each inbox message type to the class that its data is read as and to the code that takes
 * it. OnRegisterDataEvents makes all the bindings: invitations and the replies to them go to the
 * invitation controller, while the other types add a message to Ruza.Messages or remove one. The
 * handlers look Ruza.Messages up when a message arrives, so after a soft restart has replaced the
 * manager, messages reach the new one without being registered again.
 */
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Plugins;
using RuzaGame.Platform.Users;

namespace RuzaGame.Platform.Social;

/// <summary>Hands invitations to the invitation controller and all other inbox messages to the messages manager.</summary>
public sealed class InboxPlugin : InboxPluginBase<RuzaGameUser, RelatedUser>
{
    /// <summary>The registered plugin; null until the framework has prepared its plugins.</summary>
    public static IInboxPlugin? Current => PluginsContainer.GetPlugin<IInboxPlugin>(PluginNames.PLUGIN_INBOX);

    protected override void OnRegisterDataEvents()
    {
        // The time and id of the message are dropped here, because the controller tells
        // invitations apart by their token.
        RegisterDataEvent<MatchInvitationInboxData>(InboxEventType.INVITE, (_, _, data) => OnInvitation(data));
        RegisterDataEvent<MatchInvitationResponseInboxData>(
            InboxEventType.INVITE_RESPONSE,
            (_, _, data) => Ruza.Controller.MatchInvites.ProcessInvitationResponse(data)
        );
        RegisterDataEvent<RemoveInboxMessageData>(
            GameInboxEventType.REMOVE,
            (_, _, data) => Ruza.Messages.RemoveMessage(data)
        );

        Keep<BaseInboxMessageData>(InboxEventType.SYSTEM);
        Keep<GameInboxMessageData>(GameInboxEventType.TEAM_CHAT);
        Keep<GameInboxMessageData>(GameInboxEventType.TEAM_MEMBER_CHANGE);
        Keep<GameInboxMessageData>(GameInboxEventType.TEAM_JOIN_REQUEST);
        Keep<VersusMessageData>(GameInboxEventType.VERSUS);
        Keep<SeasonOverTeamMessageData>(GameInboxEventType.SEASON_OVER_TEAM);
        Keep<SeasonOverMessageData>(GameInboxEventType.SEASON_OVER);
        Keep<CaptionedInboxMessageData>(GameInboxEventType.CAPTIONED_MESSAGE);
        Keep<ButtonInboxMessageData>(GameInboxEventType.BUTTON_MESSAGE);
        Keep<TourOverMessageData>(GameInboxEventType.TOUR_OVER);
        Keep<ClubMatchMessageData>(GameInboxEventType.CLUB_MATCH);
        Keep<TeamInviteMessageData>(GameInboxEventType.INVITE_MESSAGE);
        Keep<TeamUserTransferedMessageData>(GameInboxEventType.USER_TRANSFERED_MESSAGE);
    }

    /// <summary>
    /// Missing data is dropped here, since ProcessInvitation reads its fields at once.
    /// </summary>
    private static void OnInvitation(MatchInvitationInboxData? data)
    {
        // An invitation to a whole team also comes back to its sender.
        if (data is not null && data.SenderUserID != Ruza.Model.Owner.UserID)
            Ruza.Controller.MatchInvites.ProcessInvitation(data);
    }

    /// <summary>
    /// The type goes along with the data because several types share a class: TEAM_CHAT and
    /// TEAM_JOIN_REQUEST both arrive as GameInboxMessageData, and only the number tells them apart.
    /// </summary>
    private void Keep<T>(short type)
        where T : BaseInboxMessageData =>
        RegisterDataEvent<T>(type, (time, id, data) => Ruza.Messages.AddMessage(time, type, data, id));
}
