/*
 * Starts the framework through ApplicationManager with a scripted server, a fast clock and a
 * temporary folder in place of the real surroundings. A test sets the init-only properties, calls
 * Load, acts through Server, Game and MainThread, and disposes of the application at the end.
 * During loading the framework calls back into the overrides, which hand it the configuration, the
 * dispatcher and the registrations. Later callbacks store what they are told in queues and
 * properties that the test then checks. Clock, Logger and ApplicationManager are static, so two of
 * these must not share one sandbox.
 */
using System.Collections.Concurrent;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Framework.Runtime.Threading;

namespace RuzaTests.FrameworkTests.Runtime.Support;

/// <summary>The real framework over a scripted server, on a fast clock. For use inside a <see cref="Sandbox"/>.</summary>
internal sealed class TestApplication : ApplicationFramework, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-runtime");
    private readonly ConcurrentQueue<string> log = new();

    /// <summary>
    /// LoadConfiguration hands this text over during Load, so a test can replace it only while
    /// creating the application. The replacement is the whole document and is not merged with this
    /// one.
    /// </summary>
    public string Config { get; init; } =
        """
            <configuration>
              <quelt gameID="pool">
                <communication protocolVersion="41204">
                  <connection closeAfterSuspendMilis="3600000" />
                  <http uri="http://pool.invalid/" />
                  <tcp uri="tcp://pool.invalid:1" />
                </communication>
                <diagnostics consoleOutput="true" logServiceCall="true" logServiceResponse="true">
                  <file enabled="false" />
                </diagnostics>
              </quelt>
            </configuration>
            """;

    /// <summary>
    /// Runs at the end of OnPrepare, when the server, the game context and the "Test" service are
    /// already registered.
    /// </summary>
    public Action<ApplicationContext>? Registrations { get; init; }

    public IPlugin[] Plugins { get; init; } = [];
    public PumpedDispatcher MainThread { get; } = new();
    public ScriptedServer Server { get; } = new();
    /// <summary>
    /// The null is suppressed, so a test that asks before the context is registered gets a null
    /// reference and not a clear error.
    /// </summary>
    public TestGameContext Game => ContextContainer.GetGameContext<TestGameContext>()!;
    /// <summary>
    /// Settings reads this anew on each query, so a change made in the middle of a test is seen by
    /// the next one.
    /// </summary>
    public ConnectionStatus Connection { get; set; } = ConnectionStatus.Online;
    /// <summary>
    /// Looked up at each network error, so it can be swapped while the application runs. The
    /// default resolves the error without a retry.
    /// </summary>
    public Action<NetErrorArgs> NetError { get; set; } = args => args.Resolve(retry: false);
    public bool CanRestoreSession { get; set; }

    public ConcurrentQueue<ApplicationStatus> Statuses { get; } = new();
    public ConcurrentQueue<ResetFlags> Resets { get; } = new();
    public List<ErrorArgs> Errors { get; } = [];
    /// <summary>
    /// Holds just the latest resume and is null until the first, unlike the queues, which keep
    /// their whole history.
    /// </summary>
    public ApplicationResumeArgs? Resumed { get; private set; }
    public string Log => string.Join('\n', log);

    /// <summary>
    /// Returns the application itself, so that creating and loading fit in one expression.
    /// </summary>
    public TestApplication Load()
    {
        // The clock and the debug switch are static and come first, so that whatever loading
        // starts already runs on the fast clock and logs in full.
        Clock.Provider = new ScaledTimeProvider(20);
        Logger.ForceDebug(true);
        ApplicationManager.Load(this, "tester");
        return this;
    }

    public void Dispose()
    {
        // The framework was given this folder for all of its paths, so it is unloaded before the
        // folder and its contents are deleted.
        ApplicationManager.Unload();
        folder.Delete(recursive: true);
    }

    protected override void OnPrepare(ApplicationContext context)
    {
        base.OnPrepare(context);
        // The provider, the selector below and Settings.CurrentServer all give the same object, so
        // Server records the calls whichever way the framework reaches it.
        context.RegisterInstance<ICommunicationProvider>(LocatorMode.Singleton, () => Server);
        context.RegisterInstance<IGameContext, TestGameContext>(LocatorMode.Singleton);
        context.RegisterService<IService>("Test").Selector(_ => Server).InstanceOf(() => new Proxy());
        Registrations?.Invoke(context);
    }

    protected override void LoadConfiguration(
        out string configXml,
        out string persistedDataPath,
        out string cacheDataPath,
        out string dataPath,
        out string streamingAssetsPath
    )
    {
        configXml = Config;
        persistedDataPath = cacheDataPath = dataPath = streamingAssetsPath = folder.FullName;
    }

    protected override IDispatcher CreateDispatcher() => MainThread;

    protected override ICommunicatorSettings CreateCommunicatorSettings() => new Settings(this);

    protected override void OnRegisterPlugins(ApplicationContext context) =>
        Array.ForEach(Plugins, context.RegisterPlugin);

    protected override void OnWriteMessage(ClientLogMessage message) =>
        log.Enqueue($"{message.Header}: {message.Message}");

    protected override void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) =>
        Statuses.Enqueue(newStatus);

    protected override void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) { }

    protected override void OnStartFinished() { }

    protected override void OnReset(ResetFlags flags) => Resets.Enqueue(flags);

    protected override void OnError(ErrorArgs args) => Errors.Add(args);

    protected override void OnNetError(NetErrorArgs args) => NetError(args);

    protected override void OnResumed(ApplicationResumeArgs args) => Resumed = args;

    protected override bool TryRestoreSessionOnResume() => CanRestoreSession;

    internal sealed class Proxy : ServiceBase;

    private sealed class Settings(TestApplication app) : CommunicatorSettingsBase
    {
        public override ConnectionStatus ConnectionStatus => app.Connection;

        public override IServer CurrentServer => app.Server;

        /// <summary>
        /// Answers at once with the present status instead of waiting for a connection to be
        /// ensured.
        /// </summary>
        public override ConnectionStatus WaitForNextEnsure(ICommunicationProvider? provider = null) => app.Connection;
    }
}
