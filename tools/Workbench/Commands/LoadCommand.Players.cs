using System.Globalization;
using System.Runtime;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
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

        /// <summary>The players' first log-ins, as newcomers, and then those of <see cref="Audit"/>, as returning players; none when timed elsewhere.</summary>
        public virtual (LogInTimes? Arrived, LogInTimes? Returned) LogIns => (null, null);

        public abstract ValueTask DisposeAsync();
    }

    /// <summary>
    /// Players of this process, who share its heap and pool with each other and with what watches them; their frames are
    /// read on a thread of their own where the system allows, so that a result waits for none of their other work.
    /// </summary>
    /// <param name="firstIndex">The first player's place among the round's, from which each is given a node in turn.</param>
    /// <param name="frames">What reads their frames, if not the pool; disposed with them.</param>
    /// <param name="arrived">The players' log-ins, as newcomers.</param>
    private sealed class PlayersHere(
        List<WireClient> players,
        int firstIndex,
        int nodes,
        FrameReader? frames,
        LogInTimes? arrived = null
    ) : Players
    {
        private readonly LogInTimes returned = new();

        public override (LogInTimes? Arrived, LogInTimes? Returned) LogIns => (arrived, returned);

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
            var (contentionBefore, allocatedBefore) = (Monitor.LockContentionCount, GC.GetTotalAllocatedBytes());
            int[] collectionsBefore = [.. Enumerable.Range(0, 3).Select(GC.CollectionCount)];
            using var pauses = new OwnPauses();
            using var watching = new CancellationTokenSource();
            var pool = WatchThreadPool(watching.Token);
            played = await Task.WhenAll(players.Select(player => LoadCommand.Play(player, stage, intro)));
            pauses.Stop();
            GCSettings.LatencyMode = latency;
            await watching.CancelAsync();
            var (threads, waiting) = await pool;
            var shots = Math.Max(1, played.Sum(each => each.Shots.Count));
            var paused = pauses.Milliseconds;
            var young = GC.GetGCMemoryInfo(GCKind.Ephemeral);
            inPlay =
                $"thread pool up to {threads} threads and {waiting} items waiting; GC: {paused.Sum():F0} ms paused in {paused.Count} pauses, the longest {paused.DefaultIfEmpty().Max():F1} ms, collections of generation 0, 1, 2: {string.Join(", ", Enumerable.Range(0, 3).Select(generation => GC.CollectionCount(generation) - collectionsBefore[generation]))}, {(GC.GetTotalAllocatedBytes() - allocatedBefore) / 1024.0 / shots:F1} KB allocated a shot, the last young one kept {young.PromotedBytes / 1e6:F1} MB of a heap of {young.HeapSizeBytes / 1e6:F0} MB; {Monitor.LockContentionCount - contentionBefore} lock contentions";
            return
            [
                .. players.Select(
                    (player, index) => new Seated(player.UserID, (firstIndex + index) / 2 % nodes, played[index])
                ),
            ];
        }

        public override async Task<List<long>> Audit(Stage stage)
        {
            await LogInAll(players, returned);
            // Against what the server said the match did, so that a prize told and not paid, or paid and not told,
            // is off; a match that was not booked was told nothing, and took a fee that the next start gives back.
            return
            [
                .. players.Select(
                    (player, index) =>
                        player.User.Coins
                        - (coins[index] + (CoinsMoved(played[index].Settlement) ?? -stage.EntryFee.Amount))
                ),
            ];
        }

        /// <summary>What a match moved the coins by, prize less fee, as the server said; null when it said nothing.</summary>
        private static long? CoinsMoved(MatchSettlement? settled) =>
            settled is null
                ? null
                : (settled.Prize.Currency == CurrencyType.Coins ? settled.Prize.Amount : 0)
                    - (settled.Fee.Currency == CurrencyType.Coins ? settled.Fee.Amount : 0);

        public override ValueTask DisposeAsync()
        {
            players.ForEach(player => player.Dispose());
            frames?.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
