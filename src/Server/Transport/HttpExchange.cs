using System.Net;
using RuzaServer.Calls;

namespace RuzaServer.Transport;

/// <summary>A request over HTTP, read whole, and where its answer goes: answered here or handed to another node.</summary>
/// <param name="Read">Given back once the answer is made, and before a poll waits.</param>
/// <param name="IsPoll">A poll for events, rather than a call or a connection check.</param>
/// <param name="Send">Writes the answer, and gives back what the request holds first.</param>
/// <param name="Aborted">Cancelled once the client has gone.</param>
internal readonly record struct HttpExchange(
    Envelope Request,
    IncomingRequest Read,
    bool IsPoll,
    CallOrigin Origin,
    Func<HttpStatusCode, byte[], Task> Send,
    CancellationToken Aborted
);
