/*
 * Builds the animator controllers for the whole figure and for the blinking eyes. In the figure's,
 * the flags "Shop" and "Profile" move it between Idle and Posing, while triggers start the
 * emotions and "Reset" returns to Idle. Clips address bones by name, so those names must match the
 * skeleton's. State names count outside too: Expression compares the current one with the emotion
 * Looser to choose a sad face.
 */
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using RuzaGame.Screens.Avatars.Figures;

namespace RuzaContent.Screens.Avatars;

/// <summary>How a figure moves. Angles are from its resting pose, in which the right hand holds a cue upright.</summary>
internal static class Gestures
{
    private const float Blend = 0.25f;

    /// <summary>
    /// The two flag rules are exact opposites and apply only from Idle and Posing, so they don't
    /// cut an emotion short. Greetings and Applause lead to Idle when done, and from there a flag
    /// that is still set leads on to Posing.
    /// </summary>
    public static AnimatorController Controller()
    {
        // Looping clips end on the key they began with, and their sines make whole turns, so no
        // jump shows when they start again. The winner's absolute sine gives two hops in each 1.1
        // seconds.
        var controller = new AnimatorController()
            .State(
                "Idle",
                Breathing(7).Rotate("head", [(0, 0, 0), (2, 16, 3), (2, 16, 3), (-2, 0, 0), (3, -12, -3), (0, 0, 0)])
            )
            .State(
                "Posing",
                Breathing(4)
                    .Rotate("head", [(0, -6, 4), (-3, 6, -4), (0, -6, 4)])
                    .Rotate("armR", [(12, 0, 30)])
                    .Rotate("forearmR", [(70, 0, -85)])
                    .Rotate("armL", [(12, 0, -30)])
                    .Rotate("forearmL", [(0, 0, 85)])
            )
            .State(
                "Greetings",
                new Clip(2)
                    .Rotate("armL", [(0, 0, -105)])
                    .Rotate("forearmL", t => (0, 0, -45 + 28 * MathF.Sin(t * 4 * MathF.Tau)))
                    .Rotate("head", [(0, 0, -7)]),
                then: "Idle",
                fade: Blend
            )
            .State(
                "Winner",
                new Clip(1.1f, loop: true)
                    .Move("root", t => (0, 0.7f * Math.Abs(MathF.Sin(t * MathF.Tau)), 0))
                    .Rotate("armL", [(0, 0, -115), (0, 0, -140), (0, 0, -115)])
                    .Rotate("forearmL", [(10, 0, -40), (10, 0, -10), (10, 0, -40)])
                    .Rotate("armR", [(-25, 0, 25), (-45, 0, 30), (-25, 0, 25)])
                    .Rotate("forearmR", [(30, 0, 0)])
                    .Rotate("head", [(-10, 0, 6), (-14, 0, -6), (-10, 0, 6)])
            )
            .State(
                "Looser",
                new Clip(3.2f, loop: true)
                    .Rotate("chest", [(5, 0, 0), (8, 0, 0), (5, 0, 0)])
                    .Rotate("head", [(7, -16, 5), (10, 16, -5), (7, -16, 5)])
                    .Rotate("armL", [(-12, 0, 6)])
                    .Rotate("armR", [(-10, 0, 0)])
            )
            .State(
                "Applause",
                new Clip(2)
                    .Rotate("armL", [(-35, 0, 0)])
                    .Rotate("forearmL", t => (-55, 35 + 22 * MathF.Sin(t * 6 * MathF.Tau), 0)),
                then: "Idle",
                fade: Blend
            )
            .When(
                figure => figure.GetBool("Shop") || figure.GetBool("Profile"),
                to: "Posing",
                from: "Idle",
                fade: Blend
            )
            .When(
                figure => !figure.GetBool("Shop") && !figure.GetBool("Profile"),
                to: "Idle",
                from: "Posing",
                fade: Blend
            )
            .On("Reset", to: "Idle");
        // Each emotion's name serves as both trigger and target, so a new member of the enum needs
        // a state of the same name above.
        foreach (var emotion in Enum.GetNames<AvatarView.Emotions>())
            controller.On(emotion, to: emotion, fade: Blend);
        return controller;
    }

    /// <summary>
    /// The eyes stay open for 95% of the 3.7 seconds, about 3.5, then flatten to 8% of their height
    /// and open again within the last 0.19. The name is that of the eyes' object in Faces.
    /// </summary>
    public static AnimatorController Blinking() =>
        AnimatorController.Playing(
            new Clip(3.7f, loop: true).Stretch(
                "TextureEyes",
                [Vector3.One, Vector3.One, (1, 0.08f, 1), Vector3.One],
                at: [0, 0.95f, 0.975f, 1]
            )
        );

    /// <summary>
    /// The chest rises twice and sways once per loop, so 7 seconds make breaths of 3.5. Each call
    /// returns a new clip, to which the caller can add its own bones without changing another
    /// state.
    /// </summary>
    private static Clip Breathing(float seconds) =>
        new Clip(seconds, loop: true)
            .Rotate(
                "chest",
                t =>
                    (1.2f * MathF.Sin(t * 2 * MathF.Tau), 4 * MathF.Sin(t * MathF.Tau), 1.5f * MathF.Cos(t * MathF.Tau))
            )
            .Move("chest", t => (0, 0.05f * MathF.Sin(t * 2 * MathF.Tau), 0));
}
