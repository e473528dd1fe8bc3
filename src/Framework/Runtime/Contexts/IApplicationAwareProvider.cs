using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Framework.Runtime.Contexts;

/// <summary>A provider that hears, on the main thread, of the application's pauses.</summary>
public interface IApplicationAwareProvider
{
    void OnApplicationSuspend();

    void OnApplicationSuspended();

    void OnApplicationResume();

    void OnApplicationResumed(ApplicationResumeArgs args);

    void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus);

    void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus);
}
