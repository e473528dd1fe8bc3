using System.Net;
using Orleans;

namespace RuzaServer.Transport;

/// <summary>A request over HTTP as it reached one node, on its way to the node of its session.</summary>
/// <param name="Bytes">The request as its client sent it: the header line, and its body as it came, packed or not.</param>
/// <param name="IsPoll">A poll for events, rather than a call or a connection check.</param>
/// <param name="Address">The client's, as the node that it reached counts connections.</param>
[GenerateSerializer, Immutable]
internal sealed record HandedRequest(
    [property: Id(0)] byte[] Bytes,
    [property: Id(1)] bool IsPoll,
    [property: Id(2)] string? Host,
    [property: Id(3)] IPAddress? Address
);
