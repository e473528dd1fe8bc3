using System.Globalization;
using System.Runtime;
using Quelt.GameLib.Stages;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

internal sealed partial class LoadCommand
{
    /// <summary>A player as a round counts them: who, which node they came to, and how they played.</summary>
    private sealed record Seated(long UserID, int Node, Played Played);

    /// <summary>
    /// Some of a round's players, logged in: they play when told, and then each logs in again for the books.
    /// </summary>
    private abstract class Players : IAsyncDisposable
    {
        public abstract int Count { get; }

        /// <summary>Plays every match through, the first strokes sent as this is called.</summary>
        public abstract Task<List<Seated>> Play(Stage stage, TimeSpan intro);

        /// <summary>
        /// By how many coins each player's balance is off their fee and prize, in the order of <see cref="Play"/>'s seats.
        /// </summary>
        public abstract Task<List<long>> Audit(Stage stage);

        /// <summary>What the players' process went through in play: its pool, its collector and its locks.</summary>
        public abstract string InPlay { get; }

        public abstract ValueTask DisposeAsync();
    }

    /// <summary>Players of this process, who share its heap and pool with each other and with what watches them.</summary>
    /// <param name="firstIndex">The first player's place among the round's, from which each is given a node in turn.</param>
    private sealed class PlayersHere(List<WireClient> players, int firstIndex, int nodes) : Players
    {
        private List<long> coins = [];
        private Played[] played = [];

        public override int Count => players.Count;

        public override string InPlay => inPlay;

        private string inPlay = "";

        public override async Task<List<Seated>> Play(Stage stage, TimeSpan intro)
        {
            coins = [.. players.Select(player => player.User.Coins)];
            WarmUp(players[0].UserID);
            // What the players' games do in between, such as collecting the log-ins' garbage, is not the server's wait.
            GC.Collect();
            var latency = GCSettings.LatencyMode;
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            var (pauseBefore, contentionBefore, gen2Before) = (
                GC.GetTotalPauseDuration(),
                Monitor.LockContentionCount,
                GC.CollectionCount(2)
            );
            using var watching = new CancellationTokenSource();
            var pool = WatchThreadPool(watching.Token);
            played = await Task.WhenAll(players.Select(player => LoadCommand.Play(player, stage, intro)));
            GCSettings.LatencyMode = latency;
            await watching.CancelAsync();
            var (threads, waiting) = await pool;
            inPlay =
                $"thread pool up to {threads} threads and {waiting} items waiting; GC: {(GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds:F0} ms paused, {GC.CollectionCount(2) - gen2Before} full collections; {Monitor.LockContentionCount - contentionBefore} lock contentions";
            return
            [
                .. players.Select(
                    (player, index) => new Seated(player.UserID, (firstIndex + index) / 2 % nodes, played[index])
                ),
            ];
        }

        public override async Task<List<long>> Audit(Stage stage)
        {
            await LogInAll(players);
            return
            [
                .. players.Select(
                    (player, index) =>
                        player.User.Coins
                        - (coins[index] - stage.EntryFee.Amount + (played[index].Won ? stage.Prize.Amount : 0))
                ),
            ];
        }

        public override ValueTask DisposeAsync()
        {
            players.ForEach(player => player.Dispose());
            return ValueTask.CompletedTask;
        }
    }
}
