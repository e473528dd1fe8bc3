namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>The remote trace service.</summary>
public interface ITraceService : IService
{
    void Send(long userID, Collection<TraceEvent> events, CompletionHandler<NullObject>? completionHandler);
}
