using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Bots;
using Quelt.GameLib.Matches;
using Quelt.Physics.Maths;
using RuzaGame.Common.Queries;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Balls;
using Quaternion = Quelt.Engine.Maths.Quaternion;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>
/// An aiming state that enters and leaves at once, and drops its aim when the turn runs out, until the room gives the
/// turn time again.
/// </summary>
public abstract class AimShootStateBase : IAimShootState
{
    protected AimShootController Controller { get; private set; } = null!;
    protected bool IsTimeOut { get; private set; }

    public virtual void Enter(AimShootController aimShootController)
    {
        Controller = aimShootController;
        EnterDone();
    }

    public virtual IAimShootState? Update() => null;

    public virtual IAimShootState? ProcessEvent(AbstractEvent e)
    {
        if (e is TimeOutEvent)
        {
            Controller.CancelAim();
            IsTimeOut = true;
        }
        else if (e is TurnGivenBackEvent)
            IsTimeOut = false;
        return null;
    }

    public virtual void Exit() => ExitDone();

    /// <summary>Clockwise, seen from above.</summary>
    protected static Vector3 Turned(Vector3 direction, float degrees) =>
        Quaternion.AngleAxis(degrees, Vector3.Up) * direction;

    /// <summary>The direction of the guide's best shot for a player; null if it has none, and at the break.</summary>
    protected static Vector2Int? SuggestedDirection(MatchPlayer? player) =>
        player is null || Ruza.Model.Match.IsBreakShot()
            ? null
            : Ruza
                .Controller.AIGuide?.GetFilteredShots(
                    BallUtil.GetBallsByType(player.BallType),
                    0,
                    GamePhase.Default,
                    0,
                    RandomUtil.NextInt32(0, int.MaxValue)
                )
                .FirstOrDefault()
                ?.Direction;

    protected virtual void EnterDone() => Controller.StateEnterFinished();

    protected virtual void ExitDone() => Controller.StateExitFinished();
}
