/*
 * Changes a value step by step on the frame loop's animation phase. Creating a tween puts it in a
 * shared list, and AdvanceAll advances that list each time and then drops the finished ones. A
 * tween first counts off its delay, then calls begin once to read the start value and get the
 * function that applies each step. Stopping only sets a flag, so a tween can stay in the list for
 * a while after it has ended.
 */
using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Animation;

/// <summary>
/// A change over game time that belongs to an object: it rests while that is inactive and ends with it. It takes its
/// start value when its delay is over, and then replaces an earlier tween of the same property. A routine can yield it.
/// </summary>
public sealed class Tween : Wait
{
    private static readonly List<Tween> Running = [];

    private readonly SceneObject owner;
    /// <summary>
    /// Tweens with the same key replace each other on one object. Move, MoveLocal and Shake share a
    /// key because all of them write the position; null, as for Value, replaces nothing.
    /// </summary>
    private readonly string? property;
    private readonly float seconds;
    private readonly Ease ease;
    private readonly Func<Action<float>> begin;
    private Action<float>? apply;
    private Action? completed;
    /// <summary>
    /// Negative while the delay runs: a delay of 0.5 starts this at -0.5.
    /// </summary>
    private float elapsed;
    private bool done;

    static Tween()
    {
        FrameLoop.Add(FramePhase.Animation, AdvanceAll);
        FrameLoop.Resetting += Running.Clear;
    }

    private Tween(SceneObject owner, string? property, float seconds, Ease ease, Func<Action<float>> begin)
    {
        (this.owner, this.property, this.seconds, this.ease, this.begin) = (owner, property, seconds, ease, begin);
        Running.Add(this);
    }

    public override bool IsDone => done || owner.IsDestroyed;

    public static Tween Value(
        SceneObject owner,
        float from,
        float to,
        float seconds,
        Action<float> step,
        Ease ease = Ease.OutExpo
    ) => new(owner, null, seconds, ease, () => t => step(t == 1 ? to : Scalar.LerpUnclamped(from, to, t)));

    /// <summary>To a position in the world.</summary>
    public static Tween Move(SceneObject owner, Vector3 to, float seconds, Ease ease = Ease.OutExpo) =>
        new(
            owner,
            nameof(Move),
            seconds,
            ease,
            () => Between(owner.Transform.Position, to, value => owner.Transform.Position = value)
        );

    public static Tween MoveLocal(SceneObject owner, Vector3 to, float seconds, Ease ease = Ease.OutExpo) =>
        new(
            owner,
            nameof(Move),
            seconds,
            ease,
            () => Between(owner.Transform.LocalPosition, to, value => owner.Transform.LocalPosition = value)
        );

    /// <summary>To Euler angles in the world, each by its shorter way.</summary>
    public static Tween Rotate(SceneObject owner, Vector3 to, float seconds, Ease ease = Ease.OutExpo) =>
        new(
            owner,
            nameof(Rotate),
            seconds,
            ease,
            () =>
            {
                var from = owner.Transform.EulerAngles;
                // From 350 to 10 the turn is 20, so the angle runs on to 370 instead of back
                // through 180.
                var turn = new Vector3(
                    Scalar.DeltaAngle(from.X, to.X),
                    Scalar.DeltaAngle(from.Y, to.Y),
                    Scalar.DeltaAngle(from.Z, to.Z)
                );
                return Between(from, from + turn, value => owner.Transform.EulerAngles = value);
            }
        );

    public static Tween Scale(SceneObject owner, Vector3 to, float seconds, Ease ease = Ease.OutExpo) =>
        new(
            owner,
            nameof(Scale),
            seconds,
            ease,
            () => Between(owner.Transform.LocalScale, to, value => owner.Transform.LocalScale = value)
        );

    /// <summary>Jitters the position less and less, and ends where it began.</summary>
    public static Tween Shake(SceneObject owner, Vector3 amplitude, float seconds) =>
        new(
            owner,
            nameof(Move),
            seconds,
            Ease.Linear,
            () =>
            {
                // Each step is offset from this fixed point and not from the step before, so the
                // jitter does not drift, and at 1 the offset is zero.
                var rest = owner.Transform.LocalPosition;
                return t => owner.Transform.LocalPosition = rest + amplitude * Chance.InsideUnitSphere * (1 - t);
            }
        );

    /// <summary>Their completion callbacks do not run.</summary>
    public static void StopAll(SceneObject owner) =>
        Running.FindAll(tween => tween.owner == owner).ForEach(tween => tween.Stop());

    /// <summary>
    /// Delays add up when this is called more than once.
    /// </summary>
    public Tween Delayed(float delay)
    {
        elapsed -= delay;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> after the last step.</summary>
    public Tween Then(Action action)
    {
        completed += action;
        return this;
    }

    public void Stop() => done = true;

    /// <summary>
    /// Unclamped, so that curves such as OutBack can pass the target; at 1 the target itself is
    /// set, free of rounding.
    /// </summary>
    private static Action<float> Between(Vector3 from, Vector3 to, Action<Vector3> set) =>
        t => set(t == 1 ? to : Vector3.LerpUnclamped(from, to, t));

    private static void AdvanceAll()
    {
        // The count is taken first, so tweens made by a step or a callback wait for the next
        // round.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            // Caught for each tween, so that one that throws is stopped and logged while the
            // others go on.
            try
            {
                Running[i].Advance();
            }
            catch (Exception exception)
            {
                Running[i].Stop();
                EngineLog.Exception(exception);
            }
        }
        Running.RemoveAll(static tween => tween.IsDone);
    }

    private void Advance()
    {
        // The time is added last in this test, so it stands still while the owner is inactive.
        if (IsDone || !owner.ActiveInHierarchy || (elapsed += Time.Delta) < 0)
            return;
        apply ??= Start();
        // Decided before the division, so a tween of zero seconds goes straight to 1.
        done = elapsed >= seconds;
        apply(ease.At(done ? 1 : elapsed / seconds));
        // Asks the time and not done, because a Stop called inside the step sets done as well and
        // must not count as completion.
        if (elapsed >= seconds)
            completed?.Invoke();
    }

    private Action<float> Start()
    {
        // Only tweens that have started are stopped. This one's apply is still null, so it spares
        // itself, and others still in their delay will replace it in turn.
        foreach (var other in Running)
            if (other.apply is not null && other.owner == owner && property is not null && other.property == property)
                other.Stop();
        return begin();
    }
}
