/*
 * Builds the scene object of a ball in code and registers it as a resource. The mesh is one child,
 * and the flat pictures (shadow, glint, highlight rings and hands) hang from its sibling
 * "ZeroRotation". References to parts are captured while the tree is being built and given to the
 * Ball component at the end. Both highlights use the same state machine: "Highlight" false leads
 * to "None", true leads to "Subtle", or to "Strong" while "Aiming" is true as well.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Picking;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Helpers;
using RuzaGame.Matches.Simulation;
using Ball = RuzaGame.Matches.Balls.Ball;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaContent.Matches.Balls;

/// <summary>A ball on the table, with its shadow, its highlights and the hands that carry it.</summary>
internal static class BallTemplates
{
    /// <summary>
    /// Taken from the simulation, so that the mesh and the root collider keep the size the physics
    /// uses. Heights are measured from the ball's centre: the shadow's 0.012f - Radius puts it
    /// 0.012 above the ball's lowest point, clear of the cloth it rests on.
    /// </summary>
    private const float Radius = PhysicsUnits.BallRadius;
    /// <summary>
    /// Above the ball's own decals, which use orders 1 to 3, and above CueModels.CueOrder, which is
    /// 10, so a hand is sorted over a cue that crosses it. The arrows take one less, 19, and so lie
    /// beneath the hand.
    /// </summary>
    private const int HandOrder = 20;

    /// <summary>
    /// Built once and handed by Sphere() to each renderer it makes, so altering this mesh in place
    /// would alter all those balls.
    /// </summary>
    private static readonly Mesh SphereMesh = Shapes.Sphere(Radius, 24);

    /// <summary>It falls down and to the right on the screen, away from the lamp.</summary>
    private static readonly Sprite ShadowSprite = new(TableProps.SoftShadow.Texture) { Pivot = (0.43f, 0.59f) };

    /// <summary>A ball's mesh, whose map goes once round it.</summary>
    public static SceneObject Sphere() =>
        new SceneObject("Mesh").With(new MeshRenderer { Mesh = SphereMesh, TextureSpan = MathF.PI });

    /// <summary>
    /// The children come first because their As calls assign the variables that the Ball
    /// initialiser reads at the end. Turning the mesh object alone leaves the shadow and rings
    /// unturned, since they are not beneath it. Only "HandMovingBall" among the hands is passed to
    /// Ball; the other two can be told apart here just by their names.
    /// </summary>
    [Resource("Prefabs/Balls/Ball_Basic_2")]
    private static SceneObject TableBall() =>
        new SceneObject()
            .Holding(
                Sphere().As(out MeshRenderer mesh),
                new SceneObject("ZeroRotation")
                    .With(new NoRotation())
                    .Holding(
                        TableProps
                            .Decal(
                                "Balls_MovingShadow",
                                ShadowSprite,
                                Vector2.One * 0.76f,
                                0.012f - Radius,
                                Color.Black.WithAlpha(0.55f),
                                order: 1
                            )
                            .As(out SceneObject shadow),
                        Highlight("Balls_OverlayAnimatedHighlight", Palette.Gold).As(out Animator highlight),
                        Highlight("Balls_OverlayAnimatedHighlightCueBall", Color.White)
                            .As(out Animator cueBallHighlight),
                        Glint(),
                        Handle(),
                        Hand("BallPlaceFingerClosed", "HandClosed"),
                        Hand("HandMovingBall", "HandClosed").As(out SceneObject opponentsHand)
                    )
            )
            .With(new SphereCollider { Radius = Radius })
            .With(new BallGaffer { OffsetModulation = 80 })
            .With(
                new Ball
                {
                    BallMeshRenderer = mesh,
                    Shadow = shadow,
                    Highlight = highlight,
                    CueBallHighlight = cueBallHighlight,
                    HandMovingBall = opponentsHand,
                }
            );

    /// <summary>From the match's height the lamp's own highlight is a pixel wide, so a larger one is laid on top.</summary>
    private static SceneObject Glint() =>
        TableProps
            .Decal("Glint", TableProps.SoftShadow, (0.17f, 0.11f), 0, Color.White.WithAlpha(0.8f), order: 3)
            .Set<Transform>(glint =>
                (glint.LocalPosition, glint.LocalEulerAngles) = ((0.085f, Radius, -0.1f), (90, 140, 0))
            );

    /// <summary>A ring that breathes gently round a ball that may be hit, and spreads from one that calls for attention.</summary>
    private static SceneObject Highlight(string name, Color color) =>
        new SceneObject(name)
            .Holding(
                TableProps
                    .Decal("Ring", TableProps.Art("Highlight"), Vector2.One * 0.8f, -0.05f, color, order: 2)
                    .Hidden()
            )
            .Animated(
                new AnimatorController()
                    .State("None")
                    .State("Subtle", new Clip(1.8f, loop: true).Show("Ring").Fade("Ring", [0.25f, 0.7f, 0.25f]))
                    .State(
                        "Strong",
                        new Clip(1.3f, loop: true)
                            .Show("Ring")
                            .Scale("Ring", [0.8f, 1.35f], Ease.OutQuad)
                            .Fade("Ring", [0.9f, 0], Ease.InQuad)
                    )
                    .When("Highlight", false, to: "None")
                    .When(animator => animator.GetBool("Highlight") && !animator.GetBool("Aiming"), to: "Subtle")
                    .When(animator => animator.GetBool("Highlight") && animator.GetBool("Aiming"), to: "Strong")
            );

    /// <summary>The first collider is the ball itself. The second takes in the hand, for the simple controls.</summary>
    private static SceneObject Handle() =>
        Hand("BallPlaceFinger", "HandOpen")
            .Holding(
                TableProps
                    .Decal("Arrows", TableProps.Art("MoveArrows"), Vector2.One * 1.3f, 0, order: HandOrder - 1)
                    .Animated(Motions.Pulse)
            )
            .With(new SphereCollider { Radius = 0.42f })
            .With(new SphereCollider { Radius = 0.7f, Center = (-0.12f, 0, 0.18f) })
            .OnLayer(Layers.Named("Floor"));

    /// <summary>
    /// The picture is a child with its own offset, so the outer object's origin stays at the ball's
    /// centre and only the drawing moves aside. Handle relies on this: its colliders go on the
    /// outer object, the first centred on the ball and the second shifted the same way as the
    /// picture, to smaller x and larger z. Hidden applies to the outer object too, not just to the
    /// picture.
    /// </summary>
    private static SceneObject Hand(string name, string picture) =>
        new SceneObject(name)
            .Holding(
                TableProps
                    .Decal("Hand", TableProps.Art(picture), Vector2.One * 0.9f, 0, order: HandOrder)
                    .Set<Transform>(hand => hand.LocalPosition = (-0.34f, 0.3f, 0.44f))
            )
            .Hidden();
}
