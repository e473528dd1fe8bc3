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
            return ValueTask.CompletedTask;
        }
    }
}
