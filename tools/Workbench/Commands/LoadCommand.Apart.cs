using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quelt.GameLib.Stages;
using RuzaServer.Contents;
using RuzaTests.Probe;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

internal sealed partial class LoadCommand
{
    /// <summary>Starts one of the processes of players of <c>--apart</c>, which play against the servers that follow it.</summary>
    private const string PlayersOfOption = "--players-of";

    /// <summary>
    /// The players of one process of <c>--apart</c>: each in a session of its own at <see cref="CoreShares.Priority"/>,
    /// as a player's game is on a machine of its own, and not in the heap, the pool and the processors' share of the
    /// other players and of what watches them. They log in, say so, and wait to be told to play and then to audit.
    /// </summary>
    private sealed class PlayersApart : Players
    {
        private readonly Process process;
        private readonly int count;
        private readonly string name;
        private string inPlay = "";

        private PlayersApart(Process process, int count, string name) =>
            (this.process, this.count, this.name) = (process, count, name);

        public override int Count => count;

        public override string InPlay => inPlay;

        public int ProcessID => process.Id;

        /// <param name="firstIndex">The first player's place among the round's, from which each is given a node in turn.</param>
        /// <exception cref="TimeoutException">Some of its players' log-ins were not answered.</exception>
        public static async Task<PlayersApart> Start(string[] tcpUrls, int matches, int firstIndex, string name)
        {
            var self = SelfProcess.StartInfo([
                "load",
                PlayersOfOption,
                string.Join(',', tcpUrls),
                "--matches",
                $"{matches}",
                .. firstIndex > 0 ? ["--first", $"{firstIndex}"] : Array.Empty<string>(),
            ]);
            var start = new ProcessStartInfo("setsid", [self.FileName, .. self.ArgumentList])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            }.Killable();
            // Four collector threads, each with a young generation of 64 MB, that take the processors that they find:
            // the players allocate some 600 MB each in play, and one collector thread with 64 MB collected ten times,
            // everything young surviving into the next generation, each pause holding every player's read for tens of
            // milliseconds; with these, about once. As many heaps as the work needs began with a few MB, and collected
            // many times while the heap was small; and each process's collector threads, held each to a processor of
            // its own, were held to the same few processors as the other processes'.
            start.Environment["DOTNET_gcServer"] = "1";
            start.Environment["DOTNET_GCHeapCount"] = "4";
            start.Environment["DOTNET_GCDynamicAdaptationMode"] = "0";
            start.Environment["DOTNET_GCNoAffinitize"] = "1";
            start.Environment["DOTNET_GCgen0size"] = "0x4000000";
            var players = new PlayersApart(Process.Start(start)!, 2 * matches, name);
            CoreShares.Raise(players.process.Id);
            if (await players.ReadUntil("ready") is not null)
                return players;
            await players.DisposeAsync();
            throw new TimeoutException($"{name} did not log all its players in.");
        }

        public override async Task<List<Seated>> Play(Stage stage, TimeSpan intro)
        {
            await process.StandardInput.WriteLineAsync("play");
            await process.StandardInput.FlushAsync();
            List<Seated> seated = [];
            while (await ReadUntil("played", line => seated.Add(SeatedIn(line))) is null)
                throw new InvalidOperationException($"{name} ended in play.");
            return seated;
        }

        public override async Task<List<long>> Audit(Stage stage)
        {
            await process.StandardInput.WriteLineAsync("audit");
            await process.StandardInput.FlushAsync();
            List<long> offs = [];
            if (await ReadUntil("audited", line => offs.Add(long.Parse(line, CultureInfo.InvariantCulture))) is null)
                throw new InvalidOperationException($"{name} ended in its audit.");
            inPlay = await process.StandardOutput.ReadLineAsync() ?? "";
            return offs;
        }

