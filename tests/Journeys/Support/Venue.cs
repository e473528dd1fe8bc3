using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.DependencyInjection;
using Quelt.Engine.Desktop;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections.Locked;
using RuzaGame;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Driver;
using RuzaTests.Probe.Wire;

namespace RuzaTests.Journeys.Support;

/// <summary>A real server and the games that play on it, all on one fast clock. Logs go to artifacts/journeys.</summary>
public sealed class Venue : IAsyncDisposable
{
    /// <summary>Of the fast clock's time, more than any journey takes, on a machine however busy.</summary>
    private static readonly TimeSpan DayLeft = TimeSpan.FromHours(4);

    /// <summary>How long a server that comes back waits for its ports, should another program hold one for a moment.</summary>
    private static readonly TimeSpan PortPatience = TimeSpan.FromSeconds(10);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-journey-");
    private readonly DateTimeOffset origin;
    private readonly ConcurrentQueue<string> serverLog = [];
    private readonly List<GameProcess> games = [];
    private readonly string logFolder;
    private readonly double speed;
    private readonly int seed;
    private readonly bool secure;
    private GameServer? server;
    private ServerApart? apart;
    private ServerApart.Setup? apartSetup;
    private TcpListener[] heldPorts = [];
    private int port;

    private Venue(string name, double speed, int seed, bool secure)
    {
        (this.speed, this.seed, this.secure) = (speed, seed, secure);
        origin = OriginFor(speed, TimeProvider.System.GetUtcNow());
        logFolder = Directory.CreateDirectory(Path.Combine(Artifacts.Screens, "..", "journeys", name)).FullName;
    }

    /// <summary>
    /// When the fast clock read the same as life's. Near the end of a day (UTC) that is far enough back for the clock to
    /// read an hour into the next one now: a journey that met a midnight found the day's allowances begun again, and
    /// the same pair's fourth win of the day, which moves no trophies, moved them.
    /// </summary>
    /// <remarks>No more than <see cref="DayLeft"/> and an hour ahead of life, within a test certificate's dates.</remarks>
    private static DateTimeOffset OriginFor(double speed, DateTimeOffset now)
    {
        var midnight = new DateTimeOffset(now.UtcDateTime.Date.AddDays(1), TimeSpan.Zero);
        if (speed <= 1 || midnight - now >= DayLeft)
            return now;
        return now - (midnight + TimeSpan.FromHours(1) - now) / (speed - 1);
    }

    /// <summary>Changes each new account before its player sees it, to start a journey further on in a career.</summary>
    public Action<Account>? Newcomer { get; set; }

    /// <inheritdoc cref="ServerOptions.Configure"/>
    public Action<IServiceCollection>? Configure { get; init; }

    /// <summary>Changes the server's options, as its limits.</summary>
    public Func<ServerOptions, ServerOptions>? Adjust { get; init; }

    /// <inheritdoc cref="ServerOptions.Refusal"/>
    public Func<string, ServiceFault?>? Refusal { get; set; }

    public GameServer Server => server ?? throw new InvalidOperationException("The server is down.");

    /// <summary>The server's data folder, which an operator's restore writes into while the server is down.</summary>
    public string DataFolder => Path.Combine(folder.FullName, "server");

    /// <summary>The clock that the server and the games share.</summary>
    public TimeProvider Time => new ScaledTimeProvider(speed, origin);

    public IReadOnlyCollection<string> ServerLog => serverLog;

    /// <param name="speed">How many times as fast as life the clock runs.</param>
    /// <param name="seed">Makes the racks, the bots and the games' own chances the same from run to run.</param>
    /// <param name="configure">Changes the server's parts, as its seasons' length.</param>
    /// <param name="adjust">Changes the server's options.</param>
    /// <param name="secure">Serves under the <see cref="TestCertificate"/>, which the games are told to trust.</param>
    public static async Task<Venue> Open(
        double speed = 6,
        int seed = 1,
        Action<IServiceCollection>? configure = null,
        Func<ServerOptions, ServerOptions>? adjust = null,
        bool secure = false,
        [CallerMemberName] string name = ""
    )
    {
        var venue = new Venue(name, speed, seed, secure) { Configure = configure, Adjust = adjust };
        for (var attempt = 1; venue.server is null; attempt++)
        {
            venue.port = VenuePorts.Take();
            try
            {
                await venue.StartServer();
            }
            catch (ServerStartException) when (attempt < 5)
            {
                VenuePorts.Give(venue.port);
            }
        }
        return venue;
    }

    /// <summary>
    /// A venue whose server runs in a process of its own, which <see cref="Apart"/> can freeze. Its players are all
    /// regulars, and two who press Play together meet.
    /// </summary>
    /// <param name="drain">How long the server, asked to stop, waits for its matches; by default as long as it would.</param>
    public static async Task<Venue> OpenApart(
        double speed = 6,
        int seed = 1,
        [CallerMemberName] string name = "",
        TimeSpan drain = default
    )
    {
        var venue = new Venue(name, speed, seed, secure: false);
        for (var attempt = 1; venue.apart is null; attempt++)
        {
            venue.port = VenuePorts.Take();
            var setup = new ServerApart.Setup(
                Path.Combine(venue.folder.FullName, "server"),
                venue.port,
                speed,
                venue.origin,
                seed,
                drain.TotalSeconds
            );
            try
            {
                venue.apart = await ServerApart.Start(setup, venue.serverLog.Enqueue);
                venue.apartSetup = setup;
            }
            catch (IOException) when (attempt < 5)
            {
                VenuePorts.Give(venue.port);
            }
        }
        return venue;
    }

