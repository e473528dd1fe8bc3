/*
 * Builds looping pictures that show a player how to drag. Turn and Draw lay theirs on the table
 * through OnTable, while Pull stays in the interface beside the power control. Each gives Pointer
 * a path from the share of the drag done to a place, and Pointer alone does the timing from Press,
 * Release and Cycle. Dots and Arrow add the still hints, placed by Towards.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;

namespace RuzaContent.Matches.Tutorials;

/// <summary>The tutorial's pantomimes: a mouse pointer that presses, drags and lets go, over and over.</summary>
/// <remarks>Angles are degrees anticlockwise from the right of the screen; those on the table are centred on the cue ball.</remarks>
internal static class GestureTemplates
{
    private const string Folder = "UI/Tutorial/";
    /// <summary>
    /// Shared by the turning and the drawing lesson, so that both show the same shot.
    /// </summary>
    private const float FirstAim = 159.8f;
    private const float SecondAim = 13;

    /// <summary>Scene units in one unit of a picture that lies on the table.</summary>
    private const float TableScale = 0.018f;

    // Seconds of one showing.
    private const float Press = 0.5f;
    /// <summary>
    /// The drag runs from 0.15 after Press to 0.2 before Release, here from 0.65 to 1.6 seconds, so
    /// that the press is seen before and after the movement. Release has to stay more than 0.35
    /// after Press, or no time is left for the drag.
    /// </summary>
    private const float Release = 1.8f;
    /// <summary>
    /// The pointer fades out over the last 0.35 seconds, which hides its jump back to the start.
    /// The press mark needs until Release + 0.15 to shrink, so the cycle can't be shorter than
    /// that.
    /// </summary>
    private const float Cycle = 2.5f;

    /// <summary>
    /// The sweep is a plain interpolation of degrees: from 180 it covers 20.2, but from -180, the
    /// same direction, it would go nearly all the way round.
    /// </summary>
    [Template(Folder + "OnboardingAimSimpleDirectionStep1")]
    private static SceneObject FirstTurn() => Turn(from: 180, FirstAim);

    [Template(Folder + "OnboardingAimSimpleDirectionStep2")]
    private static SceneObject SecondTurn() => Turn(from: 0, SecondAim);

    [Template(Folder + "OnboardingAimProStep1")]
    private static SceneObject FirstDraw() => Draw(FirstAim);

    [Template(Folder + "OnboardingAimProStep2")]
    private static SceneObject SecondDraw() => Draw(SecondAim);

    /// <summary>
    /// Measured in interface units: the pointer goes straight down by 220, beside three arrows that
    /// are 30 apart.
    /// </summary>
    [Template(Folder + "OnboardingAimSimpleUIPower")]
    private static SceneObject Pull() =>
        Kit.Box(
                "Pull",
                Arrow(-90).At(Anchor.Center, 62, -50),
                Arrow(-90).At(Anchor.Center, 62, -80),
                Arrow(-90).At(Anchor.Center, 62, -110),
                Pointer(share => (0, -220 * share, 0))
            )
            .Size(0)
            .At(Anchor.Left, 42, 90)
            .Untouchable();

    /// <summary>The cue is dragged round the ball until it points along the dots.</summary>
    private static SceneObject Turn(float from, float aim)
    {
        const float reach = 210;
        // 1 for an anticlockwise turn and -1 for a clockwise one; it picks the side on which the
        // arrow continues the drag.
        var way = MathF.Sign(aim - from);
        // The pointer holds the cue's butt, opposite the aim, hence the 180. The arrow sits 9
        // degrees past the end of the drag, and its own angle adds 90 more to lie along the
        // circle. For 180 to 159.8 the pointer goes from 360 to 339.8, with the arrow at 330.8
        // turned to 240.8.
        var tip = Towards(aim + 180 + way * 9) * reach;
        return OnTable(
            Dots(aim, 50, 330),
            Arrow(aim + 180 + way * 99).At(Anchor.Center, tip.X, tip.Y),
            Pointer(share => Towards(Scalar.Lerp(from, aim, share) + 180) * reach)
        );
    }

    /// <summary>The cue is drawn back from the ball, away from the aim.</summary>
    private static SceneObject Draw(float aim)
    {
        const float reach = 190;
        // A unit vector, so the pointer ends at reach and the arrow stands 24 beyond it.
        var back = Towards(aim + 180);
        return OnTable(
            Dots(aim + 180, 40, reach),
            Arrow(aim + 180).At(Anchor.Center, back.X * (reach + 24), back.Y * (reach + 24)),
            Pointer(share => back * (reach * share))
        );
    }

    private static SceneObject OnTable(params ReadOnlySpan<SceneObject> children) =>
        new SceneObject("Gesture").Holding(
            Kit.WorldCanvas("Picture", TableScale, children).Untouchable().OnLayer(0).FacingUp().Raised(0.7f)
        );

    private static SceneObject Dots(float angle, float from, float to)
    {
        const float spacing = 22;
        // Rounds down, so the last dot may fall short of the end: 50 to 330 gives 13 dots, the
        // last at 314. An end two spacings or more before the start would make the count negative,
        // and Range would throw.
        var places = Enumerable
            .Range(0, (int)((to - from) / spacing) + 1)
            .Select(index => Towards(angle) * (from + index * spacing));
        return Kit.Layer(
            "Dots",
            [
                .. places.Select(place =>
                    Kit.Icon("Dot", Surfaces.Disc, 8).Colored(Palette.Gold).At(Anchor.Center, place.X, place.Y)
                ),
            ]
        );
    }

    /// <summary>
    /// The picture points right when unturned, which lets the angle be used as it is. Its sprite is
    /// looked up while the template is built, so it has to be registered by then.
    /// </summary>
    private static SceneObject Arrow(float angle) =>
        Kit.Icon("Arrow", ResourceStore.Require<Sprite>("Match/Gestures/Arrow"), 34)
            .Rotated(angle)
            .Animated(Motions.Blink);

    /// <param name="path">From the share of the drag done to where the pointer's tip is.</param>
    private static SceneObject Pointer(Func<float, Vector3> path) =>
        Kit.Box(
                "Pointer",
                Kit.Icon("Press", Surfaces.Disc, 46).Colored(Palette.Gold.WithAlpha(0.55f)).At(Anchor.Center),
                Kit.Icon("Cursor", ResourceStore.Require<Sprite>("Match/Gestures/Pointer"), 60)
                    .At(Anchor.Center, 24, -26)
            )
            .Size(0)
            .At(Anchor.Center)
            .Animated(
                AnimatorController.Playing(
                    new Clip(Cycle, loop: true)
                        .Move(
                            "",
                            share =>
                                path(
                                    Ease.InOutSine.At(Scalar.InverseLerp(Press + 0.15f, Release - 0.2f, share * Cycle))
                                )
                        )
                        .Fade("", [0, 1, 1, 0], at: [0, 0.25f, Cycle - 0.35f, Cycle])
                        .Scale(
                            "Press",
                            [0, 1, 1, 0],
                            Ease.OutQuad,
                            at: [Press - 0.15f, Press, Release, Release + 0.15f]
                        )
                )
            );

    /// <summary>
    /// A unit vector in the picture's own plane: 180 gives (-1, 0, 0). On the table, OnTable's
    /// FacingUp lays that plane flat.
    /// </summary>
    private static Vector3 Towards(float degrees) =>
        (MathF.Cos(degrees * Scalar.DegToRad), MathF.Sin(degrees * Scalar.DegToRad), 0);
}