        /// <summary>Hands each line before <paramref name="end"/> to <paramref name="take"/>, or shows it.</summary>
        /// <returns>Null if the process ended first.</returns>
        private async Task<string?> ReadUntil(string end, Action<string>? take = null)
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
                if (line == end)
                    return line;
                else if (take is not null && line.StartsWith("= ", StringComparison.Ordinal))
                    take(line[2..]);
                else
                    Console.WriteLine($"  {name}: {line}");
            return null;
        }

        public override async ValueTask DisposeAsync()
        {
            // Its input closed, it ends at its next read, or it is ended.
            process.StandardInput.Close();
            using var patience = new CancellationTokenSource(WireClient.Patience);
            try
            {
                await process.WaitForExitAsync(patience.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill();
            }
            process.Dispose();
        }
    }

    /// <summary>
    /// A process of players of <c>--apart</c>: logs its players in, then plays when its input says "play", and audits
    /// when it says "audit", each record a line that begins "= ".
    /// </summary>
    private static async Task<int> PlayApart(string[] tcpUrls, int matches, int firstIndex)
    {
        var catalogue = new GameCatalogue(ContentLibrary.Load(ContentFile.BuiltIn()));
        var (stage, intro) = (catalogue.Stages.First(), TimeSpan.FromSeconds(catalogue.Tuning.IntroSeconds));
        List<WireClient> arrived;
        var frames = FrameReader.IsSupported ? new FrameReader() : null;
        try
        {
            arrived = await Arrive(
                2 * matches,
                index => new WireClient(tcpUrls[(firstIndex + index) / 2 % tcpUrls.Length], frames: frames)
            );
        }
        catch (TimeoutException)
        {
            Console.WriteLine(
                $"{2 * matches} log-ins were not all answered within {WireClient.Patience.TotalSeconds:F0} s"
            );
            frames?.Dispose();
            return 1;
        }
        await using var players = new PlayersHere(arrived, firstIndex, tcpUrls.Length, frames);
        Console.WriteLine("ready");
        if (await Console.In.ReadLineAsync() != "play")
            return 1;
        var told = new StringBuilder();
        foreach (var seated in await players.Play(stage, intro))
            told.Append("= ").AppendLine(LineOf(seated));
        Console.Out.Write(told.AppendLine("played"));
        if (await Console.In.ReadLineAsync() != "audit")
            return 1;
        told.Clear();
        foreach (var off in await players.Audit(stage))
            told.Append("= ").AppendLine(off.ToString(CultureInfo.InvariantCulture));
        Console.Out.Write(told.AppendLine("audited").AppendLine(players.InPlay));
        await Console.Out.FlushAsync();
        return 0;
    }

    // A seat as a line of fields apart by spaces, its shots as one field, its timestamps the machine's, which every
    // process shares: what was waited for last, as it holds spaces.
    private static string LineOf(Seated seated)
    {
        var (played, invariant) = (seated.Played, CultureInfo.InvariantCulture);
        var shots = string.Join(
            ';',
            played.Shots.Select(shot =>
                string.Create(
                    invariant,
                    $"{shot.IsBreak}:{shot.Sent}:{shot.ToAnswer:R}:{shot.ToResult:R}:{shot.ToTold:R}:{shot.Collected}:{shot.Out.EventID}:{shot.Out.Sent}:{shot.Out.Told}:{shot.Out.Received}:{shot.Out.Read}"
                )
            )
        );
        return string.Create(
            invariant,
            $"{seated.UserID} {seated.Node} {played.Won} {played.Stalled} {played.Began ?? 0} {played.Ended ?? 0} {played.Rival ?? 0} {(shots.Length > 0 ? shots : "-")} {played.Waited?.ReplaceLineEndings(" ")}"
        );
    }

    private static Seated SeatedIn(string line)
    {
        var fields = line.Split(' ', 9);
        var invariant = CultureInfo.InvariantCulture;
        long? Stamp(string field) => long.Parse(field, invariant) is not 0 and var stamp ? stamp : null;
        List<Shot> shots =
        [
            .. fields[7] == "-"
                ? []
                : fields[7]
                    .Split(';')
                    .Select(shot => shot.Split(':'))
                    .Select(shot => new Shot(
                        bool.Parse(shot[0]),
                        Stopwatch.GetElapsedTime(Began, long.Parse(shot[1], invariant)),
                        double.Parse(shot[2], invariant),
                        double.Parse(shot[3], invariant),
                        double.Parse(shot[4], invariant),
                        bool.Parse(shot[5]),
                        new WayOut(
                            int.Parse(shot[6], invariant),
                            long.Parse(shot[7], invariant),
                            long.Parse(shot[8], invariant),
                            long.Parse(shot[9], invariant),
                            long.Parse(shot[10], invariant)
                        )
                    )),
        ];
        var played = new Played(shots, bool.Parse(fields[2]), bool.Parse(fields[3]), Stamp(fields[4]), Stamp(fields[5]))
        {
            Rival = Stamp(fields[6]),
            Waited = fields[8].Length > 0 ? fields[8] : null,
        };
        return new Seated(long.Parse(fields[0], invariant), int.Parse(fields[1], invariant), played);
    }
}
