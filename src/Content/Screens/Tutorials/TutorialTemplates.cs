/*
 * Defines the screens, popups and dialog that guide a new player, one mediator per method. Nothing
 * here calls these methods; the Mediator attribute on each gives the folder it belongs to.
 * Welcome, Bonus and Intro pass their changing parts on in a view object. The others hand over no
 * references, so names such as "TryAgainButton" are the only handle on their parts and should be
 * kept. Words and Gift are shared pieces for the dialog and the bonus window.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Tutorials;

namespace RuzaContent.Screens.Tutorials;

/// <summary>The buttons and popups of a new player's first minutes.</summary>
internal static class TutorialTemplates
{
    /// <summary>
    /// Missed and Intro both use TextRoot + "Skip", which is "Onboarding/Skip", so a change to that
    /// text shows in both.
    /// </summary>
    private const string TextRoot = "Onboarding/";

    /// <summary>
    /// Offsets count from the anchored corner, with negative x to the left and positive y upwards,
    /// so the button stands one margin inside both edges.
    /// </summary>
    [Mediator(TutorialButtonNextMediator.Folder, Custom = true)]
    private static TutorialButtonNextMediator Next() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                "Next",
                Kit.Button("NextButton", Tone.Go, TextRoot + "Next")
                    .At(Anchor.BottomRight, -Kit.Margin, Kit.Margin)
                    .Animated(Motions.FadeIn)
            ),
        };

    [Mediator(Folders.Guis)]
    private static TutorialMenuMediator Menu() =>
        new() { ViewTemplate = Kit.Layer("TutorialMenu", Kit.BackButton("BackButton")) };

    /// <summary>
    /// The mask covers the whole layer but starts with an alpha of 0, so nothing is darkened until
    /// its image is changed through the view. BubbleTarget has no size because it only marks a
    /// point, 200 in from the right edge and 120 above the middle.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static TutorialIntroPopUpMediator Welcome() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "Welcome",
                    Kit.Block("Mask", Palette.Night.WithAlpha(0)).Stretch().As(out Image mask),
                    Kit.Box("BubbleTarget").Size(0).At(Anchor.Right, -200, 120).As(out Transform target)
                )
                .With(new TutorialIntroPopUpView { MaskImage = mask, BubbleTarget = target }),
        };

    /// <summary>
    /// Low on the bottom rail, under the bed: it comes while the balls may still roll, and one that stopped beneath it
    /// would seem to have dropped.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static TutorialMatchButtonsPopUpMediator Missed() =>
        new()
        {
            ViewTemplate = Kit.Row(
                    "Missed",
                    Kit.Button("SkipButton", Tone.Quiet, TextRoot + "Skip").Size(200, 50),
                    Kit.Button("TryAgainButton", Tone.Go, Symbols.Refresh, TextRoot + "TryAgain").Size(250, 50)
                )
                .Gap(20)
                .Pad(8)
                .Ground(Surfaces.Panel)
                .At(Anchor.Bottom, 0, 10)
                .Animated(Motions.PopIn),
        };

    /// <summary>It keeps below the table, and goes at the first press, on its button or anywhere else.</summary>
    [Mediator(Folders.PopUps)]
    private static TutorialEndPopUpMediator Bonus() =>
        new()
        {
            ViewTemplate = Kit.Window(
                    "Bonus",
                    500,
                    Kit.Header("Title", TextRoot + "BonusTitle").Size(280, 58).FontSize(26),
                    Kit.Row(
                            "Gifts",
                            Gift("Coins", Icons.Coins).As("Value", out Label coins),
                            Gift("Cash", Icons.CashStack).As("Value", out Label cash),
                            Kit.Button("BonusOkButton", Tone.Go, "Buttons/OK").Width(150)
                        )
                        .Gap(14)
                )
                .Gap(14)
                .Pad((24, 42, 24, 18))
                .At(Anchor.Bottom, 0, Kit.Margin)
                .Animated(Motions.SlideIn((0, -200)))
                .With(new TutorialEndPopUpView { TextCoins = coins, TextCash = cash }),
        };

    /// <summary>
    /// The button sits on the outer hit area, so a press anywhere on the 600 by 120 frame counts.
    /// The bump animates the layer inside it, which leaves the pressable area still. Insets of 24
    /// and 18 on each side leave the page 552 by 84. A line's label does not wrap, so one copy of
    /// LineTemplate stays a single line of text, and its box clips whatever reaches past its edges.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static TutorialDialogMediator Dialog() =>
        new()
        {
            Speed = 1.5f,
            LineTemplate = Kit.Box(
                    "Line",
                    Words("Text").Plain().Set<Label>(label => label.Wrap = false).Width(600).At(Anchor.TopLeft)
                )
                .At(Anchor.TopLeft)
                .Clipped(),
            ViewTemplate = Kit.HitArea(
                    "TutorialDialog",
                    Kit.Layer("FrameAnimation", Kit.Box("Page", Words("TextDialog").Stretch()).Stretch((24, 18)))
                        .Ground(Surfaces.Bubble)
                        .Animated(Motions.Bump("ShowAgain"))
                )
                .Size(600, 120)
                .At(Anchor.Bottom, 0, Kit.Margin)
                .With(new Button()),
        };

    /// <summary>
    /// Animated has to come before the As that catches the Animator, since it is what adds one. The
    /// ring's moving part is found by the name "Fill", and the countdown is laid over the ring as
    /// its child, so the two stay together. "45" is only the text shown until CountdownText is set.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static IntroGuiMediator Intro() =>
        new()
        {
            ViewTemplate = Kit.Row(
                    "Intro",
                    Kit.Ring("Timer", Palette.Gold)
                        .As("Fill", out Image timer)
                        .Holding(Kit.Number("Countdown", "45").Stretch().As(out Label countdown)),
                    Kit.SmallButton("SkipButton", Tone.Quiet, TextRoot + "Skip").As(out Button skip)
                )
                .At(Anchor.BottomRight, -Kit.Margin, Kit.Margin)
                .Animated(Motions.ShownUntil("hide"))
                .As(out Animator animator)
                .With(
                    new IntroGuiView
                    {
                        SkipButton = skip,
                        Animator = animator,
                        CountdownText = countdown,
                        TimerImage = timer,
                    }
                ),
        };

    /// <summary>
    /// This key does not start with TextRoot, so changing that root leaves it alone.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static IntroductionDialogPopUpMediator Introduction() =>
        new()
        {
            ViewTemplate = Kit.Bubble("Introduction", 360, "Tooltips/Onboarding/Welcome")
                .At(Anchor.Center)
                .Animated(Motions.PopIn),
        };

    /// <summary>
    /// Both the dialog's page and its line template take their label from here, so their colour and
    /// alignment match. Restyling one alone would make the lines look different from the page.
    /// </summary>
    private static SceneObject Words(string name) => Kit.Body(name).Colored(Palette.Ink).Align(Anchor.TopLeft);

    /// <summary>
    /// Bonus finds the number by the name "Value", so the two must agree. Both gifts can use that
    /// name because each search starts from its own well. The fixed width keeps the row steady
    /// whatever the amounts: two gifts, the button and two gaps come to 132 + 132 + 150 + 28 = 442.
    /// </summary>
    private static SceneObject Gift(string name, Sprite icon) =>
        Kit.Well(
                name,
                Kit.Icon("Icon", icon, 56).Animated(Motions.Burst(0.4f)),
                Kit.Number("Value").FontSize(TypeSize.Heading).Colored(Palette.Gold)
            )
            .Gap(4)
            .Width(132);
}
