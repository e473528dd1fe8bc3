using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Stamina;

/// <summary>Nothing that can be done with the pointer and Escape breaks the game or traps its player.</summary>
public class MonkeyJourney
{
    [Theory]
    [InlineData(1, 5000)]
    [InlineData(2, 60)]
    public async Task A_monkey_breaks_nothing_and_can_always_get_home(int seed, long coins)
    {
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

    private static async Task Rampage(Player player, int seed)
    {
        var monkey = new Monkey(player, seed);
        await player.ReachLobby();
        for (var round = 0; round < 3; round++)
        {
            await monkey.Romp(frames: 600, sparing: "PlayButton");
            await monkey.GoHome();
            await player.Click("PlayButton");
            await monkey.Romp(frames: 1400);
            await monkey.GoHome();
        }
    }
}
