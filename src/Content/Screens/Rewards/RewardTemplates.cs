/*
 * Builds two entries of the lobby's left bar, the free spin and the cash bonus, and the
 * notification that announces a gain. The left-bar factories capture widgets in local variables
 * and create their view at the end of the chain. Prize works the other way round: it creates the
 * view first, fills it while the tree is built, and attaches it last. Each left-bar entry passes
 * its own number to InLeftBar, so a new entry needs one that is not taken.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Users;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Bars;
using RuzaContent.Screens.Shared;
using RuzaContent.Screens.Transfers;
using RuzaGame.Common.Maths;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Screens.Onboarding;
using RuzaGame.Screens.Rewards;

namespace RuzaContent.Screens.Rewards;

/// <summary>The rewards in the lobby's left bar, and the announcement of a prize.</summary>
internal static class RewardTemplates
{
    /// <summary>
    /// Two buttons share one group: ProgressButton, disabled and hidden at first, carries the
    /// countdown and its bar, and ReadyButton is the one to press. The view receives both and can
    /// exchange them. DisableTipButton must be added before it is captured, and the time label is
    /// found by the child name "Text".
    /// </summary>
    [Mediator(Folders.Guis)]
    private static FreeSpinMediator FreeSpin() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "FreeSpin",
                    Kit.Box(
                            "Group",
                            Kit.MenuButton("ProgressButton", Icons.Wheel)
                                .Plain("00:00")
                                .Disabled()
                                .Hidden()
                                .With(new DisableTipButton { ToolTipDirection = Direction.Right })
                                .As(out Button waiting)
                                .As(out DisableTipButton tip)
                                .As("Text", out Label time)
                                .Holding(
                                    Kit.Bar("Progress", Tone.Reward)
                                        .Size(84, 12)
                                        .At(Anchor.Bottom, 0, -4)
                                        .As(out Slider progress)
                                ),
                            Kit.MenuButton("ReadyButton", Icons.Wheel, "LeftBar/FreeSpin")
                                .Edit("Icon", wheel => wheel.Animated(Motions.Pulse))
                                .LockedUntil(
                                    OnboardingManager.OnboardingConditions.FreeSpin,
                                    Openings.FreeSpinWins,
                                    Direction.Right
                                )
                                .CoinsSource(OutOfCoinsSource.Rule.FreeSpin, Direction.Right)
                                .As(out Button ready)
                        )
                        .Size(104, 96)
                        .InLeftBar(2)
                        .As(out SceneObject group)
                )
                .With(
                    new FreeSpinView
                    {
                        FreeSpinGroup = group,
                        ProgressButton = waiting,
                        ProgressTooltip = tip,
                        RestTimeText = time,
                        ProgressSlider = progress,
                        ReadyButton = ready,
                    }
                ),
        };

    /// <summary>
    /// The button is hidden by position and stays active: "Hidden" is a clip of no length that
    /// holds it at -200 sideways. The visible slide comes from the 0.3 second fade between the two
    /// states, so that value sets its speed. The empty path in Move means the animated button
    /// itself.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static CashBonusMediator CashBonus() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "CashBonus",
                    Kit.MenuButton("CashBonusButton", Icons.Cash)
                        .Plain("+1")
                        .As("Text", out Label value)
                        .Holding(Kit.Icon("Video", Symbols.Video, 22).At(Anchor.TopLeft, 8, -6))
                        .InLeftBar(3)
                        .Animated(
                            new AnimatorController()
                                .State("Hidden", new Clip(0).Move("", [(-200, 0, 0)]))
                                .State("Shown")
                                .When(CashBonusView.HiddenFlag, false, to: "Shown", fade: 0.3f)
                                .When(CashBonusView.HiddenFlag, true, to: "Hidden", fade: 0.3f)
                        )
                        .As(out Button button)
                        .As(out Animator slide)
                )
                .With(
                    new CashBonusView
                    {
                        CashBonusButton = button,
                        ValueText = value,
                        Animator = slide,
                    }
                ),
        };

    /// <summary>
    /// Each currency has an icon and an amount on the plate and a counter in the top bar. On the
    /// plate the coins are visible at first and the stars and cash hidden; all three counters start
    /// visible.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static PrizeNotificationMediator Prize()
    {
        // Created before the tree so that its fields can be filled from inside the argument lists
        // below.
        var view = new PrizeNotificationView();
        // An assignment in C# yields the assigned value, so each "view.X = ..." both stores the
        // part and passes it on as a child. For the gains, As returns the group for the view while
        // its out variable receives the label. The plate and the whole layer are animated
        // separately, by Burst and by ShownBetween.
        var notification = Kit.Layer(
                "Prize",
                view.CurrencyBarGroup = Kit.TopBar(
                    "Counters",
                    Kit.Spring(),
                    Kit.Counter("Stars", Icons.Star).As(out SceneObject stars),
                    Kit.Counter("Coins", Icons.Coin).Width(186).As(out SceneObject coins),
                    Kit.Counter("Cash", Icons.Cash).Width(172).As(out SceneObject cash)
                ),
                view.Plate = Kit.Row(
                        "Gain",
                        view.StarIcon = LobbyParts.Showpiece("StarIcon", Icons.Star, 76).Hidden(),
                        view.CoinsIcon = LobbyParts.Showpiece("CoinsIcon", Icons.Coins, 76),
                        view.CashIcon = LobbyParts.Showpiece("CashIcon", Icons.CashStack, 76).Hidden(),
                        view.StarAmountGroup = Gain("StarAmount", Palette.Gold).Hidden().As(out Label starGain),
                        view.CoinsAmountGroup = Gain("CoinsAmount", Palette.Gold).As(out Label coinsGain),
                        view.CashAmountGroup = Gain("CashAmount", Palette.Green).Hidden().As(out Label cashGain)
                    )
                    .Pad((24, 10, 40, 10))
                    .Ground(Surfaces.Window)
                    .At(Anchor.Top, 0, LobbyParts.BelowTopBar - 10)
                    .Animated(Motions.Burst())
            )
            .Animated(
                Motions.ShownBetween(
                    PrizeNotificationView.ShowTrigger,
                    PrizeNotificationView.HideTrigger,
                    from: Vector2.Zero
                )
            );

        // Require is called on the layer, so it picks the animator that answers ShowTrigger and
        // HideTrigger and not the plate's. It can run only after Animated has added it. PartsOf
        // splits a counter into group, amount and target; the group is kept for the stars and
        // discarded for coins and cash.
        view.Animator = notification.Require<Animator>();
        (view.StarAmount, view.CoinsAmount, view.CashAmount) = (starGain, coinsGain, cashGain);
        (view.CurrencyBarStarGroup, view.CurrencyBarStarAmount, view.StarsTarget) = TopBarTemplates.PartsOf(stars);
        (_, view.CurrencyBarCoinsAmount, view.CoinsTarget) = TopBarTemplates.PartsOf(coins);
        (_, view.CurrencyBarCashAmount, view.CashTarget) = TopBarTemplates.PartsOf(cash);
        // The view is attached here, once all its fields are filled.
        return new() { ViewTemplate = notification.With(view), ResourceParticleTemplate = FlightTemplates.Flight() };
    }

    /// <summary>
    /// Gives the three gains one look, so they differ in name and colour alone; callers take the
    /// Label out with As.
    /// </summary>
    private static SceneObject Gain(string name, Color color) =>
        Kit.Number(name, "+100").FontSize(48).Colored(color).Shadowed(3);
}
