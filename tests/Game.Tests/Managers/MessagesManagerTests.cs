/*
 * Checks the inbox list and its unread count in one run: Deliver adds messages whose minute sets
 * their age, and the events heard after the first message was seen record each count.
 */
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Managers;

public sealed class MessagesManagerTests : OfflineGameTest
{
    private const short Inbox = InboxPartyType.USER;

    private readonly MessagesManager messages = new();

    [Fact]
    public void Messages_are_listed_once_newest_first_and_only_those_still_there_count_as_unread()
    {
        Deliver(id: 1, minute: 10, from: 50);
        messages.SetSeenTime(Inbox);
        var counts = Heard<InboxMessageNotificationEvent>();

        Deliver(id: 2, minute: 30, from: 60);
        Deliver(id: 2, minute: 30, from: 60);
        Deliver(id: 3, minute: 5, from: 50);
        Deliver(id: 4, minute: 20, from: 50);
        Assert.Equal([2, 4, 1, 3], messages.GetMessages(Inbox).Select(message => message.Id));

        messages.RemoveMessage(new RemoveInboxMessageData(0, Inbox, from: 60, InboxEventType.SYSTEM));
        // Message 2 gives 1, its repeat and message 3, older than the one already seen, raise
        // nothing, message 4 gives 2, and removing the message from sender 60 leaves 1.
        Assert.Equal([1, 2, 1], counts.Select(count => count.NotificationCount));
    }

    private void Deliver(long id, int minute, long from) =>
        messages.AddMessage(
            new DateTime(2026, 5, 7, 12, minute, 0),
            InboxEventType.SYSTEM,
            new BaseInboxMessageData(from, Inbox, 0, Inbox, "Hello", false),
            id
        );
}
