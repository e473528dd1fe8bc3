/*
 * Runs the framework with as little around it as possible: a fixed configuration, a plain
 * dispatcher, basic communicator settings and empty reactions to status changes, resets and
 * messages. Create makes the analytics provider and OnQuit takes the providers down again. It
 * derives from ApplicationFramework and not from ApplicationSdk, so none of the handlers, storage
 * sections or pause events of that class are set up.
 */
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Threading;
using Quelt.Sdk.Core.Dispatching;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Analytics;

namespace Quelt.Sdk.Core.Hosting;

/// <summary>The application of a sandbox: no server, no user, and of the providers only analytics.</summary>
public class ApplicationSdkDummy : ApplicationFramework
{
    // The configuration insists on addresses; nothing connects to these.
    private const string Configuration =
        """<configuration><quelt><communication><http uri="http://localhost/" /><tcp uri="tcp://localhost" /></communication></quelt></configuration>""";

    public override bool ConnectUserOnAppStart => false;

    public override void Create()
    {
        // Unlike ApplicationSdk, this passes no context for storage access. Analytics still has to
        // come before base.Create.
        ProviderManager.CreateEarlyProviders(AnalyticsProviderBase.CreateLocatorContext());
        base.Create();
    }

    /// <summary>
    /// A new dispatcher on each call, independent of the RuntimeDispatcher instance that
    /// ApplicationSdk uses.
    /// </summary>
    protected override IDispatcher CreateDispatcher() => new Dispatcher();

    protected override ICommunicatorSettings CreateCommunicatorSettings() => new CommunicatorSettingsBase();

    protected override void LoadConfiguration(
        out string configXml,
        out string persistedDataPath,
        out string cacheDataPath,
        out string dataPath,
        out string streamingAssetsPath
    )
    {
        configXml = Configuration;
        persistedDataPath = cacheDataPath = dataPath = streamingAssetsPath = "";
    }

    /// <summary>
    /// No user is connected at the start, so there is no session to bring back after a pause.
    /// </summary>
    protected override bool TryRestoreSessionOnResume() => false;

    /// <summary>
    /// Replaces the inherited clean-up without calling it; taking down the providers is all that
    /// happens here.
    /// </summary>
    protected override void OnQuit() => ProviderManager.DeinitilizeRuntime();

    protected override void OnRegisterPlugins(ApplicationContext context) { }

    protected override void OnWriteMessage(ClientLogMessage message) { }

    protected override void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) { }

    protected override void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) { }

    protected override void OnReset(ResetFlags flags) { }

    protected override void OnStartFinished() { }
}
