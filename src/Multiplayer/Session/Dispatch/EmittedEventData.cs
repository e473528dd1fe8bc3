using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Dispatch;

/// <summary>The base of events that the client raises for itself.</summary>
public class EmittedEventData : Serializable, IEmittedEventData
{
    private static long counter;

    /// <summary>Unique within the process; it does not travel.</summary>
    public long ID { get; set; } = Interlocked.Increment(ref counter);

    public override void Serialize(Builder builder) { }

    public override void Deserialize(Parser parser) { }
}
