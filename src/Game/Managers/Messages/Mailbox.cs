/*
 * Keeps one box's messages in order and derives the unread count from a single time: what was sent
 * after SeenTime is unread. MessagesManager loads that time before it asks for the messages, then
 * files them through Add. Events carry the new count to listeners.
 */
using Quelt.Framework.Runtime.Contexts;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Managers.Messages;

/// <summary>The messages of the inbox or of the team chat. Only the time of the newest one seen is kept on the device.</summary>
internal sealed class Mailbox(short partyType, string seenTimeKey)
{
    private const string Section = "game";

    /// <summary>Newest first.</summary>
    public List<TypedMessage> Messages { get; } = [];

    public DateTime SeenTime { get; private set; }
    public int UnreadCount => Messages.Count(IsUnread);

    public void LoadSeenTime() =>
        SeenTime = DateTime.FromBinary(ContextContainer.LocalSettings?.GetInt64(Section, seenTimeKey) ?? 0);

    public void MarkSeenUntil(DateTime time)
    {
        SeenTime = time;
        AnnounceUnread();
        ContextContainer.LocalSettings?.Add(Section, seenTimeKey, time.ToBinary());
    }

    public void Add(TypedMessage message)
    {
        if (Messages.Exists(known => known.Id == message.Id))
            return;

        // The index is the number of newer messages: one sent at 5 goes into 9, 7, 3 at index 2,
        // and before any of equal time.
        Messages.Insert(Messages.Count(known => known.SendTime > message.SendTime), message);
        if (IsUnread(message))
            AnnounceUnread();
        Ruza.Observer.FireEvent(new InboxMessageRecievedEvent(message));
    }

    public void Remove(Predicate<TypedMessage> match)
    {
        // Counted before the removal, as the event is due only if an unread message went.
        var unreadBefore = UnreadCount;
        Messages.RemoveAll(match);
        if (UnreadCount != unreadBefore)
            AnnounceUnread();
    }

    private bool IsUnread(TypedMessage message) => message.SendTime > SeenTime;

    private void AnnounceUnread() => Ruza.Observer.FireEvent(new InboxMessageNotificationEvent(partyType, UnreadCount));
}
