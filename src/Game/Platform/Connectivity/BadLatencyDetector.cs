using Quelt.Framework.Runtime.Contexts;

namespace RuzaGame.Platform.Connectivity;

/// <summary>Notices latency above the limit that the server has set, if it has set one.</summary>
public sealed class BadLatencyDetector : ConnectionProblemDetector
{
    public override bool IsProblemDetected =>
        Ruza.Defs.OrvendaleSettings.MaxLatency is var limit and not 0
        && ContextContainer.CommunicatorSettings.Latency > limit;

    public override string AnalyticsDescriptor => "bad-latency";
}
