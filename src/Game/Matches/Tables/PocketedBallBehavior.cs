using Quelt.Engine.Animation;
using Quelt.Engine.Animation.States;
using RuzaGame.Matches.Balls;

namespace RuzaGame.Matches.Tables;

/// <summary>Goes on the states in which a ball rolls onto its rail, and tells the ball how far it has come.</summary>
public class PocketedBallBehavior : StateBehaviour
{
    private const float Middle = 0.35f;
    private const float End = 0.95f;

    public override void OnUpdate(Animator animator, float normalizedTime)
    {
        var ball = animator.Require<Ball>();
        if (normalizedTime > End)
            ball.OnAnimationComplete?.Invoke(ball);
        if (normalizedTime > Middle)
            ball.OnAnimationInMiddle?.Invoke(ball);
    }
}
