/*
 * Collects the time stamps of one call and derives the length of each stage from two of them. An
 * unset stamp is DateTime.MinValue, the type's default, which Between recognises.
 */
namespace Quelt.Framework.Net.Services.Calls;

/// <summary>When a call passed each of its stages, in UTC. A duration is zero until both of its stamps are set.</summary>
public sealed class ServiceRequestStats
{
    public DateTime RequestCreateTime { get; set; }
    public DateTime RequestEnqueueTime { get; set; }
    public DateTime ProcessingStartTime { get; set; }
    public DateTime SendStartTime { get; set; }
    public DateTime SendEndTime { get; set; }
    public DateTime ReceiveEndTime { get; set; }
    public TimeSpan ServerProcessingTime { get; set; }

    public TimeSpan DurationTotal => Between(RequestCreateTime, ReceiveEndTime);
    public TimeSpan InitialProcessingDuration => Between(RequestCreateTime, RequestEnqueueTime);
    public TimeSpan QueueDuration => Between(RequestEnqueueTime, ProcessingStartTime);
    public TimeSpan RequestProcessingDuration => Between(ProcessingStartTime, SendStartTime);
    public TimeSpan RequestSendDuration => Between(SendStartTime, SendEndTime);
    /// <summary>
    /// Includes the server's own work, as ServerProcessingTime is not subtracted.
    /// </summary>
    public TimeSpan ResponseReceiveDuration => Between(SendEndTime, ReceiveEndTime);

    /// <summary>
    /// From 10:00:00 to 10:00:02 gives two seconds. Without the check, a missing end would give a
    /// huge negative span.
    /// </summary>
    private static TimeSpan Between(DateTime start, DateTime end) =>
        start == DateTime.MinValue || end == DateTime.MinValue ? TimeSpan.Zero : end - start;
}
