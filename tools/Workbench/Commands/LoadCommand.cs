using System.Diagnostics;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaTests.Probe.Wire;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaWorkbench.Commands;

/// <summary>Plays many matches at once against a server on loopback, then audits its books.</summary>
internal sealed class LoadCommand : ICommand
{
    private const int ShotsPerMatch = 15;

    public string Name => "load";

    public string Summary => "time shots in many matches at once: load [--matches N]";

    public int Run(string[] args) => RunAsync(args.Number("--matches", 200)).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(int matches)
    {
        var folder = Directory.CreateTempSubdirectory("ruza-load-");
        try
        {
            // Every player comes from loopback, which would otherwise count as one crowded household.
            await using var server = await GameServer.StartAsync(
                new ServerOptions { DataFolder = folder.FullName, MaxConnectionsPerAddress = 2 * matches + 16 }
            );
            var stage = server.Get<GameCatalogue>().Stages.First();
            var players = Enumerable.Range(0, 2 * matches).Select(_ => new WireClient(server.TcpUrl)).ToList();
            await Task.WhenAll(players.Select(player => player.LogIn()));

            var played = await Task.WhenAll(players.Select(player => Play(player, stage)));
            var times = played.SelectMany(each => each.Times).ToList();
            var wrong = players
                .Zip(played)
                .Count(each =>
                    server.Get<AccountStore>().Get(each.First.UserID).Coins
                    != each.First.User.Coins - stage.EntryFee.Amount + (each.Second.Won ? stage.Prize.Amount : 0)
                );
            players.ForEach(player => player.Dispose());

            Console.WriteLine(
                $"{matches} matches, {times.Count} shots: median {times.Percentile(50):F1} ms, 99th percentile {times.Percentile(99):F1} ms; {wrong} balances wrong"
            );
            return wrong == 0 ? 0 : 1;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Shoots at random, about once a second, which is several times the pace of people.</summary>
    private static async Task<(List<double> Times, bool Won)> Play(WireClient player, Stage stage)
    {
        await player.Call(
            "Lobby.Join",
            stage.Lobby,
            "token",
            LobbyFlags.Public,
            new CustomTable { ["stageID"] = stage.ID }
        );
        var room = (await player.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
        player.RoomID = room;
        await player.Call("Room.Connect");

        List<double> times = [];
        long? shotAt = null;
        while (true)
        {
            var message = (await player.NextEvent(seen => seen.Type == EventType.ROOM_MESSAGE)).As<RoomMessage>(
                RoomPayloads.ReaderParameters
            );
            if (shotAt is { } start && message.Type == SHOT_RESULT)
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            shotAt = null;

            if (message.Data is MatchEnd end)
                return (
                    times,
                    end.Players.Single(each => each.UserID == player.UserID).Status == MatchPlayerStatus.Won
                );
            if (
                (
                    (message.Data as MatchStartData)?.Match.StartingPlayerID
                    ?? (message.Data as ShotResultData)?.NextPlayerID
                ) != player.UserID
            )
                continue;

            await Task.Delay(Random.Shared.Next(500, 1500));
            var (sin, cos) = message.TurnID == 1 ? (0, -1.5) : Math.SinCos(Random.Shared.NextDouble() * Math.Tau);
            var shot =
                message.TurnID > ShotsPerMatch
                    ? null
                    : new ShotData { Direction = new((int)(8000 * cos), (int)(8000 * sin)) };
            shotAt = Stopwatch.GetTimestamp();
            await player.Call(
                "Room.Send",
                new RoomMessage(
                    room,
                    0,
                    default,
                    shot is null ? GIVE_UP : SHOT,
                    RoomMessageFlags.Persistent,
                    player.UserID,
                    [],
                    shot,
                    message.TurnID
                )
            );
        }
    }
}
