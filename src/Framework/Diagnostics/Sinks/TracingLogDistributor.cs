/*
 * Sends trace events to the server by three routes. Enqueue passes urgent events to the main
 * thread, where each becomes an HTTP request of its own; the others wait in the queue. The sink's
 * thread runs ThreadHandler, which sends batches through ITraceService while a user is connected,
 * and then, if connecting has dragged on, empties the queue into the fallback action. The status
 * callback starts the thread and shares the start of connecting with it through connectingSince.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics.Connectivity;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Routines;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Diagnostics.Sinks;

/// <summary>Delivers trace events to the game server: in small batches while a user is connected, urgent ones at once.</summary>
public sealed class TracingLogDistributor : LogDistributorT<ClientTraceEvent>
{
    /// <summary>
    /// With BatchPause this limits a backlog to about 25 events a second: 5 for each 200 ms, if
    /// Clock.ToReal leaves the span as it is.
    /// </summary>
    private const int BatchSize = 5;

    private static readonly TimeSpan BatchPause = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan IdlePause = TimeSpan.FromMilliseconds(400);
    /// <summary>
    /// Wait between passes of ThreadHandler, and so also the delay after a refused batch or a lost
    /// connection.
    /// </summary>
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(2);

    /// <summary>After connecting for this long, waiting events go to the fallback channel instead.</summary>
    private static readonly TimeSpan FallbackDelay = TimeSpan.FromSeconds(15);

    // In ticks, so that it can be shared without a lock; 0 while the user is not connecting.
    private long connectingSince;

    /// <summary>
    /// Zero ticks make DateTime.MinValue, which the last argument asks to be treated as not stuck.
    /// </summary>
    private bool IsStuckConnecting =>
        DateTimeUtil.IsTrue(new DateTime(Interlocked.Read(ref connectingSince)), FallbackDelay, minValueIsFalse: true);

    /// <summary>
    /// Missing parts leave their slashes in place: "a", null and "c" give "a//c", so positions can
    /// still be told apart.
    /// </summary>
    public static ConnectionFallbackData GenerateFallbackData(ClientTraceEvent evt) =>
        new()
        {
            { "00", evt.Action_Value },
            { "01", $"{evt.St1_Value}/{evt.St2_Value}/{evt.St3_Value}" },
            { "02", $"{evt.String1_Value}/{evt.String2_Value}/{evt.String3_Value}" },
            { "03", evt.Data_Value },
        };

    public override void Enqueue(ClientTraceEvent item)
    {
        // Urgent events skip the queue and so have no retry; without a dispatcher the event is
        // dropped.
        if (item.ImmediateSend)
            InstanceProvider.TryGet<IDispatcher>()?.MainThreadEnqueue(() => SendImmediately(item));
        else
            base.Enqueue(item);
    }

    /// <summary>
    /// Replaces the base rule, which waits for Running: this sink must already be at work while the
    /// user connects, or the fallback could not step in.
    /// </summary>
    public override void ApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus)
    {
        if (newStatus == ApplicationStatus.Quitting)
        {
            Close();
        }
        else if (newStatus >= ApplicationStatus.UserConnecting)
        {
            // Set before Init, so that a newly started thread sees the current value.
            Interlocked.Exchange(
                ref connectingSince,
                newStatus == ApplicationStatus.UserConnecting ? Clock.UtcNow.Ticks : 0
            );
            Init();
        }
    }

    public override void ThreadHandler()
    {
        while (!Stopped)
        {
            // The try is inside the loop, so a failed pass is logged and the thread lives on for
            // the next one.
            try
            {
                if (ContextContainer.GameContext is { } context)
                {
                    SendWhileConnected(context);
                    DivertToFallback(context);
                }
            }
            catch (Exception e)
            {
                Logger.WriteError(e, "TracingLogDistributor.Handler", flags: LogOutputFlags.Internal);
            }
            Pause(RetryPause);
        }
    }

    /// <summary>Sends the oldest waiting events and waits for the answer. A refused batch goes back to the head of the queue.</summary>
    /// <returns>Whether it got through.</returns>
    public bool SendBatch(ITraceService service, IGameContext? context)
    {
        var batch = Take(BatchSize);
        // Done at each attempt, so a batch that was put back gets a fresh user and send delay when
        // it is tried again.
        batch.ForEach(evt => evt.Fill(context));

        // Only the callback can turn this to false, so the service must answer before Send
        // returns. SendWhileConnected ensures that by asking for synchronous execution.
        var delivered = true;
        service.Send(context?.UserIndex ?? 0, [.. batch], result => delivered = !result.HasError);
        if (!delivered)
            Queue.Prepend(batch);
        return delivered;
    }

    private static void SendImmediately(ClientTraceEvent evt)
    {
        try
        {
            if (InstanceProvider.TryGet<ICommunicatorSettings>()?.TracingHandlerUri is not { } handler)
                return;
            var domain = ContextContainer.TryGetProvider<IDeviceProviderBase>()?.GetDomainName();
            var url = handler + evt.ToGetString(ContextContainer.GameContext, domain, urlEncode: true);
            RoutineManager.Instance.StartRoutine(Fetch(url));
        }
        catch (Exception)
        {
            // One attempt only, and tracing its failure would lead straight back here.
        }
    }

    private static System.Collections.IEnumerator Fetch(string url)
    {
        // Disposed when the routine resumes after the request and runs to its end.
        using var request = new HttpGet(url);
        yield return request;
    }

    private void SendWhileConnected(IGameContext context)
    {
        if (context.UserIndex == 0)
            return;

        // Absent while a start replaces the registry and before the proxy is registered again.
        using var service = ServiceProvider.TryGet<ITraceService>();
        if (service is null)
            return;
        service.SetExecutionMode(synchronous: true);
        // Checked again before each batch, since the user, the connection or the sink itself may
        // have gone during the pause.
        while (
            !Stopped
            && context.UserIndex != 0
            && service.ServerSelector?.Invoke(service)?.GetConnectionState() == ConnectionState.Connected
        )
        {
            if (Queue.IsEmpty)
                Pause(IdlePause);
            else if (SendBatch(service, context))
                Pause(BatchPause);
            else
                return;
        }
    }

    /// <summary>
    /// Runs once SendWhileConnected has returned. If connecting began at 12:00:00, the first pass
    /// after 12:00:15 diverts the events. They leave the queue for good and are not sent to the
    /// service later.
    /// </summary>
    private void DivertToFallback(IGameContext context)
    {
        if (!Server.TracingFallbackEnabled || Server.TracingFallbackAction is not { } report || !IsStuckConnecting)
            return;

        foreach (var evt in Take(MaxQueued))
        {
            evt.Fill(context);
            report(new TracingFallbackItem(GenerateFallbackData(evt)));
        }
    }
}
