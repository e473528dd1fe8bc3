using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Balls;

namespace RuzaGame.Matches.Tables;

/// <summary>One player's rail. Balls roll in one after another, and close up when one is taken off.</summary>
public sealed class RailMediator(RailsMediator rails, Transform parent, bool isOwner)
{
    public const int Capacity = 8;

    /// <summary>The animator's number for a ball's place: 0 is the far end, and each place adds <see cref="BlendPerPlace"/>.</summary>
    public const string Blend = "Blend";
    public const float BlendPerPlace = 0.1f;

    private readonly List<BallPocketedEvent> waiting = [];
    private readonly List<Ball> balls = [];

    /// <summary>The ball that has yet to make room for the next.</summary>
    private Ball? rolling;

    public Transform Parent => parent;

    public void Reset()
    {
        balls.ForEach(ball => ball.SceneObject.Destroy());
        balls.Clear();
        waiting.Clear();
        rolling = null;
    }

    public void HandleBallPocketed(BallPocketedEvent e)
    {
        waiting.Add(e);
        RollNext();
    }

    public void RemoveBallFromRail(int ballId)
    {
        waiting.RemoveAll(e => e.BallId == ballId);
        if (balls.Find(ball => ball.BallId == ballId) is not { } removed)
            return;

        balls.Remove(removed);
        removed.SceneObject.Destroy();
        foreach (var (place, ball) in balls.Index())
        {
            var animator = ball.Require<Animator>();
            Tween.StopAll(ball.SceneObject);
            Tween.Value(
                ball.SceneObject,
                animator.GetFloat(Blend),
                place * BlendPerPlace,
                rails.BallHoleCorrectionTime,
                value => animator.SetFloat(Blend, value),
                Ease.Linear
            );
        }
        HandleRollingAnimMiddle(removed);
    }

    private void RollNext()
    {
        // A ball for which there is no room is not shown, and must not hold up those after it.
        while (rolling is null && waiting is [var next, ..])
        {
            waiting.RemoveAt(0);
            if (balls.Count < Capacity)
                PlayPocketedAnimation(next);
        }
    }

    private void PlayPocketedAnimation(BallPocketedEvent e)
    {
        rolling = rails.CreateBall(parent, e.BallId);
        rolling.OnAnimationInMiddle = HandleRollingAnimMiddle;

        var animator = rolling.Require<Animator>();
        animator.Speed *= Ruza.Defs.OrvendaleSettings.RailAnimationMultiplier;
        animator.Enabled = true;
        animator.SetFloat(Blend, balls.Count * BlendPerPlace);
        animator.SetBool("RailRight", !isOwner);
        animator.SetBool("staticball", e.Immediate);
        animator.SetTrigger("Show");
        balls.Add(rolling);

        var side = isOwner ? RailAnimationStartedEvent.RailSide.Left : RailAnimationStartedEvent.RailSide.Right;
        if (!e.Immediate)
            Ruza.Observer.FireEvent(new RailAnimationStartedEvent(side, balls.Count));
    }

    private void HandleRollingAnimMiddle(Ball ball)
    {
        if (ball != rolling)
            return;

        rolling = null;
        RollNext();
    }
}
