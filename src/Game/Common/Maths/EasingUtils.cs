/*
 * Eases from startValue to startValue plus change, by turning the time into a share of the
 * duration and bending it with InOut.
 */
namespace RuzaGame.Common.Maths;

/// <summary>Curves that start and end slowly. A time beyond the duration is not clamped.</summary>
public static class EasingUtils
{
    public static float EaseInOutQuad(float time, float startValue, float change, float duration) =>
        startValue + change * InOut(time / duration, 2);

    public static float EaseInOutCubic(float time, float startValue, float change, float duration) =>
        startValue + change * InOut(time / duration, 3);

    public static float EaseInOutQuart(float time, float startValue, float change, float duration) =>
        startValue + change * InOut(time / duration, 4);

    /// <summary>
    /// The second half mirrors the first: with power 2, 0.25 gives 0.125 and 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2 * t, power) / 2 : 1 - MathF.Pow(2 - 2 * t, power) / 2;
}
