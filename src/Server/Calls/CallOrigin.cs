using System.Net;
using RuzaServer.Sessions;

namespace RuzaServer.Calls;

/// <summary>The road by which a call came.</summary>
/// <param name="Host">The name or address by which the client reached the server.</param>
/// <param name="Link">Over TCP, the socket's binding to a session.</param>
/// <param name="Address">The client's, as connections are counted by; an IPv6 host's is its /64 network.</param>
public readonly record struct CallOrigin(string? Host, EventLink? Link, IPAddress? Address = null);
