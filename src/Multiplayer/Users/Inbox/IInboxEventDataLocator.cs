using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>Binds the types of inbox messages. A handler receives the time, the message's id and its body.</summary>
public interface IInboxEventDataLocator : IMessageLocator<InboxMessage>
{
    void Register<T>(short typeID, Action<DateTime, long, T> performHandler)
        where T : class, ISerializable;
}
