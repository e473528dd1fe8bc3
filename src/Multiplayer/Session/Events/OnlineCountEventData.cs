using Quelt.Framework.Collections.Counting;
using Quelt.Framework.Runtime.Events;
using Quelt.Multiplayer.Users.Presence;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>A <see cref="UserOnlineCount"/> as the payload of an event.</summary>
public class OnlineCountEventData : UserOnlineCount, IEventData
{
    public OnlineCountEventData() { }

    public OnlineCountEventData(Counter? root, int total, int domain)
        : base(root, total, domain) { }
}
