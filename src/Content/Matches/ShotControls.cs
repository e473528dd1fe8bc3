/*
 * Builds the controls with which a player aims a shot's spin and power, as trees of scene objects.
 * CueHitPanel is what the catalogue takes: it sets BallPreview above Slider, and Slider in turn
 * holds the arrow from Hint. While a tree is built, As hands out its parts through out variables,
 * and the With that closes the tree passes them to a component from RuzaGame. That component
 * therefore has to be added last, once its children exist. Only layout, pictures and motions are
 * settled here; the answer to a touch lies in those components.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Matches.Controls;
using Image = Quelt.Engine.Ui.Drawing.Image;

namespace RuzaContent.Matches;

/// <summary>The spin control and the power slider, at the left edge of a match.</summary>
internal static class ShotControls
{
    /// <summary>
    /// Width of the panel and side of the spin control's box. The ground is 6 larger, 70, and so
    /// stands out 3 beyond the box all round, while the ball is 56.
    /// </summary>
    private const float Side = 64;
    /// <summary>
    /// Height of the track, from which the other heights follow: 270 + 70 = 340 for the shell, and
    /// 270 + 40 = 310 for the slider's area.
    /// </summary>
    private const float Travel = 270;

    /// <summary>The slider gives full power this far above the bottom of its area, and none as far above its top.</summary>
    private const float SafeArea = 40;

    /// <summary>The spin control, for its holder to place.</summary>
    internal static SceneObject BallPreview() =>
        Kit.Box(
                "BallPreview",
                Touchable("Bg", "SpinGround").Size(Side + 6).As(out Image ground),
                Kit.Picture("Ball", TableProps.Art("SpinBall")).Size(Side - 8).As(out Image ball),
                Kit.Picture(
                        "BallLarge",
                        null,
                        Touchable("Ground", "SpinGround").Size(264),
                        Kit.Picture("Face", TableProps.Art("SpinFace")).Size(230)
                    )
                    .Size(220)
                    .Colored(Color.Clear)
                    .At(Anchor.Center, 175, -60)
                    .Animated(Motions.PopIn)
                    .Hidden()
                    .As(out Image largeBall),
                Kit.Picture("Dot", TableProps.Art("SpinDot")).Size(15).As(out Image dot)
            )
            .Size(Side)
            .With(
                new SpinBallUI
                {
                    Bg = ground,
                    Ball = ball,
                    BallLarge = largeBall,
                    Dot = dot,
                }
            );

    /// <summary>
    /// The two parts fit the height of 440 without touching: the slider covers -48 ± 170, which is
    /// -218 to 122, and the spin control's ground 172 ± 35, which is 137 to 207. The panel comes in
    /// from 90 to the left, which is more than its margin and width together (10 + 64 = 74), so it
    /// starts wholly off the screen.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static CueHitPanelMediator CueHitPanel() =>
        new()
        {
            ViewTemplate = Kit.Box(
                    "CueHitPanel",
                    Slider().At(Anchor.Center, 0, -48).As(out AimSliderUI slider),
                    BallPreview().Named("SpinBall").At(Anchor.Center, 0, 172).As(out SpinBallUI spin)
                )
                .Size(Side, 440)
                .At(Anchor.Left, 10)
                .Animated(Motions.ShownWhile("shown", from: (-90, 0)))
                .As(out Animator animator)
                .With(
                    new CueHitPanelView
                    {
                        PanelAnimator = animator,
                        SpinBallUi = spin,
                        AimSlider = slider,
                    }
                ),
        };

    // The cover's top edge goes down with the knob, and bares the colours behind it.
    private static SceneObject Slider() =>
        Touchable("AimSlider", "SliderShell")
            .Size(56, Travel + 70)
            .Holding(
                Kit.Box(
                        "Track",
                        Kit.Picture("Power", TableProps.Art("SliderPower")).Stretch(),
                        Kit.Box("SliderArea")
                            .Size(14, Travel + SafeArea)
                            .At(Anchor.Bottom, 0, -2 * SafeArea)
                            .As(out RectTransform area),
                        Kit.Layer(
                                "Cue",
                                Kit.Picture("Cover", TableProps.Art("SliderCover")).Stretch(),
                                Touchable("Knob", "SliderKnob")
                                    .Holding(
                                        Kit.Picture("Chevron", Symbols.Down)
                                            .Size(26)
                                            .Colored(Palette.Panel)
                                            .As(out Image chevron)
                                    )
                                    .Size(52)
                                    .At(Anchor.Top, 0, 26)
                            )
                            .As(out RectTransform cue),
                        Hint().As(out Animator hint)
                    )
                    .Size(14, Travel)
            )
            .With(
                new AimSliderUI
                {
                    SliderArea = area,
                    CueAsset = cue,
                    SliderImage = chevron,
                    ArrowAnimator = hint,
                }
            );

    /// <summary>
    /// An arrow that shows which way to pull. It is made with no opacity, so it stays unseen until
    /// "show" starts the clip. In 1.6 seconds the clip takes it 90 down and fades it in and out
    /// again; the jump back to the top falls where the opacity is 0, and so goes unnoticed. The
    /// clip finds the picture by the name "Arrow", so the two must be renamed together.
    /// </summary>
    private static SceneObject Hint() =>
        Kit.Box("Hint", Kit.Picture("Arrow", Symbols.Down).Size(24).Colored(Color.White.WithAlpha(0)))
            .At(Anchor.Top, 0, -40)
            .Size(24)
            .Animated(
                new AnimatorController()
                    .State("Hidden")
                    .State(
                        "Shown",
                        new Clip(1.6f, loop: true).Move("Arrow", [(0, 0, 0), (0, -90, 0)]).Fade("Arrow", [0, 0.9f, 0])
                    )
                    .On("show", to: "Shown")
                    .On("hide", to: "Hidden")
            );

    /// <summary>
    /// A table picture that takes part in raycasts, which touches need to find it. Use it for the
    /// parts a finger lands on, and Kit.Picture for mere decoration.
    /// </summary>
    private static SceneObject Touchable(string name, string picture) =>
        Kit.Picture(name, TableProps.Art(picture)).Set<Image>(image => image.RaycastTarget = true);
}
