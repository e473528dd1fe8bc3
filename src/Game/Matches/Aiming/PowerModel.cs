using Quelt.Engine.Maths;
using Quelt.GameLib.Shots;
using RuzaGame.Matches.Simulation;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming;

/// <summary>Turns a direction, a power from 0 to 1 and a spin into the command that the simulator takes.</summary>
/// <param name="lowestToCurrentPowerCoef">The weakest cue's top speed as a share of this cue's.</param>
public sealed class PowerModel(CueProperties cue, float lowestToCurrentPowerCoef)
{
    // Lengths of the power line, in scene units.
    private const float MinPowerLineSize = 0.7f;
    private const float MaxPowerLineSize = 4;
    private const float CancelPowerMagnitude = 1;

    // Speeds, in scene units a second.
    private const float MinPower = 1;
    private const float MaxSpinMaxPower = 3.5f;

    /// <summary>The squared spin, in physics units, at which a coefficient of 1 would take all the speed.</summary>
    private const float SpinCost = 250000;

    public CueProperties Cue => cue;

    /// <summary>The power line's length. A stronger cue's extra speed lies in the upper half of the range.</summary>
    public float PowerMagnitudeFromNormalizedPower(float normalizedPower)
    {
        var (power, slope) = (Math.Min(normalizedPower, 1), lowestToCurrentPowerCoef);
        var share = power < 0.5f ? power * slope : slope * 0.5f + (power - 0.5f) * (2 - slope);
        return Math.Clamp(share * MaxPowerLineSize, MinPowerLineSize, MaxPowerLineSize);
    }

    /// <summary>The top speed that is left with this much spin.</summary>
    public float MaxPowerRecomputed(Vector2 spin) =>
        spin.SqrMagnitude == 0
            ? cue.MaxPower
            : MaxSpinMaxPower + (1 - spin.Magnitude) * (cue.MaxPower - MaxSpinMaxPower);

    public Vector3 ShootVecFromRawDir(Vector3 direction, float power, Vector2 spin)
    {
        var pull =
            (PowerMagnitudeFromNormalizedPower(power) - CancelPowerMagnitude)
            / (MaxPowerLineSize - CancelPowerMagnitude);
        var speed = MinPower + (MaxPowerRecomputed(spin) - MinPower) * pull;
        return direction.Normalized * (speed < 0 ? MinPower : speed);
    }

    public Vector3 RawDirFromShootVec(Vector3 shot, Vector2 spin) =>
        shot * (MaxPowerLineSize / (MaxPowerRecomputed(spin) - MinPower));

    public Vector3 ScaleVector(Vector2 spin, Vector3 shot) => Vector3.ClampMagnitude(shot, MaxPowerRecomputed(spin));

    public ShotStartData AimToPhxShotData(Vector3 direction, float power, Vector2 spin)
    {
        var shot = ScaleVector(spin, ShootVecFromRawDir(direction, power, spin));
        var speed = Scalar.Clamp(shot.Magnitude, MinPower, cue.MaxPower);
        var offset = (spin * 2 * cue.SpinMultiplier).ToPhysics();
        var speedLeft = 1 - cue.SpinCorreletionKoef * (offset.X * offset.X + offset.Y * offset.Y) / SpinCost;

        // Spin grows with speed, and a soft shot loses it altogether.
        var hardness = Scalar.Clamp01((speed - MinPower) / (cue.MaxPower - MinPower));
        var grip = hardness + cue.SpinCorreletionKoef;
        var spinScale = Math.Max(0, cue.SpinPowerMultiplier * (2 * (hardness - 0.2f) + grip * grip));

        return new(
            (shot.Normalized * speed * speedLeft).ToPhysics(),
            new Vector2i((int)(spinScale * offset.X), (int)(spinScale * offset.Y))
        );
    }
}
