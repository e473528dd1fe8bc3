/*
 * Lets TracingLogDistributor send a batch of events for a user and learn through the completion
 * handler whether it failed.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>The remote trace service.</summary>
public interface ITraceService : IService
{
    void Send(long userID, Collection<TraceEvent> events, CompletionHandler<NullObject>? completionHandler);
}
