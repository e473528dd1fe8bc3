/*
 * Times how long the survivors take to open a dead node's rooms when no player's return helps
 * them. Two players a match are seated and left idle, the books tell which node holds the most
 * open matches, and that node is killed. A loop then polls the membership table and the survivors'
 * output until as many rooms are told open as the node held. It returns 0 then, or 1 once the
 * patience runs out, on which RunAsync saves the nodes' logs.
 */
using System.Diagnostics;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

// The opening of a dead node's rooms, timed on its own.
internal static partial class NodeDeathRound
{
    /// <summary>Longer than a busy survivor takes to open a few thousand rooms.</summary>
    private static readonly TimeSpan OpeningPatience = TimeSpan.FromMinutes(3);

    /// <summary>
    /// The matches begin and nobody plays; the node that holds the most dies, and its players never come back, so that
    /// only the survivors' look opens its rooms again. Tells when the membership declared it dead and when the last of
    /// its rooms was open.
    /// </summary>
    private static async Task<int> StandStill(ServerProcess[] servers, int[] silos, string books, int matches)
    {
        var catalogue = new GameCatalogue(ContentLibrary.Load(ContentFile.BuiltIn()));
        var stage = catalogue.Stages.First();
        string[] urls = [.. servers.Select(server => server.TcpUrl)];
        // Neighbours share a node: of three nodes, players 0 and 1 get the first, 2 and 3 the
        // second, 6 and 7 the first again.
        var players = await LoadCommand.Arrive(2 * matches, index => new WireClient(urls[index / 2 % urls.Length]));
        await Task.WhenAll(
            players.Select(async player =>
            {
                await LoadCommand.JoinMatch(player, stage);
                await player.NextEvent(seen =>
                    seen.Type == EventType.ROOM_MESSAGE
                    && seen.As<RoomMessage>(RoomPayloads.ReaderParameters).Type == RoomMessageType.MATCH_START
                );
            })
        );
        Console.WriteLine($"{matches} matches begun on {servers.Length} nodes, and nobody plays");

        // Asked before the kill, while the rows still name the node that held each room; DISTINCT
        // makes one row of a match's two entries.
        var open = await Query(
            books,
            "SELECT DISTINCT room_id, node FROM match_entries WHERE result IS NULL",
            row => (Room: row.GetInt64(0), Silo: SiloOf(row.GetString(1)))
        );
        var dying = Enumerable.Range(0, servers.Length).MaxBy(node => open.Count(match => match.Silo == silos[node]));
        var held = open.Count(match => match.Silo == silos[dying]);
        servers[dying].Kill();
        var killed = Stopwatch.GetTimestamp();
        var survivors = servers.Where(server => !server.HasExited).ToList();

        TimeSpan? declared = null;
        while (true)
        {
            if (Stopwatch.GetElapsedTime(killed) > OpeningPatience)
            {
                Console.WriteLine(
                    $"  not all {held} rooms were open {OpeningPatience.TotalMinutes:F0} minutes after the kill"
                );
                return 1;
            }
            // Asked each round only until the node's port has no active row, then kept. The time
            // is that of the poll that saw it, so it can trail the declaration by a round.
            declared ??=
                (
                    await Query(
                        books,
                        $"SELECT count(*) FROM OrleansMembershipTable WHERE Port = {silos[dying]} AND Status = {Active}",
                        row => row.GetInt64(0)
                    )
                )[0] == 0
                    ? Stopwatch.GetElapsedTime(killed)
                    : null;
            // Counted afresh over the whole output each round, so this is a total to compare with
            // the rooms held, not an increase to add up.
            var opened = survivors.Sum(server =>
                server
                    .Output.Split('\n')
                    .Count(line => line.Contains(" opened again with its match ", StringComparison.Ordinal))
            );
            if (opened >= held)
                break;
            await Task.Delay(50);
        }
        var last = Stopwatch.GetElapsedTime(killed);
        Console.WriteLine(
            $"Node {dying + 1} killed holding {held} of {open.Count} matches; the membership declared it dead "
                + $"{declared?.TotalSeconds:F1} s after, and the last of its rooms was open again {last.TotalSeconds:F1} s "
                + $"after ({LoadCommand.Load()})"
        );
        foreach (
            var line in survivors
                .SelectMany(server => server.Output.Split('\n'))
                .Where(line => line.Contains(" rooms of dead nodes opened again in ", StringComparison.Ordinal))
        )
            Console.WriteLine($"  a survivor: {line}");
        players.ForEach(player => player.Dispose());
        return 0;
    }
}
