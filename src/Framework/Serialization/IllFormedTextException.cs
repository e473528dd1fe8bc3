namespace Quelt.Framework.Serialization;

/// <summary>A read that met a text with half of a surrogate pair alone, where it was to refuse one.</summary>
/// <seealso cref="RecordCodec.RefusesIllFormedText"/>
public sealed class IllFormedTextException(string message) : SerializationException(message);
