/*
 * Wraps common changes of an object as tweens for the Tweener on that object. Each method reads
 * the start value when called and supplies a setter, which the Tweener then calls on its updates
 * until the duration has passed. Starting a tween does not cancel earlier ones: if two write the
 * same value, the newer runs later in each update and its value stands. A duration of zero or less
 * reaches the target on the Tweener's next update.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace RuzaGame.Ui.Tweens;

/// <summary>Starts the common tweens. Durations are milliseconds, angles degrees.</summary>
public static class TweenerHelper
{
    public static Tweener CustomUpdate(
        SceneObject target,
        Action<float> onUpdate,
        float from,
        float to,
        int duration,
        Action<Tweener>? onEnd = null,
        Easing easing = Easing.Linear
    ) => Tweener.ObjectTo(target, [new PropertyChange(onUpdate, from, to, easing)], duration, onEnd);

    /// <summary>Moves the object in world space, keeping its depth.</summary>
    public static Tweener Translate2d(
        SceneObject target,
        float targetX,
        float targetY,
        int duration,
        Action<Tweener>? onEnd = null
    )
    {
        var transform = target.Transform;
        // Both changes sit in one record, so they end together and onEnd runs once. Each setter
        // reads the position afresh and replaces one coordinate, which keeps what the other has
        // just written.
        PropertyChange[] changes =
        [
            new(x => transform.Position = transform.Position.WithX(x), transform.Position.X, targetX),
            new(y => transform.Position = transform.Position.WithY(y), transform.Position.Y, targetY),
        ];
        return Tweener.ObjectTo(target, changes, duration, onEnd);
    }

    public static Tweener Rotate(SceneObject target, Quaternion to, int duration, Action<Tweener>? onEnd = null)
    {
        var from = target.Transform.Rotation;
        // The tweened number is the angle turned so far: for rotations 90 degrees apart, half the
        // time gives a turn of 45.
        return CustomUpdate(
            target,
            degrees => target.Transform.LocalRotation = Quaternion.RotateTowards(from, to, degrees),
            0,
            Quaternion.Angle(from, to),
            duration,
            onEnd
        );
    }

    /// <summary>
    /// The angle is interpolated as a plain number, not along the shorter way round: a linear turn
    /// from 350 to 10 passes 180 at half time.
    /// </summary>
    public static Tweener RotateY(
        SceneObject target,
        float angle,
        int duration,
        Action<Tweener>? onEnd = null,
        Easing easing = Easing.Linear
    ) =>
        CustomUpdate(
            target,
            TurnAbout(target, Vector3.Up),
            target.Transform.EulerAngles.Y,
            angle,
            duration,
            onEnd,
            easing
        );

    public static Tweener RotateZ(SceneObject target, float angle, int duration, Action<Tweener>? onEnd = null) =>
        CustomUpdate(
            target,
            TurnAbout(target, Vector3.Forward),
            target.Transform.EulerAngles.Z,
            angle,
            duration,
            onEnd
        );

    public static Tweener Scale(
        SceneObject target,
        int duration,
        float targetScaleX,
        float targetScaleY,
        float targetScaleZ,
        Action<Tweener>? onEnd = null
    )
    {
        var from = target.Transform.LocalScale;
        // The tween runs from 0 to 1 as a share of the way: a scale going from 1 to 3 is 1.5 at a
        // quarter.
        return CustomUpdate(
            target,
            t => target.Transform.LocalScale = Vector3.Lerp(from, (targetScaleX, targetScaleY, targetScaleZ), t),
            0,
            1,
            duration,
            onEnd
        );
    }

    /// <summary>Changes the colour of a renderer or a widget.</summary>
    public static Tweener Tint<T>(T target, int duration, Color targetColor, Action<Tweener>? onEnd = null)
        where T : Component, ITinted
    {
        // Captured once, so each step blends from the first colour and not from the last one
        // written.
        var from = target.Color;
        return CustomUpdate(
            target.SceneObject,
            t => target.Color = Color.Lerp(from, targetColor, t),
            0,
            1,
            duration,
            onEnd
        );
    }

    /// <summary>
    /// Replaces the whole local rotation, so a tilt about another axis is lost at the first step.
    /// </summary>
    private static Action<float> TurnAbout(SceneObject target, Vector3 axis) =>
        degrees => target.Transform.LocalRotation = Quaternion.AngleAxis(degrees, axis);
}
