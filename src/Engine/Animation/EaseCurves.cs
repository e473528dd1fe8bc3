/*
 * Turns a share of time into a share of the way for each easing shape. At settles both ends itself
 * and writes out the In curves as formulas. Most Out and InOut curves are built from those by
 * calling At again with mirrored or rescaled time, so a change to an In curve changes its
 * relatives too.
 */
namespace Quelt.Engine.Animation;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class EaseCurves
{
    private const float Overshoot = 1.70158f;

    /// <summary>From the share of time gone, clamped to 0..1, to the share of the way; exact at both ends.</summary>
    public static float At(this Ease ease, float t) =>
        t <= 0 ? 0
        : t >= 1 ? 1
        : ease switch
        {
            Ease.Step => 0,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.InQuad => t * t,
            Ease.InCubic => t * t * t,
            Ease.InQuint => t * t * t * t * t,
            Ease.InExpo => (MathF.Pow(2, 10 * t) - 1) / 1023,
            Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
            Ease.OutSine => Out(Ease.InSine, t),
            Ease.OutQuad => Out(Ease.InQuad, t),
            Ease.OutCubic => Out(Ease.InCubic, t),
            Ease.OutQuint => Out(Ease.InQuint, t),
            Ease.OutExpo => Out(Ease.InExpo, t),
            Ease.OutBack => Out(Ease.InBack, t),
            Ease.InOutSine => InOut(Ease.InSine, t),
            Ease.InOutQuad => InOut(Ease.InQuad, t),
            Ease.InOutCubic => InOut(Ease.InCubic, t),
            Ease.InOutQuint => InOut(Ease.InQuint, t),
            Ease.InOutExpo => InOut(Ease.InExpo, t),
            Ease.OutElastic => 1 - MathF.Pow(2, -10 * t) * MathF.Cos(t * MathF.Tau / 0.3f),
            Ease.OutBounce => Bounce(t * 2.75f),
            _ => t,
        };

    /// <summary>
    /// The In curve turned about its middle: OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375.
    /// </summary>
    private static float Out(Ease easeIn, float t) => 1 - easeIn.At(1 - t);

    /// <summary>
    /// Both halves meet at 0.5. InOutQuad at 0.75 takes InQuad at 0.5, which is 0.25, and gives 1 -
    /// 0.125 = 0.875.
    /// </summary>
    private static float InOut(Ease easeIn, float t) => t < 0.5f ? easeIn.At(t * 2) / 2 : 1 - easeIn.At(2 - t * 2) / 2;

    /// <summary>A fall and three hops, each half as long as the one before.</summary>
    private static float Bounce(float t)
    {
        var (top, halfWidth) = t switch
        {
            < 1 => (0, 1),
            < 2 => (1.5f, 0.5f),
            < 2.5f => (2.25f, 0.25f),
            _ => (2.625f, 0.125f),
        };
        // Each parabola reaches 1 at both its edges, so the pieces join: at 2 the first hop gives
        // 1 - 0.25 + 0.25.
        return 1 - halfWidth * halfWidth + (t - top) * (t - top);
    }
}
