/*
 * Takes inbox messages through the base MessageConsumer to the handlers bound in its
 * InboxEventDataLocator, and supplies the name and the description text, with "null" for an absent
 * body.
 */
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>The queue of inbox messages, pushed and loaded alike.</summary>
public sealed class InboxEventDataConsumer(InboxEventDataLocator locator)
    : MessageConsumer<InboxMessage, InboxEventDataLocator>(locator)
{
    public override string Name => "InboxEventDataConsumer";

    protected override string Describe(InboxMessage message) =>
        $"InboxEventData with identifier {message.Type} received. \nInboxEventData: {message.Data?.ToString() ?? "null"}";
}
