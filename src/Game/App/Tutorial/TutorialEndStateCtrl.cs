using RuzaGame.App.Club;
using RuzaGame.App.Machine;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Matches.Tutorials;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Tutorial;

/// <summary>The short bridge from a first tutorial to the lobby, during which the camera leaves the table.</summary>
public sealed class TutorialEndStateCtrl : RuzaStateCtrl<TutoralEndScreen>
{
    public override void TransitionIn()
    {
        Screen.In();
        TransitionInFinished();

        // Unless a pending restart request has already begun to close this state.
        if (!IsDestroyed && Fsm.CurrentTransition == TransitionType.None)
            Fsm.SwitchState(new ClubStateCtrl(ClubMenuState.Tour));
    }

    public override void TransitionOut()
    {
        Screen.TransitionOutFinished += TransitionOutFinished;
        Screen.Out();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.AddRange([new BaseUserLoggedInEventProcessor(), new RestartAppRequestEventProcessor()]);
    }
}
