/*
 * Builds the short messages that appear over a match and the animators that bring them in and out.
 * They differ in how they are driven: the turn banner plays a single timed clip by itself, while
 * the others wait for triggers to change or leave. The trigger Show is shared by several of them
 * but has a different effect in each, so its meaning has to be read from the animator at hand.
 * Icons for fouls and stars for scores come from small builders, whose object names tell the
 * copies apart.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Matches.Notifications;

namespace RuzaContent.Matches.Notifications;

/// <summary>The banners of a match: the turn, fouls, scores and the tutorial's goals.</summary>
internal static class MatchBannerTemplates
{
    /// <summary>
    /// A trigger name sent by game code. What it does depends on the banner: it ends the goal,
    /// brings in and later dismisses the foul, praises the score and earns a star.
    /// </summary>
    private const string Show = "Show";

    /// <summary>
    /// Needs no trigger: the clip starts with the banner, raises it within 0.35 seconds, holds it
    /// until second 2 and lowers it by 2.4. The equal middle keys make the hold. The banner's top
    /// is 14 + 64 = 78 above the screen's edge, so a shift of 90 takes it fully out of sight; a
    /// taller banner needs a larger one.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static MatchNotificationMediator Turn() =>
        new()
        {
            ViewTemplate = Kit.Row(
                    "Turn",
                    Kit.Icon("Icon", Icons.Cue, 44),
                    Kit.Heading("TextMain").Plain("Your opponent breaks")
                )
                .Gap(14)
                .Pad((26, 0))
                .Height(64)
                .Ground(Surfaces.Panel)
                .At(Anchor.Bottom, 0, 14)
                .Animated(
                    AnimatorController.Playing(
                        new Clip(2.4f).Move(
                            "",
                            [(0, -90, 0), Vector3.Zero, Vector3.Zero, (0, -90, 0)],
                            Ease.InOutCubic,
                            at: [0, 0.35f, 2, 2.4f]
                        )
                    )
                )
                .Untouchable(),
        };

    /// <summary>
    /// Stays until the Show trigger is sent, which here marks the end of the display and not its
    /// beginning. The animator sits on ContentsParent, not on the root, so the trigger has to be
    /// sent there. The shift of 90 hides the row for the same reason as in Turn, as height and
    /// offset are equal.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static MatchOnboardingMediator Goal() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                "Goal",
                Kit.Row(
                        "ContentsParent",
                        Kit.Icon("Icon", Symbols.Aim, 36).Colored(Palette.InkOnGold),
                        Kit.Text("TextMain", "", Fonts.Black, TypeSize.Heading)
                            .OneLine()
                            .Plain("Pot the red ball")
                            .Colored(Palette.InkOnGold)
                    )
                    .Gap(14)
                    .Pad((28, 0, 28, 3))
                    .Height(64)
                    .Ground(Surfaces.Banner)
                    .At(Anchor.Bottom, 0, 14)
                    .Animated(Motions.ShownUntil(Show, from: (0, -90)))
                    .Untouchable()
            ),
        };

    /// <summary>
    /// The icons are made from the enum itself, in ascending order of its values, so a new value
    /// gets an icon without a change here but needs a sprite for it. IconGroup is an empty box that
    /// sets the size for the chosen icon. The same trigger works as a toggle: the first Show leads
    /// from Hidden to Shown, the second from Shown to Leaving, and a third has no effect, since
    /// nothing leads out of Leaving. While leaving, the row is switched off at 0.39 of 0.4 seconds,
    /// because fading alone would leave an invisible but clickable row.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static FoulNotificationMediator Foul() =>
        new()
        {
            MessageIconsObjects = [.. Enum.GetValues<FoulNotificationMediator.IconType>().Select(FoulIcon)],
            ViewTemplate = Kit.Layer(
                    "Foul",
                    Kit.Row(
                            "MessageParentAnimated",
                            Kit.Box("IconGroup").Size(52),
                            Kit.Column(
                                    "Words",
                                    Kit.Heading("TextHeader")
                                        .Plain("Foul")
                                        .Colored(Palette.Red)
                                        .Align(Anchor.Left)
                                        .FillWidth(),
                                    Kit.Body("TextMessage")
                                        .Plain("The cue ball was potted.")
                                        .Align(Anchor.Left)
                                        .FillWidth()
                                )
                                .Gap(0)
                                .Width(540),
                            Kit.IconButton("Button", Symbols.Close, side: 30).At(Anchor.TopRight, -8, -8)
                        )
                        .Gap(16)
                        .Pad((18, 6))
                        .Ground(Surfaces.Panel)
                        // Over the far rail, below the players, where it hides no ball: the one in hand has to be placed.
                        .At(Anchor.Top, 0, -92)
                        .Clickable()
                )
                .Animated(
                    new AnimatorController()
                        .State("Hidden", new Clip(0).Fade("", [0]))
                        .State(
                            "Shown",
                            new Clip(0.3f)
                                .Fade("", [0, 1], at: [0, 0.12f])
                                .Scale("MessageParentAnimated", [0.7f, 1], Ease.OutBack)
                        )
                        .State("Leaving", new Clip(0.4f).Fade("", [1, 0]).Show("MessageParentAnimated", until: 0.39f))
                        .On(Show, to: "Shown", from: "Hidden")
                        .On(Show, to: "Leaving", from: "Shown")
                ),
        };

    /// <summary>
    /// Appearing is the first state and plays without a trigger; Show then makes the compliment
    /// swell, and the trigger spelled "Dissapear" fades the whole away. That spelling has to match
    /// the code that sends it. The shadow is stretched to 900 by 400, which works only because
    /// PreserveAspect is turned off for it. The stars share a box 480 wide with the bar, and Star
    /// places them by that width.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static MatchXPNotificationMediator Score() =>
        new()
        {
            QuickHideAfterTime = 0.2f,
            ViewTemplate = Kit.Box(
                    "Score",
                    Kit.Glow("Shadow", Palette.Night.WithAlpha(0.75f), 0)
                        .Set<Image>(glow => glow.PreserveAspect = false)
                        .Size(900, 400),
                    Kit.Display("TextScore", "Notifications/MessageScore/Compliment_3")
                        .OneLine()
                        .Colored(Palette.Gold)
                        .Size(760, 110)
                        .At(Anchor.Center, 0, 78),
                    Kit.Display("TextMain", "SkillShots/Bank")
                        .OneLine()
                        .FontSize(TypeSize.Title)
                        .Size(760, 56)
                        .At(Anchor.Center),
                    Kit.Box(
                            "ScoreBar",
                            Kit.Bar("SliderScore", Tone.Reward, 0.4f).Size(486, 26).At(Anchor.Center),
                            Star(1),
                            Star(2),
                            Star(3)
                        )
                        .Size(480, 60)
                        .At(Anchor.Center, 0, -68)
                )
                .Size(760, 300)
                .At(Anchor.Center, 0, 10)
                .Animated(
                    new AnimatorController()
                        .State("Appearing", new Clip(0.25f).Fade("", [0, 1]).Scale("", [0.6f, 1], Ease.OutBack))
                        .State("Praising", new Clip(0.35f).Scale("TextScore", [1, 1.2f, 1], Ease.OutQuad))
                        .State("Leaving", new Clip(0.28f).Fade("", [1, 0]).Scale("", [1, 1.15f]))
                        .On("Dissapear", to: "Leaving")
                        .On(Show, to: "Praising")
                )
                .Untouchable(),
        };

    /// <summary>
    /// Two values use icons that the design already has; the others load the sprite named like the
    /// value under Match/Fouls, so renaming an enum value also means renaming its sprite. The
    /// object carries the value's name as well. It stretches to fill whatever box it is put in.
    /// </summary>
    private static SceneObject FoulIcon(FoulNotificationMediator.IconType type) =>
        Kit.Picture(
                type.ToString(),
                type switch
                {
                    FoulNotificationMediator.IconType.Info => Icons.Alert,
                    FoulNotificationMediator.IconType.FoulOutOfTime => Icons.Stopwatch,
                    _ => ResourceStore.Require<Sprite>($"Match/Fouls/{type}"),
                }
            )
            .Stretch()
            .Animated(Motions.Burst(0.1f));

    /// <summary>
    /// Number counts from 1 to 3 and gives x = -80, 80 and 240. On a bar from -240 to 240 these are
    /// one third, two thirds and the end. The gold star lies over the silver one with alpha 0, so
    /// the Empty state needs no clip. Show plays the earning, while ShowFast sets the gold star at
    /// once through a clip of no length; no transition leads back to Empty. The animator sits on
    /// the inner group, so its swelling and spinning leave the outer box and its place alone.
    /// </summary>
    private static SceneObject Star(int number) =>
        Kit.Box(
                $"StarParentAnimated{number}",
                Kit.Layer(
                        "StarGroup",
                        Kit.Picture("ImageStarSilver", Icons.StarEmpty).Stretch(),
                        Kit.Picture("ImageStarGold", Icons.Star).Stretch().Colored(Color.White.WithAlpha(0))
                    )
                    .Animated(
                        new AnimatorController()
                            .State("Empty")
                            .State(
                                "Earned",
                                new Clip(0.4f)
                                    .Fade("ImageStarGold", [0, 1], at: [0, 0.1f])
                                    .Scale("", [1, 1.7f, 1], Ease.OutQuad)
                                    .Spin("", [-72, 0], Ease.OutCubic)
                            )
                            .State("Full", new Clip(0).Fade("ImageStarGold", [1]))
                            .On(Show, to: "Earned")
                            .On("ShowFast", to: "Full")
                    )
            )
            .Size(56)
            .At(Anchor.Center, 160 * number - 240, 2);
}
