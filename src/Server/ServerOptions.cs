using System.Net;
using Microsoft.Extensions.DependencyInjection;
using RuzaServer.Calls;
using RuzaServer.Cluster;
using RuzaServer.Transport;

namespace RuzaServer;

/// <summary>How a <see cref="GameServer"/> is set up. The defaults suit one inside the game's process.</summary>
public sealed record ServerOptions
{
    public const int DefaultPort = 7460;

    /// <summary>Names the data's place and the address alone: a record's own text would write out its secrets.</summary>
    public override string ToString() => $"{nameof(ServerOptions)} {{ {Database ?? DataFolder}, {Listen} }}";

    /// <summary>The <see cref="WarmUpShots"/> of the server on its own.</summary>
    public const int StandaloneWarmUpShots = 200;

    /// <summary>Holds the database; made when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>
    /// The connection string of a PostgreSQL database that holds the data in place of the data folder's file, without
    /// the password, which is <see cref="DatabasePassword"/>.
    /// </summary>
    public string? Database { get; init; }

    /// <summary>Where <see cref="DatabasePassword"/> is read from: any user may read a command line.</summary>
    public const string DatabasePasswordVariable = "RUZA_DATABASE_PASSWORD";

    /// <summary>The password of <see cref="Database"/>'s role, which nothing shows.</summary>
    public string? DatabasePassword { get; init; } = Environment.GetEnvironmentVariable(DatabasePasswordVariable);

    /// <summary>Where HTTP is served; TCP takes the next port. With port 0 both take any free port.</summary>
    public IPEndPoint Listen { get; init; } = new(IPAddress.Loopback, 0);

    /// <summary>Serves both ports under TLS with it, as HTTPS and as "tcps" frames; without one, in the clear.</summary>
    public ServerCertificate? Certificate { get; init; }

    /// <summary>The game's time. Pings and socket time-outs run in real time regardless, by the clocks below.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>
    /// The real time by which idle connections are cut, less any in which the server stood still; a test may stand in a
    /// clock of its own, whose jumps are no stalls.
    /// </summary>
    public TimeProvider SocketTime { get; init; } = TimeProvider.System;

    /// <summary>
    /// The real time by which framed connections are pinged, and closed once silent for the time that the server ran; a
    /// test may stand in a clock of its own. Apart from <see cref="SocketTime"/>, as a test that ages sockets by hours
    /// must not silence its players.
    /// </summary>
    public TimeProvider PingTime { get; init; } = TimeProvider.System;

