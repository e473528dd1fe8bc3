using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>The application's set-up changed on the server.</summary>
public class ApplicationModifiedEventData : Serializable, IEventData
{
    public override void Serialize(Builder builder) { }

    public override void Deserialize(Parser parser) { }
}