    public ServerApart Apart => apart ?? throw new InvalidOperationException("The server runs in this process.");

    /// <summary>
    /// Starts the server apart again after <see cref="ServerApart.Kill"/>, on the data and the ports that it had. A
    /// program of another test may hold a port for a moment meanwhile, which is waited out.
    /// </summary>
    public async Task StartApartAgain()
    {
        var setup = apartSetup ?? throw new InvalidOperationException("The server runs in this process.");
        apart?.Dispose();
        apart = null;
        for (var waited = Stopwatch.StartNew(); ; await Task.Delay(100))
        {
            try
            {
                apart = await ServerApart.Start(setup, serverLog.Enqueue);
                return;
            }
            catch (IOException) when (waited.Elapsed < PortPatience) { }
        }
    }

    /// <summary>Writes a line of the journey's own into the server's log, among its own.</summary>
    public void Note(string line) => serverLog.Enqueue($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");

    /// <summary>Starts a game with an empty data folder.</summary>
    /// <param name="draws">Gives it a hidden window, for photographs.</param>
    /// <param name="window">For a size other than the usual.</param>
    /// <param name="trusts">Whether it is told to trust the <see cref="TestCertificate"/> of a secure venue.</param>
    /// <param name="overHttp">Its line carries HTTP alone, as a network that lets only the web through does.</param>
    /// <param name="locale">The machine's, as <see cref="GameSetup.Locale"/>.</param>
    public GameProcess Join(
        string name,
        bool draws = false,
        HostOptions? window = null,
        bool trusts = true,
        bool overHttp = false,
        string? locale = null
    )
    {
        var address = new IPAddress([127, 0, 0, (byte)(2 + games.Count)]);
        var line = new Line(address, port, secure, carriesTcp: !overHttp);
        if (server is not null || apart is not null)
            line.Connect();
        var setup = new GameSetup(folder.CreateSubdirectory(name).FullName, line.Url, speed, origin, draws)
        {
            Window = window ?? new(),
            Seed = seed + games.Count,
            TrustedCertificates = secure && trusts ? TestCertificate.TrustedFile : null,
            Locale = locale,
        };
        var log = TextWriter.Synchronized(
            new StreamWriter(Path.Combine(logFolder, name + ".log")) { AutoFlush = true }
        );
        games.Add(new GameProcess(setup, line, log));
        return games[^1];
    }

    /// <summary>The server's record of the player of a game that has logged in.</summary>
    public async Task<Account> AccountOf(GameProcess game) =>
        Server.Get<AccountStore>().Get(await game.Ask(_ => Ruza.Model.Owner.UserID));

    /// <summary>The lines go first, so that no game hears a farewell.</summary>
    public async Task KillServer()
    {
        games.ForEach(game => game.Line.Cut());
        await Server.DisposeAsync();
        server = null;
        HoldPorts();
    }

    /// <summary>
    /// Keeps the dead server's ports from a venue's server in another process (<see cref="VenuePorts"/> keeps them from
    /// those in this one), whose lines would then answer this venue's games on the same ports. The games never reach
    /// these listeners: they dial their lines, which are down.
    /// </summary>
    private void HoldPorts()
    {
        heldPorts = [new(IPAddress.Loopback, port), new(IPAddress.Loopback, port + 1)];
        foreach (var held in heldPorts)
            held.Start();
    }

    private void FreePorts()
    {
        foreach (var held in heldPorts)
            held.Dispose();
        heldPorts = [];
    }

    public async Task StartServer()
    {
        var options = new ServerOptions
        {
            DataFolder = DataFolder,
            Listen = new(IPAddress.Loopback, port),
            Time = new ScaledTimeProvider(speed, origin),
            Log = serverLog.Enqueue,
            Refusal = method => Refusal?.Invoke(method),
            Configure = Configure,
            Seed = seed,
            Certificate = secure ? ServerCertificate.Of(TestCertificate.Localhost) : null,
        };
        var restart = heldPorts.Length > 0;
        FreePorts();
        server = await Start(Adjust?.Invoke(options) ?? options, restart);
        server.Get<SessionRegistry>().Started += session =>
            Server
                .Get<AccountStore>()
                .Update(
                    session.UserID,
                    account =>
                    {
                        if (account.User.MatchesPlayed == 0)
                            Newcomer?.Invoke(account);
                    }
                );
        games.ForEach(game => game.Line.Connect());
    }

    /// <summary>
    /// Starts the server; when it comes back on the ports that this venue held, a moment in which another process had
    /// one is waited out, and a port that stays taken is told with what holds it.
    /// </summary>
    private static async Task<GameServer> Start(ServerOptions options, bool restart)
    {
        for (var waited = Stopwatch.StartNew(); ; await Task.Delay(100))
        {
            try
            {
                return await GameServer.StartAsync(options);
            }
            catch (ServerStartException refused) when (restart && waited.Elapsed >= PortPatience)
            {
                var port = options.Listen.Port;
                throw new ServerStartException($"{refused.Message} ({PortHolders.Describe(port, port + 1)})", refused);
            }
            catch (ServerStartException) when (restart) { }
        }
    }

    public async ValueTask DisposeAsync()
    {
        games.ForEach(game => game.Dispose());
        apart?.Dispose();
        FreePorts();
        if (server is not null)
            await server.DisposeAsync();
        VenuePorts.Give(port);
        await File.WriteAllLinesAsync(Path.Combine(logFolder, "server.log"), serverLog);
        folder.Delete(recursive: true);
    }
}
