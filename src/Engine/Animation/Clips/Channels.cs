/*
 * Turns a property of a scene object into a Channel: each factory reads the resting value when
 * called and supplies the delegate that writes later values back. Clip hands these factories to
 * its tracks and packs its keys with the same Pack overloads, so that Channel can blend any
 * property as a Vector4. Offset, Turn and Scale work relative to rest, with zero, identity and one
 * as neutral; the others carry the value itself.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Animation.Clips;

/// <summary>The properties that clips know how to animate.</summary>
internal static class Channels
{
    public static Channel Offset(SceneObject target)
    {
        var transform = target.Transform;
        var rest = transform.LocalPosition;
        var written = rest;
        return new(
            Vector4.Zero,
            offset =>
            {
                // Whatever else moves the object, such as a layout, moves its resting place.
                if (transform.LocalPosition != written)
                    rest = transform.LocalPosition;
                // With rest at x = 1, an offset of 2 writes 3; if a layout then sets 10, rest
                // becomes 10 and the same offset gives 12.
                transform.LocalPosition = rest + Unpack(offset);
                written = transform.LocalPosition;
            }
        );
    }

    public static Channel Position(SceneObject target) =>
        new(Pack(target.Transform.LocalPosition), value => target.Transform.LocalPosition = Unpack(value));

    public static Channel Turn(SceneObject target)
    {
        var rest = target.Transform.LocalRotation;
        // The rotation flag lets Channel negate the fade's start when the dot product is negative,
        // so that it turns the shorter way.
        return new(
            Pack(Quaternion.Identity),
            turn => target.Transform.LocalRotation = rest * new Quaternion(turn.X, turn.Y, turn.Z, turn.W),
            isRotation: true
        );
    }

    public static Channel Scale(SceneObject target)
    {
        var rest = target.Transform.LocalScale;
        return new(Pack(Vector3.One), factor => target.Transform.LocalScale = rest * Unpack(factor));
    }

    /// <summary>
    /// A fade from active to inactive passes 0.5 halfway, and the object stays active up to and
    /// including that point.
    /// </summary>
    public static Channel Active(SceneObject target) =>
        new(Pack(target.Active ? 1 : 0), value => target.Active = value.X >= 0.5f);

    public static Channel? Tint(SceneObject target) =>
        target.GetComponent<ITinted>() is { } tinted
            ? new(Pack(tinted.Color), value => tinted.Color = UnpackColor(value))
            : null;

    public static Channel? Alpha(SceneObject target)
    {
        if (target.GetComponent<IFaded>() is { } faded)
            return new(Pack(faded.Alpha), value => faded.Alpha = value.X);
        // Reads the colour anew at each write, so that red, green and blue set meanwhile by Tint
        // survive.
        if (target.GetComponent<ITinted>() is { } tinted)
            return new(Pack(tinted.Color.A), value => tinted.Color = tinted.Color.WithAlpha(value.X));
        return null;
    }

    public static Vector4 Pack(float value) => new(value, 0, 0, 0);

    public static Vector4 Pack(Vector3 value) => new(value.X, value.Y, value.Z, 0);

    public static Vector4 Pack(Quaternion value) => new(value.X, value.Y, value.Z, value.W);

    public static Vector4 Pack(Color value) => new(value.R, value.G, value.B, value.A);

    public static Vector3 Unpack(Vector4 value) => new(value.X, value.Y, value.Z);

    public static Color UnpackColor(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
