using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Economy;

/// <summary>What a match did to each player, booked once with the result, told with it and read back by the operator.</summary>
public class SettlementTests : PlayTest
{
    private const float Boost = 1.5f;

    /// <summary>Every cue of the catalogue multiplies an arena's prize by <see cref="Boost"/>.</summary>
    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            Configure = services => services.AddSingleton(BoostedCues()),
        };

    private Stage Arena => Server.Get<GameCatalogue>().Stages.First(stage => stage.ID == FirstArena);

    /// <summary>
    /// The winner has used some of the day's prizes, or all of them: the prize told with the result, the prize booked
    /// with the entry and the change of the balance are one figure, the boosted prize or nothing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public async Task The_settlement_told_and_booked_is_what_the_balance_moved_by(int prizesLeft)
    {
        var perDay = Server.Get<GameCatalogue>().Tuning.PrizesPerDay;
        var (winner, loser) = await Pair(
            FirstArena,
            account =>
            {
                for (var used = 0; used < perDay - prizesLeft; used++)
                    Server.Get<DailyAllowances>().TryUse(account, Allowance.Prize);
            }
        );
        var ending = winner.Next<MatchEnd>(RoomMessageType.MATCH_END);
        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        var told = (await ending).Settlement!;
        var booked = Assert.Single(Server.Get<MatchLedger>().SettledOf(winner.UserID, 5));

        var prize = prizesLeft > 0 ? Progression.PrizeOf(Arena, Boost).Amount : 0;
        Assert.NotEqual(Arena.Prize.Amount, Progression.PrizeOf(Arena, Boost).Amount);
        Assert.Equal(
            (winner.UserID, prize, Arena.EntryFee.Amount, Boost, perDay, perDay),
            (told.UserID, told.Prize.Amount, told.Fee.Amount, told.PrizeBoost, told.PrizesUsed, told.PrizesPerDay)
        );
        Assert.Equal(told.ToColumn(), booked.Settlement!.ToColumn());
        Assert.Equal(booked.Record.RankPointChange, told.Trophies);
        Assert.Equal(StartingCoins + told.Prize.Amount - told.Fee.Amount, AccountOf(winner).Coins);
    }

    /// <summary>
    /// A game of the release before is sent the end as it always was, without the settlement, and works the prize out
    /// itself as the stage's prize times its cue's boost: which is what the server paid.
    /// </summary>
    [Fact]
    public async Task A_game_of_the_release_before_reads_the_end_and_its_own_sum_is_what_was_paid()
    {
        var (one, other) = await Pair(firstVersion: VersionInfo.V041204);
        var (old, loser) = one.Client.Version == VersionInfo.V041204 ? (one, other) : (other, one);
        var ending = old.Client.NextEvent(seen =>
            seen.Type == EventType.ROOM_MESSAGE
            && seen.As<RoomMessage>(RoomPayloads.ReaderParameters, VersionInfo.V041204).Data is MatchEnd
        );
        await loser.Send(RuzaRoomMessageType.GIVE_UP);

        var told = await ending;
        Assert.DoesNotContain("settlement", told.Json);
        var end = (MatchEnd)told.As<RoomMessage>(RoomPayloads.ReaderParameters, VersionInfo.V041204).Data!;
        Assert.Equal(MatchPlayerStatus.Won, end.Players.Single(player => player.UserID == old.UserID).Status);
        // The cue as the match's start told it, from which the old game's result screen worked the prize out.
        var cue = old.Match.Players.Single(player => player.UserID == old.UserID).Cue!;
        var ownSum = (int)MathF.Round(Arena.Prize.Amount * cue.Profile.GetSingle("prizeMoneyBoost", 1));
        Assert.Equal(StartingCoins - Arena.EntryFee.Amount + ownSum, AccountOf(old).Coins);
        Assert.Equal(
            ownSum,
            Assert.Single(Server.Get<MatchLedger>().SettledOf(old.UserID, 5)).Settlement!.Prize.Amount
        );
    }

    /// <summary>Each player's copy of the end carries their own settlement, and the loser's pays no prize.</summary>
    [Fact]
    public async Task Each_player_is_told_only_what_the_match_did_to_them()
    {
        var (winner, loser) = await Pair();
        var (won, lost) = (
            winner.Next<MatchEnd>(RoomMessageType.MATCH_END),
            loser.Next<MatchEnd>(RoomMessageType.MATCH_END)
        );
        await loser.Send(RuzaRoomMessageType.GIVE_UP);

        var (theirs, mine) = ((await won).Settlement!, (await lost).Settlement!);
        Assert.Equal((winner.UserID, loser.UserID), (theirs.UserID, mine.UserID));
        Assert.Equal((0, Arena.EntryFee.Amount), (mine.Prize.Amount, mine.Fee.Amount));
        Assert.Equal(StartingCoins + mine.Prize.Amount - mine.Fee.Amount, AccountOf(loser).Coins);
    }

    [Fact]
    public async Task The_operator_reads_fee_prize_and_trophies_of_the_last_matches_beside_the_balance()
    {
        var (winner, loser) = await Pair();
        var ending = winner.Next<MatchEnd>(RoomMessageType.MATCH_END);
        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        var told = (await ending).Settlement!;

        var found = Server
            .Get<AdminActions>()
            .Run("player", new Dictionary<string, string> { ["account"] = $"{winner.UserID}" });
        var match = Assert.Single(found["recentMatches"]!.AsArray())!;
        Assert.Equal(
            (AccountOf(winner).Coins, $"{Arena.EntryFee.Amount} Coins", $"{told.Prize.Amount} Coins", told.Trophies),
            ((long)found["coins"]!, (string)match["fee"]!, (string)match["prize"]!, (int)match["rankPoints"]!)
        );
    }

    /// <summary>Single precision, halves to the even neighbour: as the games of the release before worked it out.</summary>
    [Theory]
    [InlineData(15, 22)]
    [InlineData(17, 26)]
    public void A_boosted_prize_rounds_halves_to_even(int prize, int paid) =>
        Assert.Equal(
            paid,
            Progression.PrizeOf(new Stage { Prize = new Money(prize, CurrencyType.Coins) }, Boost).Amount
        );

    private static ContentLibrary BoostedCues() =>
        ContentLibrary.Load([
            .. ContentFile
                .BuiltIn()
                .Select(file =>
                {
                    if (file.Key != "products")
                        return file;
                    var products = JsonNode.Parse(file.Json)!.AsArray();
                    foreach (var cue in products.Where(each => (string?)each!["group"] == GameCatalogue.CueGroup))
                        cue!["profile"]!["prizeMoneyBoost"] = Boost;
                    return new ContentFile(file.Key, Encoding.UTF8.GetBytes(products.ToJsonString()));
                }),
            TableContent.File(),
        ]);
}
