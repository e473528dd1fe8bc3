/*
 * Builds the reward tab of the team profile and the row for a member in it. Tab makes one group
 * for the running week and one for its outcome, puts both into a column and gives that column the
 * animator from States, which shows one group at a time. The member list comes below them, and
 * Member, marked with the item path of its mediator, builds a row. The clips in States find their
 * objects by name, so those names tie the tree and the animation together.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Leaderboards;
using RuzaGame.Screens.Teams.Profile;

namespace RuzaContent.Screens.Teams.Profile;

/// <summary>The week's team reward: the countdown, the progress or the outcome, and each member's wins.</summary>
internal static class TeamRewardTemplates
{
    /// <summary>
    /// Built on the profile's prefix, so the collect button's word has the key
    /// PopUps/TeamProfilePopUp/TeamReward/Collect.
    /// </summary>
    private const string Texts = TeamProfileTemplates.Texts + "TeamReward/";

    /// <summary>
    /// The controller from States has two layers that run side by side. TeamRewardFinished swaps
    /// the groups with clips of length 0, so at once. On the other layer, TeamRewardCollectible
    /// leads from Waiting to Collectible, where the button swells to 1.06 and back every 1.2
    /// seconds, and TeamRewardCollected leads to Collected, where the note grows from 0 past its
    /// size to 1.2 and settles at 1. From Collected the way back is to Waiting, once
    /// TeamRewardCollected is false.
    /// </summary>
    public static TeamRewardTabMediator Tab()
    {
        // ProgressGroup is the name that the clips in States show and hide, so rename it in both
        // places. The words after the goal are caught as well as the number, so that the view can
        // set both.
        var progress = Kit.Column(
                "ProgressGroup",
                Kit.Row(
                        "Goal",
                        Kit.Strong("LevelLabel", Texts + "Level"),
                        Kit.Number("RewardLevel", "1/3").Colored(Palette.Gold).As(out Label level),
                        Kit.Spring(),
                        Kit.Amount("Cash", Icons.Cash, "0").As("Value", out Label cash),
                        Kit.Amount("Stars", Icons.Star, "0").As("Value", out Label stars)
                    )
                    .Gap(10)
                    .FillWidth(),
                Kit.Row(
                        "Wins",
                        Kit.Number("TotalTeamWinsText", "0").FontSize(TypeSize.Heading).As(out Label wins),
                        Kit.Bar("TotalTeamWinsSlider").Size(420, 18).As(out Slider slider),
                        Kit.Number("NextTeamWinsGoal", "10").FontSize(TypeSize.Heading).As(out Label goal),
                        Kit.Caption("WinsLabel", Texts + "Wins")
                            .Colored(Palette.Secondary)
                            .As(out LocalizableText winsLabel)
                    )
                    .Gap(12)
            )
            .Gap(10)
            .FillWidth();
        // This group repeats the wins and the prize with labels of its own, since the two groups
        // are never meant to be seen together. The collect button and the collected note start
        // hidden, and the clips in States only scale them: they have to be made visible through
        // the view, or the animation plays unseen.
        var finished = Kit.Row(
                "FinishedGroup",
                Kit.Icon("CollectibleTeamRewardIcon", Icons.Chest, 72).As(out Image chest),
                Kit.Column(
                        "Outcome",
                        Kit.Row(
                                "Won",
                                Kit.Number("CollectibleTotalTeamWinsText", "0")
                                    .FontSize(TypeSize.Heading)
                                    .As(out Label totalWins),
                                Kit.Caption("WinsLabel", Texts + "Wins")
                                    .Colored(Palette.Secondary)
                                    .As(out LocalizableText totalWinsLabel)
                            )
                            .Gap(8),
                        Kit.Row(
                                "Prize",
                                Kit.Amount("Cash", Icons.Cash, "0").As("Value", out Label prizeCash),
                                Kit.Amount("Stars", Icons.Star, "0").As("Value", out Label prizeStars)
                            )
                            .Gap(16)
                    )
                    .Align(Anchor.Left)
                    .FillWidth(),
                Kit.Button("CollectButton", Tone.Reward, Texts + "Collect").Hidden().As(out Button collect),
                Kit.Strong("CollectedText", Texts + "Collected")
                    .Colored(Palette.Green)
                    .Hidden()
                    .As(out LocalizableText collected)
            )
            .Gap(16)
            .FillWidth();
        // The animator sits on the Challenge column because the clips name objects that all lie
        // within it: the two groups, the collect button and the note. For the member list it is
        // the "Content" object inside the scroll list that is caught, as the rows belong there and
        // not in the frame around it. The whole group starts hidden, and within it the timer too,
        // while its label is visible.
        var content = Kit.Column(
                "ContentParentGroup",
                Kit.Row(
                        "Countdown",
                        Kit.Heading("Title", Texts + "Title"),
                        Kit.IconButton("InfoButton", Symbols.Info, Tone.Quiet, 40).As(out Button info),
                        Kit.Spring(),
                        Kit.Caption("TimerLabel", "Common/Time/EndsInLabel")
                            .Colored(Palette.Secondary)
                            .As(out LocalizableText timerLabel),
                        Kit.Strong("Timer", "Common/Time/Countdown")
                            .Colored(Palette.Gold)
                            .Hidden()
                            .As(out LocalizableText timer)
                    )
                    .Gap(10)
                    .FillWidth(),
                Kit.Column("Challenge", progress, finished)
                    .Pad(16)
                    .FillWidth()
                    .Ground(Surfaces.Well)
                    .Animated(States())
                    .As(out Animator states),
                Kit.Heading("MembersTitle", Texts + "Members").Align(Anchor.Left),
                Kit.ScrollList("Members").FillWidth().FillHeight().As("Content", out SceneObject members)
            )
            .Gap(12)
            .Stretch((20, 20, 20, 16))
            .Hidden()
            .As(out SceneObject contentGroup);
        // The tab opens with only the spinner visible, as the content group is hidden until it is
        // shown through ContentParentGroup. Prizes come in pairs that are easily mixed up:
        // PrizeStars and PrizeCash belong to the running week, the Collectible ones to the
        // outcome. The chest picture starts out as the same icon that is passed as
        // EmptyTourRewardSprite.
        return new()
        {
            ViewTemplate = Kit.Layer(
                    "RewardTab",
                    content,
                    Kit.Spinner("WaitingAnim").At(Anchor.Center).As(out SceneObject waiting)
                )
                .With(
                    new TeamRewardTabView
                    {
                        WaitingAnim = waiting,
                        ContentParentGroup = contentGroup,
                        TimerLabel = timerLabel,
                        TeamMembersGroup = members,
                        TotalTeamWinsText = wins,
                        NextTeamWinsGoal = goal,
                        NextTeamWinsGoalLabel = winsLabel,
                        RewardLevel = level,
                        PrizeStars = stars,
                        PrizeCash = cash,
                        TotalTeamWinsSlider = slider,
                        TeamRewardStateAnimator = states,
                        Timer = timer,
                        InfoButton = info,
                        CollectedText = collected,
                        CollectibleTotalTeamWinsText = totalWins,
                        CollectibleTotalTeamWinsLabel = totalWinsLabel,
                        CollectiblePrizeStars = prizeStars,
                        CollectiblePrizeCash = prizeCash,
                        CollectButton = collect,
                        CollectibleTeamRewardIcon = chest,
                        EmptyTourRewardSprite = Icons.Chest,
                        FullTourRewardSprite = Icons.Gift,
                    }
                ),
        };
    }

    /// <summary>
    /// The week's progress or its outcome; beside them, the collect button draws the eye while the reward waits, and the
    /// note pops up once it is collected.
    /// </summary>
    private static AnimatorController States() =>
        new AnimatorController()
            .State("InProgress", new Clip(0).Show("ProgressGroup").Hide("FinishedGroup"))
            .State("Finished", new Clip(0).Hide("ProgressGroup").Show("FinishedGroup"))
            .When("TeamRewardFinished", true, to: "Finished")
            .When("TeamRewardFinished", false, to: "InProgress")
            .Layer()
            .State("Waiting")
            .State("Collectible", new Clip(1.2f, loop: true).Scale("CollectButton", [1, 1.06f, 1]))
            .State("Collected", new Clip(0.3f).Scale("CollectedText", [0, 1.2f, 1], Ease.OutQuad))
            .When("TeamRewardCollected", true, to: "Collected")
            .When("TeamRewardCollected", false, to: "Waiting", from: "Collected")
            .When(animator => animator.GetBool("TeamRewardCollectible"), to: "Collectible", from: "Waiting")
            .When(animator => !animator.GetBool("TeamRewardCollectible"), to: "Waiting", from: "Collectible");

    [Mediator(TeamRewardPlayerItemMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static TeamRewardPlayerItemMediator Member()
    {
        // The flag has no picture to begin with, so one has to be set through the view. The nick
        // fills whatever the fixed parts leave over. Button and animator are both caught from the
        // row itself, so the press and the entrance concern the whole row.
        var row = Kit.Row(
                "TeamRewardPlayerItem",
                Kit.Number("PlayerPositionText", "1").Width(36).As(out Label position),
                LeaderboardRows.Picture(40, out var picture),
                Kit.Icon("CountryFlagImage", null, 30).As(out Image flag),
                Kit.Nick("PlayerNameText", "Player").Align(Anchor.Left).FillWidth().As(out Label nick),
                LeaderboardRows.Presence(out var online, out var offline).As(out SceneObject status),
                Kit.Amount("TeamWins", Icons.Success, "0").Width(100).As("Value", out Label wins)
            )
            .Align(Anchor.Left)
            .Gap(14)
            .Pad((20, 0))
            .Height(56)
            .FillWidth()
            .Holding(
                Kit.Shape("ItemBackground", Surfaces.Well, Color.White).Stretch().As(out Image ground),
                Kit.Shape("OwnerBackground", Surfaces.CardSelected, Color.White).Stretch().Hidden().As(out Image owner)
            )
            .Clickable()
            .Animated(LeaderboardRows.Entrance())
            .As(out Button button)
            .As(out Animator animation);
        // Holding put the two backgrounds after the row's other children, where they would be
        // drawn over the texts, so both are moved to the front of the order, which is the back of
        // the picture.
        owner.Transform.SetAsFirstSibling();
        // This move has to come second. After the first one the order is owner, position and so
        // on, with ground last; after this one it is ground, owner, position. The owner's
        // background thus lies over the common one and under the texts; with the two moves
        // swapped, the common one would cover it.
        ground.Transform.SetAsFirstSibling();
        return new()
        {
            ViewTemplate = row.With(
                new TeamRewardPlayerView
                {
                    PlayerPositionText = position,
                    PlayerNameText = nick,
                    TeamWins = wins,
                    CountryFlagImage = flag,
                    ProfileImage = picture,
                    StatusGroup = status,
                    StatusOnline = online,
                    StatusOffline = offline,
                    OwnerBackground = owner,
                    ItemBackground = ground,
                    ItemButton = button,
                    ItemAnimation = animation,
                }
            ),
        };
    }
}
