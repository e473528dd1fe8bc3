using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Events;

/// <summary>Marks the payload record of a server event.</summary>
public interface IEventData : ISerializable;
