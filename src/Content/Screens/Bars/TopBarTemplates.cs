/*
 * Builds the lobby's top strip: profile, team button, and counters for stars, trophies, coins and
 * cash. TopBar makes the view first and passes it to Profile and TeamButton, which fill in their
 * own fields as they build, then fills in the counters' fields itself and attaches the view last.
 * PartsOf takes a counter apart into what the view needs and adds the point where flying resources
 * land. Score makes the counters that react to gains and losses. Lookups go by child name, so
 * names here and in the view's wiring have to agree.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Users;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Shared;
using RuzaContent.Screens.Teams;
using RuzaContent.Screens.Transfers;
using RuzaGame.Common.Maths;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Screens.Bars;
using RuzaGame.Screens.Onboarding;
using RuzaGame.Screens.Teams;

namespace RuzaContent.Screens.Bars;

/// <summary>The strip along the top of the lobby.</summary>
internal static class TopBarTemplates
{
    [Mediator(Folders.Guis)]
    private static TopBarMediator TopBar()
    {
        // Created before the tree, because Profile and TeamButton write to it while the strip's
        // arguments are being evaluated.
        var view = new TopBarView();
        // The spring takes up the free width, so what comes before it keeps to the left and what
        // follows to the right. Stars have a counter on each side of it, both hidden at first, as
        // is the team button.
        var bar = Kit.Layer(
            "TopBar",
            Kit.TopBar(
                "Strip",
                Profile(view),
                TeamButton(view).Hidden(),
                Score("StarsLeft", Icons.Star).Hidden().As(out SceneObject starsLeft),
                Kit.Spring(),
                Score("Trophies", Icons.Trophy).QuietlyClickable().As(out SceneObject trophies),
                Score("StarsMiddle", Icons.Star).Hidden().As(out SceneObject starsMiddle),
                Kit.Counter("Coins", Icons.Coin, plusButton: "CoinsButton").Width(186).As(out SceneObject coins),
                Kit.Counter("Cash", Icons.Cash, plusButton: "CashButton").As(out SceneObject cash)
            )
        );

        (view.StarsLeftGroup, view.StarsLeftText, view.StarsLeftTarget) = PartsOf(starsLeft);
        (view.StarsMiddleGroup, view.StarsMiddleText, view.StarsMiddleTarget) = PartsOf(starsMiddle);
        (view.TrophiesGroup, view.TrophiesText, view.TrophiesTarget) = PartsOf(trophies);
        (view.CoinsGroup, view.CoinsText, view.CoinsTarget) = PartsOf(coins);
        (view.CashGroup, view.CashText, view.CashTarget) = PartsOf(cash);
        // Only counters made by Score carry an animator. Coins and Cash come straight from
        // Kit.Counter, so requiring one of them in the same way would find none added here.
        view.StarsLeftAnimator = starsLeft.Require<Animator>();
        view.StarsMiddleAnimator = starsMiddle.Require<Animator>();
        view.TrophiesAnimator = trophies.Require<Animator>();
        // The trophies counter doubles as the way to the leaderboard; its button comes from
        // QuietlyClickable above.
        view.LeaderboardButton = trophies.Require<Button>();
        // The names must match the plusButton arguments given to the counters above.
        view.CoinsButton = coins.Find("CoinsButton")!.Require<Button>();
        view.CashButton = cash.Find("CashButton")!.Require<Button>();
        return new() { ViewTemplate = bar.With(view), ResourceParticleTemplate = FlightTemplates.Flight() };
    }

    /// <summary>A counter, its figure, and the point in its icon where flights end.</summary>
    public static (SceneObject Group, Label Value, SceneObject Target) PartsOf(SceneObject counter)
    {
        // Changes the counter it is given: an empty box of size 0 goes into the icon, so flights
        // end at a point that moves with the icon. Call it once for each counter, since a second
        // call would add a second Target. The counter needs children called Value and Icon.
        counter.As("Value", out Label value).Edit("Icon", icon => icon.Holding(Kit.Box("Target").Size(0)));
        return (counter, value, counter.Find("Target")!);
    }

    /// <summary>
    /// A gain makes the icon swell to 1.25 and back; a loss shakes it by 14 degrees either way and
    /// tints the figure red. Both last 0.24 seconds, return to Idle by themselves and start only
    /// from Idle, so a gain never cuts into a loss that is still playing, nor the other way round.
    /// </summary>
    private static SceneObject Score(string name, Sprite icon) =>
        Kit.Counter(name, icon)
            .Animated(
                new AnimatorController()
                    .State("Idle")
                    .State("Gain", new Clip(0.24f).Scale("Icon", [1, 1.25f, 1], Ease.OutQuad), then: "Idle")
                    .State(
                        "Loss",
                        new Clip(0.24f).Spin("Icon", [0, 14, -14, 0]).Tint("Value", [Palette.Red]),
                        then: "Idle"
                    )
                    .On(TopBarView.ANIM_TROPHY_STAR_GAIN, to: "Gain", from: "Idle")
                    .On(TopBarView.ANIM_TROPHY_STAR_LOSE, to: "Loss", from: "Idle")
            );

    /// <summary>
    /// Returns the row for the strip and fills in the view's profile fields on the way. The profile
    /// symbol, the name Guest and an empty flag stand there until the view is given a player.
    /// </summary>
    private static SceneObject Profile(TopBarView view)
    {
        view.ProfileGroup = Kit.Row(
                "ProfileButton",
                Kit.Portrait("Portrait", 60, Kit.Picture("Face", Symbols.Profile).Stretch().As(out Image face))
                    .Holding(Kit.Badge("InboxBadge").Hidden().As(out SceneObject badge).As("Text", out Label unread)),
                Kit.Picture("Flag", null).Size(33, 22).As(out Image flag),
                Kit.Nick("PlayerName", "Guest").Align(Anchor.Left).Width(210).As(out Label nick)
            )
            .Gap(12)
            .QuietlyClickable()
            .As(out Button button);
        (view.ProfileButton, view.OwnerProfilePic, view.Flag, view.PlayerName) = (button, face, flag, nick);
        (view.InboxNotificationGroup, view.InboxNotificationNumber) = (badge, unread);
        return view.ProfileGroup;
    }

    private static SceneObject TeamButton(TopBarView view)
    {
        // The clip lasts twice ROTATE_MIDTIME, so its middle key, where the height is 0, falls
        // exactly at ROTATE_MIDTIME. At that moment the figure is flat and can be changed unseen.
        // Were the constant 0.2, the clip would run 0.4 seconds and be flat at 0.2. Changing the
        // keys or the factor of 2 would break that match.
        var turning = new AnimatorController()
            .State("Idle")
            .State(
                "Turning",
                new Clip(2 * TeamButtonViewAdapter.ROTATE_MIDTIME).Stretch("", [(1, 1, 1), (1, 0, 1), (1, 1, 1)]),
                then: "Idle"
            )
            .On(TeamButtonViewAdapter.ROTATE_TIER_TRIGGER, to: "Turning");
        // Three backgrounds lie over each other for the plain, running and collect looks, and just
        // the plain one starts visible, along with the badge and name. The team's name has rich
        // text turned off, so tags typed into a name appear as plain characters and cannot restyle
        // the bar. The adapter is stored in the view and attached to the button in one expression,
        // so both hold the same instance. The padlock starts hidden and is handed to
        // OnboardingButton as its overlay.
        view.TeamProfileGroup = Kit.Box(
                "TeamButton",
                Kit.Shape("Background", Surfaces.Well, Color.White).Stretch().As(out Image plain),
                Kit.Shape("BackgroundInProgress", Surfaces.Card, Color.White).Stretch().Hidden().As(out Image running),
                Kit.Shape("BackgroundCollect", Surfaces.CardGold, Color.White)
                    .Stretch()
                    .Hidden()
                    .As(out Image finished),
                TeamBadges.Badge("TeamBadge", 44).At(Anchor.Left, 8).As(out TeamBadge teamBadge),
                Kit.Strong("TeamName", "TopBar/Team")
                    .FontSize(18)
                    .Set<Label>(name => name.RichText = false)
                    .Stretch((58, 4, 10, 4))
                    .As(out LocalizableText teamName),
                Kit.Row(
                        "InProgress",
                        Kit.Number("Wins").FontSize(TypeSize.Caption).As(out Label wins),
                        Kit.Bar("Progress").Size(70, 12).As(out Slider progress),
                        Kit.Number("Target")
                            .FontSize(TypeSize.Caption)
                            .Animated(turning)
                            .As(out Label target)
                            .As(out Animator turn)
                    )
                    .Gap(4)
                    .At(Anchor.Bottom, 24, -4)
                    .Hidden()
                    .As(out SceneObject inProgress),
                Kit.Amount("Collect", Icons.Gift)
                    .At(Anchor.BottomRight, 0, -14)
                    .Hidden()
                    .As(out SceneObject collect)
                    .As("Value", out Label collected),
                Kit.Badge("TeamMessages").Hidden().As(out SceneObject badge).As("Text", out Label unread),
                Kit.Icon("Padlock", Icons.Padlock, 28).At(Anchor.TopLeft, -8, 4).Hidden().As(out SceneObject padlock)
            )
            .Size(200, 56)
            .QuietlyClickable()
            .As(out Button button)
            .With(
                view.TeamButtonAdapter = new()
                {
                    Background = plain,
                    BackgroundInProgress = running,
                    BackgroundCollect = finished,
                    GroupInProgress = inProgress,
                    WinsInProgress = wins,
                    WinsToNextInProgress = target,
                    ProgressInProgress = progress,
                    RotateAnimator = turn,
                    GroupCollect = collect,
                    WinsCollect = collected,
                }
            )
            .With(
                new OnboardingButton
                {
                    UnlockCondition = OnboardingManager.OnboardingConditions.Team,
                    OverlayElement = padlock,
                    ShowProgressTooltip = true,
                    ShowLockedTooltip = true,
                    LockTooltipRule = OnboardingButton.UnlockRule.RankAsTrophies,
                    LockTooltipTargetValue = Openings.TeamsRank,
                    ToolTipDirection = Direction.Down,
                }
            );
        (view.TeamButton, view.TeamBadge, view.TeamName) = (button, teamBadge, teamName);
        (view.TeamNotificationGroup, view.TeamNotificationNumber) = (badge, unread);
        return view.TeamProfileGroup;
    }
}
