using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Inbox;

namespace RuzaGame.Events.Control;

/// <summary>Asks to join a stage's lobby, for a friend's match when there is an invitation.</summary>
public sealed class SearchOpponentRequestCtrlEvent(Stage stage, MatchInvitationInboxData? invitation = null)
    : AbstractControllerEvent
{
    public Stage Stage { get; } = stage;
    public MatchInvitationInboxData? Invitation { get; } = invitation;
}

/// <summary>Asks to give up the search.</summary>
public sealed class LeaveLobbyRequestCtrlEvent : AbstractControllerEvent;

/// <summary>The server accepted the request to join a lobby.</summary>
public sealed class LobbyJoinedServerEvent(LobbyJoinResultWrap<LobbyState, LobbyEventData> data)
    : AbstractControllerEvent<LobbyJoinResultWrap<LobbyState, LobbyEventData>>(data);

/// <summary>A request to join a lobby came to nothing.</summary>
public sealed class LobbyJoinFailedServerEvent(string? invitationToken, bool fatalFail, string? reason = null)
    : AbstractControllerEvent
{
    public string? InvitationToken { get; } = invitationToken;

    /// <summary>Whether another try would fail the same way.</summary>
    public bool FatalFail { get; } = fatalFail;

    /// <summary>What the server said of a refusal that it explains to the player; null for any other failure.</summary>
    public string? Reason { get; } = reason;
}

/// <summary>The lobby placed the owner in a match room.</summary>
public sealed class RoomJoinedServerEvent(LobbyEventData data) : AbstractControllerEvent<LobbyEventData>(data);

/// <summary>The search is over without a match.</summary>
public sealed class LobbyLeftCtrlEvent : AbstractControllerEvent;

/// <summary>A match invitation, or news about one, has arrived.</summary>
public sealed class InvitationCtrlEvent(MatchInvitationInboxData invitationData, RelatedUser? messageSender)
    : AbstractControllerEvent
{
    public MatchInvitationInboxData InvitationData { get; } = invitationData;
    public RelatedUser? MessageSender { get; } = messageSender;
}
