using RuzaGame.Common;

namespace RuzaGame.Screens.Wheel;

/// <summary>Bends the wheel's pointer about its own z as the pins pass it, and flips it over a pin that pushes through.</summary>
public sealed class PointerAnimator : QueltComponent
{
    private int deviation;
    private float prevAngle;

    /// <summary>Degrees that the pointer leans beyond the pin that holds it.</summary>
    public float DeviationMargin { get; set; } = 20;

    /// <summary>Beyond this the pointer is free of every pin; set by the wheel.</summary>
    public float MaxAngleEffects { get; set; }

    public float Bend { get; private set; }

    /// <param name="angle">How far the nearest pin stands from the pointer, scaled by the wheel's gain.</param>
    public void Deviation(float angle)
    {
        if (MathF.Abs(angle) > MaxAngleEffects)
        {
            (deviation, prevAngle) = (0, 0);
            Apply(0);
            return;
        }

        if (deviation != 0)
        {
            if (deviation == MathF.Sign(angle - prevAngle) || deviation == MathF.Sign(angle))
                Apply(angle + DeviationMargin * Sign1(angle));
            else
            {
                deviation = 0;
                Apply(0);
            }
            prevAngle = angle;
            return;
        }

        if (prevAngle != 0 && MathF.Sign(angle) * MathF.Sign(prevAngle) == -1)
        {
            // The pin has crossed the pointer's middle: it flips to the other side and stays there this once.
            deviation = MathF.Sign(angle - prevAngle);
            prevAngle = angle;
            return;
        }
        Apply(angle - DeviationMargin * Sign1(angle));
        prevAngle = angle;
    }

    internal static int Sign1(float value) => value >= 0 ? 1 : -1;

    private void Apply(float bend)
    {
        Bend = bend;
        SetRotZ(bend);
    }
}
