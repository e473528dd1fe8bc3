using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using RuzaGame.Common.Assets;
using RuzaGame.Common.Sounds;

namespace RuzaGame.Screens.Transfers;

/// <summary>A stream of icons from a gain to its counter, which sparkles while they land.</summary>
public sealed class ResourceParticleMediator : Component
{
    /// <summary>Icons a second.</summary>
    public const float MAX_EMISSION_PER_TIME = 8;

    private float flightSeconds;

    /// <summary>The effect at the counter. It starts hidden.</summary>
    public SceneObject ParticleEnd { get; set; } = null!;

    /// <summary>The emitter, which throws coins unless told otherwise. It starts hidden.</summary>
    public ParticleSystem ParticleResource { get; set; } = null!;

    /// <summary>Runs when the last icon has landed.</summary>
    public Action? OnCompleteShowing { get; set; }

    public void InitAndPlay(ResourceParticleType type, Vector3 fromPosition, Vector3 toPosition)
    {
        Aim(fromPosition, toPosition);

        var sounds = SfxType.MenuAndSystem;
        var (icon, sound) = type switch
        {
            ResourceParticleType.Cash => ("cash1", sounds.CashTransfer),
            ResourceParticleType.RankPoints => ("xpstar1", sounds.XpTransfer),
            ResourceParticleType.Stars => ("stars1", sounds.XpTransfer),
            _ => (null, sounds.CoinsTransfer),
        };
        if (icon is not null)
            ParticleResource.Sprite = Ruza.Assets.GetSprite(AssetManager.ICONS_PATH + icon);

        ParticleResource.SceneObject.Active = true;
        Invoke(ShowLanding, flightSeconds);
        Ruza.Sfx?.PlaySoundOnCam(sound);
    }

    public void SetEmissionRate(float amount, float time) =>
        ParticleResource.Rate = MathF.Min((amount - 0.1f) / time, MAX_EMISSION_PER_TIME);

    /// <param name="needCallBack">Lets the icons in the air land, and then reports.</param>
    public void Stop(bool needCallBack)
    {
        ParticleResource.Rate = 0;
        if (needCallBack)
        {
            Invoke(Finish, flightSeconds);
            return;
        }

        OnCompleteShowing = null;
        CancelInvoke(ShowLanding);
        ParticleEnd.Active = false;
    }

    /// <summary>Points the emitter at the counter, and lets each icon live just long enough to reach it.</summary>
    private void Aim(Vector3 from, Vector3 to)
    {
        var start = Flat(from);
        var way = Flat(to) - start;
        ParticleEnd.Transform.LocalPosition = start + way;
        ParticleResource.Transform.LocalPosition = start;
        ParticleResource.Transform.LocalRotation = Quaternion.Euler(
            MathF.Atan2(way.X, way.Y) * Scalar.RadToDeg + 270,
            90,
            0
        );
        ParticleResource.StartLifetime = flightSeconds = way.Magnitude / ParticleResource.StartSpeed;

        Vector3 Flat(Vector3 world) => Transform.InverseTransformPoint(world) with { Z = 0 };
    }

    private void ShowLanding() => ParticleEnd.Active = true;

    private void Finish()
    {
        ParticleEnd.Active = false;
        OnCompleteShowing?.Invoke();
    }
}
