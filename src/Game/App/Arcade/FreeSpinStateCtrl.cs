/*
 * Runs the base class's wheel without a fee: a spin goes straight to the server request, and only
 * a successful claim is announced as a collected free spin.
 */
using Quelt.GameLib.Contents;
using RuzaGame.App.Club;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Minigames;

namespace RuzaGame.App.Arcade;

/// <summary>The same wheel, spun for nothing once the free spin's time has come.</summary>
public sealed class FreeSpinStateCtrl(ClubMenuState returnState)
    : WheelOfFortuneBaseStateCtrl<FreeSpinScreen>(returnState)
{
    public override MinigameTypes MinigameType => MinigameTypes.FreeSpin;

    protected override void HandleSpinningStarted(WheelOfFortuneSpinningStartedEvent e)
    {
        // Spin reads the ID of Minigame, so a rank without this wheel has to stop here.
        if (Minigame is null)
        {
            Ruza.Observer.FireEvent(new MinigameFailedEvent());
            return;
        }
        Ruza.Model.FreeSpinState?.CanCollect = false;
        Spin();
    }

    protected override void HandleRewardClaimFinished(WheelOfFortuneRewardClaimFinishedEvent e)
    {
        // The base puts the wheel back to Prepared first; a failed claim does no more than that.
        base.HandleRewardClaimFinished(e);
        if (e.IsSuccessful)
            Ruza.Observer.FireEvent(new FreeSpinCollectedEvent());
    }
}
