using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>The base of event payloads that never travel.</summary>
public abstract class AbstractEventData : IEventData
{
    public virtual void Serialize(Builder builder) =>
        throw new NotSupportedException($"{GetType()} cannot be written.");

    public virtual void Deserialize(Parser parser) => throw new NotSupportedException($"{GetType()} cannot be read.");
}
