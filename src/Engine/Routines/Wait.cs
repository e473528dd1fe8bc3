using Quelt.Engine.Maths;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Routines;

/// <summary>
/// Something a routine yields to pause until it is done. A routine may also yield null, for one frame, or the
/// steps of another routine. A wait always lasts into a later frame, except <see cref="EndOfFrame"/>.
/// </summary>
[NotCloned]
public abstract class Wait
{
    /// <summary>Until this frame has been laid out and drawn.</summary>
    public static Wait EndOfFrame { get; } = Until(() => true);

    public abstract bool IsDone { get; }

    /// <summary>Game time, counted from when it is yielded, so one instance can be yielded again.</summary>
    public static Wait Seconds(float seconds) => new Delay(seconds);

    public static Wait Until(Func<bool> condition) => new Condition(condition);

    public static Wait While(Func<bool> condition) => new Condition(() => !condition());

    internal virtual void Begin() { }

    private sealed class Delay(float seconds) : Wait
    {
        private double due;

        public override bool IsDone => Time.Precise >= due;

        internal override void Begin() => due = Time.Precise + seconds - Scalar.Epsilon;
    }

    private sealed class Condition(Func<bool> condition) : Wait
    {
        public override bool IsDone => condition();
    }
}
