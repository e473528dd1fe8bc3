using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>The queue of messages from devices nearby.</summary>
public sealed class NearbyEventDataConsumer(NearbyEventDataLocator locator)
    : MessageConsumer<NearbyEventData, NearbyEventDataLocator>(locator)
{
    public override string Name => "NearbyDataConsumer";

    protected override string Describe(NearbyEventData message) =>
        $"NearbyEventData of type {message.Identifier} received. \nPayload: {message.Payload?.ToString() ?? "null"}";

    protected override void WriteDebug(string section, NearbyEventData message) { }
}
