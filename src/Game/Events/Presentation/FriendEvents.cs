using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Presence;

namespace RuzaGame.Events.Presentation;

/// <summary>The list of friends was replaced.</summary>
public sealed class FriendsUpdatedEvent(List<GameFriend>? friends) : AbstractEvent
{
    public List<GameFriend>? Friends { get; } = friends;
}

/// <summary>A friend or team-mate came, went or began a match.</summary>
public sealed class RelatedUserStateChangedEvent(long relatedUserId, UserState? relatedUserState) : AbstractEvent
{
    /// <summary>0 when the whole list was loaded.</summary>
    public long RelatedUserId { get; } = relatedUserId;
    public UserState? RelatedUserState { get; } = relatedUserState;
}

/// <summary>The player picked a friend to play.</summary>
public sealed class FriendButtonPressedEvent(UserFriend friend) : AbstractEvent
{
    public UserFriend Friend { get; } = friend;
}

/// <summary>A friend's invitation is to be shown.</summary>
public sealed class NewInviteEvent(RelatedUser? relatedUser, string invitationToken, Stage? stage) : AbstractEvent
{
    public RelatedUser? RelatedUser { get; } = relatedUser;
    public string InvitationToken { get; } = invitationToken;
    public Stage? Stage { get; } = stage;
}

/// <summary>The player accepts an invitation.</summary>
public sealed class AcceptedInviteButtonPressedEvent(string token, Stage? stage, RelatedUser? relatedUser)
    : AbstractEvent
{
    public string Token { get; } = token;
    public Stage? Stage { get; } = stage;
    public RelatedUser? RelatedUser { get; } = relatedUser;
}

/// <summary>The player turns an invitation down.</summary>
public sealed class RejectInviteButtonPressedEvent(string token) : AbstractEvent
{
    public string Token { get; } = token;
}

/// <summary>An invitation has been answered.</summary>
public sealed class InvitationResponceSentEvent(string token, MatchInvitationInboxData.InviteMessageType respondType)
    : AbstractEvent
{
    public string Token { get; } = token;
    public MatchInvitationInboxData.InviteMessageType RespondType { get; } = respondType;
}

/// <summary>It is known which friend the match is against.</summary>
public sealed class RelatedUserAssignedEvent(RelatedUser? relatedUser) : AbstractEvent
{
    public RelatedUser? RelatedUser { get; } = relatedUser;
}

/// <summary>The number of unanswered invitations may have changed.</summary>
public sealed class WaitingInvitationsChangedEvent : AbstractEvent;
