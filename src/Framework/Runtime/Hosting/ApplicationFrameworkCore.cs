/*
 * Brings the client up and down through the overrides that ApplicationLoader calls in the order
 * Create, Prepare, Start, Stop, Close. Create sets up logging, locators and configuration; Prepare
 * fills an ApplicationContext and hands its services and storages to the locators; Start ends by
 * connecting the user. StartFinished closes the start-up, whether the log-in calls it back or it
 * is called directly. Reset is shared by the shut-down and by the resume, which calls it from a
 * worker.
 */
using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Invocation;
using Quelt.Framework.Net.Services.Registry;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Notifications;
using Quelt.Framework.Runtime.Statistics;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Runtime.Threading;

namespace Quelt.Framework.Runtime.Hosting;

/// <summary>The client's start-up and shut-down: configuration, plug-ins, services, storages, then the log-in.</summary>
public abstract partial class ApplicationFrameworkCore : ApplicationMain
{
    private const int PluginTimerOffsetMilis = 1000;

    /// <summary>A choice that the player has just sent, such as an avatar, should reach the server although the window closes.</summary>
    private static readonly Func<bool> CallsUnderWay = () =>
        InstanceProvider.TryGet<IServiceInvoker>() is { HasCallsUnderWay: true };

    private Exception? configEx;

    /// <summary>False for a tool that starts the framework without a user; status changes are then not announced.</summary>
    public virtual bool ConnectUserOnAppStart => true;

    public override void Create()
    {
        Logger.UpdateTracingDescriptor(null);
        ClientLogWriter.OnWriteMessage = OnWriteMessage;
        AppDomain.CurrentDomain.UnhandledException += Logger.OnAppDomainUnhandledException;
        base.Create();
        // Has to follow base.Create, which replaces the locators; a registration made before it
        // would be lost.
        ContainerProvider.Register<INotificationLocator>(new NotificationLocator());
        ContainerProvider.Instance?.Register(LocatorMode.Singleton, CreateDispatcher);

        try
        {
            LoadConfiguration(
                out var xml,
                out var persistedPath,
                out var cachePath,
                out var dataPath,
                out var assetsPath
            );
            ConfigManager.Init(xml, persistedPath, cachePath, dataPath, assetsPath);
        }
        catch (Exception e)
        {
            // Held back so that Create completes and OnCreate still runs. Start wraps it in an
            // ApplicationException, which the loader's step catches and reports.
            configEx = e;
        }
    }

    public override void Prepare(string? uris, ApplicationContext context)
    {
        StartupInProgress = true;
        ChangeApplicationStatus(ApplicationStatus.Initializing);
        context.RegisterInstance(LocatorMode.Singleton, CreateCommunicatorSettings);
        RegisterPlugins(context);
        base.Prepare(uris, context);
        // Comes after base.Prepare, whose OnPrepare chain has registered the instances of the
        // application's layers, and before the loops below, so that services and storages which a
        // plug-in adds to the context are passed on too.
        Guard.Run(() => PreparePlugins(context));

        foreach (var service in context.GetServices())
            ContainerProvider.Service?.Register(service);
        foreach (var storage in context.SettingsProviders.Values)
            AddStorage(storage);

        // Making the settings sets up the configured server.
        context.GetInstance<ICommunicatorSettings>();
        ChangeApplicationStatus(ApplicationStatus.Initialized);
    }

    public override void Start(string? uris)
    {
        if (configEx is not null)
        {
            Logger.WriteError(configEx, "ApplicationFramework.OnStart", "Error initializing application (config.xml).");
            throw new ApplicationException("Error setting up config file!", configEx);
        }

        if (ConnectUserOnAppStart)
            ContextContainer.GameContext?.Init();
        InstanceProvider.TryGet<IOnboardingTracer>()?.AppInit("start");
        TrafficStatistics.Instance.Enabled = DiagnosticsSection.Instance.TrafficStatisticsEnabled;
        ContextContainer.OnApplicationStart();
        Application.FinishBeforeQuit(CallsUnderWay);
        // Runs OnConfigChanged and OnStart, so both hooks have returned before the log-in begins.
        base.Start(uris);
        ConnectAtStartup();
    }

    /// <summary>
    /// Without a user, StartFinished runs at once on the calling thread and the status stays at
    /// UserConnecting, because only UserConnected is moved on to Running.
    /// </summary>
    public void ConnectAtStartup()
    {
        ChangeApplicationStatus(ApplicationStatus.UserConnecting);
        if (ConnectUserOnAppStart)
            InstanceProvider.Get<IGameContext>().Connect(StartFinished);
        else
            StartFinished();
    }

