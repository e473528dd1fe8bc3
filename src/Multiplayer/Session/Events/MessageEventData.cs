/*
 * Lets a Message be raised as an event by adding only the IEventData marker; the fields and their
 * serialization come from the base class.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Channels;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>A <see cref="Message"/> as the payload of an event.</summary>
public class MessageEventData : Message, IEventData
{
    public MessageEventData() { }

    public MessageEventData(MessageType type, short identifier, DateTime time, Unknown? data, UserBase? user)
        : base(type, identifier, time, data, user) { }
}
