using Quelt.Engine.Assets;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaGame.Common.Assets;
using RuzaGame.Matches.Cues;
using Component = Quelt.Engine.Scenes.Component;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaContent.Matches.Cues;

/// <summary>The one cue model, which a texture turns into any cue of the catalogue.</summary>
internal static class CueModels
{
    public const float Length = 9;

    private const float TipRadius = 0.052f;
    private const float ButtRadius = 0.125f;

    /// <summary>Drawn after the table and its balls; the trays beside the table come after it.</summary>
    internal const int CueOrder = 10;

    /// <summary>The tip is at the origin and the butt along +x. The pattern faces -z.</summary>
    public static Mesh Stick { get; } =
        Shapes
            .Lathe(
                [
                    (0, 0),
                    (TipRadius * 0.7f, 0.012f),
                    .. Enumerable.Range(0, 7).Select(i => Station(0.04f + i * (Length - 0.1f) / 6)),
                    (ButtRadius * 0.7f, Length),
                    (0, Length),
                ],
                16
            )
            .Rotated(0, 0, -90)
            .Mapped(point => (point.X / Length, 0.5f + 0.49f * point.Y / Station(point.X).X));

    /// <summary>With the properties by which a card greys a locked cue.</summary>
    public static Material Finish() =>
        Material
            .Lit(
                Color.White,
                gloss: 0.7f,
                ResourceStore.Require<Texture>(AssetManager.CUE_TEXTURES_PATH + CueDesign.All[0].Key)
            )
            .Define("_Opacity", 1f, (cue, opacity) => cue.Color = cue.Color.WithAlpha(opacity))
            .Define("_Brightness", 1f, (cue, brightness) => cue.Brightness = brightness)
            .Define("_Saturation", 1f, (cue, saturation) => cue.Desaturation = 1 - saturation);

    /// <summary>A cue for a card: level, centred, and stouter than life so that its pattern reads.</summary>
    /// <param name="length">In canvas units.</param>
    public static SceneObject OnCard(string name, float length) =>
        TableProps
            .Model(name, Stick.Moved(-Length / 2, 0, 0).Scaled(1, 1.8f, 1.8f).Scaled(length / Length), Finish())
            .OnLayer(Layers.Ui);

    private static Vector2 Station(float along) => (Scalar.Lerp(TipRadius, ButtRadius, along / Length), along);

    [Installer]
    private static void InstallTextures()
    {
        foreach (var design in CueDesign.All)
            ResourceStore.Register(
                AssetManager.CUE_TEXTURES_PATH + design.Key,
                () => SvgSprite.Create(design.Key, design.Svg).Texture
            );
    }

    [Mediator(Folders.Guis)]
    private static MatchCueMediator Mediator() => new() { ViewTemplate = new SceneObject("MatchCue") };

    /// <summary>It lies level with the ball's centre, to be in line with the aim, and is drawn over whatever it crosses.</summary>
    [Resource("Prefabs/Cues/PrefabMatchCue")]
    private static SceneObject MatchCue()
    {
        var finish = Finish();
        finish.DepthTest = false;
        var shade = Material.Overlay.Copy();
        shade.Texture = Texture.Paint(
            64,
            16,
            (u, v) =>
                Color.Black.WithAlpha(0.38f * float.SinPi(v) * float.SinPi(v) * Scalar.Clamp01(Math.Min(u, 1 - u) * 30))
        );

        return new SceneObject()
            .Holding(
                TableProps
                    .Model("Cue", Stick.Rotated(90, 0, 0), finish)
                    .Set<MeshRenderer>(stick => stick.SortingOrder = CueOrder)
                    .As(out SceneObject cue),
                new SceneObject("Shadow")
                    .With(
                        new LineRenderer
                        {
                            Points = [(0, 0, 0), (Length, 0, 0)],
                            UsesWorldSpace = false,
                            StartWidth = 0.2f,
                            EndWidth = 0.5f,
                            Normal = Vector3.Up,
                            SharedMaterial = shade,
                            SortingOrder = CueOrder - 2,
                        }
                    )
                    .With(new CueShadow())
                    .As(out SceneObject shadow)
            )
            .With(new MatchCueView { Cue = cue, Shadow = shadow });
    }

    /// <summary>Casts the shadow away from the lamp however the cue turns, and further at the butt, which a player would raise.</summary>
    private sealed class CueShadow : Component
    {
        private static readonly Vector3 Fall = (-0.2f, 0, 0.26f);

        protected override void OnLateUpdate()
        {
            var (line, fall) = (Require<LineRenderer>(), Transform.InverseTransformDirection(Fall));
            line.SetPoint(0, fall * 0.25f);
            line.SetPoint(1, Vector3.Right * Length + fall);
        }
    }
}
