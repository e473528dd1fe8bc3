/*
 * Builds the particle effect of a coin flying and sparkling where it lands, and publishes icons
 * under the paths that AssetManager looks in. Flight makes both systems through Particles and
 * hands them to a ResourceParticleMediator, which receives them hidden.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Common.Assets;
using RuzaGame.Screens.Transfers;

namespace RuzaContent.Screens.Transfers;

/// <summary>Money in flight to a counter.</summary>
internal static class FlightTemplates
{
    /// <summary>
    /// The coin shrinks as it flies, from 52 at birth to 52 × 0.65 = 33.8 at the end of its life.
    /// It fades in over the first twelfth of that life, and the cap at 1 holds it opaque from then
    /// on.
    /// </summary>
    public static SceneObject Flight() =>
        Kit.Box(
                "Flight",
                Particles(
                        "Icons",
                        new()
                        {
                            Sprite = Icons.Coin,
                            Burst = 1,
                            StartSpeed = 900,
                            StartSize = 52,
                            Volume = (50, 50, 0),
                            Spin = 140,
                            SizeOverLife = static life => 1 - 0.35f * life,
                            AlphaOverLife = static life => MathF.Min(1, life * 12),
                        }
                    )
                    .As(out ParticleSystem icons),
                Particles(
                        "Landing",
                        new()
                        {
                            Sprite = Icons.Sparkle,
                            Rate = 30,
                            StartSpeed = 130,
                            StartSize = 22,
                            StartLifetime = 0.4f,
                            StartColors = [Color.White, Palette.Gold],
                            Variation = 0.4f,
                            Spread = 180,
                        }
                    )
                    .As(out SceneObject landing)
            )
            .OnLayer(Layers.Ui)
            .With(new ResourceParticleMediator { ParticleResource = icons, ParticleEnd = landing });

    /// <summary>
    /// Changes the system it is given, so each call needs a new one.
    /// </summary>
    private static SceneObject Particles(string name, ParticleSystem system)
    {
        system.SharedMaterial = Material.Overlay;
        return new SceneObject(name).With(system).Hidden();
    }

    [Resource(AssetManager.ICONS_PATH + "cash1")]
    private static Sprite Cash() => Icons.Cash;

    /// <summary>
    /// The key speaks of a star, but what it resolves to is the trophy icon.
    /// </summary>
    [Resource(AssetManager.ICONS_PATH + "xpstar1")]
    private static Sprite RankPoints() => Icons.Trophy;

    [Resource(AssetManager.ICONS_PATH + "stars1")]
    private static Sprite Stars() => Icons.Star;
}
