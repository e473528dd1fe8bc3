using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Services.Platform;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// One child's share of a flood that a stranger or a modified game sends: each of its connections writes its calls as
/// fast as the socket takes them and reads nothing, or, silent, writes nothing, or, mumbling, the start of a request
/// and then nothing, or half a request line to the HTTP port, or, stalling, less than any request begins with, which
/// the server holds unheard until it is idle, or, cutting, an HTTP call's head and half its body before it closes;
/// and when the server cuts one it opens another.
/// </summary>
internal static class StrangerAttack
{
    /// <summary>What the flood is made of; "none" for the matches and the newcomers alone.</summary>
    public static readonly string[] Kinds =
    [
        "none",
        "logins",
        "relogins",
        "reads",
        "calls",
        "large",
        "events",
        "anonymous",
        "silent",
        "mumble",
        "lines",
        "stall",
        "cuts",
    ];

    /// <summary>
    /// The connections of a kind that is cut for room rather than for its calls: beyond one address's limit, so that each
    /// newcomer cuts one of them, which opens another at once; of one held unheard, a crowd whose looks add up.
    /// </summary>
    public static int ConnectionsOf(string kind) =>
        kind switch
        {
            "silent" or "mumble" or "lines" => 600,
            "stall" => 10_000,
            _ => 50,
        };

    /// <param name="url">The framed port's address.</param>
    /// <param name="httpUrl">The HTTP port's, which a mumbling flood shares with the framed port.</param>
    /// <param name="sources">The local addresses that its connections come from, in turn.</param>
    /// <param name="members">The identities of the accounts made beforehand, network id and token, one a line: each connection's own.</param>
    public static int Run(
        string kind,
        string url,
        string httpUrl,
        TimeSpan lasting,
        IPAddress[] sources,
        int connections,
        string? members
    )
    {
        var until = Stopwatch.GetTimestamp() + (long)(lasting.TotalSeconds * Stopwatch.Frequency);
        // The round says when it has seen enough with a line, or by going.
        new Thread(() =>
        {
            Console.In.ReadLine();
            Interlocked.Exchange(ref stopped, 1);
        })
        {
            IsBackground = true,
        }.Start();
        var identities = members is null
            ? []
            : File.ReadAllLines(members)
                .Select(line => line.Split(' '))
                .Select(words => new NetworkIdentifier(NetworkType.DurirUrada, words[0], words[1]))
                .ToArray();
        var tally = new Tally();
        var threads = Enumerable
            .Range(0, kind == "events" ? identities.Length : connections)
            .Select(index => new Thread(() =>
            {
                var from = sources[index % sources.Length];
                try
                {
                    if (kind == "events")
                        ListenNever(url, from, identities[index], until, tally);
                    else if (kind == "silent")
                        KeepSilent(url, from, until, tally);
                    else if (kind == "mumble")
                        Mumble(index % 2 == 0 ? url : httpUrl, Mumbled(index), from, until, tally);
                    else if (kind == "lines")
                        Mumble(httpUrl, HalfLine, from, until, tally);
                    else if (kind == "cuts")
                        CutBodies(httpUrl, from, until, tally, inChunks: index % 2 == 1);
                    else if (kind == "stall")
                        Mumble(index % 2 == 0 ? url : httpUrl, index % 2 == 0 ? [1] : HalfLine, from, until, tally);
                    else
                        Pour(kind, url, from, identities.ElementAtOrDefault(index), until, tally);
                }
                catch (Exception error) when (error is SocketException or IOException or TimeoutException)
                {
                    Interlocked.Increment(ref tally.Failed);
                }
                catch (CallRefusedException)
                {
                    Interlocked.Increment(ref tally.Failed);
                }
            }))
            .ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        Console.Write(
            $"Attacker {Environment.ProcessId} ({kind}, {sources.Length} addresses): {tally.Sent} calls written, {tally.Opened} connections opened, {tally.Failed} could not begin"
        );
        return 0;
    }

    private sealed class Tally
    {
        public long Sent;
        public long Opened;
        public long Failed;
    }

    private static int stopped;

    private static bool Lasts(long until) => Volatile.Read(ref stopped) == 0 && Stopwatch.GetTimestamp() < until;

