using RuzaGame.Events.Presentation;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>Nobody may aim: the state between turns.</summary>
public sealed class AimReadyState : AimShootStateBase
{
    protected override void ExitDone()
    {
        Ruza.Observer.FireEvent(new DisplayCueHitPanelEvent(false));
        base.ExitDone();
    }
}
