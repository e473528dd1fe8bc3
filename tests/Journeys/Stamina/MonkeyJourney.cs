/*
 * Lets a Monkey loose in the game and demands that it finds its way back to the lobby without an
 * error being recorded. Rampage alternates random romps with GoHome, which itself fails if the
 * lobby is not reached within the player's patience. A second test steers straight into a paid
 * darts match and checks that way home alone.
 */
using RuzaGame.App.Arcade;
using RuzaGame.Darts.Model;
using RuzaGame.Screens.Menus;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Stamina;

/// <summary>Nothing that can be done with the pointer and Escape breaks the game or traps its player.</summary>
public class MonkeyJourney
{
    [Theory]
    [InlineData(1, 5000)]
    [InlineData(2, 60)]
    public async Task A_monkey_breaks_nothing_and_can_always_get_home(int seed, long coins)
    {
        // The seed is part of the name, so that the two cases do not share one.
        await using var venue = await Venue.Open(speed: 8, name: $"{nameof(MonkeyJourney)}-{seed}");
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            account.Coins = coins;
            account.User.TourRewardProgress = 3;
        };
        var game = venue.Join("monkey");

        await game.Do(Rampage, seed);

        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <summary>A darts match that was paid for ends only by its throws, however a romp left it.</summary>
    [Fact]
    public async Task A_monkey_that_started_darts_throws_them_to_get_home()
    {
        await using var venue = await Venue.Open(speed: 8);
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            (account.User.Stars, account.Cash) = (0, 20);
        };
        var game = venue.Join("monkey");

        await game.Do(async player =>
        {
            await player.ReachLobby();
            await player.Click("ButtonMini");
            await player.WaitFor<MinigamesMenuMediator>();
            await player.Click("NextButton");
            await player.Click("PlayButton");
            await player.WaitUntil(() => Settled is DartsStateCtrl { CurrentState: DartsState.Menu });
            await player.Click("StartButton");
            // Only in the Ready state does a dart wait in the hand, which is when GoHome throws
            // instead of looking for a button.
            await player.WaitUntil(() => Settled is DartsStateCtrl { CurrentState: DartsState.Ready });
            // GoHome draws no random numbers, so the seed makes no difference here.
            await new Monkey(player, seed: 0).GoHome();
        });

        Assert.Empty(await game.Ask(player => player.Errors));
    }

    private static async Task Rampage(Player player, int seed)
    {
        // One monkey serves all rounds: a new one with the same seed would start the same random
        // numbers over each round.
        var monkey = new Monkey(player, seed);
        await player.ReachLobby();
        for (var round = 0; round < 3; round++)
        {
            // PlayButton is not aimed for, which keeps most of this romp outside matches, though a
            // click at a random point may still hit it.
            await monkey.Romp(frames: 600, sparing: "PlayButton");
            await monkey.GoHome();
            await player.Click("PlayButton");
            await monkey.Romp(frames: 1400);
            await monkey.GoHome();
        }
    }
}
