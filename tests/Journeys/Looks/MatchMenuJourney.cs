using Quelt.Engine.Controls;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>The match's menu is the player's to close.</summary>
public class MatchMenuJourney
{
    [Fact]
    public async Task The_match_menu_stays_open_while_the_turn_passes_either_way()
    {
        await using var venue = await Venue.Open(speed: 3);
        var game = await venue.AtTheBotsTable("player");

        await game.Do(async player =>
        {
            await player.ShootUntilTheBotsTurn();
            await player.Click("SettingsButton");
            await player.WaitFor("GiveUpButton");

            // The bot shoots, and the turn comes to the player, who lets its clock run out with the menu open.
            await player.WaitUntil(() => IsMyTurn || AtResult is not null, TimeSpan.FromMinutes(2));
            Assert.Null(AtResult);
            await player.Watch(1);
            Assert.NotNull(player.Find("GiveUpButton"));
            await player.WaitUntil(() => IsTheirTurn || AtResult is not null, TimeSpan.FromMinutes(2));
            await player.Watch(1);
            Assert.NotNull(player.Find("GiveUpButton"));

            await player.Press(Key.Escape);
            await player.WaitUntil(() => player.Find("GiveUpButton") is null);
        });

        Assert.Empty(await game.Ask(player => player.Errors));
    }
}
