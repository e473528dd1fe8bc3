using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using static Quelt.Engine.Animation.Clips.Channels;

namespace Quelt.Engine.Animation.Clips;

/// <summary>
/// Curves for objects below an animator, found by name ("" is the animator's own object; "A/B" is B somewhere below A).
/// Values are spread evenly over the clip unless <c>at</c> gives their seconds, and the ease shapes each stretch between two.
/// </summary>
/// <example><c>new Clip(0.3f).Scale("Panel", [0.8f, 1], Ease.OutBack).Fade("", [0, 1], at: [0, 0.1f])</c></example>
public sealed class Clip(float seconds, bool loop = false) : EngineObject
{
    private const Ease Usual = Ease.InOutSine;

    public float Length => seconds;
    public bool Loops => loop;

    internal List<Track> Tracks { get; } = [];
    internal List<(float At, Action<Animator> Action)> Events { get; } = [];

    /// <summary>Offsets from where the object rests.</summary>
    public Clip Move(string target, Vector3[] offsets, Ease ease = Usual, float[]? at = null) =>
        Add(target, nameof(Move), Offset, Keys(offsets, Pack, ease, at));

    /// <summary>From the share of the clip gone, 0..1, to the offset.</summary>
    public Clip Move(string target, Func<float, Vector3> offset) =>
        Add(target, nameof(Move), Offset, time => Pack(offset(Share(time))));

    /// <summary>Local positions.</summary>
    public Clip Place(string target, Vector3[] positions, Ease ease = Usual, float[]? at = null) =>
        Add(target, nameof(Place), Position, Keys(positions, Pack, ease, at));

    /// <summary>Euler angles on top of the resting rotation; they may run past a full turn.</summary>
    public Clip Rotate(string target, Vector3[] angles, Ease ease = Usual, float[]? at = null)
    {
        var keys = Keys(angles, Pack, ease, at);
        return Add(target, nameof(Rotate), Turn, time => Pack(Quaternion.Euler(Unpack(keys(time)))));
    }

    public Clip Rotate(string target, Func<float, Vector3> angles) =>
        Add(target, nameof(Rotate), Turn, time => Pack(Quaternion.Euler(angles(Share(time)))));

    /// <summary>Degrees about z, anticlockwise on the screen.</summary>
    public Clip Spin(string target, float[] degrees, Ease ease = Usual, float[]? at = null) =>
        Rotate(target, [.. degrees.Select(z => new Vector3(0, 0, z))], ease, at);

    /// <summary>Factors on the resting scale.</summary>
    public Clip Scale(string target, float[] factors, Ease ease = Usual, float[]? at = null) =>
        Stretch(target, [.. factors.Select(factor => Vector3.One * factor)], ease, at);

    public Clip Stretch(string target, Vector3[] factors, Ease ease = Usual, float[]? at = null) =>
        Add(target, nameof(Scale), Channels.Scale, Keys(factors, Pack, ease, at));

    /// <summary>The alpha of the object's canvas group or, if it has none, of its graphic or renderer.</summary>
    public Clip Fade(string target, float[] alphas, Ease ease = Usual, float[]? at = null) =>
        Add(target, nameof(Fade), Alpha, Keys(alphas, Pack, ease, at));

    /// <summary>The colour of the object's graphic or renderer.</summary>
    public Clip Tint(string target, Color[] colors, Ease ease = Usual, float[]? at = null) =>
        Add(target, nameof(Tint), Channels.Tint, Keys(colors, Pack, ease, at));

    /// <summary>The object is active from one second of the clip up to another, and inactive otherwise.</summary>
    public Clip Show(string target, float from = 0, float until = float.PositiveInfinity) =>
        Add(target, nameof(Show), Active, time => Pack(time >= from && time < until ? 1 : 0));

    public Clip Hide(string target) => Show(target, until: 0);

    /// <summary>Any number of any component. It keeps its last value when the state is left.</summary>
    public Clip Value<T>(string target, Action<T, float> set, float[] values, Ease ease = Usual, float[]? at = null)
        where T : class =>
        Add(
            target,
            set,
            found => found.GetComponent<T>() is { } component ? new(null, value => set(component, value.X)) : null,
            Keys(values, Pack, ease, at)
        );

    public Clip Color<T>(string target, Action<T, Color> set, Color[] colors, Ease ease = Usual, float[]? at = null)
        where T : class =>
        Add(
            target,
            set,
            found =>
                found.GetComponent<T>() is { } component
                    ? new(null, value => set(component, UnpackColor(value)))
                    : null,
            Keys(colors, Pack, ease, at)
        );

    /// <summary>At a second of the clip, calls the nearest <typeparamref name="T"/>: on the animator's object, above it, or else below it.</summary>
    public Clip Call<T>(float at, Action<T> action)
        where T : class
    {
        Events.Add(
            (
                MathF.Min(at, seconds),
                animator =>
                {
                    if (
                        (
                            animator.GetComponentInParent<T>()
                            ?? animator.GetComponentInChildren<T>(includeInactive: true)
                        ) is
                        { } receiver
                    )
                        action(receiver);
                }
            )
        );
        Events.Sort((a, b) => a.At.CompareTo(b.At));
        return this;
    }

    private float Share(float time) => seconds > 0 ? time / seconds : 1;

    private Clip Add(string target, object property, Func<SceneObject, Channel?> bind, Func<float, Vector4> curve)
    {
        Tracks.Add(new(target, property, bind, curve));
        return this;
    }

    private Func<float, Vector4> Keys<T>(T[] values, Func<T, Vector4> pack, Ease ease, float[]? at)
    {
        if (values.Length == 0 || at is not null && at.Length != values.Length)
            throw new ArgumentException(
                "A curve needs at least one value, and as many times as values.",
                nameof(values)
            );
        var keys = values.Select(pack).ToArray();
        var times = at ?? [.. keys.Select((_, i) => seconds * i / Math.Max(keys.Length - 1, 1))];
        return time =>
        {
            for (var i = 1; i < keys.Length; i++)
                if (time < times[i])
                    return Vector4.LerpUnclamped(
                        keys[i - 1],
                        keys[i],
                        ease.At(Scalar.InverseLerp(times[i - 1], times[i], time))
                    );
            return keys[^1];
        };
    }
}
