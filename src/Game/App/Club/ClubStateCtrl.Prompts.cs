/*
 * Handles the answers to the prompts that ask whether the player likes the game and wants to rate
 * it. Each answer is reported to analytics and then moves the view on, mostly to the tour. Owner
 * keeps what later prompts depend on: whether rating is still wanted and whether the prompt was
 * seen before.
 */
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Store;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;

namespace RuzaGame.App.Club;

public sealed partial class ClubStateCtrl
{
    private static string RatePrompt => Owner.AlreadySeenRateAppPopUp ? "rate-remind" : "rate";

    private void ListenToPrompts()
    {
        Listeners.Add<LikeButtonPressedEvent>(HandleLikeButtonPressed);
        Listeners.Add<DislikeButtonPressedEvent>(HandleDislikeButtonPressed);
        Listeners.Add<RateButtonPressedEvent>(HandleRateButtonPressed);
        Listeners.Add<RateAskLaterButtonPressedEvent>(HandleRateAskLaterButtonPressed);
        Listeners.Add<RateDontAskButtonPressedEvent>(HandleRateDontAskButtonPressed);
    }

    private void HandleLikeButtonPressed(LikeButtonPressedEvent e)
    {
        ReportAnswer("rate-like", "like-game");

        // The rate prompt waits for the tour view, so it follows the change below.
        Router.DispatchEvent(new ShowRateMyAppCtrlEvent());
        viewStateFsm.ChangeState(ClubMenuState.Tour);
    }

    private void HandleDislikeButtonPressed(DislikeButtonPressedEvent e)
    {
        ReportAnswer("rate-not-like", "like-game");
        // At 0 the feedback view opens; from 1 on, the dislike ends the rating requests at once.
        if (Owner.SkipFeedback >= 1)
            StopAskingForRating();
        else
            viewStateFsm.ChangeState(ClubMenuState.Feedback);
    }

    /// <summary>
    /// If the store provider is not a StoreProviderBase, no store page opens, but the answer still
    /// counts and the requests stop.
    /// </summary>
    private void HandleRateButtonPressed(RateButtonPressedEvent e)
    {
        (ProviderContainer.GetStore() as StoreProviderBase)?.OpenAppStore(null);
        ReportAnswer("rate-ok", RatePrompt);
        StopAskingForRating();
    }

    private void HandleRateAskLaterButtonPressed(RateAskLaterButtonPressedEvent e)
    {
        // Must run before the flag is set, because RatePrompt reads it: the first postponement is
        // reported under "rate", later ones under "rate-remind".
        ReportAnswer("rate-later", RatePrompt);
        Owner.AlreadySeenRateAppPopUp = true;
        viewStateFsm.ChangeState(ClubMenuState.Tour);
    }

    private void HandleRateDontAskButtonPressed(RateDontAskButtonPressedEvent e)
    {
        ReportAnswer("rate-no-again", "rate-remind");
        StopAskingForRating();
    }

    private void StopAskingForRating()
    {
        Owner.WantsToRateApp = false;
        viewStateFsm.ChangeState(ClubMenuState.Tour);
    }

    private static void ReportAnswer(string answer, string prompt) =>
        RuzaAnalytics.LogGameAction(answer, "social", "rate-app", prompt);
}
