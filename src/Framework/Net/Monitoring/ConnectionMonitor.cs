/*
 * Gathers figures on network traffic through static calls: requests go to a SlowRequestWatch, open
 * communicators to a dictionary by ID and ping times to a list per address. A job that runs every
 * second has the watch inspect the requests and passes its report to the registered
 * IConnectivityStateHandler. The two collections held here are each guarded by a lock on
 * themselves, and events are raised outside those locks.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Jobs;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Net.Monitoring;

/// <summary>Watches the client's traffic: slow requests, open communicators and ping times.</summary>
public static class ConnectionMonitor
{
    private static readonly TimeSpan DefaultSpan = TimeSpan.FromSeconds(2);
    private static readonly SlowRequestWatch Requests = new();
    private static readonly Dictionary<long, ServerConnection> Communicators = [];
    private static readonly OrderedDictionary<string, List<int>> PingTimes = [];

    /// <summary>
    /// Runs once, before the first use of the class and after the field initialisers, so the job
    /// finds Requests in place.
    /// </summary>
    static ConnectionMonitor() =>
        JobFactory.Create(
            "requestsMonitor",
            TimeSpan.FromSeconds(1),
            OnRequestsMonitor,
            JobFlags.Synchronized | JobFlags.AsyncProcessing
        );

    /// <summary>Raised on a pool thread.</summary>
    public static event Action<ServerConnection>? CommunicatorCreated;

    /// <summary>Raised on a pool thread.</summary>
    public static event Action<ServerConnection>? CommunicatorDestroyed;

    /// <summary>The request's monitoring id, or -1 for one without a method, which is not watched.</summary>
    public static long OnServiceRequestCreated(ServiceRequest? serviceRequest) =>
        string.IsNullOrEmpty(serviceRequest?.Method) ? -1 : Requests.Add(serviceRequest);

    public static void OnServiceRequestFinished(ServiceRequest? serviceRequest)
    {
        // The same test as at creation, so a request that was never added is not looked for.
        if (!string.IsNullOrEmpty(serviceRequest?.Method))
            Requests.Finish(serviceRequest, Clock.UtcNow, ConfigUtil.GetTimeSpan("requestValidityBuffer", DefaultSpan));
    }

    public static void OnCommunicatorCreated(IServer server, ICommunicator client)
    {
        var connection = new ServerConnection(server, client);
        lock (Communicators)
            Communicators[client.ID] = connection;
        Raise(CommunicatorCreated, connection);
    }

    public static void OnCommunicatorDestroyed(IServer server, ICommunicator client)
    {
        ServerConnection? connection;
        lock (Communicators)
            Communicators.Remove(client.ID, out connection);
        // An ID that is unknown or already removed raises nothing, so a repeated call does not
        // announce the same end twice.
        if (connection is not null)
            Raise(CommunicatorDestroyed, connection with { Destroyed = true });
    }

    public static void AddPingTime(string? url, int time)
    {
        if (string.IsNullOrEmpty(url))
            return;
        lock (PingTimes)
        {
            if (!PingTimes.TryGetValue(url, out var times))
                PingTimes[url] = times = [];
            times.Add(time);
        }
    }

    /// <summary>The mean ping of every address.</summary>
    public static string GetPingTimeStats()
    {
        // No list is empty, since AddPingTime fills a new one under the same lock, so Average has
        // something to work on. Pings of 10 and 15 give 12.5.
        lock (PingTimes)
            return string.Concat(
                PingTimes.Select(entry =>
                    string.Create(CultureInfo.InvariantCulture, $" ;{entry.Key}:{entry.Value.Average():###0.0}")
                )
            );
    }

    private static void Raise(Action<ServerConnection>? handlers, ServerConnection connection)
    {
        // A slow handler does not hold up the network code. Each event is a task of its own, so a
        // destroyed event may overtake the created one.
        if (handlers is not null)
            Task.Run(() => handlers(connection));
    }

    private static void OnRequestsMonitor()
    {
        try
        {
            // Inspect also updates the watch and drops finished requests, so it runs whether or
            // not a handler is registered.
            if (
                Requests.Inspect(Clock.UtcNow, ConfigUtil.GetTimeSpan("requestDurationThreshold", DefaultSpan)) is
                { } report
            )
                InstanceProvider.TryGet<IConnectivityStateHandler>()?.OnRequestDurationThreshold(report);
        }
        catch (Exception error)
        {
            // Failures end here in the log, the handler's included, and do not reach the job.
            Logger.WriteWarning(error, "ConnectionMonitor.OnRequestsMonitor");
        }
    }

    public sealed record ServerConnection(IServer QvEndpoint, ICommunicator Client, bool Destroyed = false);
}
