using Quelt.GameLib.Matches;
using RuzaGame;
using RuzaGame.Common.Queries;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Tutorials;
using RuzaGame.Ui.PopUps;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Beginnings;

/// <summary>A stranger's first quarter of an hour. Its pictures go to artifacts/screens.</summary>
public class FirstStartJourney
{
    private const long StartingCoins = 1000;
    private const long Fee = 50;

    [Fact]
    public async Task A_newcomer_learns_the_game_plays_a_bot_and_is_remembered()
    {
        await using var venue = await Venue.Open();
        var game = venue.Join("newcomer", draws: true);

        await game.Do(ChooseAnAvatar);
        await game.Do(PassTheTutorial);
        var (won, stars) = await game.Ask(PlayTheFirstMatch);

        // The stars that the result counted into the top bar are those that the server booked: a newcomer has none before.
        var account = await venue.AccountOf(game);
        Assert.Equal(
            (StartingCoins + (won ? Fee : -Fee), 1, "portrait:avatar_swede", $"{account.User.Stars}"),
            (account.Coins, account.User.MatchesPlayed, account.User.Avatar, stars)
        );
        await game.Do(ShowsTheBalance, account.Coins);
        Assert.Empty(await game.Ask(player => player.Errors));

        game.Kill();
        game.Start();
        await game.Do(player => player.ReachLobby());
        await game.Do(ShowsTheBalance, account.Coins);
        Assert.Equal(account.ID, (await venue.AccountOf(game)).ID);
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    internal static async Task ChooseAnAvatar(Player player)
    {
        await player.WaitFor<LoadingApplicationScreenPopUpMediator>();
        await player.Photograph("first-01-loading");
        await player.WaitFor<SelectAvatarPopUpMediator>();
        await player.Click("NextButton");
        await player.Watch(2);
        await player.Photograph("first-02-avatar");
        await player.Click("SelectButton");
    }

    internal static async Task PassTheTutorial(Player player)
    {
        await player.WaitUntil(() => IsMyTurn);
        await player.Watch(3);
        await player.Photograph("first-03-tutorial");
        await player.Aim(CueSteps.BestDirection());
        await player.Strike(power: 0.4f);
        await player.ReachLobby();
        await player.Watch(2);
        await player.Photograph("first-04-welcome");

        // Until the first match the bar shows only who plays, and the bonus stays until it is seen to.
        Assert.Null(player.Find("TeamButton"));
        // The bonus is written as the top bar will write the balance that it adds to.
        await player.WaitForText("1,000");
        await player.Click("BonusOkButton");
        await player.WaitUntilGone<TutorialEndPopUpMediator>();
    }

    private static async Task<FirstMatch> PlayTheFirstMatch(Player player)
    {
        await player.Click("PlayButton");
        await player.WaitForText("Sam");
        await player.Watch(1);
        await player.Photograph("first-05-matchmaking");
        await player.WaitUntil(() => IsMyTurn);
        await player.Watch(1.5f);
        await player.Photograph("first-06-break");
        await player.TakeShot();

        await player.WaitUntil(() => IsMyTurn || AtResult is not null, TimeSpan.FromMinutes(2));
        await player.Watch(4);
        await player.Photograph("first-07-aiming");
        await player.PlayToTheEnd();

        await player.PointOf("ButtonOk");
        await player.Watch(2);
        await player.Photograph("first-08-result");
        var settled = Ruza.Model.Settlement!.Stars;
        await player.WaitUntil(() => player.Read("StarsLeft") == $"{settled}", what: "the stars that the match earned");
        var stars = player.Read("StarsLeft");
        var match = Ruza.Model.Match;
        Assert.All(match.Players, each => Assert.True(each.Status is MatchPlayerStatus.Won or MatchPlayerStatus.Lost));
        await player.LeaveResult();
        await player.Watch(3);
        await player.Photograph("first-09-lobby");
        Assert.All(Ruza.View.BallsAdapter.Balls, ball => Assert.True(ball.SceneObject.Active));
        return new(match.IsOwnerWinner(), stars);
    }

    /// <summary>Whether the newcomer won, and the stars that the top bar counts once the result has been shown.</summary>
    public sealed record FirstMatch(bool Won, string? Stars);

    private static Task ShowsTheBalance(Player player, long coins) =>
        player.WaitUntil(() => player.Texts.Any(text => string.Concat(text.Where(char.IsDigit)) == $"{coins}"));
}
