/*
 * Plugs room messages and their locator into the shared MessageConsumer and decides how a message
 * appears in the logs.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <summary>The queue of room messages.</summary>
public sealed class EventDataConsumer(EventDataLocator locator)
    : MessageConsumer<RoomMessage, EventDataLocator>(locator)
{
    public override string Name => "EventDataConsumer";

    protected override string Describe(RoomMessage message) =>
        $"RoomMessage of type {message.Type} received. \n{DescribeData(message)}";

    /// <summary>
    /// The type goes into Value1 of the custom data rather than into the text, where Describe puts
    /// it.
    /// </summary>
    protected override void WriteDebug(string section, RoomMessage message) =>
        Logger.WriteDebug(
            section,
            $"v1:rmType\n{DescribeData(message)}",
            customData: new CustomLogEventData { Value1 = message.Type }
        );

    /// <summary>
    /// Shared by both log texts so that they show a payload alike; a missing payload prints as the
    /// word null.
    /// </summary>
    private static string DescribeData(RoomMessage message) => $"RoomMessageData: {message.Data?.ToString() ?? "null"}";
}
