using Quelt.GameLib.Simulation;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Models;
using RuzaGame.Matches.Screens;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.App.MatchStart;

/// <summary>Lays out the table, the physics and the bots when the room announces a match.</summary>
public abstract class BaseMatchStartEventProcessor(string pauseId) : AbstractRoomEventProcessor<MatchStartServerEvent>
{
    private readonly Countdown pause = new(pauseId);

    /// <summary>False once the match has been called off, which can happen during the pause before it.</summary>
    protected abstract bool IsStillStarting { get; }

    public override void Destroy() => pause.Stop();

    protected override void ProcessRoomEvent(MatchStartServerEvent e)
    {
        var model = Ruza.Model;
        var controller = Ruza.Controller;
        var match = e.Data.Match;
        controller.FreeMatchAd.FreeMatchToken = null;
        (model.Match, model.Settlement) = (match, null);
        model.CurrentPlayerStreak = 0;
        model.BotSeed = e.Data.BotSeed;
        (model.TurnID, model.StruckTurnID, model.BotBallInHandTurnID) = (e.Data.NextTurnID, 0, 0);
        model.TurnModel = new MatchTurnModel();

        var stage =
            match.GetStage() ?? throw new KeyNotFoundException($"The match is on the unknown stage {match.StageID}.");
        Ruza.View.Table.ShowTableForStage(stage, false, null);
        Ruza.Observer.FireEvent(new MatchStartEvent(match));

        var table = Ruza.Defs.TableSettings.For(stage);
        model.Physics.Init(match.Balls, table, RackFaces.Of(match));
        Ruza.View.BallsAdapter.InitMatch(match, model.Physics);

        controller.AICharacter?.Destroy();
        controller.AICharacter = null;
        if (match.IsOpponentBot())
            Bots.CreateAIPlayer(table, match.GameType);
        Bots.CreateAIGuide(table, match.GameType);
        controller.MatchAnalitics.BeginMatchMeasurements();

        // Tells the room that the table is laid, also for a rematch: the first turn's clock waits for it.
        PlatformRoomManager.Current?.SendSync(null);
    }

    /// <summary>
    /// The first turn is counted from the end of the pause, as the server counts it from the end of the longest
    /// pause after the game said it was here: a game that was slow to lay out the table keeps its whole turn.
    /// </summary>
    protected void BeginMatchAfter(float seconds, MatchStartServerEvent e) =>
        pause.Start(
            seconds,
            () =>
            {
                if (IsStillStarting)
                    Ruza.Controller.EventRouter.DispatchEvent(
                        new BeginMatchCtrlEvent(
                            PlatformRoomManager.Current?.CurrentServerTime ?? e.Time,
                            e.Data.ShotDuration,
                            e.Data.WaitingDuration
                        )
                    );
            }
        );
}
