/*
 * Builds the match's table from a root that no style alters and from a cloth and a frame for each
 * stage. Table gives the mediator the root with its floor, balls and lamp, the shadow and the
 * canvas. Install registers two factories per TableStyle under paths that end in the style's Key,
 * so a stage's parts are found by that key. Balls, cloth and frame play the same fall, which keeps
 * them together when "changetable" reaches them.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Lighting;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaGame.Common.Assets;
using RuzaGame.Matches.Tables;
using BoxCollider = Quelt.Engine.Picking.BoxCollider;

namespace RuzaContent.Matches.Tables;

/// <summary>The table's root with its lamp, and a cloth and a frame for every stage.</summary>
internal static class TableTemplates
{
    /// <summary>
    /// A new controller at each read, so no two objects share one. The clip ends at (0, 0, 0), so
    /// an object that plays it can't keep a height of its own: Part raises the children instead,
    /// and Balls hangs under a parent that does the falling.
    /// </summary>
    private static AnimatorController Falling =>
        new AnimatorController()
            .State("Rest")
            .State("Fall", new Clip(0.7f).Move("", [(0, 4, 0), (0, 0, 0)], Ease.OutBounce), then: "Rest")
            .On("changetable", to: "Fall");

    /// <summary>
    /// The floor's collider is 0.01 thick and centred at -0.005, which puts its top at exactly 0.
    /// The canvas of 1500 by 750 at a scale of 0.01 covers 15 by 7.5 scene units.
    /// </summary>
    [Mediator("Table", Custom = true)]
    private static TableMediator Table() =>
        new()
        {
            ViewTemplate = new SceneObject("Table").Holding(
                new SceneObject("Floor")
                    .OnLayer(Layers.Named("Floor"))
                    .With(new BoxCollider { Size = (90, 0.01f, 60), Center = (0, -0.005f, 0) }),
                new SceneObject("BallsAnimParent").Holding(new SceneObject("Balls")).Animated(Falling),
                new SceneObject("Lamp")
                    .With(new Light { Color = Color.Hex(0xfff4e2), Intensity = 0.95f })
                    .Set<Transform>(lamp => lamp.Forward = (-0.38f, -1, 0.46f))
            ),
            ShadowTemplate = TableProps.Decal(
                "Shadow",
                TableProps.SoftShadow,
                (32, 20),
                0.03f,
                Color.Black.WithAlpha(0.7f)
            ),
            TableCanvasTemplate = Kit.WorldCanvas("TableCanvas", 0.01f).Size(1500, 750).FacingUp(),
        };

    [Installer]
    private static void Install()
    {
        foreach (var style in TableStyle.All)
        {
            // The lambda puts off the building until it is called, and holds its own style, as
            // foreach makes a new variable for each turn.
            ResourceStore.Register(AssetManager.TABLE_CLOTH_PATH + style.Key, () => Cloth(style));
            ResourceStore.Register(AssetManager.TABLE_FRAME_PATH + style.Key, () => Frame(style));
        }
    }

    /// <summary>
    /// The material stays white and TableCloth is handed the style. Holding has to come before
    /// With, since its arguments fill surface and marks.
    /// </summary>
    private static SceneObject Cloth(TableStyle style)
    {
        var cloth = Material.Unlit(Color.White, TableTextures.Nap, Blend.Opaque);
        cloth.DoubleSided = true;
        return new SceneObject("Cloth")
            .Holding(
                Part("Surface", cloth).As(out MeshRenderer surface),
                Part("Marks", Material.Unlit(Color.White)).As(out MeshRenderer marks),
                new SceneObject("TableCenter").Raised(TableStyle.ClothHeight)
            )
            .With(
                new TableCloth
                {
                    Style = style,
                    Surface = surface,
                    Marks = marks,
                }
            )
            .Animated(Falling);
    }

    /// <summary>
    /// Unlike the cloth, the frame takes its colours here, in its materials. Each call paints a new
    /// wood texture for the style's Grain.
    /// </summary>
    private static SceneObject Frame(TableStyle style) =>
        new SceneObject("Frame")
            .Holding(
                Part("Wood", Material.Lit(Color.Hex(style.Wood), gloss: 0.25f, TableTextures.Wood(style.Grain)))
                    .As(out MeshRenderer wood),
                Part("Metal", Casting(Color.Hex(style.Metal))).As(out MeshRenderer metal),
                Part("Inlay", Material.Unlit(Color.Hex(style.Inlay))).As(out MeshRenderer inlay),
                new SceneObject("RailsPosition").Raised(TableStyle.ClothHeight)
            )
            .With(
                new TableFrame
                {
                    Wood = wood,
                    Metal = metal,
                    Inlay = inlay,
                }
            )
            .Animated(Falling);

    // A true mirror would show the lamps, and be blank white from the match's camera.
    private static Material Casting(Color color) =>
        new()
        {
            Color = color,
            Texture = TableTextures.Sheen,
            Gloss = 0.6f,
            Reflection = 0.3f,
        };

    /// <summary>
    /// Starts without a mesh; the cloth or frame component receives the renderer.
    /// </summary>
    private static SceneObject Part(string name, Material material) =>
        TableProps.Model(name, null, material).Raised(TableStyle.ClothHeight);
}
