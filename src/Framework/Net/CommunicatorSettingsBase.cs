using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Measuring;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net;

/// <summary>Holds the protocol settings and fronts the server manager.</summary>
public class CommunicatorSettingsBase : ICommunicatorSettings
{
    private static readonly TimeSpan ConfiguredServerPing = TimeSpan.FromSeconds(20);

    private ServerManagerBase? manager;
    private volatile ConnectionType connectionType;

    public CommunicatorSettingsBase()
    {
        var section = CommunicationSection.Instance;
        connectionType = section.PreferredConnection;
        ContentFormat = section.ContentFormat;
        ProtocolVersion = section.ProtocolVersion;
    }

    public CommunicatorSettingsBase(string defaultServerUrl, ContentFormat contentFormat, int protocolVersion)
    {
        ContentFormat = contentFormat;
        ProtocolVersion = protocolVersion;
        connectionType =
            defaultServerUrl.StartsWith("tcp", StringComparison.OrdinalIgnoreCase) ? ConnectionType.Tcp
            : defaultServerUrl.StartsWith("wss", StringComparison.OrdinalIgnoreCase) ? ConnectionType.Wss
            : defaultServerUrl.StartsWith("ws", StringComparison.OrdinalIgnoreCase) ? ConnectionType.Ws
            : ConnectionType.Http;
    }

    public virtual ServerManagerBase Manager => manager ??= InstanceProvider.Get<ServerManagerBase>();

    public virtual ConnectionStatus ConnectionStatus =>
        Manager.CurrentServer?.ConnectionStatus ?? ConnectionStatus.Unknown;

    public virtual int ProtocolVersion { get; }

    public virtual ContentFormat ContentFormat { get; }

    public virtual ConnectionType ConnectionType => connectionType;

    public virtual IServer? CurrentServer => Manager.ServiceEndpoint;

    public virtual IServer? EventServer => Manager.CometEndpoint;

    public virtual string? TracingHandlerUri => Manager.TracingHandlerUri;

    /// <summary>Milliseconds, as the server last measured them.</summary>
    public int Latency
    {
        get;
        set
        {
            field = value;
            RuntimeMonitor.OnLatency(value);
        }
    }

    /// <summary>The server that is current until log-in: the configured HTTP address, without long-poll.</summary>
    public static ServerDescriptor GetDescriptorFromConfig() =>
        new([new ServerEntity(CommunicationSection.Instance.HttpUri, ConfiguredServerPing)]);

    public virtual void ResetConnections(ResetFlags flags) => Manager.ResetConnections(flags);

    public virtual void Update(
        ServerDescriptor? descriptor,
        bool sessionChanged,
        bool establishConnection,
        ConnectionType preferedConnectionType
    )
    {
        if (preferedConnectionType != ConnectionType.Unknown)
            ChangeConnectionType(preferedConnectionType);
        Manager.OnChannelServer(this, descriptor, sessionChanged, establishConnection);
    }

    public virtual ConnectionStatus WaitForNextEnsure(ICommunicationProvider? provider = null) =>
        Manager.WaitForNextEnsure(provider);

    public ConnectionStatus EstablishConnection(bool log = false)
    {
        WaitForNextEnsure();
        return ConnectionStatus;
    }

    public void ForceOffline(bool force) => Manager.ForceOffline(force);

    public void ChangeConnectionType(ConnectionType newType) => connectionType = newType;

    /// <summary>The server to use in place of one that has lost its connection.</summary>
    public IServer Exchange(IServer server, bool isTcpServer) => isTcpServer ? CurrentServer ?? server : server;
}
