using RuzaGame.App.Arcade;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Screens.Minigames;

namespace RuzaGame.Events.Processors.Minigames;

/// <summary>Shows the wheel's prize once the wheel has come to rest on it.</summary>
public sealed class WofClaimRewardEventProcessor(WheelOfFortuneFsm wheel, WheelOfFortuneBaseScreen screen)
    : SingleEventProcessor<MinigameClaimRewardCtrlEvent>
{
    protected override bool MustWait(MinigameClaimRewardCtrlEvent e) =>
        wheel.State != WheelOfFortuneState.ClaimingReward;

    protected override void ProcessEvent(MinigameClaimRewardCtrlEvent e) => screen.ShowCurrencyWon(e.Prize);
}
