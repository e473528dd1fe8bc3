/*
 * Builds the scene templates for the room navigation and for the menu that each room shows in its
 * play corner. The methods marked with Mediator each return a mediator whose ViewTemplate is a
 * tree of widgets; where there is a view, As hands parts out of the tree and With attaches a view
 * holding them. The arguments of the tree are evaluated before the view is created, which is what
 * makes those variables usable there. The main, club and minigames menus share PlayCorner and
 * PlayButton, so their play buttons keep one size and place.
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
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Shared;
using RuzaContent.Screens.Stages;
using RuzaGame.Common.Maths;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Onboarding;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaContent.Screens.Menus;

/// <summary>The way between the rooms, and each room's way to play.</summary>
internal static class MenuTemplates
{
    /// <summary>
    /// Height of both the main menu's reward box and the Details panel. As they also share a width,
    /// the play button above them does not shift between rooms: below it there is always a gap of
    /// 12 and then 92.
    /// </summary>
    private const float RewardHeight = 92;

    /// <summary>
    /// The three Require&lt;Animator&gt; calls depend on RoomButton, which ends by giving its tile
    /// an animator; a tile made without it would have none to find. The tour is open from the
    /// start, while the club and minigames tiles are locked until their onboarding condition, with
    /// Openings.ClubWins wins for the one and 1 win for the other. Their badges start hidden, and
    /// the view gets both the badge, to show or hide, and the label named "Text" inside it, to
    /// fill.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static NavMenuMediator NavMenu() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "NavMenu",
                    Kit.Column(
                            "Rooms",
                            RoomButton("ButtonTour", Icons.EightBall, "NavMenu/Tour").As(out Button tour),
                            RoomButton("ButtonClub", Icons.Cues, "NavMenu/Club")
                                .LockedUntil(OnboardingConditions.Club, wins: Openings.ClubWins, Direction.Left)
                                .As(out Button club)
                                .Holding(
                                    Kit.Badge("Invitations")
                                        .Hidden()
                                        .As(out SceneObject invitations)
                                        .As("Text", out Label waiting)
                                ),
                            RoomButton("ButtonMini", Icons.Darts, "NavMenu/Minigames")
                                .LockedUntil(OnboardingConditions.Casino, wins: 1, Direction.Left)
                                .CoinsSource(OutOfCoinsSource.Rule.Casino, Direction.Left)
                                .As(out Button mini)
                                .Holding(
                                    Kit.Badge("Plays").Hidden().As(out SceneObject plays).As("Text", out Label paidFor)
                                )
                        )
                        .Gap(12)
                        .At(Anchor.TopRight, -Kit.Margin, LobbyParts.BelowTopBar)
                        .Animated(Motions.SlideIn((140, 0)))
                        .As(out SceneObject rooms)
                )
                .With(
                    new NavMenuView
                    {
                        NavPanelGroup = rooms,
                        ButtonTour = tour,
                        ButtonClub = club,
                        ButtonMini = mini,
                        AnimatorTour = tour.SceneObject.Require<Animator>(),
                        AnimatorClub = club.SceneObject.Require<Animator>(),
                        AnimatorMini = mini.SceneObject.Require<Animator>(),
                        ClubNotificationGroup = invitations,
                        ClubNotificationNumber = waiting,
                        CasinoNotificationGroup = plays,
                        CasinoNotificationNumber = paidFor,
                    }
                ),
        };

    /// <summary>
    /// Only this play button is tied to the PlayButton rule for running out of coins; the club and
    /// minigames menus use a plain one. The reward box is left empty and handed to the view as the
    /// parent for what is to appear there.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static MainMenuMediator MainMenu() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "MainMenu",
                    PlayCorner(
                        PlayButton().CoinsSource(OutOfCoinsSource.Rule.PlayButton, Direction.Left).As(out Button play),
                        Kit.Box("Reward").Size(LobbyParts.PlayWidth, RewardHeight).As(out SceneObject reward)
                    )
                )
                .With(new MainMenuView { PlayButton = play, RewardParent = reward }),
        };

    /// <summary>
    /// The group and the locked place are siblings in the same corner, so either can be shown
    /// without the other, and the view holds both. The text "0 of 0 friends online" is a literal
    /// that stands until the label is set. The whole friends row is clickable, so its icon and its
    /// words act as one button.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static ClubMenuMediator ClubMenu() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "ClubMenu",
                    PlayCorner(
                            PlayButton().As(out Button play),
                            Details(
                                Fee(Kit.Amount("Fee", Icons.Coin).As("Value", out Label fee)),
                                Kit.Row(
                                        "Friends",
                                        Kit.Icon("Icon", Symbols.Friends, 24).Colored(Palette.Secondary),
                                        Kit.Caption("Online")
                                            .OneLine()
                                            .Plain("0 of 0 friends online")
                                            .As(out Label online)
                                    )
                                    .Gap(8)
                                    .Clickable()
                                    .As(out Button friends)
                            )
                        )
                        .As(out SceneObject group),
                    LockedPlace().As(out SceneObject locked)
                )
                .With(
                    new ClubMenuView
                    {
                        Group = group,
                        PlayButton = play,
                        BetAmountText = fee,
                        OnlineAmountText = online,
                        FriendsButton = friends,
                        ProgressMessageParent = locked,
                    }
                ),
        };

    /// <summary>
    /// Both currencies sit in one fee row, with stars visible and cash hidden at the start. The
    /// view gets each amount twice, as an object to show or hide and as a label to fill. The free
    /// spin line is a sibling of the fee row and starts hidden, so it can take the row's place.
    /// Here "fee" is the entire row, while in the club menu that name is the label of the amount.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static MinigamesMenuMediator MinigamesMenu() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "MinigamesMenu",
                    PlayCorner(
                            PlayButton().As(out Button play),
                            Details(
                                Fee(
                                        Kit.Amount("Stars", Icons.Star)
                                            .As(out SceneObject stars)
                                            .As("Value", out Label starFee),
                                        Kit.Amount("Cash", Icons.Cash)
                                            .Hidden()
                                            .As(out SceneObject cash)
                                            .As("Value", out Label cashFee)
                                    )
                                    .As(out SceneObject fee),
                                Kit.Strong("FreeSpin", "Minigames/Wheel/FreeSpin").Hidden().As(out SceneObject free)
                            )
                        )
                        .As(out SceneObject group),
                    LockedPlace().As(out SceneObject locked)
                )
                .With(
                    new MinigamesMenuView
                    {
                        Group = group,
                        PlayButton = play,
                        IconStars = stars,
                        EntryFeeStarsText = starFee,
                        IconCash = cash,
                        EntryFeeCashText = cashFee,
                        Fee = fee,
                        FreeSpin = free,
                        ProgressMessageParent = locked,
                    }
                ),
        };

    /// <summary>
    /// A bare row placed in the corner directly, not through PlayCorner, so it has no slide and no
    /// "Group" object. No view is attached, which leaves the names of the two buttons as the only
    /// handles given here.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static GameMenuMediator GameMenu() =>
        new()
        {
            ViewTemplate = Kit.Row(
                    "GameMenu",
                    Kit.IconButton("ButtonSwitch", Symbols.Friends),
                    Kit.IconButton("ButtonSettings", Symbols.Settings)
                )
                .InPlayCorner(),
        };

    /// <summary>
    /// Stacks the children in the order given, so callers pass the play button first to have it on
    /// top. The span may point at the caller's stack, so it has to be used at once and cannot be
    /// kept or captured in a lambda.
    /// </summary>
    private static SceneObject PlayCorner(params ReadOnlySpan<SceneObject> children) =>
        Kit.Column("Group", children).Gap(12).InPlayCorner().Animated(Motions.SlideIn((0, -60)));

    private static SceneObject PlayButton() =>
        Kit.BigButton("PlayButton", key: "Buttons/Play").Width(LobbyParts.PlayWidth);

    /// <summary>
    /// The fixed size replaces sizing by content: adding a row does not make the panel taller, so
    /// the rows must fit into 92 with gaps of 6.
    /// </summary>
    private static SceneObject Details(params ReadOnlySpan<SceneObject> rows) =>
        Kit.Panel("Details", rows).Gap(6).Pad(0).Size(LobbyParts.PlayWidth, RewardHeight);

    /// <summary>
    /// The caption goes in front of whatever is passed: stars and cash give the children Caption,
    /// Stars, Cash.
    /// </summary>
    private static SceneObject Fee(params ReadOnlySpan<SceneObject> amounts) =>
        Kit.Row("EntryFee", [Kit.Strong("Caption", "Menus/EntryFee"), .. amounts]);

    /// <summary>
    /// An empty box with the size of the stages' message, so that such a message fits when it is
    /// put inside as a child.
    /// </summary>
    private static SceneObject LockedPlace() =>
        Kit.Box("Locked").Size(StageTemplates.MessageWidth, StageTemplates.MessageHeight).InPlayCorner();

    /// <summary>A tile that is lit while its room is the one on show.</summary>
    private static SceneObject RoomButton(string name, Sprite icon, string key)
    {
        // Lit starts hidden and fills the tile, so a room's tile is plain until its animator
        // selects it.
        var tile = Kit.MenuButton(name, icon, key)
            .Holding(
                Kit.Shape("Lit", Surfaces.Button(Tone.Primary), Color.White).Stretch().Hidden().As(out SceneObject lit)
            );
        // Holding adds the shape after the tile's own children. Moved to the front of the order it
        // lies beneath the icon and the words; left last, it would cover them.
        lit.Transform.SetAsFirstSibling();
        // PRESSED_ANIM is a lasting true or false, not a trigger, so the tile stays in Selected
        // until the value is set back. On entry the icon swells to 1.25 and settles at 1.08 within
        // 0.3 seconds. The clip finds "Lit" and "Icon" by name.
        return tile.Animated(
            new AnimatorController()
                .State("Idle")
                .State("Selected", new Clip(0.3f).Show("Lit").Scale("Icon", [1, 1.25f, 1.08f]))
                .When(NavMenuView.PRESSED_ANIM, true, to: "Selected")
                .When(NavMenuView.PRESSED_ANIM, false, to: "Idle")
        );
    }
}
