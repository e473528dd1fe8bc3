using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>Several things about the user changed at once.</summary>
public class UserChangesEventData : Serializable, IEventData
{
    public override void Serialize(Builder builder) { }

    public override void Deserialize(Parser parser) { }
}
