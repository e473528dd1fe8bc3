using RuzaGame.Events;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>A state of the <see cref="AimShootController"/>.</summary>
public interface IAimShootState
{
    /// <summary>Ends with <see cref="AimShootController.StateEnterFinished"/>, now or later.</summary>
    void Enter(AimShootController aimShootController);

    /// <returns>The state to switch to, if any.</returns>
    IAimShootState? ProcessEvent(AbstractEvent e);

    /// <returns>The state to switch to, if any.</returns>
    IAimShootState? Update();

    /// <summary>Ends with <see cref="AimShootController.StateExitFinished"/>, now or later.</summary>
    void Exit();
}
