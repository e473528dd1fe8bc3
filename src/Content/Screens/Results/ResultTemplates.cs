/*
 * Builds the after-match window together with the animator controllers that reveal it step by
 * step. Result assembles the tree from stars made by Star and rows made by Reward, then hands the
 * captured parts to AfterMatchPopUpView, whose trigger names the controllers use. SHOWING_ANIM is
 * shared by the window, the rows and the stars, but each has its own Animator and answers it in
 * its own way. Clips find their targets by child name, such as "RankGroup/Icon", "Value" or
 * "Full", so renaming a child means changing the clips too.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Common.Maths;
using RuzaGame.Screens.Onboarding;
using RuzaGame.Screens.Results;
using static RuzaGame.Screens.Results.AfterMatchPopUpView;

namespace RuzaContent.Screens.Results;

/// <summary>The result of a match. It has no shade, so that the two players stay in sight on either side.</summary>
internal static class ResultTemplates
{
    /// <summary>
    /// Ends in a slash because the last part of a key is appended directly: "Won" becomes
    /// "PopUps/AfterMatchPopUp/AftermatchScorePopUp2/Won". Reward adds it as well, so its callers
    /// pass just "Prize" or "TeamReward".
    /// </summary>
    private const string TextRoot = "PopUps/AfterMatchPopUp/AftermatchScorePopUp2/";

    /// <summary>
    /// Won, Lost, both reward rows, both buttons and the rematch spinner start hidden, while the
    /// reason, the stars and the trophy row do not. In Showing, both transitions use the same
    /// trigger and are told apart by their source state: from "Waiting" it leads to "Open", from
    /// "Open" to "Trophies", and from "Trophies" nothing is defined. Opening fades the layer in
    /// over the first 0.15 of 0.35 seconds while the window grows from 0.8 to full size.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static AfterMatchPopUpMediator Result()
    {
        // Kept in an array because the same objects become children of the score bar and later
        // supply both StarsAnimators and StarsParticles, so one index means one star in both. The
        // numbers are side, x and y from the centre: an outer star covers 62 to 146 sideways,
        // inside the bar's half width of 150 and clear of the middle star, which ends at 56. In
        // Star, Rate is 0 and PlaysOnEnable is false, so the flying copy comes from the Emit(1)
        // call in "Thrown"; its size factor falls from 1 to 0.6 over its life.
        SceneObject[] stars = [Star("Star1", 84, -104, -12), Star("Star2", 112, 0, 0), Star("Star3", 84, 104, -12)];
        // Order matters along these chains: Animated has to come before As(out Animator ...), and
        // Reward has already added its animator when prizeRow and teamRow are captured. Each of
        // those two supplies both the group to switch on and the animator to trigger. A row's
        // figure stays at zero alpha in "Waiting", so activating the group alone does not reveal
        // it; SHOWING_ANIM must follow. The view receives labels for the trophies and the prize
        // but none for the team reward, whose "+ 1" is set here. The particle search includes
        // inactive objects, since parts of the tree may be switched off when it runs.
        return new()
        {
            ViewTemplate = Kit.Layer(
                    "Result",
                    Kit.Box("StarsTarget")
                        .Size(0)
                        .At(Anchor.TopLeft, 42, -Kit.TopBarHeight / 2)
                        .As(out SceneObject starsTarget),
                    Kit.Window(
                            "Window",
                            500,
                            Kit.Header("Won", TextRoot + "Won").Hidden().As(out SceneObject won),
                            Kit.Header("Lost", TextRoot + "Lost")
                                .Set<Image>(banner => banner.Sprite = Surfaces.Button(Tone.Primary))
                                .Edit("Lost", text => text.Colored(Palette.Text).Shadowed())
                                .Hidden()
                                .As(out SceneObject lost),
                            Kit.Body("ReasonText", TextRoot + "ReasonBlackBall")
                                .Colored(Palette.Secondary)
                                .As(out LocalizableText reason),
                            Kit.Box("StarsScoreBar", stars).Size(300, 112).As(out SceneObject starsBar),
                            Kit.StatRow("RankGroup", Icons.Trophy, TextRoot + "Trophies", "+ 25")
                                .As("Value", out Label trophies)
                                .As(out SceneObject rankGroup),
                            Reward("PrizeGroup", Icons.Coin, "Prize", "+ 200")
                                .As("Value", out Label prize)
                                .As("Icon", out Transform coin)
                                .As(out Animator prizeRow),
                            Reward("TeamRewardGroup", Icons.Chest, "TeamReward", "+ 1").As(out Animator teamRow),
                            Kit.Row(
                                    "Buttons",
                                    Kit.Button("ButtonRematch", Tone.Primary, TextRoot + "Rematch")
                                        .Width(206)
                                        .Holding(
                                            Kit.Spinner("Waiting", 26)
                                                .At(Anchor.Right, -12, 3)
                                                .Hidden()
                                                .As(out SceneObject waiting)
                                        )
                                        .With(new DisableTipButton { ToolTipDirection = Direction.Up })
                                        .Animated(Motions.FadeIn)
                                        .Hidden()
                                        .As(out Button rematch),
                                    Kit.Button("ButtonOk", Tone.Go, "Buttons/OK")
                                        .Width(206)
                                        .Animated(Motions.FadeIn)
                                        .Hidden()
                                        .As(out Button ok)
                                )
                                .Gap(16)
                                .Align(Anchor.Bottom)
                                .Height(80)
                        )
                        .Gap(12)
                        .At(Anchor.Center, 0, -40)
                )
                .Animated(Showing())
                .As(out Animator showing)
                .With(new Afterimage())
                .With(
                    new AfterMatchPopUpView
                    {
                        ShowingAnimFirstTime = 0.8f,
                        ShowingAnimSecondTime = 0.3f,
                        StarAnimTime = 0.4f,
                        ShowingAnimator = showing,
                        StarsAnimators = [.. stars.Select(star => star.Require<Animator>())],
                        StarsParticles =
                        [
                            .. stars.Select(star =>
                                star.GetComponentInChildren<ParticleSystem>(includeInactive: true)!
                            ),
                        ],
                        StarsTarget = starsTarget,
                        StarsScoreBar = starsBar,
                        WonGroup = won,
                        LostGroup = lost,
                        ReasonText = reason,
                        RankGroup = rankGroup,
                        RewardAmount = trophies,
                        PrizeGroup = prizeRow.SceneObject,
                        PrizeAnimator = prizeRow,
                        PrizeAmount = prize,
                        PrizeSource = coin,
                        TeamRewardGroup = teamRow.SceneObject,
                        TeamRewardWinAnimator = teamRow,
                        ButtonRematch = rematch,
                        ButtonRematchGroup = rematch.SceneObject,
                        RematchWaiting = waiting,
                        ButtonOk = ok,
                    }
                ),
        };
    }

    /// <summary>The first trigger opens the window; the second draws the eye to the trophies.</summary>
    private static AnimatorController Showing() =>
        new AnimatorController()
            .State("Waiting", new Clip(0).Fade("", [0]))
            .State("Open", new Clip(0.35f).Fade("", [0, 1], at: [0, 0.15f]).Scale("Window", [0.8f, 1], Ease.OutBack))
            .State("Trophies", new Clip(0.4f).Scale("RankGroup/Icon", [1, 1.5f, 1], Ease.OutQuad))
            .On(SHOWING_ANIM, to: "Open", from: "Waiting")
            .On(SHOWING_ANIM, to: "Trophies", from: "Open");

    /// <summary>A row that keeps its figure back until it is shown.</summary>
    private static SceneObject Reward(string name, Sprite icon, string key, string value) =>
        Kit.StatRow(name, icon, TextRoot + key, value)
            .Animated(
                new AnimatorController()
                    .State("Waiting", new Clip(0).Fade("Value", [0]).Fade("", [0.45f]))
                    .State(
                        "Shown",
                        new Clip(0.4f)
                            .Scale("Value", [0, 1.3f, 1], Ease.OutQuad)
                            .Scale("Icon", [1, 1.5f, 1], Ease.OutQuad)
                    )
                    .On(SHOWING_ANIM, to: "Shown")
            )
            .Hidden();

    /// <summary>A socket into which a star drops. The star turns once, and throws a copy of itself to the top bar.</summary>
    private static SceneObject Star(string name, float side, float x, float y) =>
        Kit.Icon(name, Icons.StarEmpty, side)
            .Holding(
                Kit.Icon("Full", Icons.Star, side).At(Anchor.Center).Hidden(),
                new SceneObject("Flight")
                    .With(
                        new ParticleSystem
                        {
                            PlaysOnEnable = false,
                            Rate = 0,
                            Spread = 0,
                            Variation = 0,
                            StartSpeed = 1000,
                            StartSize = 56,
                            Sprite = Icons.Star,
                            AlphaOverLife = _ => 1,
                            SizeOverLife = life => 1 - 0.4f * life,
                        }
                    )
                    .OnLayer(Layers.Ui)
            )
            .At(Anchor.Center, x, y)
            .Animated(
                new AnimatorController()
                    .State("Empty")
                    .State(
                        "Earned",
                        new Clip(0.35f)
                            .Show("Full")
                            .Scale("Full", [2.4f, 1], Ease.OutBack)
                            .Fade("Full", [0, 1], at: [0, 0.1f])
                    )
                    .State("Turning", new Clip(0.5f).Show("Full").Spin("Full", [0, -360]))
                    .State(
                        "Thrown",
                        new Clip(0.3f)
                            .Show("Full")
                            .Scale("Full", [1.2f, 1])
                            .Call<ParticleSystem>(0, flight => flight.Emit(1))
                    )
                    .On(SHOWING_ANIM, to: "Earned")
                    .On(STARROTATION_ANIM, to: "Turning")
                    .On(ENDROTATION_ANIM, to: "Thrown")
            );
}
