using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Framework.Runtime.Plugins;

/// <summary>A plug-in that hears of status changes, on the thread that made them.</summary>
public interface IApplicationAwarePlugin
{
    void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus);

    void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus);
}
