/*
 * Builds two view templates, the darts room and the interface laid over it, each returned inside a
 * new mediator that ContentCatalogue registers by its attribute. DartsGui assembles the interface
 * from the private helpers, which return finished objects and pass parts or views back through out
 * parameters. That lets a view on the root layer refer to objects deep inside several panels.
 * Animation clips and lookups reach children by name, so the names given here are part of the
 * wiring and not just labels.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Darts.Views;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Shared;
using RuzaGame.Darts.Overlay;
using RuzaGame.Events.Presentation;
using PaymentType = RuzaGame.Events.Presentation.MinigamePaidEvent.PaymentType;

namespace RuzaContent.Darts.Overlay;

/// <summary>The darts room, and the overlay over it: the start button and price, the prize ladder and the throwing hint.</summary>
internal static class DartsTemplates
{
    /// <summary>
    /// Put before a text's name to make its full key: Texts + "EntryFee" is
    /// "Minigames/Darts/EntryFee", three nested steps in the language's JSON tree.
    /// </summary>
    private const string Texts = "Minigames/Darts/";

    /// <summary>The rows' colours from the first level up; they match the board's tint of each level.</summary>
    private static readonly int[] LevelColors = [0xb40839, 0xd9a400, 0x12b83a, 0x0d7aad, 0xc95ec6];

    /// <summary>
    /// Stored as "Templates/UI/Canvases/Darts/DartsMediator". The template is the whole room from
    /// DartsScene, with its own camera, and not a flat canvas.
    /// </summary>
    [Mediator(Folders.Canvases)]
    private static DartsMediator Darts() => new() { ViewTemplate = DartsScene.Build() };

    /// <summary>
    /// The order of the children matters to the compiler as well as to the layout. Arguments are
    /// evaluated from left to right, so the "Start" column must come before Outcome, which takes
    /// the price, limit, limitText and next that the column declares. The views are attached last,
    /// once start, waiting, helper, outcome and word have all been set.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static DartsGuiMediator DartsGui() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "DartsGui",
                    Kit.Layer("Hint", Hint()).Animated(HintClips()).As(out Animator helper),
                    Kit.Spinner("WaitingIcon", 72).At(Anchor.Center, 0, -40).As(out SceneObject waiting),
                    Ladder(),
                    Kit.Column(
                            "Start",
                            Kit.BigButton("StartButton", key: "Buttons/Play")
                                .Width(LobbyParts.PlayWidth)
                                .As(out SceneObject start),
                            Kit.Row(
                                    "Price",
                                    Kit.Caption("Caption", Texts + "EntryFee"),
                                    Price("Stars", Icons.Star, PaymentType.Stars),
                                    Price("Cash", Icons.Cash, PaymentType.Cash)
                                )
                                .Gap(10)
                                .As(out SceneObject price),
                            Kit.Panel(
                                    "Limit",
                                    Kit.Body("Text", Texts + "NoPrizes")
                                        .Width(LobbyParts.PlayWidth - 32)
                                        .As(out LocalizableText limitText),
                                    Kit.Caption("Next", Texts + "NextPrizes").As(out LocalizableText next)
                                )
                                .Pad((12, 6))
                                .As(out SceneObject limit)
                        )
                        .Gap(10)
                        .InPlayCorner()
                        .Holding(new SceneObject("TransferMoneyOrigin")),
                    Outcome(price, limit, limitText, next, out var outcome),
                    Word(out var word),
                    // Above the outcome, which tells the same prize, and clear of the board.
                    Kit.Box("PrizePlace").Size(330, 110).At(Anchor.Left, Kit.Margin + 30, 158).Untouchable(),
                    new SceneObject("Views").With(new DartsSfx())
                )
                .With(
                    new DartsGuiView
                    {
                        StartButton = start,
                        WaitingIcon = waiting,
                        HelperAnimator = helper,
                    }
                )
                .With(outcome)
                .With(word),
        };

    /// <summary>What became of the last dart, where the outcome stands between matches.</summary>
    private static SceneObject Word(out DartsWordView view)
    {
        // A sentence, which in most languages takes two lines.
        var panel = Kit.Panel(
                "Word",
                Kit.Heading("Text", Texts + "LevelWon")
                    .Width(290)
                    .Set<Label>(label => label.Wrap = true)
                    .As(out LocalizableText word)
            )
            .Pad((20, 16))
            .Width(330)
            .At(Anchor.Left, Kit.Margin, 40)
            .Untouchable();
        // The view is created here but attached by DartsGui to the root layer, so it does not sit
        // on the panel it refers to.
        view = new DartsWordView { Panel = panel, Word = word };
        return panel;
    }

    /// <summary>The last match's levels and prize, beside the board between matches.</summary>
    private static SceneObject Outcome(
        SceneObject price,
        SceneObject limit,
        LocalizableText limitText,
        LocalizableText next,
        out DartsOutcomeView view
    )
    {
        // Has the same anchor, offset and width as the panel in Word, so the two cover the same
        // spot and would overlap if both were shown. The prize row and the "NoPrize" line are
        // separate children, each handed to the view so that it can address them independently.
        var panel = Kit.Panel(
                "Outcome",
                Kit.Heading("Levels", Texts + "Reached").As(out LocalizableText levels),
                Kit.Row(
                        "Prize",
                        Kit.Caption("Caption", Texts + "Won"),
                        Kit.Icon("Coins", Icons.Coin, 40).As(out SceneObject coins),
                        Kit.Icon("Cash", Icons.Cash, 40).As(out SceneObject cash),
                        Kit.Number("Amount").FontSize(TypeSize.Title).Colored(Palette.Gold).As(out Label amount)
                    )
                    .Gap(10)
                    .As(out SceneObject prize),
                Kit.Caption("NoPrize", Texts + "NoPrize").Width(270).As(out SceneObject none)
            )
            .Gap(12)
            .Pad((20, 16))
            .Width(330)
            .At(Anchor.Left, Kit.Margin, 40)
            .Untouchable();
        // One view spans two places on the screen: the first seven references are to this panel
        // and its parts, the last four to the entry fee and limit notice under the start button.
        view = new DartsOutcomeView
        {
            Panel = panel,
            Levels = levels,
            Prize = prize,
            IconCoins = coins,
            IconCash = cash,
            PrizeLabel = amount,
            NoPrize = none,
            Price = price,
            Limit = limit,
            LimitText = limitText,
            NextText = next,
        };
        return panel;
    }

    /// <summary>
    /// Each currency gets an entry with its own EntryPriceView, which ties the amount's label to
    /// one payment type. DartsGui calls this twice, for stars and for cash.
    /// </summary>
    private static SceneObject Price(string name, Sprite icon, PaymentType type) =>
        Kit.Amount(name, icon).As("Value", out Label value).With(new EntryPriceView { Label = value, Type = type });

    /// <summary>
    /// A hand that shows the throw: down on the dart, then a quick stroke up the screen. Its bubble has a fixed width
    /// and its words wrap, so that a long text stops short of the entry fee in the corner and of the screen's edge.
    /// </summary>
    private static SceneObject Hint() =>
        Kit.Column(
                "Helper",
                Kit.Icon("Hand", Symbols.Swipe, 64).Rotated(60),
                Kit.Panel(
                        "Bubble",
                        Kit.Strong("Text", Texts + "Throw").Width(HintWidth).Set<Label>(label => label.Wrap = true),
                        Kit.Caption("Aim", Texts + "Aim").Width(HintWidth)
                    )
                    .Pad((16, 8))
            )
            .At(Anchor.Bottom, 270, 40)
            .Untouchable()
            .Hidden();

    /// <summary>
    /// Shared by both texts in the hint's bubble, so that they are given the same width.
    /// </summary>
    private const float HintWidth = 300;

    /// <summary>
    /// Paths start at the "Hint" layer that carries the animator, so "Helper/Hand" is the icon
    /// inside Hint's column. In each loop of 1.4 seconds the hand rests at -30 until 0.5, then
    /// speeds up to 90 by 1.1. It begins to fade at 0.9, before the stroke ends, and is gone at
    /// 1.4, which hides the jump back to the start.
    /// </summary>
    private static AnimatorController HintClips() =>
        new AnimatorController()
            .State("Hidden", new Clip(0).Hide("Helper"))
            .State(
                "Shown",
                new Clip(1.4f, loop: true)
                    .Show("Helper")
                    .Move("Helper/Hand", [(0, -30, 0), (0, -30, 0), (0, 90, 0)], Ease.InQuad, at: [0, 0.5f, 1.1f])
                    .Fade("Helper/Hand", [1, 1, 0], at: [0, 0.9f, 1.4f])
            )
            .When(DartsGuiView.VisibleFlag, true, to: "Shown")
            .When(DartsGuiView.VisibleFlag, false, to: "Hidden");

    /// <summary>What each level pays, from the top level down, lit while it is played and ticked once it is won.</summary>
    private static SceneObject Ladder()
    {
        // One row of the ladder, with a hidden background for each level's colour stacked behind
        // its contents. An empty path in the clips means the row itself: it is dimmed to 0.6 when
        // idle, swells to 1.05 and back every 0.8 seconds while played, and is at full strength
        // once won. "Won" names both a state and the tick icon, and the clip of that state shows
        // the icon and shrinks it from double size.
        var row = Kit.Row(
                "Level",
                Kit.Box(
                        "Backgrounds",
                        [
                            .. LevelColors.Select(
                                (color, index) =>
                                    Kit.Shape($"Level{index}", Surfaces.Panel, Color.Hex(color).WithAlpha(0.85f))
                                        .Stretch()
                                        .Hidden()
                            ),
                        ]
                    )
                    .Stretch(),
                Kit.Icon("Coins", Icons.Coin, 34).As(out SceneObject coins),
                Kit.Icon("Cash", Icons.Cash, 34).As(out SceneObject cash),
                Kit.Number("Prize").FontSize(TypeSize.Strong).Width(90).As(out Label label),
                Kit.Icon("Arrow", Symbols.Up, 22).Colored(Palette.Secondary).As(out SceneObject arrow),
                Kit.Icon("Won", Symbols.Check, 26).Colored(Palette.Gold).Hidden()
            )
            .Gap(10)
            .Pad((14, 0))
            .Size(220, 52)
            .Animated(
                new AnimatorController()
                    .State("Idle", new Clip(0).Fade("", [0.6f]))
                    .State("Playing", new Clip(0.8f, loop: true).Fade("", [1]).Scale("", [1, 1.05f, 1]))
                    .State("Won", new Clip(0.4f).Fade("", [1]).Show("Won").Scale("Won", [2, 1], Ease.OutBack))
                    .On(RuzaGame.Darts.Overlay.WinningsLevelView.START_LEVEL, to: "Playing")
                    .On(RuzaGame.Darts.Overlay.WinningsLevelView.FINISH_LEVEL, to: "Won")
                    .On(RuzaGame.Darts.Overlay.WinningsLevelView.RESET, to: "Idle")
            )
            .As(out Animator animator)
            .As(out SceneObject level0);
        // Added after the row is finished because the backgrounds are looked up in it by name.
        // Five colours give "Level0" to "Level4", so a background's index matches its colour's
        // index in LevelColors. The names here and in the row must change together, or Find no
        // longer yields the shapes.
        row.With(
            new RuzaGame.Darts.Overlay.WinningsLevelView
            {
                Animator = animator,
                Backgrounds = [.. Enumerable.Range(0, LevelColors.Length).Select(index => row.Find($"Level{index}")!)],
                IconCoins = coins,
                IconCash = cash,
                Label = label,
                Arrow = arrow,
            }
        );
        // Only one row is placed in the column. The view receives that row as Level0 together with
        // the column that holds it.
        return Kit.Panel(
                "Winnings",
                Kit.Heading("Title", Texts + "Prizes"),
                Kit.Column("Content", level0).Gap(6).As(out SceneObject content)
            )
            .At(Anchor.Right, -Kit.Margin, 45)
            .With(new RuzaGame.Darts.Overlay.WinningsView { Content = content, Level0 = level0 });
    }
}
