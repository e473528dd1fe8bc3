namespace RuzaServer.Transport;

/// <summary>A request whose body is, or unpacks to, more than its sender may send.</summary>
public sealed class BodyTooLargeException() : Exception("The body is too long.");
