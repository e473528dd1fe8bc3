using Quelt.Engine.Maths;
using Quelt.Framework.Diagnostics;

namespace RuzaGame.Ui.Tweens;

/// <summary>One number that a tween moves, and where it is written.</summary>
public sealed record PropertyChange(
    Action<float> Property,
    float StartValue,
    float TargetValue,
    Easing EasingType = Easing.Linear
)
{
    /// <param name="t">How much of the tween's time has passed, 0 to 1.</param>
    public void Apply(float t)
    {
        float? eased = EasingType switch
        {
            Easing.Linear => t,
            Easing.EaseIn => 1 - MathF.Sin((1 - t) * MathF.PI / 2),
            Easing.EaseOut => MathF.Sin(t * MathF.PI / 2),
            Easing.EaseInOut => t - MathF.Sin(MathF.Tau * t) / MathF.Tau,
            Easing.EaseOutExpSq => MathF.Sqrt(t),
            Easing.EaseOutExpQd => MathF.Pow(t, 0.25f),
            _ => null,
        };
        if (eased is null)
            Logger.WriteWarning("Tweener.Update", "Unknown easing type: " + EasingType);
        else
            Property(t == 1 ? TargetValue : Scalar.LerpUnclamped(StartValue, TargetValue, eased.Value));
    }
}
