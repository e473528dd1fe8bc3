/*
 * Builds the object trees that lie over the table during a match or the tutorial, and wires their
 * parts into the components that game code drives. Match and tutorial share one frame with two
 * portraits and a synchronization pill; they differ in the extra piece passed in and in edits made
 * to named children afterwards. Parts are captured with As(out ...) while a tree is built and
 * handed over in a closing With, so a capture has to come earlier in the chain than the With that
 * uses it. Child names double as lookup keys and animation paths, so a rename must reach both.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Matches.Hud;
using RuzaGame.Matches.Screens;

namespace RuzaContent.Matches.Hud;

/// <summary>The HUDs of a match and of the tutorial, and the prompts that lie on the table.</summary>
internal static class HudTemplates
{
    private const string TextRoot = "GUIs/MatchGui/MatchGui/";
    /// <summary>
    /// The highest digit shown. The clip length and SecondsToStart are both derived from it plus
    /// one, so they stay in step when it changes.
    /// </summary>
    private const int CountDownFrom = 5;

    /// <summary>From the middle of the screen to the middle of a portrait.</summary>
    private const float PortraitOffset = 236;

    /// <summary>
    /// Puts the prize into the shared frame and adds the variant guide on top. The edit renames the
    /// label inside the amount, so it answers to PrizeAmount and no longer to Value, the name the
    /// guide's point labels also use.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static MatchGUIMediator MatchHud() =>
        new()
        {
            ViewTemplate = Hud(
                    Kit.Amount("Prize", Icons.Coin)
                        .Edit("Value", value => value.Named("PrizeAmount").FontSize(TypeSize.Heading).Shadowed())
                        .Height(44)
                        .At(Anchor.Top, 0, -28)
                        .Hidden()
                )
                .Holding(VariantGuide()),
            InGameCountDownTemplate = CountDown(),
            InGamePromptTextTemplate = TurnSign(),
        };

    /// <summary>
    /// Reuses the match frame and adapts it by child name, so the names set in Portrait and
    /// PortraitPlates.Plate must stay as they are. Both portrait groups become untouchable, which
    /// puts their Buttons out of use, and the owner's time bar loses its track. The trainer sign
    /// lies close to the opponent's portrait, at x = 236 - 40 = 196, and starts hidden like the
    /// prize does in a match.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static TutorialMatchGUIMediator TutorialHud() =>
        new()
        {
            ViewTemplate = Hud(
                    PortraitPlates.Trainer("OpponentPortraitTutorial").At(Anchor.Top, PortraitOffset - 40, -16).Hidden()
                )
                .Edit("OwnerPortraitGroup", group => group.Untouchable().Edit("Track", track => track.Hidden()))
                .Edit("OpponentPortraitGroup", group => group.Untouchable()),
        };

    [Mediator(Folders.PopUps)]
    private static MatchSyncPopUpMediator Sync() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                440,
                Kit.Spinner(),
                Kit.Body("TextLoading", "PopUps/LoadingScreenPopUp/LoadingScreenPopUp/TextRestoring"),
                Kit.Button("ButtonRetry").Hidden()
            ),
        };

    /// <summary>
    /// The extra piece is placed after the portraits and before the synchronization pill. The
    /// portrait groups are 86 high and start at the top edge, so the pill at -92 sits 6 units below
    /// the opponent's.
    /// </summary>
    private static SceneObject Hud(SceneObject extra) =>
        Kit.Layer(
                "Hud",
                Kit.Layer("CueHitPanelContainer"),
                ShotControls.BallPreview().At(Anchor.Left, 10, 172),
                Portrait("Owner", Anchor.Left, -PortraitOffset),
                Portrait("Opponent", Anchor.Right, PortraitOffset),
                extra,
                Kit.Row("Synchronization", Kit.Spinner(side: 26), Kit.Caption("Text", TextRoot + "Waiting").OneLine())
                    .Gap(10)
                    .Pad((16, 0))
                    .Height(40)
                    .Ground(Surfaces.Pill)
                    .At(Anchor.Top, PortraitOffset, -92)
                    .Animated(Motions.FadeIn)
                    .Untouchable()
                    .Hidden()
            )
            .Animated(Motions.FadeIn);

    /// <summary>
    /// The group takes the width of the plate, and its height of 86 repeats the plate's own Top +
    /// Side = 14 + 72. Change those constants and this number has to follow, or the touch area no
    /// longer matches the picture.
    /// </summary>
    private static SceneObject Portrait(string player, Anchor side, float x) =>
        Kit.HitArea(
                player + "PortraitGroup",
                PortraitPlates.Plate(player + "Portrait", side, timed: true).At(Anchor.Top)
            )
            .Size(PortraitPlates.Width, 86)
            .At(Anchor.Top, x)
            .With(new Button());

    private static SceneObject VariantGuide()
    {
        // The out variables are filled while the children are built, before the component in With
        // reads them. PointPlates holds the owner first and the opponent second. The plates and
        // the rule start hidden, so nothing of the guide shows until code reveals it.
        return Kit.Layer(
                "VariantGuide",
                Points("OwnerPoints", -1).As(out SceneObject ownerPlate).As("Value", out Label own),
                Points("OpponentPoints", 1).As(out SceneObject opponentPlate).As("Value", out Label other),
                Kit.Row("Rule", Kit.Caption("Text").Plain("").OneLine().As(out Label rule))
                    .Pad((18, 0))
                    .Height(32)
                    .Ground(Surfaces.Pill)
                    .At(Anchor.Top, 0, -92)
                    .Hidden()
                    .As(out SceneObject rulePlate)
            )
            .Untouchable()
            .With(
                new VariantGuide
                {
                    PointPlates = [ownerPlate, opponentPlate],
                    OwnerPoints = own,
                    OpponentPoints = other,
                    RulePlate = rulePlate,
                    Rule = rule,
                }
            );

        // The side is -1 for left and 1 for right. The distance is 236 + 150 + 48 = 434: a
        // portrait ends at 236 + 150 = 386 and this plate, 76 wide, begins at 434 - 38 = 396,
        // which leaves a gap of 10.
        static SceneObject Points(string name, int side) =>
            Kit.Row(name, Kit.Number("Value", "0").FontSize(36).Colored(Palette.Gold))
                .Size(76, 68)
                .Ground(Surfaces.Panel)
                .At(Anchor.Top, side * (PortraitOffset + PortraitPlates.Width / 2 + 48), -16)
                .Hidden();
    }

    /// <summary>One faint digit a second, each shrinking away.</summary>
    private static SceneObject CountDown()
    {
        // Ascending, "1" to "5". Each string serves as the object's name, its text and its path in
        // the clip.
        var digits = Enumerable.Range(1, CountDownFrom).Select(number => $"{number}").ToArray();
        // One second longer than the digits need, because the first second stays empty.
        var counting = new Clip(CountDownFrom + 1);
        foreach (var (index, digit) in digits.Index())
        {
            // Turns the ascending list into a descending count: "5" has index 4 and starts at
            // second 1, "1" has index 0 and starts at second 5 and ends with the clip at 6.
            float start = CountDownFrom - index;
            counting
                .Show(digit, start, start + 1)
                .Scale(digit, [1.4f, 1, 0.9f], Ease.OutCubic, at: [start, start + 0.25f, start + 1])
                .Fade(digit, [0, 0.55f, 0], at: [start, start + 0.15f, start + 1]);
        }

        // The digits lie on the same spot and start hidden, so the clip alone decides which one is
        // seen. Counting returns to Idle by itself at the end, and the stop trigger leads there
        // early. SecondsToStart equals the clip length of 6, so the number and the animation cover
        // the same span.
        return Kit.Box(
                "CountDown",
                [.. digits.Select(digit => Kit.Number(digit, digit).FontSize(300).Size(400).At(Anchor.Center).Hidden())]
            )
            .Animated(
                new AnimatorController()
                    .State("Idle")
                    .State("Counting", counting, then: "Idle")
                    .On(InGameCountDown.START_CNT_DOWN_TRIGGER, to: "Counting")
                    .On(InGameCountDown.STOP_CNT_DOWN_TRIGGER, to: "Idle")
            )
            .As(out Animator animator)
            .With(new InGameCountDown { CntAnimator = animator, SecondsToStart = CountDownFrom + 1 });
    }

    /// <summary>
    /// The pulse sits on the text and the showing and hiding on the box around it, so the two
    /// motions have separate animators. The capture follows the outer Animated and therefore yields
    /// the animator that takes the show and hide triggers, not the pulsing one.
    /// </summary>
    private static SceneObject TurnSign() =>
        Kit.Box(
                "TurnSign",
                Kit.Text("Text", TextRoot + "YourTurn", Fonts.Black, 120)
                    .OneLine()
                    .Capitals()
                    .Colored(Color.White.WithAlpha(0.4f))
                    .Size(1000, 180)
                    .At(Anchor.Center)
                    .Animated(Motions.Pulse)
            )
            .Animated(Motions.ShownBetween(InGamePromptText.SHOW_TRIGGER, InGamePromptText.HIDE_TRIGGER))
            .As(out Animator animator)
            .With(new InGamePromptText { YourTurnSign = animator });
}
