/*
 * Copies the room's light and fog settings into the shared Atmosphere when the room is enabled.
 * Nothing is restored on disabling, so those values stay until something else sets them.
 */
using Quelt.Engine.Lighting;
using Quelt.Engine.Maths;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Arenas;

/// <summary>A 3D room. Showing it gives the scene its ambient light and fog.</summary>
public abstract class BaseRoomMediator : BaseMediator<NoView>
{
    /// <summary>
    /// Read only while the room is being enabled, like the other settings here; a later change
    /// shows at the next SetEnable(true).
    /// </summary>
    public float AmbientIntensity { get; set; } = 1;
    public Color AmbientLightColor { get; set; } = new(0.63f, 0.74f, 1, 1);
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public float FogDensity { get; set; } = 0.004f;
    public Color FogColor { get; set; } = new(0, 0.12f, 0.28f, 1);

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (!val)
            return;

        Atmosphere.Ambient = AmbientLightColor * AmbientIntensity;
        (Atmosphere.FogEnabled, Atmosphere.FogMode, Atmosphere.FogDensity, Atmosphere.FogColor) = (
            true,
            FogMode,
            FogDensity,
            FogColor
        );
    }
}
