/*
 * Sends messages through a NotificationLocator and lists which handlers hear them. A message goes
 * to the handler registered for its type, and a triggered one to that for its action ID. What
 * finds no handler goes to the one set with RegisterUnknown, or is dropped if there is none.
 */
using Quelt.Framework.Runtime.Notifications;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.FrameworkTests.Runtime;

public sealed class NotificationRoutingTests
{
    private static NotificationMessage Message(
        NotificationMessageType type,
        int actionID = 0,
        object? payload = null
    ) => new("ticker", "header", "title", "text", type, "token", actionID, payload);

    [Fact]
    public void WithoutADefaultHandlerAMessageIsDroppedAfterItsOwnHandler()
    {
        var locator = new NotificationLocator();
        List<string> heard = [];
        locator.RegisterLocal((message, _) => heard.Add($"local {message.Title}"));

        locator.Perform(Message(NotificationMessageType.Local));
        locator.Perform(Message(NotificationMessageType.Scheduled));
        // No handler exists for action 7 and no default either, so this must pass without an
        // exception.
        locator.Perform(Message(NotificationMessageType.Triggered, actionID: 7));
        locator.Perform(Message(NotificationMessageType.Unknown));

        Assert.Equal(["local title"], heard);
    }

    [Fact]
    public void ATriggeredMessageReachesOnlyItsOwnHandlerWithItsPayloadOrNone()
    {
        var locator = new NotificationLocator();
        List<string> heard = [];
        locator.RegisterTriggered<NotificationMessagePayload>(
            7,
            (_, payload) => heard.Add(payload is null ? "own, none" : "own, payload")
        );
        locator.RegisterUnknown(message => heard.Add($"default {message.ActionID}"));

        locator.Perform(Message(NotificationMessageType.Triggered, 7, new NotificationMessagePayload()));
        // A payload of another type does not divert the message to the default: its own handler
        // still gets it, with null for the payload.
        locator.Perform(Message(NotificationMessageType.Triggered, 7, new Unknown()));
        locator.Perform(Message(NotificationMessageType.Triggered, 7, "a payload of another kind"));
        // Action 8 has no handler of its own and falls to the default.
        locator.Perform(Message(NotificationMessageType.Triggered, 8));

        Assert.Equal(["own, payload", "own, none", "own, none", "default 8"], heard);
    }
}
