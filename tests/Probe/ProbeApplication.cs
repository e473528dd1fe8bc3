/*
 * Hosts the client stack for the probe: it supplies the configuration, storage, game context and
 * dispatcher, and turns what happens into lines passed to report. The stack calls the overrides;
 * the main loop in turn has to step Frames, or work queued for the main thread never runs. The
 * application is also its own connectivity error handler, which restores a lost session through
 * ProbeContext and then lets the failed call be repeated.
 */
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Hosting;

namespace RuzaTests.Probe;

/// <summary>The least application that logs in. Like the game, it restores a lost session and repeats the call.</summary>
public sealed class ProbeApplication(string url, string folder, string format, Action<string> report)
    : ApplicationMultiplayer,
        IConnectivityErrorHandler
{
    /// <summary>
    /// The dispatcher takes the thread that creates it as the main one, so the application must be
    /// built on the thread that steps Frames.
    /// </summary>
    public FrameDispatcher Frames { get; } = new();

    public void OnNetErrorAsync(NetErrorArgs args)
    {
        if (args.Status is not (ServiceErrorType.SessionBad or ServiceErrorType.SessionRequired))
        {
            // Compares by the order of the enum: errors from Offline upwards are retried and those
            // below it are given up.
            args.Resolve(retry: args.Status >= ServiceErrorType.Offline);
            return;
        }

        report($"lost {args.Method}");
        // The outcome decides the call's fate: it is repeated only if the session came back. The
        // two reports around this line let a test see both the loss and the result.
        var restored = ContextContainer.GetGameContext<ProbeContext>()!.RestoreSession(args.SessionID);
        report($"restored {restored}");
        args.Resolve(retry: restored);
    }

    /// <summary>
    /// Retries are decided in OnNetErrorAsync; here the answer is a plain no.
    /// </summary>
    public void OnNetErrorMainThread(NetErrorArgs args) => args.Resolve(retry: false);

    protected override IDispatcher CreateDispatcher() => Frames;

    protected override IGameContext CreateGameContext() => new ProbeContext(report);

    protected override void LoadConfiguration(
        out string configXml,
        out string persistedDataPath,
        out string cacheDataPath,
        out string dataPath,
        out string streamingAssetsPath
    )
    {
        // A call on a cut socket waits out the whole request time-out, so it is kept short.
        configXml = $"""
            <config>
              <quelt gameID="ruza">
                <communication protocolVersion="41205" contentFormat="{format}">
                  <timeout request="3000" />
                  <http uri="{url}" />
                  <tcp uri="tcp://unused" />
                </communication>
                <diagnostics consoleOutput="true" />
              </quelt>
            </config>
            """;
        // One folder serves for all four paths, so probes with different folders share no files.
        persistedDataPath = cacheDataPath = dataPath = streamingAssetsPath = folder;
    }

    protected override void OnPrepare(ApplicationContext context)
    {
        var providers = new ProviderInstanceLocator();
        // The log-in identity goes to settings.json in that folder, so a later run with the same
        // folder finds it again.
        providers.Register(
            typeof(IPersistedStorageAccessProvider),
            () => new ProbeStorage(Path.Combine(folder, "settings.json"))
        );
        ContainerProvider.Register<IProviderInstanceLocator>(providers);

        context.RegisterInstance<IConnectivityErrorHandler>(LocatorMode.Singleton, () => this);
        context.RegisterInstance(
            LocatorMode.Singleton,
            () => new GameContextSetup("en", null, null, null, "1.0", PlatformType.Android, new CustomTable())
        );
        // Runs last, with the storage, the error handler and the context setup already registered.
        base.OnPrepare(context);
    }

    protected override void OnResumed(ApplicationResumeArgs args) =>
        report($"resumed {args.NewConnectionStatus} {ContextContainer.CommunicatorSettings.ConnectionType}");

    /// <summary>
    /// Goes to standard error because standard output carries the reports, one a line.
    /// </summary>
    protected override void OnWriteMessage(ClientLogMessage message) =>
        Console.Error.WriteLine(
            $"{message.Type} {message.Header}: {message.Message} {message.CustomData} {message.Ex}"
        );

    protected override void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) =>
        report($"connection {newStatus}");

    protected override void OnRegisterPlugins(ApplicationContext context) { }

    protected override void OnStartFinished() => report($"started {ApplicationStatus}");
}
