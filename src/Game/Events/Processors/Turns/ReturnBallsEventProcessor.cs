using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Puts back the balls that the rules return, once the shot has been shown.</summary>
public sealed class ReturnBallsEventProcessor : SingleEventProcessor<ReturnBallsCtrlEvent>
{
    protected override bool MustWait(ReturnBallsCtrlEvent e) => Ruza.Model.IsShotAnimPlaying;

    protected override void ProcessEvent(ReturnBallsCtrlEvent e)
    {
        var balls = Ruza.Model.Match.Balls;
        foreach (var ball in e.BallsToReturn)
            balls[ball.ID] = ball;
        Ruza.Model.Physics.ReInit(balls);
    }
}
