/*
 * Moves a pocketed ball in two phases, driven by one Update call per frame. The constructor marks
 * the ball as pocketing and derives the spiral from its position and velocity. Swirl then shrinks
 * the spiral until its distance is used up, and Slide carries the ball to an end point while it
 * fades. On arrival the ball is set as pocketed and PocketingFinished is raised; the listener must
 * stop calling Update, or it would be raised again.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Picking;
using Quelt.Engine.Timing;
using RuzaGame.Matches.Simulation;
using Quaternion = Quelt.Engine.Maths.Quaternion;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Balls;

/// <summary>Animates one ball's drop: it swirls down to the pocket's middle, then slides away under the cloth.</summary>
public sealed class BallPocketer
{
    /// <summary>Scene units a second from which a ball rattles round the pocket.</summary>
    private const float RattleSpeed = 3;
    private const float SlideRate = 6;
    private const float GoneDistance = 0.23f;

    private readonly float animModifier = Ruza.Defs.OrvendaleSettings.PocketingAnimationMultiplier;
    private readonly Bounds frame;
    private readonly Vector3 pocketCenter;
    private readonly Vector3 pocketEnd;
    private readonly float lowest;
    private readonly float highest;

    /// <summary>Radians a second.</summary>
    private readonly float turnRate;
    private readonly float closingRate;
    private float angle;
    private float distance;
    private float height;
    private float alpha = 0.985f;
    private Vector3? lastPos;
    private bool isSwirling = true;

    /// <param name="velocity">In scene units a second.</param>
    public BallPocketer(Ball ball, int pocketNum, Vector3 velocity)
    {
        Ball = ball;
        ball.IsPocketing = true;

        var table = Ruza.View.Table;
        var radius = ball.Require<SphereCollider>().Radius;
        // Keeps the ball's centre two radii inside the table's extents; the final doubling turns
        // half sizes into full ones.
        frame = new(table.TableCenter, (table.GetTableExtents() - Vector3.One * (2 * radius)) * 2);

        var pocket = Ruza.Model.Physics.SceneData.Pockets[pocketNum];
        var holeRadius = (float)pocket.Radius / PhysicsUnits.Scale;
        pocketCenter = pocket.Position.ToScene() + table.TableCenter;
        var inwards = (table.TableCenter - pocketCenter).Normalized;
        pocketEnd = pocketCenter + inwards * holeRadius;

        var offset = (ball.Transform.Position - pocketCenter).XZ;
        angle = MathF.Atan2(offset.Y, offset.X);
        // Starts no farther out than the hole allows, even if the ball was caught at its rim.
        distance = Math.Max(0, Math.Min(offset.Magnitude, holeRadius - radius / 2));
        height = pocketCenter.Y + ball.Transform.LocalPosition.Y;
        (lowest, highest) = (height - 2 * radius, height - radius);
        ball.Transform.Position = OnSpiral.WithY(height);

        var speed = velocity.Magnitude;
        // A slow ball turns in proportion to its speed: 2 units a second gives 7 radians a second.
        // From 3 upwards the rate is 18, its sign set by the side on which the ball enters; dead
        // straight gives 0.
        turnRate = speed < RattleSpeed ? 3.5f * speed : 18 * MathF.Sign(Vector3.Cross(-inwards, velocity.Normalized).Y);
        // Faster balls close in more slowly: speed 2 gives 1.5, and 6 gives 0.5, raised to 0.7.
        // Speed 0 divides to infinity, which the clamp brings down to 3.
        closingRate = Math.Clamp(RattleSpeed / speed, 0.7f, 3);
    }

    /// <summary>The ball has gone.</summary>
    public event Action<BallPocketer>? PocketingFinished;

    public Ball Ball { get; }

    private Vector3 OnSpiral => pocketCenter + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * distance;

    public void Update()
    {
        if (isSwirling)
            Swirl(Time.Delta * animModifier);
        else
            Slide();
        Ball.SetPocketingDepth(1 - alpha);
    }

    private void Swirl(float step)
    {
        angle += turnRate * step;
        distance -= closingRate * step;
        height = Math.Clamp(height - 2 * closingRate * step, lowest, highest);

        var position = frame.ClosestPoint(OnSpiral).WithY(height);
        Ball.Transform.Position = position;
        // Skipped on the first step and when the ball has not moved, as there is no direction to
        // look in.
        if (lastPos is { } last && last != position)
            Ball.Transform.Rotation = Quaternion.LookRotation(last - position);
        lastPos = position;

        isSwirling = distance > 0;
        // Opacity falls from 1 to 0.5 over the last half unit: distance 0.2 gives 0.7.
        alpha = Math.Clamp(distance, 0, 0.5f) + 0.5f;
    }

    private void Slide()
    {
        // Squared every frame, so 0.5 becomes 0.25, then 0.0625: the ball fades within a few
        // frames.
        alpha *= alpha;
        Ball.Transform.Position = Vector3.Lerp(Ball.Transform.Position, pocketEnd, Time.Delta * SlideRate);
        // Lerp only closes part of the gap each frame, so coming near has to count as arriving.
        if (Vector3.Distance(Ball.Transform.Position, pocketEnd) >= GoneDistance)
            return;

        Ball.SetBallPocketed();
        PocketingFinished?.Invoke(this);
    }
}
