using Quelt.Framework.Net.Services.Calls;

namespace Quelt.Framework.Net.Monitoring;

/// <summary>The running requests in the order they started, and whether the oldest is overdue.</summary>
public sealed class SlowRequestWatch
{
    private readonly List<MonitoredRequest> requests = [];
    private long lastID;

    public long Add(ServiceRequest request)
    {
        lock (requests)
        {
            requests.Add(new MonitoredRequest(request));
            return request.MonitoringID = ++lastID;
        }
    }

    /// <summary>A request that was slow goes on counting for <paramref name="validityBuffer"/>, so that no warning flickers.</summary>
    public void Finish(ServiceRequest request, DateTime now, TimeSpan validityBuffer)
    {
        lock (requests)
        {
            if (requests.FindLast(entry => entry.Request == request) is { } entry)
                entry.MonitoringEndTime = entry.ProblemFlagged ? now + validityBuffer : now;
        }
    }

    /// <summary>Reports on the requests up to the oldest one still running; null when none is watched.</summary>
    public RequestDurationMonitorArgs? Inspect(DateTime now, TimeSpan threshold)
    {
        lock (requests)
        {
            RequestDurationMonitorArgs? report = null;
            var problem = false;
            foreach (var entry in requests.ToArray())
            {
                var stats = entry.Request.Stats;
                var started = stats.RequestCreateTime != DateTime.MinValue;
                var duration = started ? now - stats.RequestCreateTime : TimeSpan.Zero;
                if (now > entry.MonitoringEndTime)
                {
                    duration = stats.DurationTotal;
                    problem &= entry.ProblemFlagged;
                    requests.Remove(entry);
                }
                else
                {
                    entry.ProblemFlagged |= stats.ReceiveEndTime == DateTime.MinValue && duration > threshold;
                    problem |= entry.ProblemFlagged;
                }

                report = new RequestDurationMonitorArgs(problem, entry.Request.Method, duration);
                if (started && entry.MonitoringEndTime is null)
                    break;
            }
            return report;
        }
    }

    private sealed class MonitoredRequest(ServiceRequest request)
    {
        public ServiceRequest Request => request;

        public DateTime? MonitoringEndTime { get; set; }

        public bool ProblemFlagged { get; set; }
    }
}
