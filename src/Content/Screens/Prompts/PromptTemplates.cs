/*
 * Builds the question pop-ups, each from a factory that sets a ViewTemplate on a new mediator. The
 * pop-ups share one frame, which Prompt fills with a header, a message, a subject and a row of
 * answers; Reason makes the list row for the feedback question instead. Widgets are captured with
 * As(out ...) while the tree is being built, and the view given to With afterwards stores them, so
 * a capture has to stand before the view that uses it.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Prompts;

namespace RuzaContent.Screens.Prompts;

/// <summary>The game's questions to the player.</summary>
internal static class PromptTemplates
{
    /// <summary>
    /// Prompt hands this to Kit.Popup, so a change here resizes all five pop-ups together.
    /// </summary>
    private const float Width = 560;

    /// <summary>
    /// C# evaluates the arguments of Prompt before the argument of With, so both buttons are
    /// assigned by the time the view reads them. The name yields the header and message keys, but
    /// the button keys are spelled out in full and must be changed by hand along with it.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static LikeDislikePopUpMediator LikeDislike() =>
        new()
        {
            ViewTemplate = Prompt(
                    "LikeDislikePopUp",
                    LobbyParts.Showpiece("Picture", Icons.EightBall),
                    Kit.Button("DislikeButton", Tone.Quiet, "PopUps/LikeDislikePopUp/Dislike").As(out Button dislike),
                    Kit.Button("LikeButton", Tone.Go, Symbols.Heart, "PopUps/LikeDislikePopUp/Like").As(out Button like)
                )
                .With(new LikeDislikePopUpView { LikeButton = like, DislikeButton = dislike }),
        };

    /// <summary>
    /// The third button is not one of the answers: Edit adds it to the object named "Window". A
    /// variable declared inside that lambda could not be used outside it, so the button is looked
    /// up by name afterwards. That lookup must follow Edit, and both spellings of "DontAskButton"
    /// must agree.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static RateAppPopUpMediator RateApp() =>
        new()
        {
            ViewTemplate = Prompt(
                    "RateAppPopUp",
                    Kit.Stars("Stars", 5, earned: 5, side: 68),
                    Kit.Button("AskLaterButton", Tone.Primary, "PopUps/RateAppPopUp/Later").As(out Button later),
                    Kit.Button("RateButton", Tone.Go, "PopUps/RateAppPopUp/Rate").As(out Button rate)
                )
                .Edit(
                    "Window",
                    window =>
                        window.Holding(
                            Kit.SmallButton("DontAskButton", Tone.Quiet, "PopUps/RateAppPopUp/Never").Width(220)
                        )
                )
                .As("DontAskButton", out Button never)
                .With(
                    new RateAppPopUpView
                    {
                        RateButton = rate,
                        AskLaterButton = later,
                        DontAskButton = never,
                    }
                ),
        };

    /// <summary>
    /// The Reasons column is built without children and goes to the view as ContentParent; the
    /// template for a single row is Reason.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static FeedbackQuestionPopUpMediator FeedbackQuestion() =>
        new()
        {
            ViewTemplate = Prompt(
                    "FeedbackQuestionPopUp",
                    Kit.Column("Reasons").Gap(8).FillWidth().As(out SceneObject reasons),
                    Kit.Button("BackButton", Tone.Quiet, "Buttons/Back").As(out Button back),
                    Kit.Button("SubmitButton", Tone.Go, "PopUps/FeedbackQuestionPopUp/Send").As(out Button submit)
                )
                .With(
                    new FeedbackQuestionPopUpView
                    {
                        ContentParent = reasons,
                        BackButton = back,
                        SubmitButton = submit,
                    }
                ),
        };

    /// <summary>
    /// Registered under a path constant owned by the question's mediator, with Custom set, where
    /// the pop-ups name a folder. The captured Animator belongs to the tick and not to the row, so
    /// OnFlag has to be set on that one for the tick to show. The whole row is clickable, not just
    /// its box.
    /// </summary>
    [Mediator(FeedbackQuestionPopUpMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static FeedbackListItemMediator Reason() =>
        new()
        {
            ViewTemplate = Kit.ListRow(
                    "Reason",
                    Kit.Box(
                            "Box",
                            Kit.Icon("Tick", Symbols.Check, 24)
                                .Colored(Palette.Green)
                                .Animated(Motions.ShownWhile(FeedbackListItemView.OnFlag))
                                .As(out Animator tick)
                        )
                        .Size(36)
                        .Ground(Surfaces.Field),
                    Kit.Strong("Text").As(out LocalizableText text)
                )
                .Clickable()
                .With(new FeedbackListItemView { Text = text, Animator = tick }),
        };

    /// <summary>
    /// No view is attached and nothing is captured, so the template offers no reference to
    /// CloseButton beyond its name.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static FeedbackPopUpMediator Feedback() =>
        new()
        {
            ViewTemplate = Prompt(
                "FeedbackPopUp",
                LobbyParts.Showpiece("Picture", Icons.Success),
                Kit.Button("CloseButton", Tone.Go, "Buttons/OK")
            ),
        };

    /// <summary>
    /// Coins and Cash share one column, and Cash starts hidden so that a single picture shows at
    /// first. Both are handed to the view, which can then swap them. The amount starts from an
    /// Onboarding key, outside this pop-up's own texts.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static FacebookConnectPopUpMediator Connect() =>
        new()
        {
            ViewTemplate = Prompt(
                    "FacebookConnectPopUp",
                    Kit.Column(
                        "Bonus",
                        LobbyParts.Showpiece("Coins", Icons.Coins).As(out SceneObject coins),
                        LobbyParts.Showpiece("Cash", Icons.CashStack).Hidden().As(out SceneObject cash),
                        Kit.Heading("Amount", "Onboarding/BenefitFreeCoins").As(out LocalizableText amount)
                    ),
                    Kit.Button("BackButton", Tone.Quiet, "PopUps/FacebookConnectPopUp/Guest").As(out Button back),
                    Kit.Button("ConnectButton", Tone.Primary, Symbols.Link, "PopUps/FacebookConnectPopUp/Connect")
                        .As(out Button connect)
                )
                .With(
                    new FacebookConnectPopUpView
                    {
                        CoinsImage = coins,
                        CashImage = cash,
                        LoginBonusText = amount,
                        BackButton = back,
                        ConnectButton = connect,
                    }
                ),
        };

    /// <summary>
    /// The name serves only to form text keys: "RateAppPopUp" gives "PopUps/RateAppPopUp/Header"
    /// and "PopUps/RateAppPopUp/Message", so both texts must exist for a new prompt. RateApp also
    /// relies on the result holding an object named "Window", which comes from Kit.Popup.
    /// </summary>
    private static SceneObject Prompt(string name, SceneObject subject, params ReadOnlySpan<SceneObject> answers) =>
        Kit.Popup(
            Width,
            Kit.Header("HeaderText", $"PopUps/{name}/Header"),
            Kit.Body("MsgText", $"PopUps/{name}/Message"),
            subject,
            Kit.Row("Answers", answers).Gap(20)
        );
}