    /// <summary>Ends the start-up, also when the log-in failed.</summary>
    public void StartFinished()
    {
        // Any status other than UserConnected is left as it is, while the flag is cleared and the
        // hook runs all the same. OnStartFinished is therefore no proof of a successful log-in.
        if (ApplicationStatus == ApplicationStatus.UserConnected)
            ChangeApplicationStatus(ApplicationStatus.Running);
        StartupInProgress = false;
        OnStartFinished();
    }

    /// <summary>
    /// Works inwards out: the service invoker, the game context, the context container and last the
    /// application's own hook, all on the calling thread. The resume passes CloseConnections or
    /// ClearSession, Stop passes All. An exception in one stage skips those after it.
    /// </summary>
    public void Reset(ResetFlags flags)
    {
        Logger.WriteDebug("ApplicationFramework.Reset", $"Resetting app with flags: {flags}");
        InstanceProvider.TryGet<IServiceInvoker>()?.Reset(flags);
        ContextContainer.GameContext?.Reset(flags);
        ContextContainer.OnApplicationReset(flags);
        OnReset(flags);
    }

    public override void Stop()
    {
        base.Stop();
        // Set before the teardown, because a resume still running on its worker looks for Quitting
        // at its end and then does not put the status back to Running.
        ChangeApplicationStatus(ApplicationStatus.Quitting);
        ContextContainer.OnApplicationStop();
        Reset(ResetFlags.All);
        ThreadMultiworkerEmulator.Destroy(InstanceProvider.TryGet<ServerManagerBase>() as IMultiWorkerItem);
        OnQuit();
        ConfigManager.Clear();
    }

    public override void Close()
    {
        // Undoes the subscription made in Create, before base.Close may destroy the logger. After
        // MakeWay the process lives on and the next Create subscribes again, so a handler left
        // behind would run twice for one exception.
        AppDomain.CurrentDomain.UnhandledException -= Logger.OnAppDomainUnhandledException;
        base.Close();
    }

    protected override void OnPrepare(ApplicationContext context)
    {
        context.RegisterInstance(LocatorMode.Singleton, ContainerProvider.Get<IServiceLocator>);
        context.RegisterInstance(LocatorMode.Singleton, () => TrafficStatistics.Instance);
    }

    protected virtual void RegisterPlugins(ApplicationContext context) => Guard.Run(() => OnRegisterPlugins(context));

    /// <summary>A plug-in that fails is left out, and the start goes on without it.</summary>
    protected virtual void PreparePlugins(ApplicationContext context)
    {
        foreach (var plugin in context.GetPlugins())
        {
            try
            {
                // Preparation goes first, so a plug-in that throws in it is not registered with
                // the container.
                plugin.OnPrepare(context);
                ContextContainer.RegisterPlugin(plugin, PluginTimerOffsetMilis);
            }
            catch (Exception e)
            {
                Logger.WriteError(
                    e,
                    "ApplicationFrameworkCore.PreparePlugins",
                    $"Plug-in '{plugin.Name}' is left out."
                );
                context.RemovePlugin(plugin.Name);
            }
        }
        // Asks the context for its plug-ins again, since the catch above may have removed some.
        ContextContainer.EventConsumer?.RegisterPlugins(context.GetPlugins());
    }

    protected abstract IDispatcher CreateDispatcher();

    protected abstract ICommunicatorSettings CreateCommunicatorSettings();

    protected abstract void LoadConfiguration(
        out string configXml,
        out string persistedDataPath,
        out string cacheDataPath,
        out string dataPath,
        out string streamingAssetsPath
    );

    /// <summary>The console's end of the log; called on any thread.</summary>
    protected abstract void OnWriteMessage(ClientLogMessage message);

    /// <summary>
    /// Called before the OnPrepare chain, so what OnPrepare registers is not in the context yet.
    /// </summary>
    protected abstract void OnRegisterPlugins(ApplicationContext context);

    protected abstract void OnStartFinished();

    protected abstract void OnReset(ResetFlags flags);

    protected virtual void OnQuit() { }

    /// <summary>
    /// Unlike a failing plug-in, a failing storage ends the start: the exception leaves Prepare,
    /// and the loader's step then skips Start. If Providers is null, the whole chain is skipped and
    /// the storage is not added.
    /// </summary>
    private static void AddStorage(IPersistedStorageAccess storage)
    {
        try
        {
            ContainerProvider
                .Providers?.Get<IPersistedStorageAccessProvider>()
                .AddStorage(storage, replaceIfExists: false);
        }
        catch (Exception e)
        {
            throw new ApplicationException($"Error loading settings provider of type: {storage.GetType().FullName}", e);
        }
    }
}
