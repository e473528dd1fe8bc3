using Quelt.Engine.Timing;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Monitoring;

/// <summary>A failed call, whose thread waits until the application has decided whether to repeat it.</summary>
public sealed class NetErrorArgs(long requestID, string? method, ServiceError details) : Serializable
{
    private readonly TaskCompletionSource decision = new();

    /// <summary>-1 when no request failed.</summary>
    public long RequestID => requestID;

    public string? Method => method;

    public ServiceError Details => details;

    public ServiceErrorType Status => details.Type;

    public DateTime CreateTime { get; } = Clock.UtcNow;

    /// <summary>
    /// The session that the failed call went out with, which may have been replaced since; where the call had none, the
    /// application fills in the one held at the failure.
    /// </summary>
    public string? SessionID { get; set; }

    public bool Retry { get; set; }

    public bool Resolved => decision.Task.IsCompleted;

    public void Wait() => decision.Task.Wait();

    /// <summary>May be called on any thread, also before anyone waits.</summary>
    public void Resolve(bool retry)
    {
        Retry = retry;
        decision.TrySetResult();
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("method", method);
        builder.Write("detail", details.ToString());
        builder.Write(
            "detailEx",
            details.Ex is { } ex
                ? ExceptionUtil.ToHeader(ex)
                    + Environment.NewLine
                    + ExceptionUtil.ToMessage(ex)
                    + ExceptionUtil.ToTrace(ex)
                : ""
        );
    }

    public override void Deserialize(Parser parser) { }
}
