using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>A nearby message with nothing in it.</summary>
public class NearbyPayloadBase : Serializable, IEventData, INearbyPayload
{
    public override void Serialize(Builder builder) { }

    public override void Deserialize(Parser parser) { }
}
