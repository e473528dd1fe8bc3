using System.Diagnostics;
using System.Globalization;
using System.Net;
using Quelt.Multiplayer.Users.Identities;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Teams;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// A flood of one kind against the server on its own, from one address, from a hundred loopback addresses or from one
/// IPv6 /48, beside <c>load</c>'s matches and a newcomer who logs in every second: the shots' and the log-ins' times,
/// and the server's memory before, during and after.
/// </summary>
internal static class StrangerRound
{
    /// <summary>Members of the team whose event sockets never read, each of whom is sent what every other says.</summary>
    private const int TeamSize = 50;

    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(120);

    public static async Task<int> RunAsync(
        string kind,
        FloodSources sources,
        int connections,
        int processes,
        int matches,
        TimeSpan after
    )
    {
        var prepared = kind == "events" ? await PrepareTeam() : null;
        var server = await ServerProcess.Start([
            "--listen",
            sources.Listen,
            // Only for the matches' players, who log in at once from addresses of their own; the rest is as a public
            // server runs.
            "--new-accounts-per-minute",
            $"{2 * matches}",
            .. prepared is null ? Array.Empty<string>() : ["--data", prepared.Folder],
        ]);
        try
        {
            var before = server.Resident;
            Console.WriteLine(
                $"{kind} from {sources.Name} ({sources.Attackers.Length} addresses), {(kind == "events" ? TeamSize : connections)} connections in {processes} processes, beside {matches} matches; the server holds {Megabytes(before)} MB"
            );

            // The matches' players log in first, as they would be in their games already.
            var load = Start(
                "load",
                "--server",
                server.TcpUrl,
                "--matches",
                $"{matches}",
                "--from",
                string.Join(',', sources.Players)
            );
            while (
                await load.StandardOutput.ReadLineAsync() is { } line
                && !line.EndsWith("players logged in", StringComparison.Ordinal)
            ) { }
            var attackers = Enumerable
                .Range(0, kind == "none" ? 0 : processes)
                .Select(index =>
                    Start(
                        "flood",
                        "--stranger",
                        kind,
                        server.TcpUrl,
                        $"{(int)Longest.TotalSeconds}",
                        string.Join(
                            ',',
                            sources.Attackers.Where((_, at) => at % processes == index % sources.Attackers.Length)
                        ),
                        $"{Math.Max(1, connections / processes)}",
                        prepared?.Split(index, processes) ?? "-"
                    )
                )
                .ToList();

            using var stop = new CancellationTokenSource();
            var during = Watch(server, sources.Newcomers, stop.Token);
            await load.WaitForExitAsync().WaitAsync(Longest + TimeSpan.FromSeconds(60));
            foreach (var attacker in attackers)
                try
                {
                    await attacker.StandardInput.WriteLineAsync();
                }
                catch (IOException)
                {
                    // It has ended already.
                }
            await stop.CancelAsync();
            var flooded = await during;

            using var rest = new CancellationTokenSource(after);
            var calm = await Watch(server, sources.Newcomers, rest.Token);

            foreach (var attacker in attackers)
                Console.WriteLine(await attacker.StandardOutput.ReadToEndAsync());
            var shots = (await load.StandardOutput.ReadToEndAsync())
                .Split('\n')
                .FirstOrDefault(line => line.Contains(" shots: median", StringComparison.Ordinal));
            Console.WriteLine($"Shots beside it: {shots?.Trim() ?? "the load did not finish"}");
            Report("While flooded", flooded);
            Report($"In the {after.TotalSeconds:F0} s after", calm);
            Console.WriteLine(
                $"The server held {Megabytes(before)} MB before, at most {Megabytes(flooded.MostMemory)} MB while flooded and {Megabytes(calm.LastMemory)} MB at the end; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"
            );
            return shots is null ? 1 : 0;
        }
        finally
        {
            server.Dispose();
            if (prepared is not null)
                Directory.Delete(prepared.Folder, recursive: true);
        }
    }

    private sealed record Watched(List<double> LogIns, int Refused, int Failed, long MostMemory, long LastMemory);

    private static void Report(string when, Watched watched) =>
        Console.WriteLine(
            $"{when}: {watched.LogIns.Count} newcomers' log-ins, median {Median(watched.LogIns):F1} ms, 99th percentile {(watched.LogIns.Count > 0 ? watched.LogIns.Percentile(99) : 0):F1} ms, slowest {(watched.LogIns.Count > 0 ? watched.LogIns.Max() : 0):F1} ms; {watched.Refused} refused, {watched.Failed} failed"
        );

    private static double Median(List<double> values) => values.Count == 0 ? 0 : values.Percentile(50);

    private static string Megabytes(long bytes) => (bytes / 1e6).ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>A newcomer logs in every second, and the server's memory is read meanwhile.</summary>
    private static int newcomers;

    private static async Task<Watched> Watch(ServerProcess server, IPAddress[] from, CancellationToken stop)
    {
        List<double> logIns = [];
        var (refused, failed, most, last) = (0, 0, 0L, 0L);
        while (!stop.IsCancellationRequested)
        {
            var began = Stopwatch.GetTimestamp();
            try
            {
                using var newcomer = new WireClient(server.TcpUrl, from[newcomers++ % from.Length]);
                await newcomer.LogIn();
                logIns.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            }
            catch (CallRefusedException)
            {
                refused++;
            }
            catch (Exception error)
                when (error is TimeoutException or IOException or System.Net.Sockets.SocketException)
            {
                failed++;
            }
            last = server.Resident;
            most = Math.Max(most, last);
            var rest = TimeSpan.FromSeconds(1) - Stopwatch.GetElapsedTime(began);
            if (rest > TimeSpan.Zero)
                await Task.Delay(rest, CancellationToken.None);
        }
        return new(logIns, refused, failed, most, last);
    }

    private static Process Start(params string[] arguments)
    {
        var start = SelfProcess.StartInfo(arguments);
        (start.RedirectStandardOutput, start.RedirectStandardInput) = (true, true);
        return Process.Start(start)!;
    }

    /// <summary>A data folder with a team of guests in it, whose identities the attackers log in with.</summary>
    private sealed record PreparedTeam(string Folder, List<NetworkIdentifier> Members)
    {
        /// <summary>One attacker's share of the members, in a file of its own.</summary>
        public string Split(int index, int processes)
        {
            var file = Path.Combine(Folder, $"members-{index}.txt");
            File.WriteAllLines(
                file,
                Members.Where((_, at) => at % processes == index).Select(nid => $"{nid.NetworkID} {nid.Token}")
            );
            return file;
        }
    }

    private static async Task<PreparedTeam> PrepareTeam()
    {
        var folder = Directory.CreateTempSubdirectory("ruza-flood-team-").FullName;
        await using var server = await GameServer.StartAsync(
            new ServerOptions { DataFolder = folder, NewAccountsPerAddress = TeamSize }
        );
        List<WireClient> members = [];
        foreach (var _ in Enumerable.Range(0, TeamSize))
        {
            var member = new WireClient(server.TcpUrl);
            await member.LogIn();
            members.Add(member);
        }
        var team = server
            .Get<TeamStore>()
            .Add(
                new()
                {
                    Name = "Floods",
                    CaptainID = members[0].UserID,
                    MembersIDs = [.. members.Skip(1).Select(member => member.UserID)],
                }
            );
        foreach (var member in members)
            server
                .Get<AccountStore>()
                .Update(member.UserID, account => (account.User.MaxRank, account.User.TeamID) = (8, team.TeamID));
        members.ForEach(member => member.Dispose());
        return new(folder, [.. members.Select(member => member.Identity)]);
    }
}
