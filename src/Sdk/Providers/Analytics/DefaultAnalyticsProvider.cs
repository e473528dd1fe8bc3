/*
 * Delivers analytics events in two steps. LogEvent stamps the record with its name and
 * destinations and queues it, and OnTimer later passes each queued record to Deliver. The
 * destination flags are the record's to-do list: Deliver clears each one it has served, and
 * OnTimer puts back records that still have some. Events for the attribution provider can thus
 * wait until it has started.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Providers.Analytics;

/// <summary>Queues events from any thread and delivers them on a timer to the trace log and the attribution provider.</summary>
[Provider(true, "Analytics", "AnalyticsProvider", ProviderForceInitializationType.OnApplicationCreate)]
[ProviderRegistration(typeof(AnalyticsProviderBase), typeof(IAnalyticsProvider))]
public class DefaultAnalyticsProvider : AnalyticsProviderBase
{
    /// <summary>How many events wait for an attribution provider, which may never start; the oldest give way.</summary>
    public const int MaxWaitingEvents = 500;

    /// <summary>
    /// Masked out on entry, because Deliver never clears these flags and the records would
    /// otherwise stay in the queue.
    /// </summary>
    private const AnalyticsProviderDestination Undelivered =
        AnalyticsProviderDestination.Facebook | AnalyticsProviderDestination.Google;

    private readonly Quelt.Framework.Collections.Locked.ConcurrentQueue<CustomLogEventData> sendQueue = new();

    public override bool TimerEnabled => true;

    /// <summary>
    /// Up to five passes a second, so an event normally waits no more than about 200 ms for the
    /// trace log.
    /// </summary>
    public override int TimerIntervalMilis => 200;

    /// <summary>
    /// Looked up at each use, since the attribution provider may appear after this one.
    /// </summary>
    protected virtual IAttributionAnalyticsProvider? Attribution =>
        ProviderContainer.TryGet<IAttributionAnalyticsProvider>();

    public override void LogEvent(
        string? eventName,
        CustomLogEventData? parameters,
        AnalyticsProviderDestination destination
    )
    {
        if (parameters is null)
            Logger.WriteWarning(
                GetTag(nameof(LogEvent)),
                $"Attempting to log null event data for eventName '{eventName}'"
            );
        else if (string.IsNullOrEmpty(eventName))
            Logger.WriteWarning(GetTag(nameof(LogEvent)), $"Attempting to log empty eventName with data {parameters}");
        else
        {
            // Writes to the caller's record, so one object must not be logged again while it is
            // queued.
            parameters.Action = eventName;
            parameters.Destination = destination & ~Undelivered;
            sendQueue.Enqueue(parameters);
        }
    }

    /// <summary>
    /// A record for Tracing and Attribution is traced in the first pass, loses that flag, and
    /// returns to the queue with Attribution alone until that provider is initialized.
    /// </summary>
    public override void OnTimer()
    {
        List<CustomLogEventData> keep = [];
        try
        {
            // Counted first, so that a steady stream of events cannot keep one pass running.
            for (var count = sendQueue.Count; count > 0 && sendQueue.TryDequeue(out var record); count--)
            {
                // If Deliver throws, the record is still kept for its unserved destinations; the
                // exception ends the pass, and the outer block puts the kept records back.
                try
                {
                    Deliver(record);
                }
                finally
                {
                    if (record.Destination != AnalyticsProviderDestination.None)
                        keep.Add(record);
                }
            }
        }
        finally
        {
            // Kept records are older than those still queued, so they go in front. With 520 kept,
            // TakeLast drops the first 20, the oldest.
            if (keep.Count > 0)
                sendQueue.Prepend(keep.TakeLast(MaxWaitingEvents));
        }
    }

    protected override void OnInit()
    {
        Guard.Run(base.OnInit, GetTag(nameof(OnInit)));
        // Set after the base has read the settings, so the configured mode is overridden and the
        // list always names blocked events.
        IsBlackList = true;
        InitFinished(true);
    }

    private void Deliver(CustomLogEventData e)
    {
        if (e.Destination.HasFlag(AnalyticsProviderDestination.Tracing))
        {
            Logger.WriteEvent(
                0,
                e.Action,
                e.Origin,
                e.Date1,
                e.Date2,
                e.ST1,
                e.ST2,
                e.ST3,
                e.Level,
                e.Value1,
                e.Value2,
                e.Value3,
                e.S1,
                e.S2,
                e.S3,
                e.Data
            );
            // Cleared only after the write, so a record that waits for attribution is not traced
            // twice.
            e.Destination &= ~AnalyticsProviderDestination.Tracing;
        }

        // Until the provider is initialized the flag stays set, which is what makes OnTimer keep
        // the record.
        if (
            e.Destination.HasFlag(AnalyticsProviderDestination.Attribution)
            && Attribution is { Status: ProviderStatusType.Initialized } attribution
        )
        {
            attribution.LogEvent(e.Action, e, AnalyticsProviderDestination.All);
            e.Destination &= ~AnalyticsProviderDestination.Attribution;
        }
    }
}
