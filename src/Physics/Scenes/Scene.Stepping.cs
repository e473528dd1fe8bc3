using Quelt.Physics.Collisions;
using Quelt.Physics.Events;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Scenes;

// The frame step: move to the first bounce, resolve it, and run the rest of the frame as a shorter frame.
public sealed partial class Scene
{
    /// <summary>The most sub-steps in one frame. Whatever time remains after them is dropped.</summary>
    public const int MAX_RECURSION_DEPTH = 50;

    private const int WholeStep = 1000;

    /// <summary>Whether the last frame used up its sub-steps, as a row of touching balls can for ever.</summary>
    public bool IsStalled { get; private set; }

    /// <summary>Advances by one frame, or with <paramref name="firstCollisionOnly"/> to its first bounce.</summary>
    public void Step(
        int fixedFramesPerSecond,
        bool ignoreCollisions,
        bool firstCollisionOnly,
        SimulationCollisionCallbackArgs? collisionResolveCallback
    )
    {
        ObjectDisposedException.ThrowIf(isDestroyed, this);
        ClearLastEvents();
        foreach (var ball in Balls)
        {
            if (ball.IsActive)
                ball.StartFrameUpdate();
        }

        StepAll(fixedFramesPerSecond, ignoreCollisions, firstCollisionOnly, 0, collisionResolveCallback);

        foreach (var ball in Balls)
        {
            if (ball.IsActive)
                ball.EndFrameUpdate();
        }
    }

    /// <summary>Runs the sub-steps of one frame.</summary>
    public void StepAll(
        int fixedFPS,
        bool omitCollisions,
        bool firstCollisionOnly,
        int recursionDepth,
        SimulationCollisionCallbackArgs? collisionResolveCallback
    )
    {
        IsStalled = false;
        if (omitCollisions)
        {
            Advance(fixedFPS, WholeStep);
            return;
        }

        openCloth.Fit(Obstacles);
        var rate = fixedFPS;
        for (var depth = recursionDepth; depth < MAX_RECURSION_DEPTH; depth++)
        {
            var portion = StepToFirstBounce(rate, collisionResolveCallback);
            if (portion == WholeStep || firstCollisionOnly)
                return;

            rate = Math.Max(rate * WholeStep / (WholeStep - portion), rate);

            // Friction divides by the rate's square, which wraps to zero at multiples of 65536.
            if (rate * rate == 0)
                return;
        }
        IsStalled = true;
    }

    /// <summary>Records the frame just stepped and tells the listeners.</summary>
    public void OnPostStep(SimulationComponentData scd, int ticksAtFrame)
    {
        scd.RecordFrame(Balls, ticksAtFrame);
        PostStepListener?.Invoke();
        PostStepTimeListener?.Invoke(ticksAtFrame);
        scd.InvokePostStep(this, ticksAtFrame);
    }

    /// <returns>The thousandths of the step that were taken.</returns>
    private int StepToFirstBounce(int rate, SimulationCollisionCallbackArgs? callback)
    {
        var found = FindCollisions(rate);
        found.KeepOnly(CollisionSolver.IsCollisionValid);
        found.Sort();

        var portion = WholeStep;
        foreach (var collision in found.AsSpan())
        {
            if (collision.Time <= portion && CollisionSolver.IsCollisionResolvable(collision, callback))
                portion = collision.Time;
        }

        Advance(rate, portion);

        // Each collision that is due makes an event, even if an earlier one has left it nothing to do.
        foreach (var collision in found.AsSpan())
        {
            if (collision.Time > portion)
                break;
            var velocity = collision.Actor1.Velocity;
            CollisionSolver.ResolveCollision(collision, callback);
            eventCollector.Add(collision, velocity);
        }
        return portion;
    }

    private void Advance(int rate, int portion)
    {
        foreach (var ball in Balls)
        {
            if (ball.IsActive && !ball.IsSleeping)
                ball.Update(rate, portion);
        }
    }
}
