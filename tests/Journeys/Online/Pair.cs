using Microsoft.Extensions.DependencyInjection;
using Quelt.GameLib.Stages;
using RuzaGame;
using RuzaServer.Contents;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using Xunit.Sdk;

namespace RuzaTests.Journeys.Online;

/// <summary>Two regulars who have met at a table, and what they had in their pockets before.</summary>
/// <param name="First">The one who breaks.</param>
public sealed record Pair(Venue Venue, GameProcess First, GameProcess Second, long Purse, Stage Stage)
{
    public long PurseAfterLoss => Purse - Stage.EntryFee.Amount;
    public long PurseAfterWin => PurseAfterLoss + Stage.Prize.Amount;

    /// <summary>
    /// A day's wait for a human opponent while another player is about, where the game's is twenty seconds: on a clock
    /// several times as fast as life that is three or four real ones, which a busy machine can hold one game's Play
    /// behind the other's, and the first would meet a bot. The room waits as long for both to come: with the disk full
    /// and the processors busy a game took 6 to 32 s to come into the room, and the match was called off.
    /// </summary>
    public static Tuning Waiting(Tuning tuning) =>
        tuning with
        {
            BotAfterSecondsInCompany = AWholeDay,
            ArrivalSeconds = AWholeDay,
        };

    private const int AWholeDay = 86_400;

    /// <summary>For the venue that the two meet in.</summary>
    public static void Configure(IServiceCollection services) => Tunings.Of(Waiting)(services);

    public static async Task<Pair> Meet(Venue venue)
    {
        Assert.True(
            venue.Server.Get<GameCatalogue>().Tuning.BotAfterSecondsInCompany >= AWholeDay,
            "Open the venue with Pair.Configure, or the first to press Play may meet a bot."
        );
        venue.Newcomer = Careers.Regular;
        return await Seat(venue, venue.Server.Get<GameCatalogue>(), async game => (await venue.AccountOf(game)).Coins);
    }

    /// <summary>The same, at a venue whose server runs apart, whose players are regulars who meet each other.</summary>
    /// <remarks>What they have is read off their games, which hear it from the server.</remarks>
    public static Task<Pair> MeetApart(Venue venue) =>
        Seat(venue, BuiltIn, game => game.Ask(_ => Ruza.Model.Owner.Coins));

    private static readonly GameCatalogue BuiltIn = new(ContentLibrary.Load(ContentFile.BuiltIn()));

    private static async Task<Pair> Seat(Venue venue, GameCatalogue catalogue, Func<GameProcess, Task<long>> coinsOf)
    {
        GameProcess[] games = [venue.Join("ann", draws: true), venue.Join("bob", draws: true)];
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.ReachLobby)));
        var purse = await coinsOf(games[0]);

        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.StartMatch)));
        Assert.Equal(
            await games[1].Ask(_ => Ruza.Model.Owner.UserID),
            await games[0].Ask(_ => Ruza.Model.Opponent.UserID)
        );
        if (await games[1].Ask(_ => Whereabouts.HadTheBreak))
            Array.Reverse(games);
        var stage = catalogue.FindStage(await games[0].Ask(_ => Ruza.Model.Match.StageID))!;
        return new(venue, games[0], games[1], purse, stage);
    }

    /// <summary>Runs the script in both games; a failure tells where each game stood, as one often waits on the other.</summary>
    public async Task Both(Func<Player, Task> script)
    {
        try
        {
            await Task.WhenAll(First.Do(script), Second.Do(script));
        }
        catch (XunitException failure)
        {
            throw new XunitException($"{failure.Message}\nThen {await Where(First)}; {await Where(Second)}.", failure);
        }
    }

    private static async Task<string> Where(GameProcess game)
    {
        try
        {
            return $"{game.Name} was {await game.Ask(_ => Whereabouts.Summary)}";
        }
        catch (Exception unanswered) when (unanswered is IOException or XunitException)
        {
            return $"{game.Name} did not say where it was: {unanswered.Message}";
        }
    }

    /// <summary>The turn that both games were in when last seen together.</summary>
    public int Turn { get; private set; }

    /// <summary>Waits for a turn after the last one that both games were seen in.</summary>
    public Task<(GameProcess Shooter, GameProcess Watcher)> NextTurn() => NextTurn(Turn + 1);

    /// <summary>
    /// Waits until both games are in the same turn, this one or a later one, with the balls at rest, and checks that they
    /// show the same table. A turn runs out on the server's clock while a game is off the line, so a game that comes back
    /// late may find the next one. A game may also have heard of a later turn while it still rolls the shot that led to
    /// it, and its physics is at that shot's end well before its balls are: it is asked again once it is in that turn.
    /// </summary>
    public async Task<(GameProcess Shooter, GameProcess Watcher)> NextTurn(int turnID)
    {
        while (true)
        {
            await Task.WhenAll(First.Do(MatchSteps.ReachTurn, turnID), Second.Do(MatchSteps.ReachTurn, turnID));
            var (first, second) = (await First.Ask(_ => TurnSeen.Now), await Second.Ask(_ => TurnSeen.Now));
            if (first.ID == second.ID && first.IsIn && second.IsIn && first.IsMine != second.IsMine)
            {
                Assert.Equal(first.Table, second.Table);
                Assert.DoesNotContain(Venue.ServerLog, line => line.Contains("DESYNC"));
                Turn = first.ID;
                return first.IsMine ? (First, Second) : (Second, First);
            }
            turnID = Math.Max(first.ID, second.ID);
        }
    }

    /// <summary>In the server's books and in the game alike.</summary>
    public async Task AssertCoins(GameProcess game, long expected) =>
        Assert.Equal(
            (expected, expected),
            ((await Venue.AccountOf(game)).Coins, await game.Ask(_ => Ruza.Model.Owner.Coins))
        );
}
