using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>Binds the identifiers of messages from devices nearby.</summary>
public interface INearbyEventDataLocator : IMessageLocator<NearbyEventData>
{
    void Register<T>(short typeID, Action<NearbyEventData, T> performHandler)
        where T : class, ISerializable;
}
