/*
 * Holds two idle-priority prompts that wait, through the base class's MustWait, until the menu
 * shows the tour, and then open as menu states of their own.
 */
using RuzaGame.App.Club;
using RuzaGame.Events.Control;

namespace RuzaGame.Events.Processors.Rewards;

/// <summary>Asks whether the player likes the game.</summary>
public sealed class ShowLikeMyAppEventProcessor(ClubFsm fsm) : TourViewEventProcessor<ShowLikeMyAppCtrlEvent>(fsm)
{
    public override int Priority => ProcessorPriority.Idle;

    /// <summary>
    /// This leaves the tour state, so other events that wait for the tour view are held until the
    /// menu returns to it.
    /// </summary>
    protected override void ProcessEvent(ShowLikeMyAppCtrlEvent e) => Menu.ChangeState(ClubMenuState.LikeDislike);
}

/// <summary>Invites the player to rate the game.</summary>
public sealed class ShowRateMyAppEventProcessor(ClubFsm fsm) : TourViewEventProcessor<ShowRateMyAppCtrlEvent>(fsm)
{
    public override int Priority => ProcessorPriority.Idle;

    protected override void ProcessEvent(ShowRateMyAppCtrlEvent e) => Menu.ChangeState(ClubMenuState.RateMyApp);
}