    /// <summary>
    /// How long a connection may go without a whole request while it carries no logged-in player's events. A request
    /// that is still arriving counts as none, so this also bounds a request sent a byte at a time.
    /// </summary>
    public TimeSpan IdleConnectionLimit { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Open connections on both ports together; by default, and at most, as many as the process has descriptors for
    /// beyond those it holds at the start and a reserve.
    /// </summary>
    public int? MaxConnections { get; init; }

    /// <summary>
    /// Open connections from one address. A household or a carrier's shared address holds many players, each with a
    /// socket and at times an HTTP connection, so this is generous; at the limit idle connections give way first.
    /// </summary>
    public int MaxConnectionsPerAddress { get; init; } = 256;

    /// <summary>
    /// The bytes that requests being read and parsed may hold at once, beyond what the players' sessions and matches
    /// need; requests beyond it wait (<see cref="Transport.RequestBudget"/>).
    /// </summary>
    public long RequestMemory { get; init; } = 64L << 20;

    /// <summary>
    /// The bytes of events that the players' sessions may hold in all until their games acknowledge them; past it, the
    /// player who holds the most is dropped as gone, as is one who holds more than 4 MB or 10,000 events.
    /// </summary>
    public long EventMemory { get; init; } = 256L << 20;

    /// <summary>
    /// The bytes of answers that the players' sessions keep in all, so that a call sent again is not run twice; past it,
    /// those that keep the most forget their oldest, down to one size, and the others keep theirs.
    /// </summary>
    public long AnswerMemory { get; init; } = 256L << 20;

    /// <summary>Receives one entry at a time, each as one line, from any thread.</summary>
    public Action<string> Log { get; init; } = _ => { };

    /// <summary>Whether each entry of the log is text or a JSON object.</summary>
    public Logs.LogFormat LogFormat { get; init; }

    /// <summary>The address that clients are sent to at log-in, when a proxy stands in front of the HTTP port.</summary>
    public string? PublicHttpUrl { get; init; }

    /// <summary>The address that clients are sent to at log-in, when a proxy stands in front of the TCP port.</summary>
    public string? PublicTcpUrl { get; init; }

    /// <summary>Adds to or replaces what <see cref="Composition"/> registered.</summary>
    public Action<IServiceCollection>? Configure { get; init; }

    /// <summary>Is given each call's name before it runs, and may turn the call away, as in a maintenance.</summary>
    public Func<string, ServiceFault?>? Refusal { get; init; }

    /// <summary>
    /// Unlocks the clients' debug menu, which stays locked without one. Only its CRC-32 is sent; the default comes from
    /// the environment variable RUZA_DEBUG_PASSPHRASE.
    /// </summary>
    public string? DebugPassphrase { get; init; } = Environment.GetEnvironmentVariable("RUZA_DEBUG_PASSPHRASE");

    /// <summary>
    /// Shots that the referee plays on its own before the server opens, so that the first players' shots find the
    /// simulator compiled; they cost about a second. A server inside the game, with one player, needs none.
    /// </summary>
    public int WarmUpShots { get; init; }

    /// <summary>
    /// Accounts that one address may open at once; after those, one every ten seconds. A script that makes a guest a
    /// call would otherwise fill the database and the memory with players who never come back.
    /// </summary>
    public int NewAccountsPerAddress { get; init; } = 30;

    /// <summary>
    /// Cash that founding a team costs, in place of the catalogue's, which is the cash that a new account is given: a
    /// server sells no cash, so a higher price keeps its players out of teams for many hours of play.
    /// </summary>
    public int? TeamPrice { get; init; }

    /// <summary>
    /// Where a game older than the required version gets a newer one: its update screen's button leads there. Without
    /// it, the button leads where the game's own settings say, or else to this server's help.
    /// </summary>
    public Uri? UpdateUrl { get; init; }

    /// <summary>Makes the server one node of a cluster; without it the server runs alone, with no silo.</summary>
    public ClusterSettings? Cluster { get; init; }

    /// <summary>
    /// Accounts that the server opens at once, from any addresses; after those, as many a minute. A flood from many
    /// addresses, such as the networks of one IPv6 /48, could otherwise open millions.
    /// </summary>
    public int NewAccountsPerMinute { get; init; } = 60;

    /// <summary>
    /// Log-ins that one address may make at once; after those, five a second (<see cref="Calls.AddressPace"/>). A game
    /// logs in once as it starts and again after a lost line.
    /// </summary>
    public int LogInsPerAddress { get; init; } = 20;

    /// <summary>
    /// Where the operator's commands, the metrics and the health checks are served, apart from the players' ports; none
    /// without one. Anywhere but loopback it needs the <see cref="Certificate"/>, as the operator's token crosses it.
    /// </summary>
    public IPEndPoint? Admin { get; init; }

    /// <summary>
    /// How long an admin connection may wait to send its request's head, or its handshake, in real time: the web
    /// server's own keep-alive held an idle socket for some two minutes, and sixteen of them shut the operator out.
    /// </summary>
    public TimeSpan AdminIdleLimit { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>The label of this server's metrics, which tells the nodes of a cluster apart.</summary>
    public string NodeName { get; init; } = Environment.MachineName;

    /// <summary>
    /// How long a server that is asked to stop waits for its matches in play to end, in real time, before it leaves
    /// those still in play to the other nodes of its cluster, or to its own next start.
    /// </summary>
    public TimeSpan DrainPatience { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>
    /// How long a node's search waits for a rival on the same node before it meets one of another: a small part of the
    /// wait before a bot, and as long as the searches of a busy public take to come several to a node.
    /// </summary>
    public TimeSpan SameNodePatience { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How often the server backs up its SQLite file by itself, into the data folder's backups; never without it.
    /// </summary>
    public TimeSpan? BackupEvery { get; init; }

    /// <summary>How many of the backups that the server takes by itself are kept; the operator's own all are.</summary>
    public int BackupsKept { get; init; } = 7;

    /// <summary>Makes racks, bots and rewards repeat from run to run.</summary>
    public int? Seed { get; init; }
}
