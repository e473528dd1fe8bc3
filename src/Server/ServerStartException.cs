namespace RuzaServer;

/// <summary>The server could not start. The message is one line for whoever started it.</summary>
public sealed class ServerStartException(string message, Exception? cause = null) : Exception(message, cause);
