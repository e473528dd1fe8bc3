using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Framework.Runtime.Contexts;

/// <summary>A context that hears, on the main thread, of the application's start, stop and status.</summary>
public interface IApplicationAwareContext
{
    void OnApplicationStart();

    void OnApplicationStop();

    void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus);

    void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus);
}
