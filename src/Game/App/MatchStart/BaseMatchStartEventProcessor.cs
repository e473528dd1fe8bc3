using RuzaGame.Common.Queries;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Models;
using RuzaGame.Matches.Screens;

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
        model.Match = match;
        model.CurrentPlayerStreak = 0;
        model.TurnModel = new MatchTurnModel();

        var stage =
            match.GetStage() ?? throw new KeyNotFoundException($"The match is on the unknown stage {match.StageID}.");
        Ruza.View.Table.ShowTableForStage(stage, false, null);
        Ruza.Observer.FireEvent(new MatchStartEvent(match));

        var table = Ruza.Defs.TableSettings.For(stage);
        model.Physics.Init(match.Balls, table);
        Ruza.View.BallsAdapter.InitMatch(match, model.Physics);

        controller.AICharacter?.Destroy();
        controller.AICharacter = null;
        if (match.IsOpponentBot())
            Bots.CreateAIPlayer(table, match.GameType);
        Bots.CreateAIGuide(table, match.GameType);
        controller.MatchAnalitics.BeginMatchMeasurements();
    }

    protected void BeginMatchAfter(float seconds, MatchStartServerEvent e) =>
        pause.Start(
            seconds,
            () =>
            {
                if (IsStillStarting)
                    Ruza.Controller.EventRouter.DispatchEvent(
                        new BeginMatchCtrlEvent(e.Time, e.Data.ShotDuration, e.Data.WaitingDuration)
                    );
            }
        );
}
