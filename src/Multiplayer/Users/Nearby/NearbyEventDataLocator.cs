using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Users.Nearby;

/// <inheritdoc cref="INearbyEventDataLocator"/>
public sealed class NearbyEventDataLocator() : MessageLocator<NearbyEventData>("payload"), INearbyEventDataLocator
{
    public void Register<T>(short typeID, Action<NearbyEventData, T> performHandler)
        where T : class, ISerializable => Bind(typeID, performHandler);

    protected override (DateTime, ISerializable?, short) Open(NearbyEventData message) =>
        (message.Time, message.Payload, message.Identifier);
}
