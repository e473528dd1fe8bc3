using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Threading;

namespace Quelt.Framework.Net.Servers;

/// <summary>Decides which server is the channel server and keeps it connected.</summary>
public abstract class ServerManagerBase : IMultiWorkerItem
{
    /// <summary>The last descriptor received.</summary>
    public ServerDescriptor? ChannelDescriptor { get; protected set; }

    public abstract Server? CurrentServer { get; }

    public QvServiceEndpoint? ServiceEndpoint => CurrentServer?.ServiceEndpoint;

    public QvCometEndpoint? CometEndpoint => CurrentServer?.CometEndpoint;

    public string? TracingHandlerUri =>
        ChannelDescriptor?.Http?.Url is { Length: > 0 } url ? url + "tracing.ashx?" : null;

    public abstract bool Stopped { get; set; }

    public abstract void ThreadHandler();

    /// <summary>Blocks until the next connection check has ended; unknown when there is none within a minute.</summary>
    public abstract ConnectionStatus WaitForNextEnsure(ICommunicationProvider? provider = null);

    public abstract void OnChannelServer(
        CommunicatorSettingsBase communicatorSettings,
        ServerDescriptor? descriptor,
        bool sessionChanged,
        bool establishConnection
    );

    public abstract void ForceOffline(bool force);

    public abstract void ResetConnections(ResetFlags flags);

    public abstract ServiceError? ResumeComet(bool notifyFirstCallResult);
}