    /// <summary>Writes one kind of call on a connection, and on a new one whenever the server cuts it.</summary>
    /// <param name="account">The account made beforehand whose calls these are, when they need one; a new guest's log-in needs nobody.</param>
    private static void Pour(
        string kind,
        string url,
        IPAddress from,
        NetworkIdentifier? account,
        long until,
        Tally tally
    )
    {
        string? sessionID = null;
        NetworkIdentifier guest = new(NetworkType.DurirUrada, null, null);
        if (kind is not ("logins" or "anonymous"))
        {
            using var player = new WireClient(url, from) { Identity = account ?? guest };
            LogIn(player, until);
            (sessionID, guest) = (player.SessionID, player.Identity);
        }

        var requestID = 0L;
        byte[] Next() =>
            kind switch
            {
                "logins" or "relogins" => Frame(
                    "Channel.Connect",
                    null,
                    ++requestID,
                    guest,
                    new ConnectSettingsContext { Platform = PlatformType.Android, Language = "en" }
                ),
                "reads" => Frame("Friends.GetFriends", sessionID, ++requestID),
                "large" => Frame("Room.Send", sessionID, ++requestID, LargeShot.Value),
                // What a stranger with no session may call, which is neither a log-in nor a session's.
                "anonymous" => Frame("Tracing.Send", null, ++requestID),
                _ => Frame(
                    "User.SetProfile",
                    sessionID,
                    ++requestID,
                    new UserProfile
                    {
                        ["settings"] = $"{requestID}{new string('s', UserService.MaxProfileBytes - 100)}",
                    }
                ),
            };

        // A send that times out waits on, as a socket does: the server reads no more until its answers are taken.
        OnEachConnection(
            url,
            from,
            until,
            tally,
            socket =>
            {
                socket.Send(Next());
                Interlocked.Increment(ref tally.Sent);
                return true;
            }
        );
    }

    /// <summary>Holds a connection that never sends a byte, and opens another whenever the server cuts it.</summary>
    private static void KeepSilent(string url, IPAddress from, long until, Tally tally)
    {
        var buffer = new byte[64];
        // A read that times out finds the socket still open, and waits on, so that the round can end.
        OnEachConnection(url, from, until, tally, socket => socket.Receive(buffer) != 0);
    }

    /// <summary>
    /// Writes the start of a request on each connection, which is then heard but never whole, and waits until the server
    /// cuts it to open another.
    /// </summary>
    private static void Mumble(string url, byte[] start, IPAddress from, long until, Tally tally)
    {
        var buffer = new byte[64];
        Socket? spoken = null;
        OnEachConnection(
            url,
            from,
            until,
            tally,
            socket =>
            {
                if (spoken != socket)
                {
                    socket.Send(start);
                    Interlocked.Increment(ref tally.Sent);
                    spoken = socket;
                }
                return socket.Receive(buffer) != 0;
            }
        );
    }

    /// <summary>
    /// Sends the HTTP port a call's head, which gives its body's length, or its first chunk's, and half of that body,
    /// then closes the socket and, once the server has closed its side, opens another: a body cut short, as many times
    /// as the server ends one.
    /// </summary>
    private static void CutBodies(string httpUrl, IPAddress from, long until, Tally tally, bool inChunks)
    {
        var call = Frame("Tracing.Send", null, 1)[NetHelper.HeaderLength..];
        var length = inChunks
            ? $"Transfer-Encoding: chunked\r\n\r\n{2 * call.Length:x}\r\n"
            : $"Content-Length: {2 * call.Length}\r\n\r\n";
        byte[] start = [.. Encoding.ASCII.GetBytes($"POST / HTTP/1.1\r\nHost: a\r\n{length}"), .. call];
        var buffer = new byte[64];
        while (Lasts(until))
        {
            using var socket = Connect(httpUrl, from);
            socket.ReceiveTimeout = 1000;
            Interlocked.Increment(ref tally.Opened);
            try
            {
                socket.Send(start);
                Interlocked.Increment(ref tally.Sent);
                socket.Shutdown(SocketShutdown.Send);
                while (socket.Receive(buffer) > 0) { }
            }
            catch (SocketException)
            {
                // Reset or timed out: come again.
            }
        }
    }

    /// <summary>Half of the line that a request for the help page begins with, as a slow client would send it.</summary>
    private static readonly byte[] HalfLine = "GET /help?lang=de HT"u8.ToArray();

    /// <summary>
    /// What the connection of this index writes: by turns on the framed and the HTTP port, a byte alone, or half a
    /// frame's header or of a request line.
    /// </summary>
    private static byte[] Mumbled(int index)
    {
        var header = new byte[NetHelper.HeaderLength];
        NetHelper.WriteHeader(header, OpCodes.Message, 100);
        var half = index % 2 == 0 ? header : "POST /api HTTP/1.1\r\n"u8.ToArray();
        return index / 2 % 2 == 0 ? half[..1] : half[..(half.Length / 2)];
    }

