/*
 * Checks how the OnboardingManager opens features as the player wins matches or joins a club. Each
 * test prepares the owner before Init, uses Pass to let delayed announcements come, and compares
 * the stored flags with the progress events, whose Silent mark tells a quiet opening from an
 * announced one.
 */
using RuzaGame;
using RuzaGame.App.Club;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Matches.Screens;
using RuzaGame.Platform.Users;
using RuzaTests.GameTests.Support;
using static RuzaGame.Managers.Onboarding.OnboardingManager.OnboardingConditions;
using Steps = RuzaGame.Managers.Onboarding.OnboardingManager.OnboardingConditions;

namespace RuzaTests.GameTests.Managers;

public sealed class OnboardingManagerTests : OfflineGameTest
{
    private readonly OnboardingManager onboarding = new();

    private static RuzaGameUser Owner => Ruza.Model.Owner;

    [Theory]
    [InlineData(1, Casino | CueButton)]
    [InlineData(2, FreeSpin)]
    [InlineData(3, ArenaReward)]
    [InlineData(4, Club)]
    public void A_win_opens_its_features_and_announces_them_a_moment_later(int wins, Steps opened)
    {
        // One win short, so Init catches up on the earlier features; listening starts after Pass,
        // which keeps their events out of the news.
        Owner.MatchesWon = wins - 1;
        onboarding.Init();
        Pass(2);
        var (before, news) = (onboarding.Conditions, Heard<OnboardingProgressEvent>());

        Owner.MatchesWon = wins;
        Ruza.Observer.FireEvent(new MatchEndEvent(true));
        // The flags are stored as soon as the match ends, while the announcement waits for the
        // next Pass.
        Assert.Equal(before | opened, Owner.GetOnboardingState());
        Assert.Empty(news);

        Pass(2);
        Assert.Equal(opened, news.Where(step => !step.Silent).Aggregate(None, (all, step) => all | step.Condition));
    }

    [Fact]
    public void A_log_in_catches_up_without_announcements_and_keeps_what_was_stored()
    {
        Owner.SetOnboardingState(Tutorial | Repair);
        Owner.MatchesWon = 5;
        var news = Heard<OnboardingProgressEvent>();

        onboarding.Init();
        Pass(2);

        // Five wins bring the features of wins one to four together with Rematch and FbLogin,
        // added to the two stored flags.
        Assert.Equal(
            Tutorial | Repair | Casino | CueButton | FreeSpin | ArenaReward | Club | Rematch | FbLogin,
            Owner.GetOnboardingState()
        );
        Assert.All(news, step => Assert.True(step.Silent));
    }

    [Fact]
    public void A_step_whose_tooltip_is_called_off_still_opens_its_buttons_at_once()
    {
        Owner.SetOnboardingState(Steps.Team);
        onboarding.Init();
        Pass(2);
        var news = Heard<OnboardingProgressEvent>();

        Owner.TeamID = 7;
        // Tour and CoinsShop follow each other with no Pass between, so the tooltip is called off
        // before its moment comes.
        Ruza.Observer.FireEvent(new ClubViewStateChangedEvent(ClubMenuState.Tour));
        Ruza.Observer.FireEvent(new ClubViewStateChangedEvent(ClubMenuState.CoinsShop));
        Pass(2);

        Assert.True(onboarding.IsConditionDone(Club));
        Assert.Contains(news, step => step is { Condition: Club, Silent: true });
        Assert.DoesNotContain(news, step => step is { Condition: Club, Silent: false });
    }
}
