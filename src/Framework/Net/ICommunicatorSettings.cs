using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net;

/// <summary>The connection to the channel server as the rest of the system sees it.</summary>
public interface ICommunicatorSettings
{
    ConnectionStatus ConnectionStatus { get; }

    int ProtocolVersion { get; }

    ContentFormat ContentFormat { get; }

    ConnectionType ConnectionType { get; }

    IServer? CurrentServer { get; }

    /// <summary>The long-poll's endpoint; there is none over TCP.</summary>
    IServer? EventServer { get; }

    string? TracingHandlerUri { get; }

    void ResetConnections(ResetFlags flags);

    /// <summary>Moves to the servers of <paramref name="descriptor"/>. An unknown preference keeps the transport.</summary>
    void Update(
        ServerDescriptor? descriptor,
        bool sessionChanged,
        bool establishConnection,
        ConnectionType preferedConnectionType
    );

    /// <summary>Blocks until the server manager has checked the connection again.</summary>
    ConnectionStatus WaitForNextEnsure(ICommunicationProvider? provider = null);
}
