namespace Quelt.Framework.Serialization;

/// <summary>A record that is known by a text key.</summary>
public interface IEntity : ISerializable
{
    string? Key { get; }
}

/// <summary>A record that is known by an id as well as by its key.</summary>
public interface IEntity<TID> : IEntity
{
    TID ID { get; }
}
