using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Belongings;
using RuzaGame.Managers.Messages;

namespace RuzaGame.Events.Presentation;

/// <summary>Asks for a player's statistics.</summary>
public sealed class ViewProfileButtonPressedEvent(long userId) : AbstractEvent
{
    public long UserId { get; } = userId;
}

/// <summary>Asks for a player's match history.</summary>
public sealed class ViewMatchHistoryButtonPressedEvent(long userId) : AbstractEvent
{
    public long UserId { get; } = userId;
}

/// <summary>Asks for a player's cues.</summary>
public sealed class ViewPlayerCuesButtonPressedEvent(long userId) : AbstractEvent
{
    public long UserId { get; } = userId;
}

/// <summary>The profile screen is to show a player.</summary>
public sealed class ProfileUserSelectedEvent(long userID) : AbstractEvent
{
    public long UserID { get; } = userID;
}

/// <summary>The owner's full profile was fetched anew.</summary>
public sealed class OwnerHeavyProfileChangedEvent : AbstractEvent;

/// <summary>The inventory gained an avatar.</summary>
public sealed class AvatarAddedEvent(Avatar newAvatar) : AbstractEvent
{
    public Avatar NewAvatar { get; } = newAvatar;
}

/// <summary>The owner wears another avatar.</summary>
public sealed class AvatarChangedEvent(TourAvatar newAvatar) : AbstractEvent
{
    public TourAvatar NewAvatar { get; } = newAvatar;
}

/// <summary>The owner has another portrait.</summary>
public sealed class PortraitPictureChangedEvent(string? url) : AbstractEvent
{
    public string? Url { get; } = url;
}

/// <summary>The owner goes by another name.</summary>
public sealed class NickChangedEvent : AbstractEvent;

/// <summary>The server has the owner's new language, and with it their guest's name in that language.</summary>
public sealed class LanguageStoredEvent : AbstractEvent;

/// <summary>The owner has another home country.</summary>
public sealed class UserCountryChangedEvent(string? alpha3) : AbstractEvent
{
    public string? Alpha3 { get; } = alpha3;
}

/// <summary>The attractivity of the owner's club changed.</summary>
public sealed class AttractivityChangedEvent(long attractivity) : AbstractEvent
{
    public long Attractivity { get; } = attractivity;
}

/// <summary>The owner has another tour rank. Travels on the bus only.</summary>
public sealed class RankChangedEvent(short oldRank, short currentRank) : AbstractControllerEvent
{
    public short OldRank { get; } = oldRank;
    public short CurrentRank { get; } = currentRank;
}

/// <summary>The owner's rank points changed.</summary>
public sealed class RankPointsChangedEvent(int oldVal, int newVal) : AbstractEvent
{
    public int OldVal { get; } = oldVal;
    public int NewVal { get; } = newVal;
}

/// <summary>An owned product changed.</summary>
public sealed class UserProductChangedEvent(long userID, UserProduct? product) : AbstractEvent
{
    public long UserID { get; } = userID;
    public UserProduct? Product { get; } = product;
}

/// <summary>An inbox or team chat message arrived.</summary>
public sealed class InboxMessageRecievedEvent(TypedMessage newMessage) : AbstractEvent
{
    public TypedMessage NewMessage { get; } = newMessage;
}

/// <summary>A sender's inbox or team chat messages of one type were removed; with an id, only that one.</summary>
public sealed class InboxMessageDeletedEvent(short messageType, long userID, long messageId = 0) : AbstractEvent
{
    public short MessageType { get; } = messageType;
    public long UserID { get; } = userID;

    /// <summary>0 when the removal names no message, as the server's never do.</summary>
    public long MessageId { get; } = messageId;

    /// <summary>Whether the message is one of those removed: the boxes and every copy of them go by this.</summary>
    public bool Takes(TypedMessage message) =>
        message.MessageData.From == UserID
        && message.GameInboxMessageType == MessageType
        && (MessageId <= 0 || message.Id == MessageId);
}

/// <summary>The number of unread messages changed.</summary>
public sealed class InboxMessageNotificationEvent(short toPartyType, int notificationCount) : AbstractEvent
{
    public short ToPartyType { get; } = toPartyType;
    public int NotificationCount { get; } = notificationCount;
}
