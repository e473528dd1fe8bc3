/*
 * Brings the SDK's providers, storage and handlers into the life cycle of the framework's
 * application. InitializeFramework is the entry: it removes any earlier application, loads a new
 * one and reports the outcome as a bool. The constructor settles environment and dispatcher,
 * Create makes the early providers, OnPrepare registers services and storage, and OnStart
 * initializes the runtime providers and hooks the pause events, which OnQuit unhooks. An override
 * in a derived class has to call its base, or that stage's share of the work is lost.
 */
using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Routines;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Runtime.Threading;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Sdk.Core.Diagnostics;
using Quelt.Sdk.Core.Dispatching;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Analytics;
using Quelt.Sdk.Resources.Storage;
using Quelt.Sdk.Resources.Texts;

namespace Quelt.Sdk.Core.Hosting;

/// <summary>The layer of the application that adds the providers, the stored sections and the default error handling.</summary>
public abstract partial class ApplicationSdk : ApplicationMultiplayer
{
    /// <summary>
    /// True only after InitializeFramework has passed its last step. It is static, so it outlives a
    /// single application object and must be cleared before each new attempt.
    /// </summary>
    private static bool initialized;

    protected ApplicationSdk()
    {
        // Zero means not yet set; a timestamp that is already there is kept.
        if (RootTimestamp == 0)
            RootTimestamp = Clock.UtcNow.Ticks;
        // DetectCurrentServer is virtual and runs here before the constructor body of any derived
        // class, so an override must not depend on what such a body sets. OnPrepare later reads
        // the server type from GameEnvironment to choose the storage.
        GameEnvironment.Initialize(DetectCurrentServer(), Application.IsEditor);

        // Made now, while this is sure to be the main thread.
        CreateDispatcher();
    }

