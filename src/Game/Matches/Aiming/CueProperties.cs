using Quelt.GameLib.Products;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Matches.Aiming;

/// <summary>What the cue in use can do on this table.</summary>
public sealed record CueProperties
{
    public CueProperties() { }

    /// <remarks>The three factors are the table's handicaps, from 0 for none to 1.</remarks>
    public CueProperties(CueUserProduct cue, float dwnForce, float dwnSpin, float dwnAim, bool breakShot)
    {
        var (aim, spin) = (cue.AimDowngradeMultiplier(dwnAim), cue.SpinDowngradeMultiplier(dwnSpin));
        MaxPower = cue.MaxPower() * (breakShot ? cue.BreakshotAmplifier() : 1) * cue.SpeedDowngradeMultiplier(dwnForce);
        FixedBounceAimlineSize = cue.FixedAimLineLength() * aim;
        DynamicBounceAimlineSize = cue.DynamicAimLineLength() * aim;
        SpinMultiplier = cue.SpinMultiplier() * spin;
        SpinCorreletionKoef = cue.SpinCorrelationKoef();
        SpinPowerMultiplier = spin * spin;
        AimTransparency = cue.AimLineTransparency();
    }

    /// <summary>The fastest shot, in scene units a second.</summary>
    public float MaxPower { get; init; }

    /// <summary>The least length of a line after the first contact.</summary>
    public float FixedBounceAimlineSize { get; init; }

    /// <summary>The length that the two lines after the first contact share out between them.</summary>
    public float DynamicBounceAimlineSize { get; init; }
    public float SpinMultiplier { get; init; }

    /// <summary>How much spin costs speed, and speed adds to spin.</summary>
    public float SpinCorreletionKoef { get; init; }
    public float SpinPowerMultiplier { get; init; }
    public float AimTransparency { get; init; }
}
