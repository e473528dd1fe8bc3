using Quelt.Framework.Serialization.Wire;

namespace RuzaServer.Transport;

/// <summary>A request as read: its envelope, or none when its body is more than its sender may send.</summary>
internal sealed record IncomingRequest(HeaderTable Headers, Envelope? Envelope, RequestBudget.Share? Share)
    : IDisposable
{
    /// <summary>The request as it came, header line and body, kept only for the node of its session when that is another.</summary>
    public ReadOnlyMemory<byte> Raw { get; init; }

    /// <summary>The arrays of the pool that its bytes and its body lie in, given back with its share.</summary>
    internal PooledFrame[] Frames { get; init; } = [];

    /// <summary>Its session is on another node of the cluster, to which it is handed.</summary>
    public bool IsHeldElsewhere { get; init; }

    /// <summary>Gives back its share of the budget and its arrays: once its answer is made, the request's memory is no longer held.</summary>
    public void Dispose()
    {
        Share?.Dispose();
        foreach (var frame in Frames)
            frame.Dispose();
    }
}
