namespace Quelt.Engine.Bridge;

/// <summary>A call across the Java bridge failed.</summary>
public sealed class JavaException(string message) : Exception(message);
