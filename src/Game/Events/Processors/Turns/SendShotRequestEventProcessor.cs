using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Platform.Rooms;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Simulates a shot of the owner or the bot and sends it. The balls move only when the server has ruled on it.</summary>
public sealed class SendShotRequestEventProcessor(MatchFsm fsm) : SingleEventProcessor<SendShotRequestCtrlEvent>
{
    protected override void ProcessEvent(SendShotRequestCtrlEvent e)
    {
        // A turn that has run out takes no shot: the server rules it a time-out, and the table must stay as it was.
        var shooting = Ruza.Model.Match.IsOwnerTurn() ? MatchState.PlayerShot : MatchState.OpponentShot;
        if (fsm.State is not (MatchState.PlayerTurnStarted or MatchState.OpponentTurnStarted))
            return;
        fsm.ChangeState(shooting, MatchImpulse.ShotSend);
        Ruza.Model.TurnModel.StopTime();

        // A result that has come since ends the turn: its stroke is then neither simulated nor sent, for the server
        // has ruled without it, and the next turn's may be its own player's again.
        var turn = Ruza.Model.TurnID;
        bool IsStillOn() => Ruza.Model.TurnID == turn;
        ShotWorker.Simulate(
            e.Data,
            IsStillOn,
            simulation =>
            {
                if (fsm.State == shooting && IsStillOn())
                {
                    Ruza.Model.StruckTurnID = turn;
                    PlatformRoomManager.Current?.SendShot(Describe(e.Data, simulation), turn);
                    Fire(new StartCueAnimEvent());
                    return;
                }

                // The turn ended while the worker was busy, and the simulation has moved the balls of a shot that is
                // never played.
                Ruza.Model.Physics.ReInit(Ruza.Model.Match.Balls);
            }
        );
    }

    private static ShotData Describe(ShotStartData shot, ShotSimulationData simulation) =>
        new()
        {
            Direction = new Vector2i(shot.Direction),
            Spin = new Vector2i(shot.SpinDirection),
            AnimationFrameCount = simulation.StillTicks * Ruza.Model.Physics.FramesPerSecond / 1000,
            DeviceFrameRate = Ruza.Model.Physics.FramesPerSecond,
            FinalPositions = [.. FinalPositions(simulation)],
            EventData = [.. simulation.EventData.Cast<Quelt.GameLib.Shots.EventData>()],
            MovedBalls = [.. Ruza.Model.MovedBalls.Values.Select(ball => ball.Copy())],
        };

    /// <summary>The frames of all balls lie in one list, ball after ball.</summary>
    private static IEnumerable<Vector2i> FinalPositions(ShotSimulationData simulation)
    {
        var end = 0;
        foreach (var count in simulation.FrameCounts)
        {
            end += count;
            yield return new Vector2i(simulation.SimData[end - 1].Transform.Position);
        }
    }
}
