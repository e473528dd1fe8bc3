using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Runtime.Jobs;
using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Net.Sockets;

/// <summary>Makes and destroys communicators, and forces a time-out on those whose connect or exchange overruns.</summary>
public static class ConnectionManager
{
    private static readonly List<MonitoredClient> MonitoredClients = [];

    static ConnectionManager() =>
        JobFactory.Create(
            "connectionsMonitor",
            TimeSpan.FromMilliseconds(500),
            OnConnectionsMonitor,
            JobFlags.Synchronized | JobFlags.AsyncProcessing
        );

    private static ICommunicatorProvider Provider => InstanceProvider.Get<ICommunicatorProvider>();

    public static bool IsHttp(string? url) => url?.StartsWith("http", StringComparison.OrdinalIgnoreCase) == true;

    public static bool IsHttps(string? url) => url?.StartsWith("https", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>A new communicator, not yet connected; null when none can be made.</summary>
    public static ICommunicator? Pop(IServer server)
    {
        try
        {
            var client = Provider.GetForServer(server);
            Logger.WriteDebug("ConnectionManager.Pop", $"Created communicator with ID {client.ID}");
            ConnectionMonitor.OnCommunicatorCreated(server, client);
            return client;
        }
        catch (Exception error)
        {
            Logger.WriteError(error, "ConnectionManager.Pop", $"Error popping connection to server {server}");
            return null;
        }
    }

    /// <inheritdoc cref="Pop(IServer)"/>
    public static ICommunicator? Pop(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return null;
        try
        {
            var client = Provider.GetForUrl(url);
            client.Init(new Uri(url), 0, null);
            Logger.WriteDebug("ConnectionManager.Pop", $"Created communicator to url {url} with ID {client.ID}");
            return client;
        }
        catch (Exception error)
        {
            Logger.WriteError(error, "ConnectionManager.Pop", $"Error popping connection to url {url}");
            return null;
        }
    }

    public static void Push(IServer server, ICommunicator? client)
    {
        if (client is null)
            return;
        client.Dispose();
        ConnectionMonitor.OnCommunicatorDestroyed(server, client);
    }

    /// <summary>Watches the communicator until <see cref="OnEndAction(ICommunicator)"/>. The time-out is in real time.</summary>
    public static void OnBeginSendRequest(ICommunicator communicator, int timeoutMilis)
    {
        if (!CommunicationSection.Instance.TimeoutEnabled)
            return;
        lock (MonitoredClients)
            MonitoredClients.Add(
                new MonitoredClient(communicator, timeoutMilis, Environment.TickCount64 + timeoutMilis)
            );
    }

    /// <summary>
    /// Gives a watched connect whose socket has reached the server the time of a request for the encryption's handshake
    /// that follows. The connect's time-out is for finding the server; the handshake is an exchange with it, which the
    /// speed of the two machines decides, and a slow computer's first one can take seconds of setting up its encryption.
    /// </summary>
    public static void OnReached(ICommunicator communicator)
    {
        if (!CommunicationSection.Instance.TimeoutEnabled)
            return;
        var timeoutMilis = CommunicationSection.Instance.TimeoutRequest;
        var expireTick = Environment.TickCount64 + timeoutMilis;
        lock (MonitoredClients)
        {
            for (var index = 0; index < MonitoredClients.Count; index++)
            {
                if (MonitoredClients[index] is var entry && entry.Client.ID == communicator.ID)
                    MonitoredClients[index] = entry with
                    {
                        TimeoutMilis = timeoutMilis,
                        ExpireTick = Math.Max(entry.ExpireTick, expireTick),
                    };
            }
        }
    }

    public static void OnEndAction(ICommunicator communicator) => OnEndAction(communicator.ID);

    public static void OnEndAction(long requestClientID)
    {
        lock (MonitoredClients)
        {
            var index = MonitoredClients.FindIndex(entry => entry.Client.ID == requestClientID);
            if (index >= 0)
                MonitoredClients.RemoveAt(index);
        }
    }

    private static void OnConnectionsMonitor()
    {
        var now = Environment.TickCount64;
        List<MonitoredClient> expired;
        lock (MonitoredClients)
        {
            expired = MonitoredClients.FindAll(HasExpired);
            MonitoredClients.RemoveAll(HasExpired);
        }
        foreach (var entry in expired)
            entry.Client.RaiseTimeout(entry.TimeoutMilis);

        bool HasExpired(MonitoredClient entry) => entry.ExpireTick < now;
    }

    private readonly record struct MonitoredClient(ICommunicator Client, int TimeoutMilis, long ExpireTick);
}
