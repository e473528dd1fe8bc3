using RuzaServer.Sessions;

namespace RuzaServer.Calls;

/// <summary>The road by which a call came.</summary>
/// <param name="Host">The name or address by which the client reached the server.</param>
/// <param name="Link">Over TCP, the socket's binding to a session.</param>
public readonly record struct CallOrigin(string? Host, EventLink? Link);
