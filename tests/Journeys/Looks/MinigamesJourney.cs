using System.Text.RegularExpressions;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using RuzaGame;
using RuzaGame.App.Arcade;
using RuzaGame.Screens.Menus;
using RuzaServer.Accounts;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>The minigames, played by pointer against the real server. Their pictures go to artifacts/screens.</summary>
public partial class MinigamesJourney
{
    [Fact]
    public async Task The_wheel_lands_on_the_prize_that_the_server_chose_and_pays_it()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            (account.User.Stars, account.Cash, account.Coins) = (4, 20, 500);
        };
        var game = venue.Join("player", draws: true);

        await game.Do(SpinTheWheel);

        var account = await venue.AccountOf(game);
        Assert.Equal(1, account.User.Stars);
        Assert.True(account.Coins > 500 || account.Cash > 20, "The wheel should have paid its prize.");
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    private static async Task SpinTheWheel(Player player)
    {
        await player.ReachLobby();
        await player.Click("ButtonMini");
        await player.WaitFor<MinigamesMenuMediator>();
        await Snap(player, "01-arcade", after: 1.5f);
        await player.Click("PlayButton");
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Prepared });
        await Snap(player, "02-wheel", after: 1);

        var middle = Screen.Size / 2;
        await player.Drag(middle + (150, -60), middle + (-150, -80), frames: 4);
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Rolling });
        await Snap(player, "03-spinning", after: 0.3f);
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.ClaimingReward });
        await Snap(player, "04-landed", after: 0.2f);
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Prepared });
        await Snap(player, "05-paid");

        await player.Click("ButtonBack");
        await player.WaitUntil(() => InLobby);
    }

    private static WheelOfFortuneStateCtrl? Wheel =>
        Ruza.Controller?.Fsm
            is {
                CurrentTransition: RuzaGame.Ui.Management.TransitionType.None,
                CurrentState: WheelOfFortuneStateCtrl wheel
            }
            ? wheel
            : null;

    /// <summary>Lets things settle, takes the picture, and fails if a text key or a token can be read in it.</summary>
    private static async Task Snap(Player player, string name, float after = 0.5f)
    {
        await player.Watch(after);
        await player.Photograph("minigames-" + name);
        Assert.DoesNotContain(player.Texts, KeyOrToken().IsMatch);
    }

    [GeneratedRegex(@"[A-Za-z]{2}/[A-Za-z]|\{\w+\}")]
    private static partial Regex KeyOrToken();
}
