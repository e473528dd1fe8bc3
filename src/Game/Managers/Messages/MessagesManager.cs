/*
 * Connects the inbox plugin with two mailboxes, one for the owner and one for their team. A log-in
 * empties both and asks for their messages again; AddMessage then drops what has expired and files
 * the rest by addressee. Calls that name a party type reach their mailbox through Box. The
 * listeners added in the constructor stay until Destroy.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Social;
using RuzaGame.Platform.Users;

namespace RuzaGame.Managers.Messages;

/// <summary>The owner's inbox and their team's chat, fetched anew after each log-in. A party type names the box.</summary>
public sealed class MessagesManager
{
    private readonly Mailbox inbox = new(InboxPartyType.USER, "lastInboxMessageSeenTime");
    private readonly Mailbox teamChat = new(GameInboxPartyType.TEAM, "lastTeamMessageSeenTime");
    private readonly Subscriptions listeners = new();

    public MessagesManager()
    {
        listeners.Add<OwnerLoggedInEvent>(HandleLoggedIn);
        listeners.Add<UserTeamChangedEvent>(HandleTeamChanged);
    }

    public IInboxPlugin? Inbox => InboxPlugin.Current;

    private static RuzaGameUser Owner => Ruza.Model.Owner;

    public void Destroy() => listeners.Clear();

    /// <summary>Newest first.</summary>
    public IReadOnlyList<TypedMessage> GetMessages(short gameInboxPartyType) => Box(gameInboxPartyType).Messages;

    public int GetUnreadedMessagesCount(short gameInboxPartyType) => Box(gameInboxPartyType).UnreadCount;

    /// <summary>
    /// Goes through Remove, so a changed unread count is announced.
    /// </summary>
    public void ClearMessages(short gameInboxPartyType) => Box(gameInboxPartyType).Remove(_ => true);

    /// <summary>Asks for a box; its messages then arrive through <see cref="AddMessage"/>.</summary>
    public void LoadMessages(short gameInboxPartyType, long ownerID)
    {
        // The seen time comes first, so that the messages which the load brings in are counted
        // against it.
        Box(gameInboxPartyType).LoadSeenTime();
        if (Inbox is { } plugin)
            plugin.LoadInbox(ownerID, gameInboxPartyType);
        else
            Logger.WriteWarning("MessagesManager.LoadInboxMessages", "No inbox plugin found!.");
    }

    public void AddMessage(
        DateTime sendTime,
        short gameInboxMessageType,
        BaseInboxMessageData? textInboxData,
        long messageId
    )
    {
        if (textInboxData is not { } data)
        {
            Logger.WriteWarning("MessagesManager.AddMessage", "empty textInboxData");
            return;
        }

        // An expiry of DateTime.MinValue counts as none, so such a message is kept.
        if (data.ExpirationDate > DateTime.MinValue && data.ExpirationDate < Clock.UtcNow)
            return;

        var message = new TypedMessage(sendTime, gameInboxMessageType, data, messageId);
        // A team line is kept only if it is addressed to the team the owner is in now; a team id
        // of 0 means no team. Lines for other parties are dropped.
        if (data.ToPartyType == InboxPartyType.USER)
            inbox.Add(message);
        else if (data.ToPartyType == GameInboxPartyType.TEAM && Owner.TeamID != 0 && data.To == Owner.TeamID)
        {
            // A line can come twice under different ids, pushed and from the history.
            teamChat.Messages.RemoveAll(known =>
                known.Id != messageId && known.SendTime == sendTime && known.GetMessage() == data.Message
            );
            // Add still has to check the id, as the removal above spares a copy that has the same
            // one.
            teamChat.Add(message);
        }
    }

    /// <summary>Removes a sender's messages of one type from both boxes; with an id, only that one.</summary>
    public void RemoveMessage(RemoveInboxMessageData data, long? id = null)
    {
        // A missing id travels as 0. Both boxes are cleaned by the event's own Takes, and
        // listeners hear of it only once the messages are gone.
        var removal = new InboxMessageDeletedEvent(data.MessageType, data.From, id ?? 0);
        inbox.Remove(removal.Takes);
        teamChat.Remove(removal.Takes);
        Ruza.Observer.FireEvent(removal);
    }

    /// <summary>The player has looked at the box.</summary>
    public void SetSeenTime(short gameInboxPartyType)
    {
        var box = Box(gameInboxPartyType);
        // The first message is the newest, so its time covers the whole box. An unread count above
        // 0 also proves that there is a first message.
        if (box.UnreadCount > 0)
            box.MarkSeenUntil(box.Messages[0].SendTime);
    }

    /// <summary>Sends a line to the team's chat, where it shows once the server has delivered it back.</summary>
    public void SendMessage(string? msg)
    {
        if (string.IsNullOrEmpty(msg))
            return;

        // Nick and avatar travel with the line, because TypedMessage reads the sender's name and
        // picture from the data.
        var line = new GameInboxMessageData(
            Owner.UserID,
            InboxPartyType.USER,
            Owner.TeamID,
            GameInboxPartyType.TEAM,
            msg,
            isLocalizable: false
        )
        {
            FromPartyName = Owner.Nick,
            FromPartyAvatar = Owner.Avatar,
        };
        Inbox?.SendMessage(new InboxMessage(GameInboxEventType.TEAM_CHAT, line), _ => { });
    }

    /// <summary>
    /// Any type other than TEAM leads to the inbox.
    /// </summary>
    private Mailbox Box(short partyType) => partyType == GameInboxPartyType.TEAM ? teamChat : inbox;

    private void HandleLoggedIn(OwnerLoggedInEvent e)
    {
        // Emptied first, since Add only merges into what the boxes already hold.
        inbox.Messages.Clear();
        teamChat.Messages.Clear();
        if (Owner.TeamID != 0)
            LoadMessages(GameInboxPartyType.TEAM, Owner.TeamID);
        LoadMessages(InboxPartyType.USER, Owner.UserID);
    }

    private void HandleTeamChanged(UserTeamChangedEvent e)
    {
        if (Owner.TeamID != 0)
        {
            LoadMessages(GameInboxPartyType.TEAM, e.TeamID);
            return;
        }

        // Emptied before the time is reset, so that the count announced is 0. The minimum time
        // then leaves the lines of a later team unread.
        teamChat.Messages.Clear();
        teamChat.MarkSeenUntil(DateTime.MinValue);
    }
}
