/*
 * Measures how long calls take, and how many are refused, while the server's database is held by a
 * second holder, and again once it is released. Two groups of players log in first, one to write
 * and one to read. Round then runs a Loop for each player at once until a common deadline, and
 * Report prints the figures of each group. The same players serve in both rounds, so the two sets
 * of figures can be compared.
 */
using System.Diagnostics;
using Quelt.GameLib;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Times what players get while another program holds the server's database for writing, as a backup or an
/// administrator's shell may: some players change their names in a loop, others read profiles or log in again. Then
/// the same with the file let go.
/// </summary>
internal sealed class BusyCommand : ICommand
{
    public string Name => "busy";

    public string Summary => "time calls while another program holds the database";

    public IReadOnlyList<Option> Options =>
        [
            new("--players", "N", "the players who call, 10 by default"),
            new("--seconds", "N", "how long they call, 10 by default"),
        ];

    public int Run(string[] args) =>
        RunAsync(args.Number("--players", 10), args.Number("--seconds", 10)).GetAwaiter().GetResult();

    private static Task<int> RunAsync(int players, int seconds)
    {
        // Filled in when the options are built, because the scratch folder's path is known only
        // then; the server's callback reads it later to hold that folder's database.
        var data = "";
        return ScratchServer.RunAsync(
            "busy",
            folder => new ServerOptions
            {
                DataFolder = data = folder,
                NewAccountsPerAddress = int.MaxValue,
                NewAccountsPerMinute = int.MaxValue,
                LogInsPerAddress = int.MaxValue,
            },
            async server =>
            {
                // Both groups log in before the database is held, so that making their accounts
                // does not wait on it.
                var writers = await Players(server, players);
                var readers = await Players(server, players);
                Console.WriteLine($"{players} players change their names and {players} read, for {seconds} s each way");

                // The hold lasts just for this statement; it is released before the free round
                // begins.
                using (HeldDatabase.Hold(data))
                    await Round("Held", writers, readers, seconds);
                await Round("Free", writers, readers, seconds);
                return 0;
            }
        );
    }

    private static async Task<List<WireClient>> Players(GameServer server, int count)
    {
        List<WireClient> made = [];
        for (var index = 0; index < count; index++)
        {
            var player = new WireClient(server.TcpUrl);
            await player.LogIn();
            made.Add(player);
        }
        return made;
    }

    private static async Task Round(string name, List<WireClient> writers, List<WireClient> readers, int seconds)
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        // ToList starts the loops here. Left lazy, the reads would start only after the writes had
        // ended, and the two would not compete.
        var writes = writers
            .Select(player => Loop(stop.Token, () => player.Call("User.ChangeName", "Busy Bee")))
            .ToList();
        // Players at even places ask for products and those at odd places log in again, so 10
        // readers split into five and five.
        var reads = readers
            .Select(
                (player, index) =>
                    Loop(stop.Token, () => index % 2 == 0 ? player.Call("Product.GetProducts") : player.LogIn())
            )
            .ToList();
        var written = (await Task.WhenAll(writes)).SelectMany(times => times).ToList();
        var read = (await Task.WhenAll(reads)).SelectMany(times => times).ToList();
        Report(name, "changes", written);
        Report(name, "reads and log-ins", read);
    }

    /// <summary>
    /// Makes one call at a time and looks at the stop signal only between calls, so a call under
    /// way at the deadline is still finished and counted. A refusal is kept with its time; any
    /// other exception ends the loop and fails the round.
    /// </summary>
    private static async Task<List<(double Milliseconds, string? Refusal)>> Loop(
        CancellationToken stop,
        Func<Task> call
    )
    {
        List<(double, string?)> times = [];
        while (!stop.IsCancellationRequested)
        {
            var clock = Stopwatch.StartNew();
            string? refusal = null;
            try
            {
                await call();
            }
            catch (CallRefusedException refused)
            {
                refusal = refused.Error.Code;
            }
            times.Add((clock.Elapsed.TotalMilliseconds, refusal));
        }
        return times;
    }

    private static void Report(string round, string what, List<(double Milliseconds, string? Refusal)> times)
    {
        // Refused calls are timed with the rest. Of 50 calls with 8 busy and 2 refused for other
        // reasons, the line says 50 answered, 8 busy, 2 refused otherwise, and the median is over
        // all 50.
        var answered = times.Select(time => time.Milliseconds).ToList();
        var busy = times.Count(time => time.Refusal == GameErrorCodes.STORAGE_BUSY);
        var other = times.Count(time => time.Refusal is { } code && code != GameErrorCodes.STORAGE_BUSY);
        Console.WriteLine(
            $"{round}, {what}: {times.Count} answered, {busy} busy, {other} refused otherwise; median {answered.Percentile(50):F1} ms, 99th percentile {answered.Percentile(99):F1} ms, slowest {answered.Max():F1} ms"
        );
    }
}
