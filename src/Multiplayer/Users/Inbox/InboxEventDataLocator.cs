/*
 * Adapts the general MessageLocator to inbox messages. Register wraps each handler so that it gets
 * the message's time and id beside the typed body, and Open gives the base class the time, body
 * and type code.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Users.Inbox;

/// <inheritdoc cref="IInboxEventDataLocator"/>
public sealed class InboxEventDataLocator() : MessageLocator<InboxMessage>("data"), IInboxEventDataLocator
{
    public void Register<T>(short typeID, Action<DateTime, long, T> performHandler)
        where T : class, ISerializable =>
        Bind<T>(typeID, (message, data) => performHandler(message.Time, message.ID, data));

    public void Register<T>(Enum type, Action<DateTime, long, T> performHandler)
        where T : class, ISerializable => Register(ToCode(type), performHandler);

    protected override (DateTime, ISerializable?, short) Open(InboxMessage message) =>
        (message.Time, message.Data, message.Type);
}
