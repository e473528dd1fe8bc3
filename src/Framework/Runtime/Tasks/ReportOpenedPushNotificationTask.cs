/*
 * Waits for the notification provider and its last opened message, then logs that message as an
 * analytics event. Each run ends in Resolve, which either queues the task again or lets it finish.
 * OnPerform picks the delay from the application's status and calls Report only when no status
 * rules it out; Report in turn uses Parse to build the event.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Tasks;

/// <summary>Tells analytics which push notification opened the game, once the phone has said.</summary>
public sealed class ReportOpenedPushNotificationTask(DateTime nextExecutionTime) : AsyncServiceTask(nextExecutionTime)
{
    /// <summary>
    /// Applies to each counter separately: the values 0, 1 and 2 ask for another wait, and the
    /// fourth miss gives up.
    /// </summary>
    private const int MaxWaits = 3;

    private int noProviderCtr;
    private int noMsgCtr;

    /// <summary>
    /// Both kinds of wait use up six runs at most, which leaves four for the report itself and for
    /// runs put off by the application's status.
    /// </summary>
    public override int MaxExecutions => 10;

    public static CustomLogEventData? Parse(string? msg)
    {
        if (string.IsNullOrEmpty(msg))
            return null;

        try
        {
            var data = new CustomLogEventData
            {
                ST1 = "system",
                ST2 = "app-start",
                S1 = "pushNotificationPayload",
                Value1 = ContextContainer.GameContext?.GuestID ?? 0,
            };
            // A message of unknown shape is still reported, with its raw text attached.
            if (!TryReadPayload(msg, data))
                data.Data = msg;
            return data;
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "ReportOpenedPushNotificationTask.Parse");
            return null;
        }
    }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("type", "reportOpenedPushNotificationTask");
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        parser.ReadString("type");
    }

    protected override void OnPerform()
    {
        var retryAfter = ApplicationFrameworkCore.ApplicationStatus switch
        {
            ApplicationStatus.Quitting => null,
            ApplicationStatus.Suspending or ApplicationStatus.Suspended => TimeSpan.FromMinutes(1),
            ApplicationStatus.Unknown or ApplicationStatus.Initializing or ApplicationStatus.Resuming =>
                TimeSpan.FromSeconds(10),
            _ => Report(),
        };
        // The addition binds tighter than ??, so a null delay makes the sum null and passes the
        // minimum date, which Resolve takes as finished.
        Resolve(Clock.UtcNow + retryAfter ?? DateTime.MinValue);
    }

    /// <returns>How long to wait for another try, or null when there is nothing more to do.</returns>
    private TimeSpan? Report()
    {
        if (ContextContainer.TryGetProvider<INotificationProvider>() is not { } provider)
            return noProviderCtr++ < MaxWaits ? TimeSpan.FromSeconds(5) : null;
        // The two seconds become five or more in practice, because IsScheduled demands that pause
        // after the last run.
        if (provider.LastOpenedMessage is not { Length: > 0 } msg)
            return noMsgCtr++ < MaxWaits ? TimeSpan.FromSeconds(2) : null;

        // Cleared before parsing, so the same message is not reported again, even if it cannot be
        // parsed.
        provider.LastOpenedMessage = null;
        if (Parse(msg) is { } data)
            Logger.WriteEvent(0, "user-detail", "game", data);
        return null;
    }

    /// <returns>False if the message has none of the known shapes.</returns>
    private static bool TryReadPayload(string msg, CustomLogEventData data)
    {
        var table = CustomTable.TryParse(msg);
        // If both keys are present, "value" wins and the payload is looked up inside it.
        if (table?.ContainsKey("value") == true)
            table = table.GetTable("value");
        else if (table?.ContainsKey("payload") != true)
            return false;

        if (table is not { Count: > 0 })
            return false;
        // A null payload counts as a known shape with nothing to copy, so the raw text is not
        // attached.
        if (table["payload"] is not { } payload)
            return true;
        if (CustomTable.TryParse(payload.ToString()) is not { Count: > 0 } inner)
            return false;

        data.Value2 = inner.GetInt32("a", 0);
        data.S2 = inner.GetString("i");
        data.S3 = inner.GetString("token");
        return true;
    }
}
