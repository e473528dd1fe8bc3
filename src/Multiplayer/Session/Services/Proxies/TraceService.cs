using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <summary>Sends the client's trace events to the server.</summary>
public class TraceService : ServiceBase, ITraceService
{
    public void GetDescriptor(long userID, CompletionHandler<TraceDescriptor>? completionHandler) =>
        Invoke("Tracing.GetDescriptor", completionHandler, userID);

    public void Send(long userID, Collection<TraceEvent> events, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Tracing.Send", completionHandler, userID, events);
}
