/*
 * Hosts the application for a test and gives the test two handles on it: the answers that the
 * server sends and the notes that hooks and callbacks leave. Start loads the application, which
 * gets its services, configuration, context and dispatcher from the overrides below. Callbacks for
 * the main thread run only while NotesUntil or the test pumps MainThread. Dispose unloads the
 * application, so a client belongs in a using declaration.
 */
using System.Collections.Concurrent;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Identities;

namespace RuzaTests.MultiplayerTests.Support;

/// <summary>The real multiplayer application over a scripted server, on a fast clock. For use inside a sandbox.</summary>
internal sealed class Client
    : ApplicationMultiplayer,
        IConnectivityErrorHandler,
        IApplicationRuntimeStateHandler,
        IDisposable
{
    /// <summary>
    /// Welcome hands out this identity and a test looks for the same text in a later request, so
    /// the field order here has to match what the serializer writes.
    /// </summary>
    public const string Guest = """{"network":2,"networkID":"g1","token":"secret-token"}""";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-multiplayer");
    private readonly ScriptedServer server = new();
    /// <summary>
    /// Concurrent, because notes and log lines can be added on other threads while the test reads
    /// them.
    /// </summary>
    private readonly ConcurrentQueue<string> notes = new();
    private readonly ConcurrentQueue<string> log = new();
    private int lastEventID;

    public PumpedDispatcher MainThread { get; } = new();
    public bool IsOnline { get; set; } = true;
    /// <summary>
    /// When false, CurrentServer is null while the connection itself can still count as online.
    /// </summary>
    public bool HasServer { get; set; } = true;
    /// <summary>
    /// A factory, called in OnPrepare, so the plugins are created while the application loads and
    /// not when the test sets the property.
    /// </summary>
    public Func<IPlugin[]> Plugins { get; init; } = () => [];

    /// <summary>The JSON body that each method is answered with; any other gets an empty answer.</summary>
    public ConcurrentDictionary<string, Func<string>> Answers { get; } =
        new()
        {
            ["Application.NextGuestID"] = () => """{"result":{"value":77}}""",
            ["Channel.Connect"] = () => Welcome("session-one"),
            ["Application.GetGame"] = () => """{"result":{"id":1,"key":"pool"}}""",
        };

    public TestContext Context => ContextContainer.GetGameContext<TestContext>()!;
    public string Log => string.Join('\n', log);
    /// <summary>
    /// Tracing calls are left out because tests compare exact lists, which a trace upload in
    /// between would upset.
    /// </summary>
    public string[] Methods =>
        [.. server.Requests.Select(request => request.Method ?? "").Where(method => !method.StartsWith("Tracing"))];

    /// <summary>
    /// Static, so that hooks and plugins need no reference to the client. It looks up the loaded
    /// application, so it works only between Start and Dispose.
    /// </summary>
    public static void Note(string what) => ApplicationManager.Get<Client>()!.notes.Enqueue(what);

    /// <summary>
    /// The identity is Guest whatever the network of the user is. With Facebook the answer
    /// therefore pairs a guest's identity with another network's account.
    /// </summary>
    public static string Welcome(string sessionID, NetworkType network = NetworkType.DurirUrada) =>
        Answer(
            new ConnectResult<UserModel>
            {
                SessionID = sessionID,
                User = new UserModel(1001) { Network = network },
                Nid = Serializer.FromJson<NetworkIdentifier>(Guest),
            }
        );

    public static string Answer(ISerializable result) => $$"""{"result":{{Serializer.ToString(result)}}}""";

    /// <summary>
    /// Three dollar signs let the JSON end in two plain braces. A type of 50 gives
    /// {"error":{"type":50,"code":"NO"}}.
    /// </summary>
    public static string Failure(ServiceErrorType type) => $$$"""{"error":{"type":{{{(int)type}}},"code":"NO"}}""";

    /// <summary>Starts the application and gives the hooks of its first log-in.</summary>
    public string[] Start()
    {
        // The clock is replaced before Load, so that the application does not begin on real time.
        Clock.Provider = new ScaledTimeProvider(20);
        Logger.ForceDebug(true);
        ApplicationManager.Load(this, "tester");
        return NotesUntil("finished");
    }

    /// <summary>
    /// Logs in again on the running application. Here the callback makes the "finished" note, where
    /// Start gets it from OnStartFinished.
    /// </summary>
    public string[] Reconnect()
    {
        Context.Connect(() => Note("finished"));
        return NotesUntil("finished");
    }

    /// <summary>Runs the main thread until the note is made, and takes all notes so far.</summary>
    public string[] NotesUntil(string last)
    {
        // The whole note has to match. As the queue is emptied below, a later wait for the same
        // text needs a new note.
        MainThread.PumpUntil(() => notes.Contains(last), last);
        var taken = new List<string>();
        while (notes.TryDequeue(out var note))
            taken.Add(note);
        return [.. taken];
    }

    public string[] Requests(string method) =>
        [.. server.Requests.Where(request => request.Method == method).Select(request => request.Text)];

    /// <summary>Delivers a server event by way of its JSON text, as the transport would.</summary>
    public void Push(short type, ISerializable data)
    {
        // Event IDs begin at 1 and rise with each push. The consumer gets the object read back
        // from the text, so data that does not survive serialization fails the test.
        var text = new Event(type, data) { EventID = ++lastEventID }.ToString();
        Context.EventConsumer.IncomingEvent(new Collection<Event> { Serializer.FromJson<Event>(text)! }, 0);
    }

    public void OnNetErrorAsync(NetErrorArgs args)
    {
        // Only a lost session is retried, and only if it could be restored; the && keeps other
        // errors from starting a restore. The ID passed is that of the failed call, so the context
        // can tell when another restore has already replaced it.
        var isSessionLost = args.Status == ServiceErrorType.SessionBad;
        args.Resolve(retry: isSessionLost && Context.RestoreSession(args.SessionID));
    }

    public void OnNetErrorMainThread(NetErrorArgs args) { }

    public void OnApplicationMaintenance(ApplicationMaintenanceState state) =>
        Note($"maintenance {state.CurrentState}");

    public void Dispose()
    {
        // The application is unloaded first, so that it no longer uses the folder when that is
        // deleted.
        ApplicationManager.Unload();
        folder.Delete(recursive: true);
    }

    protected override void OnPrepare(ApplicationContext context)
    {
        var providers = new ProviderInstanceLocator();
        providers.Register(typeof(IPersistedStorageAccessProvider), () => new MemorySettings());
        ContainerProvider.Register<IProviderInstanceLocator>(providers);
        context.RegisterInstance(
            LocatorMode.Singleton,
            () => new GameContextSetup("en", null, null, null, "1.0", PlatformType.Android, [])
        );
        context.RegisterInstance<IConnectivityErrorHandler>(LocatorMode.Singleton, () => this);
        context.RegisterInstance<IApplicationRuntimeStateHandler>(LocatorMode.Singleton, () => this);

        base.OnPrepare(context);
        context.RegisterInstance<ICommunicationProvider>(LocatorMode.Singleton, () => server);
        // The entry is looked up for each request, so a test can change its script at any time. A
        // method without an entry gets an empty object, which counts as success.
        server.Answer = headers => Answers.TryGetValue(headers.ServiceMethod ?? "", out var answer) ? answer() : "{}";
        RegisterLobbyManager<LobbyState, LobbyEventData>(context);
        RegisterRoomManager<UserModel, OnlineClientRoom, TestContext.Rooms>(context);
        Array.ForEach(Plugins(), context.RegisterPlugin);
    }

    protected override void LoadConfiguration(
        out string configXml,
        out string persistedDataPath,
        out string cacheDataPath,
        out string dataPath,
        out string streamingAssetsPath
    )
    {
        // JSON as the content format lets tests write answers and search requests as text. Names
        // under .invalid never resolve, so these addresses lead to no real host.
        configXml = """
            <configuration>
              <quelt gameID="pool">
                <communication protocolVersion="41205" contentFormat="Json">
                  <http uri="http://pool.invalid/" />
                  <tcp uri="tcp://pool.invalid:1" />
                </communication>
                <diagnostics consoleOutput="true"><file enabled="false" /></diagnostics>
              </quelt>
            </configuration>
            """;
        // One temporary folder serves for all four paths, so deleting it in Dispose cleans up
        // whatever was written there.
        persistedDataPath = cacheDataPath = dataPath = streamingAssetsPath = folder.FullName;
    }

    protected override IGameContext CreateGameContext() => new TestContext();

    protected override IDispatcher CreateDispatcher() => MainThread;

    protected override ICommunicatorSettings CreateCommunicatorSettings() => new Settings(this);

    /// <summary>
    /// Keeps the message both as plain text and as a trace event, so a search of Log finds a secret
    /// that slips into either form.
    /// </summary>
    protected override void OnWriteMessage(ClientLogMessage message) =>
        log.Enqueue($"{message} {message.ToTraceEvent()}");

    protected override void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) { }

    /// <summary>
    /// Nothing to do here, as OnPrepare registers the plugins that the test supplies.
    /// </summary>
    protected override void OnRegisterPlugins(ApplicationContext context) { }

    protected override void OnStartFinished() => Note("finished");

    /// <summary>
    /// Reads the client's switches on each access, so a change of IsOnline or HasServer needs no
    /// restart.
    /// </summary>
    private sealed class Settings(Client client) : CommunicatorSettingsBase
    {
        public override ConnectionStatus ConnectionStatus =>
            client.IsOnline ? ConnectionStatus.Online : ConnectionStatus.OfflineForced;
        public override IServer? CurrentServer => client.HasServer ? client.server : null;

        /// <summary>
        /// Answers at once with the present status, so an offline test does not hang waiting for a
        /// connection.
        /// </summary>
        public override ConnectionStatus WaitForNextEnsure(ICommunicationProvider? provider = null) => ConnectionStatus;

        public override void Update(
            ServerDescriptor? descriptor,
            bool sessionChanged,
            bool establishConnection,
            ConnectionType preferedConnectionType
        ) { }
    }
}
