/*
 * Makes Serialize and Deserialize throw a not-supported exception, so an event payload derived
 * from this class fails loudly unless it overrides them.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>The base of event payloads that never travel.</summary>
public abstract class AbstractEventData : IEventData
{
    public virtual void Serialize(Builder builder) => throw ExceptionUtil.CreateNotSupported(this);

    public virtual void Deserialize(Parser parser) => throw ExceptionUtil.CreateNotSupported(this);
}
