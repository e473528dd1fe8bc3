using Quelt.Engine.Maths;

namespace Quelt.Engine.Animation.Clips;

/// <summary>One animated property of one object, as four numbers. <paramref name="rest"/> is what it shows when no clip drives it.</summary>
internal sealed class Channel(Vector4? rest, Action<Vector4> write, bool isRotation = false)
{
    private Vector4? fadingFrom;

    /// <summary>Null while it is at rest, and free for other code to set.</summary>
    public Vector4? Current { get; private set; }

    public void BeginFade() => fadingFrom = Current ?? rest;

    /// <param name="value">What the state asks for.</param>
    /// <param name="weight">How far the fade into the state has come, 0..1.</param>
    public void Drive(Vector4 value, float weight)
    {
        if (weight < 1 && (fadingFrom ?? rest) is { } from)
            value = Vector4.Lerp(isRotation && Vector4.Dot(from, value) < 0 ? -from : from, value, weight);
        Current = value;
        write(value);
    }

    public void Release(float weight)
    {
        if (Current is not null && rest is { } value)
            Drive(value, weight);
        if (weight >= 1)
            (Current, fadingFrom) = (null, null);
    }
}
