using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Matches.Balls;
using RuzaContent.Matches.Cues;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Simulation;
using RuzaGame.Matches.Tables;
using Ball = RuzaGame.Matches.Balls.Ball;
using Quaternion = Quelt.Engine.Maths.Quaternion;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaContent.Matches.Tables;

/// <summary>The trays at the table's ends, and the balls that roll down them.</summary>
internal static class RailTemplates
{
    private const float BallScale = 0.8f;
    private const float Radius = PhysicsUnits.BallRadius * BallScale;

    /// <summary>
    /// A tray and its balls are drawn after the cues, which are drawn over the table and its balls: an aiming cue that
    /// swings out over a tray passes under it, and leaves its potted balls in sight.
    /// </summary>
    private const int OverTheCue = CueModels.CueOrder + 1;

    /// <summary>From the frame to the middle of a tray. A docked cue lies in between.</summary>
    private const float Gap = 0.52f;

    // Along z, which is down the screen: where a ball appears, and where the first one stops.
    private const float Top = -1.7f;
    private const float Bottom = 2.1f;

    // Seconds, to match the sound: the roll to the bottom, and what each place above it saves.
    private const float LongestRoll = 2.05f;
    private const float RollPerPlace = 0.16f;

    [Mediator("Table/Rails", Custom = true)]
    private static RailsMediator Rails() =>
        new()
        {
            ViewTemplate = new SceneObject("Rails").Holding(
                Tray("PlaceholderBallPocketedL", Gap),
                Tray("PlaceholderBallPocketedR", -Gap)
            ),
            BallTemplate = new SceneObject("RailBall")
                .Holding(
                    BallTemplates
                        .Sphere()
                        .Set<MeshRenderer>(ball => ball.SortingOrder = OverTheCue + 1)
                        .As(out MeshRenderer mesh)
                )
                .With(new Ball { BallMeshRenderer = mesh })
                .Set<Transform>(ball => ball.LocalScale = Vector3.Zero)
                .Animated(
                    new AnimatorController()
                        .State("Waiting")
                        .State("Rolling", new Clip(LongestRoll), behaviour: new Roll())
                        .On("Show", to: "Rolling")
                ),
        };

    private static SceneObject Tray(string name, float offset)
    {
        var outline = Outlines.RoundedRect((2 * Radius + 0.07f, Bottom - Top + 2 * Radius + 0.07f), Radius + 0.03f);
        var rim = Shapes.Sweep(Outlines.Arc((0.02f, 0), 0.03f, -30, 210, 6), outline, closed: true).Moved(0, Radius, 0);
        var middle = new Vector3(offset, 0, (Top + Bottom) / 2);
        return new SceneObject(name).Holding(
            TableProps
                .Model(
                    "Bed",
                    Shapes.Polygon(outline).Moved(middle.WithY(Radius / 2)),
                    Material.Unlit(Color.Hex(0x070a12), blend: Blend.Opaque)
                )
                .Set<MeshRenderer>(bed => bed.SortingOrder = OverTheCue),
            TableProps
                .Model("Rim", rim.Moved(middle), Material.Metal(Color.Hex(0x76849c), gloss: 0.4f))
                .Set<MeshRenderer>(rim => rim.SortingOrder = OverTheCue)
        );
    }

    /// <summary>Where a ball stops depends on its place, which may change later, so it is posed here and not by a clip.</summary>
    private sealed class Roll : PocketedBallBehavior
    {
        public override void OnUpdate(Animator animator, float normalizedTime)
        {
            var place = animator.GetFloat(RailMediator.Blend) / RailMediator.BlendPerPlace;
            var progress = animator.GetBool("staticball")
                ? 1
                : Scalar.Clamp01(normalizedTime * LongestRoll / (LongestRoll - RollPerPlace * place));
            var stop = Bottom - place * 2 * Radius;
            var z = Scalar.Lerp(Top, stop, progress * (0.5f + 0.5f * progress));

            var ball = animator.Transform;
            ball.LocalPosition = (animator.GetBool("RailRight") ? -Gap : Gap, Radius, z);
            ball.LocalScale = Vector3.One * (BallScale * Scalar.Clamp01(progress * 12));

            // It comes to rest with its number up.
            ball.LocalRotation =
                Quaternion.AngleAxis((z - stop) / Radius * Scalar.RadToDeg, Vector3.Right)
                * Quaternion.Euler(TableFraming.Rotation);
            base.OnUpdate(animator, normalizedTime);
        }
    }
}
