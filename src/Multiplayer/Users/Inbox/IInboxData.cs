using Quelt.Framework.Runtime.Events;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>The body of an inbox message. Party types are codes of <see cref="InboxPartyType"/>.</summary>
public interface IInboxData : IEventData
{
    long From { get; }
    short FromPartyType { get; }
    long To { get; }
    short ToPartyType { get; }
}
