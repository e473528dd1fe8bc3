namespace Quelt.Framework.Serialization;

/// <summary>A read or write that would go deeper, or make more, than its limits allow.</summary>
public sealed class SerializationLimitException(string message) : SerializationException(message);