    /// <summary>
    /// Has a connection make <paramref name="step"/> again and again until the round ends, and opens another whenever
    /// the server cuts it, or the step says it is over. A step that times out, after a second, is made again.
    /// </summary>
    private static void OnEachConnection(string url, IPAddress from, long until, Tally tally, Func<Socket, bool> step)
    {
        while (Lasts(until))
        {
            using var socket = Connect(url, from);
            Interlocked.Increment(ref tally.Opened);
            (socket.SendTimeout, socket.ReceiveTimeout) = (1000, 1000);
            try
            {
                while (Lasts(until) && Step(socket)) { }
            }
            catch (SocketException)
            {
                // Cut by the server: come again.
            }
        }

        bool Step(Socket socket)
        {
            try
            {
                return step(socket);
            }
            catch (SocketException error) when (error.SocketErrorCode == SocketError.TimedOut)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// A member of a team who binds the event socket and never reads it, yet answers its pings, so that the server keeps
    /// it, and says something in the team's chat every two seconds on another socket, as fast as the pace allows.
    /// </summary>
    private static void ListenNever(string url, IPAddress from, NetworkIdentifier identity, long until, Tally tally)
    {
        using var member = new WireClient(url, from) { Identity = identity };
        LogIn(member, until);
        var teamID = member.User.TeamID;
        using var events = Connect(url, from);
        Interlocked.Increment(ref tally.Opened);
        events.Send(
            new Envelope(
                new HeaderTable
                {
                    ContentFormat = ContentFormat.Json,
                    SessionID = member.SessionID,
                    HandlerName = "ping/?lreid=0",
                },
                "[]"u8.ToArray()
            ).ToFrame(OpCodes.HandlerMessage)
        );

        var pong = new byte[NetHelper.HeaderLength];
        NetHelper.WriteHeader(pong, OpCodes.Pong, 0);
        for (var line = 0; Lasts(until); line++)
        {
            try
            {
                events.Send(pong);
                member
                    .Call(
                        "Inbox.Send",
                        new InboxMessage(
                            GameInboxEventType.TEAM_CHAT,
                            new GameInboxMessageData(
                                member.UserID,
                                InboxPartyType.USER,
                                teamID,
                                GameInboxPartyType.TEAM,
                                $"line {line} {new string('x', 200)}",
                                false
                            )
                        )
                    )
                    .GetAwaiter()
                    .GetResult();
                Interlocked.Increment(ref tally.Sent);
            }
            catch (CallRefusedException) { }
            Thread.Sleep(TimeSpan.FromSeconds(2.05));
        }
    }

    /// <summary>Logs in as a game does, pressing Retry while the server says that it is busy.</summary>
    private static void LogIn(WireClient player, long until)
    {
        while (true)
            try
            {
                player.LogIn().GetAwaiter().GetResult();
                return;
            }
            catch (CallRefusedException refused) when (refused.Error.Code == "SERVER-BUSY" && Lasts(until))
            {
                Thread.Sleep(TimeSpan.FromSeconds(1));
            }
    }

    private static Socket Connect(string url, IPAddress from)
    {
        var target = new Uri(url);
        var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.BindTo(from);
        socket.Connect(IPAddress.Parse(target.Host.Trim('[', ']')), target.Port);
        return socket;
    }

    /// <summary>
    /// A room message as large as a player's request may be by its values, a stroke with 5,000 places of the balls
    /// (some 100 KB), for a room that the sender is not in: read whole, and then refused.
    /// </summary>
    private static readonly Lazy<byte[]> LargeShot = new(() =>
    {
        var shot = new ShotData { FinalPositions = [.. Enumerable.Range(0, 5000).Select(at => new Vector2i(at, -at))] };
        var message = new RoomMessage(new(1, 1), 0, DateTime.UtcNow, RuzaRoomMessageType.SHOT, 0, 0, [], shot, 1);
        return WireFormat.Current.Write(new CustomList { message });
    });

    private static byte[] Frame(string method, string? sessionID, long requestID, params object?[] arguments)
    {
        var list = new CustomList();
        foreach (var argument in arguments)
            list.Add(argument);
        return Frame(method, sessionID, requestID, WireFormat.Current.Write(list));
    }

    /// <param name="body">The arguments as written, which a flood writes once for all its calls.</param>
    private static byte[] Frame(string method, string? sessionID, long requestID, byte[] body) =>
        new Envelope(
            new HeaderTable
            {
                ServiceMethod = method,
                Version = WireFormat.Current.Version,
                ContentFormat = ContentFormat.Json,
                SessionID = sessionID,
                RequestID = requestID,
            },
            body
        ).ToFrame(OpCodes.Message);
}
