using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Design;
using RuzaGame.Matches.Arenas;
using RuzaGame.Ui.Widgets;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Rooms;

/// <summary>The stands behind the arena's table, and the people on them.</summary>
internal static class Crowd
{
    /// <summary>In each part of a row, neighbours belong to different groups, so that a row never moves as one.</summary>
    private const int Groups = 4;

    /// <summary>
    /// The stands step in turn in this many parts side by side, each a share of the lobby's view wide, so that a step
    /// has only its part of the view drawn again rather than the whole band of the stands.
    /// </summary>
    private const int Phases = 4;

    private const float TierDepth = 3.5f;
    private const float TierRise = 1.4f;

    /// <summary>
    /// Seconds between the poses of people at ease and of their flags: at that rate a sway moves about a pixel at a
    /// time, and a software rasteriser draws the stands anew only so often.
    /// </summary>
    private const float IdleStep = 1 / 15f;

    /// <summary>How far from the middle a flag may be waved: the hall's cameras frame the stands this wide, flag and pole.</summary>
    private const float FlagReach = 22;

    private static AnimatorController Moods
    {
        get
        {
            var moods = new AnimatorController()
                .State("Watching", new Clip(3.4f, loop: true).Move("", [Vector3.Zero, (0, 0.1f, 0), Vector3.Zero]))
                .State(
                    "Cheering",
                    new Clip(3).Move("", t => (0, 1.1f * Math.Abs(MathF.Sin(t * 6 * MathF.PI)), 0)),
                    then: "Watching",
                    fade: 0.2f
                )
                .On("cheering", to: "Cheering");
            Vector3[] fidgets = [(0.35f, 0, 0), (-0.35f, 0, 0), (0, 0.4f, 0), (0, -0.2f, 0.3f)];
            foreach (var (variation, offset) in fidgets.Index())
                moods
                    .State(
                        $"Fidget{variation}",
                        new Clip(1.6f).Move("", [Vector3.Zero, offset, Vector3.Zero]),
                        then: "Watching",
                        fade: 0.2f
                    )
                    .On(
                        "idle",
                        to: $"Fidget{variation}",
                        from: "Watching",
                        fade: 0.2f,
                        onlyIf: group => group.GetInt("variation") == variation
                    );
            return moods;
        }
    }

    /// <param name="row">0 is the front.</param>
    /// <param name="turnout">The share of the places that are taken.</param>
    public static SceneObject Tier(SceneObject stage, int row, float turnout)
    {
        var random = new Random(row + 3);
        Vector3 foot = (0, row * TierRise, -23 - row * TierDepth);
        var places = Spread(24 + row, 3.4f)
            .Where(_ => random.NextSingle() < turnout)
            .Select(x => foot + (x + random.NextSingle() * 0.8f, 0, 0))
            .ToList();
        var groups = places
            .Index()
            .GroupBy(
                place => (Phase: PhaseOf(place.Item), Group: place.Index % Groups),
                place => Spectators.Anyone(place.Item, random)
            )
            .Select(people =>
                Scenery("People", people)
                    .Animated(Moods)
                    .Set<Animator>(animator =>
                    {
                        animator.Speed = 0.8f + 0.5f * random.NextSingle();
                        animator.StepPhase = (float)people.Key.Phase / Phases;
                    })
            )
            .ToArray();

        stage
            .Holding(groups)
            .With(
                new CrowdAnimationController
                {
                    PeopleAnimators = [.. groups.Select(group => group.Require<Animator>())],
                    IdleStep = IdleStep,
                }
            );
        if (row > 0)
            stage.Holding(Scenery("Steps", Beam((100, foot.Y, TierDepth), foot with { Y = 0 }).Baked(0x27324f)));
        foreach (var (index, place) in places.Index())
        {
            if (index % 3 == 0)
                // A camera held up beside the head, so that its flash lights the air over the stands and not a face.
                stage.Holding(new SceneObject("CameraFlashContainer").Placed(place + (1.1f, 6.3f, 1.4f)));
            else if (index % (4 + 3 * row) == 1 && MathF.Abs(place.X) < FlagReach)
                stage.Holding(
                    new SceneObject("FlagPlace")
                        .Placed(place + (-1.4f, 3, 0.6f))
                        .With(new FlagContainer { FlagTemplates = [Flag((float)PhaseOf(place) / Phases)] })
                );
        }
        return stage;
    }

    public static SceneObject Flash() =>
        Halos("Flash", Color.White, 1.8f, [Vector3.Zero])
            .Animated(AnimatorController.Playing(new Clip(0.3f).Fade("", [1, 0])));

    /// <summary>Which of the parts side by side that step in turn a place lies in, as the lobby's camera sees it.</summary>
    private static int PhaseOf(Vector3 place)
    {
        var view = CameraPresets.Home;
        var halfWidth = MathF.Tan(view.Fov / 2 * MathF.PI / 180) * 16 / 9 * (view.Position.Z - place.Z);
        return Math.Clamp((int)MathF.Floor((place.X / halfWidth + 1) / 2 * Phases), 0, Phases - 1);
    }

    /// <param name="phase">Its share of a step, as the people round it take their steps.</param>
    private static SceneObject Flag(float phase) =>
        new SceneObject("Flag")
            .Holding(
                Scenery("Pole", Shapes.Cylinder(0.07f, 5.6f, 6).Moved(0, 2.8f, 0).Shining(0x8a8f9c)),
                new SceneObject("Cloth")
                    .With(
                        new MeshRenderer
                        {
                            Mesh = Shapes
                                .Surface(
                                    8,
                                    1,
                                    (u, v) => (-3.3f * u, 3.4f + 2.2f * v - 0.25f * u * u, 0.3f * MathF.Sin(u * 7))
                                )
                                .Mapped(at => (-at.X / 3.3f, (at.Y - 3.4f + 0.023f * at.X * at.X) / 2.2f)),
                            SharedMaterial = Material.Unlit(Color.White.Shaded(0.7f), blend: Blend.Opaque),
                        }
                    )
                    .With(new FlagSetter())
            )
            .Animated(
                AnimatorController.Playing(new Clip(2.6f, loop: true).Rotate("", [(0, 0, -7), (0, 14, 7), (0, 0, -7)]))
            )
            .Set<Animator>(animator => (animator.Step, animator.StepPhase) = (IdleStep, phase));
}
