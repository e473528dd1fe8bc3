/*
 * Lays out the matchmaking screen and binds its parts to the view that steers it. The owner's card
 * faces a spot shared by two objects, a placeholder with a circling lens and the opponent's card,
 * which starts hidden until it is revealed. Texts of the search, fees and prize, and notices about
 * stars, coins or a visited stage are present from the start but hidden, so the view only has to
 * switch and fill them. Small builders below give cards, fees and notices a common shape, and the
 * callers capture the inner parts that the view needs.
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
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaContent.Screens.Teams;
using RuzaGame.Matches.Matchmaking;
using RuzaGame.Screens.Teams;

namespace RuzaContent.Matches.Matchmaking;

/// <summary>The matchmaking screen: two cards facing each other over the state of the search.</summary>
internal static class MatchmakingTemplates
{
    /// <summary>
    /// Ends in a slash, because keys are made by plain concatenation: "EntryFee" becomes the last
    /// part of the path.
    /// </summary>
    private const string TextRoot = "PopUps/ConnectingPopUp/PrematchSearchingPopUp/";
    /// <summary>
    /// Distance of a card's middle from the screen's middle. With cards 290 wide the inner edges
    /// lie at 145 on either side, which leaves 290 for the versus sign and its glow of 260. The
    /// fees use the same offset and so stay under their cards.
    /// </summary>
    private const float CardOffset = 290;
    /// <summary>
    /// With cards 350 high the lower edge is at 96 - 175 = -79. The fee pills, 48 high around -118,
    /// begin at -94, and the search texts begin at -116, so moving or enlarging the cards means
    /// checking both.
    /// </summary>
    private const float CardsY = 96;
    private const float PictureSide = 180;

    /// <summary>
    /// Used for the cards and the placeholder alike, so that the opponent's card covers exactly the
    /// place of the placeholder it follows.
    /// </summary>
    private static readonly Vector2 CardSize = (290, 350);

    /// <summary>
    /// The touch blocker fills the screen and comes first, so that the buttons after it lie above
    /// it and stay usable. The search column hangs from its top edge, so texts that appear extend
    /// it downwards, away from the cards. The reward group is hidden as a whole, with the fees and
    /// the prize inside it. The out variables are filled while the children are built and read in
    /// the closing With; a part added for the view needs both its capture and its assignment.
    /// GuestButtonGroup is the button's own object, not a wrapper around it.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static PreMatchGuiMediator Matchmaking() =>
        new()
        {
            AnimTemplate = CloudScene.Create(),
            ViewTemplate = Kit.Layer(
                    "Matchmaking",
                    Kit.HitArea("Blocker").Stretch(),
                    Card("OwnerProfile")
                        .At(Anchor.Center, -CardOffset, CardsY)
                        .Animated(Motions.SlideIn((-260, 0)))
                        .As(out PreMatchGuiProfile owner),
                    Placeholder()
                        .At(Anchor.Center, CardOffset, CardsY)
                        .Animated(Motions.SlideIn((260, 0)))
                        .As(out SceneObject placeholder),
                    Card("OpponentProfile")
                        .At(Anchor.Center, CardOffset, CardsY)
                        .Animated(Reveal())
                        .Hidden()
                        .As(out PreMatchGuiProfile opponent)
                        .As(out Animator reveal),
                    Kit.Box(
                            "Versus",
                            Kit.Glow("Glow", Palette.Gold.WithAlpha(0.45f), 260),
                            Kit.Display("Text", "GUIs/MatchGui/MatchGui/Versus")
                                .FontSize(92)
                                .Colored(Palette.Gold)
                                .Size(200, 120)
                                .At(Anchor.Center)
                        )
                        .At(Anchor.Center, 0, CardsY + 30)
                        .Animated(Motions.Burst(0.3f)),
                    Kit.Column(
                            "Search",
                            Kit.Heading("StatusInfoText", TextRoot + "TextPleaseWait")
                                .Animated(Motions.Blink)
                                .Hidden()
                                .As(out LocalizableText status),
                            Kit.Number("WaitingTimeText")
                                .FontSize(TypeSize.Title)
                                .Shadowed()
                                .Hidden()
                                .As(out LocalizableText waited),
                            Kit.Strong("EstimatedWaitingTimeText", TextRoot + "Estimate")
                                .Outlined(Palette.Night)
                                .Hidden()
                                .As(out LocalizableText estimate),
                            Kit.Strong("TextFriendsOnlineCount").Shadowed().Hidden().As(out LocalizableText friends),
                            Kit.Button("GuestButton", Tone.Go, TextRoot + "RandomOpponent")
                                .Width(260)
                                .Hidden()
                                .As(out Button anyone)
                        )
                        .Gap(10)
                        .At(Anchor.Center, 0, -116)
                        .Pivot(Anchor.Top),
                    Kit.Layer(
                            "RewardGroup",
                            Fee("PlayerFee", -CardOffset).As("Value", out Label ownerFee),
                            Fee("OpponentFee", CardOffset).As("Value", out Label opponentFee),
                            Kit.Column(
                                    "Prize",
                                    Kit.Icon("Icon", Icons.Coins, 84),
                                    Kit.Number("RewardAmountText")
                                        .FontSize(46)
                                        .Colored(Palette.Gold)
                                        .Outlined(Palette.Night, 3)
                                        .As(out Label prize)
                                )
                                .Gap(0)
                                .At(Anchor.Center, 0, -60)
                                .Animated(Motions.Burst())
                        )
                        .Hidden()
                        .As(out SceneObject rewards),
                    Kit.Column(
                            "Notices",
                            Notice(
                                    "VisitingStageGroup",
                                    Icons.Crown,
                                    Line("VisitingStage").As(out LocalizableText visiting)
                                )
                                .As(out SceneObject visitingGroup),
                            Notice(
                                    "NoStarsGroup",
                                    Icons.Star,
                                    Line("NoStars").As(out LocalizableText noStars),
                                    Timer("NextStars").As(out LocalizableText nextStars)
                                )
                                .As(out SceneObject noStarsGroup),
                            Notice(
                                    "NoCoinsGroup",
                                    Icons.Coin,
                                    Line("NoCoins").As(out LocalizableText noCoins),
                                    Timer("NextCoins").As(out LocalizableText nextCoins)
                                )
                                .As(out SceneObject noCoinsGroup)
                        )
                        .Gap(10)
                        .At(Anchor.Bottom, 0, 28),
                    Kit.BackButton("BackButton").Animated(Motions.FadeIn).Hidden().As(out Button back)
                )
                .With(
                    new PreMatchGuiView
                    {
                        OwnerProfile = owner,
                        OpponentProfile = opponent,
                        OpponentPortraitAnimator = reveal,
                        RandomPlayerTvGroup = placeholder,
                        RewardGroup = rewards,
                        RewardAmountText = prize,
                        EntryFeePlayerAmountText = ownerFee,
                        EntryFeeOpponentAmountText = opponentFee,
                        BackButton = back,
                        GuestButton = anyone,
                        GuestButtonGroup = anyone.SceneObject,
                        StatusInfoText = status,
                        EstimatedWaitingTimeText = estimate,
                        WaitingTimeText = waited,
                        TextFriendsOnlineCount = friends,
                        VisitingStageGroup = visitingGroup,
                        VisitingStageText = visiting,
                        NoStarsGroup = noStarsGroup,
                        NoStarsText = noStars,
                        NextStarsInText = nextStars,
                        NoCoinsGroup = noCoinsGroup,
                        NoCoinsText = noCoins,
                        NextCoinsInText = nextCoins,
                    }
                ),
        };

    /// <summary>
    /// Called for both players, so a change here alters both cards. The profile component is added
    /// to the frame itself, which is why the callers can capture a PreMatchGuiProfile straight from
    /// the result. The nickname fills the card's width at a fixed height, so its length does not
    /// change the layout. The rank is captured twice: its label for the number, and the whole group
    /// so that icon and number can be hidden together.
    /// </summary>
    private static SceneObject Card(string name) =>
        Frame(
                name,
                Kit.Portrait("Portrait", PictureSide, PortraitPlates.Picture().As(out Image picture)),
                Kit.Nick("NameText", "Guest 4821").FontSize(TypeSize.Heading).Height(36).FillWidth().As(out Label nick),
                Kit.Row(
                        "Facts",
                        PortraitPlates.Flag().Size(36, 26).As(out Image flag),
                        Kit.Number("Country", "").FontSize(18).Colored(Palette.Secondary).As(out Label country),
                        Kit.Space(10),
                        Kit.Amount("RankGroup", Icons.Trophy).As("Value", out Label rank).As(out SceneObject rankGroup)
                    )
                    .Gap(8)
                    .Height(34),
                Kit.Row(
                        "Team",
                        TeamBadges.Badge("TeamBadge", 30).As(out TeamBadge badge),
                        Kit.Caption("TeamName", "GUIs/MatchGui/MatchGui/NoTeam").OneLine().As(out LocalizableText team)
                    )
                    .Gap(8)
                    .Height(30)
                    .FillWidth()
            )
            .With(
                new PreMatchGuiProfile
                {
                    NameText = nick,
                    Image = picture,
                    Flag = flag,
                    Rank = rank,
                    Country = country,
                    RankGroup = rankGroup,
                    TeamName = team,
                    TeamBadge = badge,
                }
            );

    /// <summary>A lens circles over an unknown face.</summary>
    private static SceneObject Placeholder() =>
        Frame(
            "RandomPlayerTvGroup",
            Kit.Portrait(
                "Portrait",
                PictureSide,
                PortraitPlates.Picture().Colored(Palette.Edge),
                Kit.Icon("Lens", Symbols.Search, 72)
                    .At(Anchor.Center)
                    .Animated(
                        AnimatorController.Playing(
                            new Clip(1.8f, loop: true).Move(
                                "",
                                turn => new Vector3(MathF.Sin(turn * MathF.Tau), MathF.Cos(turn * MathF.Tau), 0) * 24
                            )
                        )
                    )
            ),
            Kit.Space(4),
            Blank(190),
            Kit.Space(2),
            Blank(130)
        );

    /// <summary>
    /// A blinking bar in the place of text that is not known yet. The placeholder stacks one of 190
    /// and one of 130 where a card has its lines of text. Above them its lens moves on a circle of
    /// radius 24, starting at the top (0, 24) and reaching (24, 0) after a quarter turn, so it runs
    /// clockwise and closes without a jump.
    /// </summary>
    private static SceneObject Blank(float width) =>
        Kit.Shape("Blank", Surfaces.Capsule, Palette.Edge.WithAlpha(0.5f)).Size(width, 20).Animated(Motions.Blink);

    /// <summary>
    /// The fixed size and the alignment to the top make a short stack of children, like the
    /// placeholder's, begin at the same height as a full card.
    /// </summary>
    private static SceneObject Frame(string name, params ReadOnlySpan<SceneObject> children) =>
        Kit.Panel(name, children).Gap(8).Pad((18, 24)).Align(Anchor.Top).Size(CardSize.X, CardSize.Y);

    /// <summary>
    /// Opens the card from no width to its full one, slightly too tall at first. The trigger is
    /// written in lower case here, unlike the Show of the sky, and code has to send it exactly so.
    /// Since it applies only from Waiting, sending it again after the card is open does not replay
    /// the motion.
    /// </summary>
    private static AnimatorController Reveal() =>
        new AnimatorController()
            .State("Waiting")
            .State("Shown", new Clip(0.4f).Stretch("", [(0, 1.1f, 1), Vector3.One], Ease.OutBack))
            .On("show", to: "Shown", from: "Waiting");

    /// <summary>
    /// The number's label is named Value inside the amount, and callers fetch it by that name. The
    /// pill's x is that of the card above it.
    /// </summary>
    private static SceneObject Fee(string name, float x) =>
        Kit.Row(name, Kit.Caption("Text", TextRoot + "EntryFee").OneLine(), Kit.Amount("Amount", Icons.Coin))
            .Gap(12)
            .Pad((20, 0))
            .Height(48)
            .Ground(Surfaces.Pill)
            .At(Anchor.Center, x, -118)
            .Animated(Motions.PopIn);

    /// <summary>
    /// An icon with one or more lines beside it, at a fixed size so that notices in the column have
    /// equal widths whatever their text. It starts hidden, and callers capture the whole row to
    /// show it. The notice about stars or coins has two lines, the reason and the time until the
    /// next ones; the one about a visited stage has a single line.
    /// </summary>
    private static SceneObject Notice(string name, Sprite icon, params ReadOnlySpan<SceneObject> lines) =>
        Kit.Row(name, Kit.Icon("Icon", icon), Kit.Column("Lines", lines).Gap(0).Align(Anchor.Left))
            .Gap(14)
            .Pad((20, 0))
            .Align(Anchor.Left)
            .Size(600, 68)
            .Ground(Surfaces.Panel)
            .Animated(Motions.PopIn)
            .Hidden();

    /// <summary>
    /// One key gives both the object's name and its text: "NoStars" makes an object NoStarsText
    /// with the text TextRoot + "NoStars".
    /// </summary>
    private static SceneObject Line(string key) => Kit.Body(key + "Text", TextRoot + key).OneLine();

    /// <summary>
    /// Follows the same scheme with another ending: "NextStars" makes NextStarsInText, while the
    /// text key has no ending added.
    /// </summary>
    private static SceneObject Timer(string key) => Kit.Caption(key + "InText", TextRoot + key).OneLine();
}
