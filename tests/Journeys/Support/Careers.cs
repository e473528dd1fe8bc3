using RuzaGame.Managers.Definitions;
using RuzaGame.Managers.Onboarding;
using RuzaServer.Accounts;

namespace RuzaTests.Journeys.Support;

/// <summary>Players who have been here before, for <see cref="Venue.Newcomer"/>.</summary>
public static class Careers
{
    /// <summary>Past every lesson, and so allowed a rematch.</summary>
    public static void Regular(Account account)
    {
        account.User.MatchesPlayed = account.User.MatchesWon = 6;
        var profile = account.User.Profile ??= [];
        profile["OnboardingProgress"] = (int)OnboardingManager.OnboardingConditions.Finished;
        profile["Controls"] = (short)Settings.ControlsType.Simple;
    }
}