    /// <summary>Creates, prepares and starts the application, and sets the log-in going. Main thread.</summary>
    /// <returns>False if any of the steps failed; calling again starts afresh.</returns>
    public static bool InitializeFramework<T>(Func<T>? initializer = null)
        where T : ApplicationMain
    {
        try
        {
            // There are three cases. A running T that finished its start is kept, and the call
            // does nothing more. A T whose start did not finish is logged and replaced. An
            // application of another type is replaced too, even if it had started well.
            if (ApplicationManager.Main is T)
            {
                if (initialized)
                    return true;
                EngineLog.Error("Application already initialized!");
            }

            // Cleared before anything is unloaded, so that a failure further down leaves it false
            // and the next call tries again instead of reporting success.
            initialized = false;
            if (ApplicationManager.Main is not null)
            {
                EngineLog.Info("ApplicationManager.Unload");
                ApplicationManager.MakeWay();
            }

            Logger.WriteDebug("ApplicationManager.Load");
            // Without an initializer, or when it returns null, InstanceFactory creates the T.
            ApplicationManager.Load(initializer?.Invoke() ?? InstanceFactory.Create<T>(), "tester");
            // Load can fail without throwing, so the loader's flag is checked as well as the
            // exceptions caught below.
            if (ApplicationLoader.HasFailed)
                return false;

            InstanceProvider.TryGet<IOnboardingTracer>()?.AppStart();
            Logger.EngineLogAction("ApplicationBase.Initialize finished.");
            // Sets the flag and returns true in one step, after everything that could still throw.
            return initialized = true;
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "Main.Init");
            return false;
        }
    }

    /// <summary>Starts the game over without ending the process.</summary>
    public abstract void RestartApplication();

    public override void Create()
    {
        // Analytics and storage access are created before base.Create, so they are there for
        // whatever the base does while creating.
        ProviderManager.CreateEarlyProviders(
            AnalyticsProviderBase.CreateLocatorContext(),
            PersistedStorageAccessProvider.CreateLocatorContext()
        );
        base.Create();
    }

    protected virtual GameServerType DetectCurrentServer() => BuildConfig.GameServer;

    /// <summary>The game's own sections, loaded after the SDK's.</summary>
    protected virtual IEnumerable<IPersistedStorageAccess> OnCreateStorageAccesses(GameServerType gameServerType) => [];

    /// <summary>
    /// The constructor calls this and drops the result: the call serves to bring
    /// RuntimeDispatcher.Instance into being on the main thread. Later calls then read the
    /// dispatcher from that instance.
    /// </summary>
    protected override IDispatcher CreateDispatcher() => RuntimeDispatcher.Instance.Dispatcher;

    protected override void LoadConfiguration(
        out string configXml,
        out string persistedDataPath,
        out string cacheDataPath,
        out string dataPath,
        out string streamingAssetsPath
    )
    {
        (persistedDataPath, cacheDataPath) = (Application.PersistentPath, Application.CachePath);
        (dataPath, streamingAssetsPath) = (Application.InstallPath, Application.ReadOnlyPath);
        configXml = GameEnvironment.LoadConfigFile();
    }

    protected override void OnRegisterPlugins(ApplicationContext context) { }

    protected override void OnPrepare(ApplicationContext context)
    {
        Logger.WriteAsync = Logger.DiscardStackTrace = Logger.DiscardEngineLogAction = true;
        context.RegisterInstance<IProviderBridge, ProviderBridge>(LocatorMode.Singleton);
        context.RegisterInstance<IClientProcessManager, ProcessManagerBase>(LocatorMode.Singleton);
        context.RegisterInstance<ITextStateHandler, DefaultTextStateHandler>(LocatorMode.Singleton);
        context.RegisterInstance(LocatorMode.Singleton, CreateGameContextSetup);
        RegisterHandlers(context);
        // Storage is keyed by section, and the game's entries come last. A storage from
        // OnCreateStorageAccesses whose section is PreferencesBase.SECTION therefore takes the
        // place of the SDK's LocalPersistedStorage.
        foreach (var storage in CreateStorageAccess(GameEnvironment.CurrentGameServerType))
            context.SettingsProviders[storage.Section] = storage;

        base.OnPrepare(context);
        context.RegisterInstance<IOnboardingTracer, SDKOnboardingTracer>(LocatorMode.Singleton);
    }

    protected override void OnStart()
    {
        // The runtime providers are initialized before the pause events are hooked and before
        // base.OnStart; they hear of the start only once the base has finished its own part.
        ProviderManager.InitializeRuntime(
            GameEnvironment.GetSDKSettings(),
            Application.IsPlaying,
            GameEnvironment.GetCurrentQueltPlatformType()
        );
        PauseManager.Init();
        // The events are static, so OnQuit has to remove these same three handlers, or an
        // application that was replaced would still react to pauses.
        PauseManager.OnPaused += HandleOnPause;
        PauseManager.OnResumed += HandleOnResume;
        PauseManager.OnBackground += HandleOnBackground;
        base.OnStart();
        ProviderManager.OnApplicationStarted();
    }

    protected override void OnStartFinished() =>
        ProviderContainer
            .TryGet<AnalyticsProviderBase>()
            ?.LogSdkAppStart("sdk-ready", SdkConfig.General.ClientSDKVersion, AnalyticsProviderDestination.All);

    protected override void OnWriteMessage(ClientLogMessage message) => DebugTools.ConsoleWriteMessage(message);

    /// <summary>
    /// Does nothing when no handler can be found for the role.
    /// </summary>
    protected override void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) =>
        InstanceProvider.TryGet<IConnectivityStateHandler>()?.OnConnectionStatusChanged(oldStatus, newStatus);

    protected override void OnQuit()
    {
        // Takes down in stages: first the pause events, so that none arrives during the rest, then
        // the providers, then all running routines, and the base last.
        PauseManager.OnPaused -= HandleOnPause;
        PauseManager.OnResumed -= HandleOnResume;
        PauseManager.OnBackground -= HandleOnBackground;
        ProviderManager.DeinitilizeRuntime();
        RoutineManager.Instance.KillAllRoutines();
        base.OnQuit();
    }

    private IEnumerable<IPersistedStorageAccess> CreateStorageAccess(GameServerType serverType) =>
        [
            new LocalSettingsStorage(serverType),
            new LocalPersistedStorage(serverType, PreferencesBase.SECTION),
            new GameLocalPersistedStorage(serverType),
            new SDKSettingsLocalPersistedStorage(serverType),
            new GameSettingsLocalPersistedStorage(serverType),
            new UserLocalPersistedStorage(serverType),
            .. OnCreateStorageAccesses(serverType),
        ];
}
