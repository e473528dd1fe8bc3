using Orleans;

namespace RuzaServer.Transport;

/// <summary>What the node of a session answered to a request that another node handed it.</summary>
/// <param name="Status">The HTTP status of the answer.</param>
/// <param name="Bytes">The answer as the client is to read it.</param>
/// <param name="Wait">How long the client's connection reads nothing more, for the session's pace of calls.</param>
/// <param name="IsHeld">Whether that node held the session: an id that it no longer holds never comes back.</param>
[GenerateSerializer, Immutable]
internal sealed record HandedAnswer(
    [property: Id(0)] int Status,
    [property: Id(1)] byte[] Bytes,
    [property: Id(2)] TimeSpan Wait,
    [property: Id(3)] bool IsHeld
);
