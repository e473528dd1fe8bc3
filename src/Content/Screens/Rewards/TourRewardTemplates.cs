/*
 * Builds the tour reward button: a chest beside four faces that occupy the same space, of which
 * one is meant to show at a time. TourReward assembles the tree and the view, Face lays out a
 * face, and Fragment makes a piece with its own small controller. States builds the controller
 * that switches faces and moves the chest. It finds "Filling", "Ready", "Paying", "Resting",
 * "Chest", "Rays" and "Collect" by name, so those names must match the ones in TourReward.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Shared;
using RuzaGame.Common.Maths;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Onboarding;
using RuzaGame.Screens.Rewards;

namespace RuzaContent.Screens.Rewards;

/// <summary>The chest under the play button, with one face for each of its states.</summary>
internal static class TourRewardTemplates
{
    /// <summary>
    /// Sets both the number of discs in the row and the length of PieceAnimators in the view.
    /// </summary>
    private const int Fragments = 3;
    private const string Texts = "TourReward/";

    [Mediator(Folders.Guis, MainMenuMediator.PiecesFolder)]
    private static TourRewardMediator TourReward()
    {
        // The spread runs the lazy query once and stores the results. Without it, reading the
        // animators later would run Fragment again and return those of new pieces, not of the ones
        // on screen.
        SceneObject[] pieces = [.. Enumerable.Range(0, Fragments).Select(_ => Fragment())];
        // Filling is the one face left visible here; a new face must start hidden, or it would
        // overlap it.
        var group = Kit.Layer(
                "RewardButton",
                Kit.Box("Source", Kit.Rays("Rays", 150).Hidden(), Kit.Icon("Chest", Icons.Chest, 66))
                    .Size(66)
                    .At(Anchor.Left, 16)
                    .As(out SceneObject source),
                Face(
                    "Filling",
                    Kit.Strong("Progress", Texts + "Progress")
                        .FontSize(18)
                        .OneLine(12)
                        .As(out LocalizableText progress),
                    Kit.Row("Fragments", pieces).Gap(10)
                ),
                Face(
                        "Ready",
                        Kit.Strong("Title", Texts + "Title").FontSize(18),
                        Kit.Tag("Collect", Tone.Reward, Texts + "Collect")
                    )
                    .Hidden(),
                Face(
                        "Paying",
                        Kit.Amount("Coins", Icons.Coin).As("Value", out Label coins),
                        Kit.Amount("Cash", Icons.Cash).As("Value", out Label cash)
                    )
                    .Hidden(),
                Face(
                        "Resting",
                        Kit.Row(
                                "Wait",
                                Kit.Caption("Caption", Texts + "NextIn").OneLine(),
                                Kit.Number("Time", "00:00").FontSize(18).As(out Label time)
                            )
                            .Gap(6),
                        Kit.Bar("Recharge", Tone.Primary).Size(170, 18).As(out Slider recharge)
                    )
                    .Hidden()
            )
            .Ground(Surfaces.Panel)
            .QuietlyClickable()
            .Animated(States())
            .CoinsSource(OutOfCoinsSource.Rule.ArenaReward, Direction.Left)
            .With(
                new OnboardingButton
                {
                    UnlockCondition = OnboardingManager.OnboardingConditions.ArenaReward,
                    ShowProgressTooltip = true,
                    ShowLockedTooltip = true,
                    LockTooltipRule = OnboardingButton.UnlockRule.MatchesTourRewardRemaining,
                    ToolTipDirection = Direction.Left,
                }
            );

        // Button and Animator are read from the group, so this has to follow QuietlyClickable and
        // Animated.
        var view = new TourRewardView
        {
            TourRewardGroup = group,
            RewardButton = group.Require<Button>(),
            StateAnimator = group.Require<Animator>(),
            PieceAnimators = [.. pieces.Select(piece => piece.Require<Animator>())],
            RewardSource = source,
            ProgressText = progress,
            CoinsRewardText = coins,
            CashRewardText = cash,
            TimeToNext = time,
            ProgresSlider = recharge,
        };
        // The view sits on the outer box, so switching off TourRewardGroup leaves the view's own
        // object active.
        return new() { ViewTemplate = Kit.Box("TourReward", group).Size(LobbyParts.PlayWidth, 92).With(view) };
    }

    /// <summary>
    /// The margin of 88 keeps the lines clear of the chest, which starts at 16 and is 66 wide,
    /// ending at 82.
    /// </summary>
    private static SceneObject Face(string name, params ReadOnlySpan<SceneObject> lines) =>
        Kit.Column(name, lines).Gap(6).Stretch((88, 4, 12, 4));

    /// <summary>
    /// Both ways of filling start from "Empty": REWARD_PIECE_CHECKFORCED shows the mark at once,
    /// and REWARD_PIECE_CHECKED plays it in. That clip holds the mark at zero size for 0.5 seconds,
    /// swells it to 1.7 at 0.8 and settles at 1 by 1.1. A filled piece must return to "Empty"
    /// before it can play again.
    /// </summary>
    private static SceneObject Fragment() =>
        Kit.Icon("Fragment", Surfaces.Disc, 36)
            .Colored(Palette.Well)
            .Holding(Kit.Icon("Won", Icons.Success, 36).Hidden())
            .Animated(
                new AnimatorController()
                    .State("Empty")
                    .State(
                        "Filling",
                        new Clip(1.1f)
                            .Show("Won")
                            .Scale("Won", [0, 0, 1.7f, 1], Ease.OutQuad, at: [0, 0.5f, 0.8f, 1.1f])
                    )
                    .State("Filled", new Clip(0).Show("Won"))
                    .When(TourRewardView.REWARD_PIECE_CHECKED, false, to: "Empty")
                    .When(TourRewardView.REWARD_PIECE_CHECKFORCED, true, to: "Filled", from: "Empty")
                    .When(TourRewardView.REWARD_PIECE_CHECKED, true, to: "Filling", from: "Empty")
            );

    private static AnimatorController States()
    {
        var states = new AnimatorController();
        // No clip is needed, as the template itself already shows "Filling".
        Add(TourRewardView.REWARD_EMPTY_ANIM, null);
        // A clip of no length serves as a still pose: the waiting face with a muted chest.
        Add(TourRewardView.REWARD_LOCKED_ANIM, Turned(new(0), "Resting").Tint("Chest", [Palette.Muted]));
        // The chest rocks during the first 0.5 seconds and rests for the other 0.9 before the loop
        // repeats.
        Add(
            TourRewardView.REWARD_FULL_ANIM,
            Turned(new(1.4f, loop: true), "Ready")
                .Show("Rays")
                .Spin("Chest", [0, 9, -9, 6, 0, 0], at: [0, 0.1f, 0.25f, 0.4f, 0.5f, 1.4f])
                .Scale("Collect", [1, 1.08f, 1])
        );
        // Keeps the "Ready" face but shakes faster, and loops until another trigger moves the
        // controller on.
        Add(
            TourRewardView.REWARD_CLICKED_ANIM,
            Turned(new(0.2f, loop: true), "Ready").Show("Rays").Spin("Chest", [-6, 6, -6])
        );
        // Plays once, leaving the chest slightly enlarged at 1.15.
        Add(
            TourRewardView.REWARD_COLLECTING_ANIM,
            Turned(new(0.5f), "Paying")
                .Show("Rays")
                .Scale("Chest", [1, 1.4f, 1.15f])
                .Scale("Paying", [0.6f, 1], Ease.OutBack)
        );
        return states;

        // One string names both the state and its trigger, so firing REWARD_FULL_ANIM enters the
        // state of that name. No source state is given, so the order in which states are added
        // sets no path between them.
        void Add(string trigger, Clip? clip) => states.State(trigger, clip).On(trigger, to: trigger);

        // "Filling" has to be hidden explicitly because it is visible by default; the other faces
        // are already hidden in the template.
        static Clip Turned(Clip clip, string face) => clip.Hide("Filling").Show(face);
    }
}
