/*
 * Runs one founding scenario against a server configured with the constructor's price, and each
 * sealed class below supplies a price and whether founding must succeed. The shown price is read
 * from the game model first, then compared with what the account really pays.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib.Events;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;
using RuzaServer;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Teams;

/// <summary>
/// A new server sells no cash, so its players found their first team with the cash that a new account is given, at
/// the price that the game shows, unless the operator sets another.
/// </summary>
public abstract class TeamPriceTests(int? price, bool founds) : PlayTest
{
    protected override ServerOptions Adjust(ServerOptions options) => options with { TeamPrice = price };

    [Fact]
    public async Task A_new_player_at_the_teams_stage_founds_one_with_the_cash_of_a_new_account_at_the_shown_price()
    {
        var player = await NewPlayer();
        var given = AccountOf(player).Cash;
        // Founding is refused below the second stage, so the new player is lifted to rank 2 while
        // the cash stays as given.
        Change(player, account => (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (2, 2, 100));
        var game = await player.Client.Call<GameModel<GameProfile, GameProduct, GameTrophy>>(
            "Application.GetGame",
            new Collection<ContentVersion>()
        );
        // The action holds its cost as a negative change of cash, hence the sign is turned.
        var shown = -game.Actions!.Single(action => action.ID == RuzaAction.ID_TEAM_CREATE).Cash;
        Assert.Equal(price ?? given, shown);

        var draft = new Team
        {
            Name = "First Break",
            Type = TeamTypes.Open,
            Country = "CZE",
        };
        if (founds)
            await player.Client.Call<TeamDetail>("Team.CreateTeam", draft);
        else
            await player.Client.Refusal("Team.CreateTeam", draft);

        // With no price set the cash ends at zero, at price 0 it is untouched, and at 500 the
        // refusal takes nothing and leaves no team.
        Assert.Equal(
            founds ? (given - shown, true) : (given, false),
            (AccountOf(player).Cash, AccountOf(player).User.TeamID != 0)
        );
    }
}

public sealed class TeamPriceOfTheCatalogueTests() : TeamPriceTests(null, founds: true);

public sealed class FreeTeamTests() : TeamPriceTests(0, founds: true);

public sealed class DearTeamTests() : TeamPriceTests(500, founds: false);
