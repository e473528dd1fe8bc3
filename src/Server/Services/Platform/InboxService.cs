using Quelt.Framework.Collections;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Calls;

namespace RuzaServer.Services.Platform;

/// <summary>A player's stored messages. No service leaves any.</summary>
[Service("Inbox")]
public sealed class InboxService
{
    public Collection<InboxMessage> GetList() => [];
}
