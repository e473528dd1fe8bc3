/*
 * Builds the templates of notification banners. Strip is the common row with its window
 * background; Status places a strip at the foot of the screen and ties its showing to a flag,
 * while the info box and the user message bring their own animators. The mediator methods supply
 * icons and texts, and the animators define the states and the parameter names that start them.
 * Those names form a contract: a trigger or flag renamed on one side alone no longer moves the
 * banner.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Ui.Notifications.Banners;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaContent.Ui.Notifications;

/// <summary>The notifications that belong to no one screen.</summary>
internal static class BannerTemplates
{
    /// <summary>
    /// Negative because the offset is measured downwards from the top anchor: a bar of 80 and a
    /// margin of 20 would give -100.
    /// </summary>
    private const float BelowTopBar = -Kit.TopBarHeight - Kit.Margin;

    /// <summary>
    /// One line of text is enough here, so it uses the Status overload that takes a key and makes
    /// the text itself.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static ConnectionProblemNotificationMediator ConnectionProblem() =>
        new()
        {
            ViewTemplate = Status(
                Kit.Icon("Icon", Symbols.Signal, 34).Colored(Palette.Red).Animated(Motions.Blink),
                "Notifications/ConnectionProblem"
            ),
        };

    /// <summary>
    /// Passes a column in place of a key. The caption is named by the mediator's own constant,
    /// which keeps template and mediator in step.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static MaintenanceNotificationMediator Maintenance() =>
        new()
        {
            ViewTemplate = Status(
                Kit.Icon("Icon", Icons.Stopwatch),
                Kit.Column(
                        "Texts",
                        Kit.Strong("Text", "Notifications/MaintenanceNotification"),
                        Kit.Caption(MaintenanceNotificationMediator.MESSAGE).Plain().OneLine()
                    )
                    .Align(Anchor.Left)
            ),
        };

    /// <summary>
    /// Both directions share one clip builder and differ in the sign of the offset. "showUp" starts
    /// 50 below the resting place and leaves 50 above it; "showDown" does the reverse. Neither
    /// trigger names a source state.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static InfoBoxNotificationMediator InfoBox() =>
        new()
        {
            ViewTemplate = Strip(
                    Kit.Icon("Icon", Icons.Success),
                    Kit.Strong("MsgText", "Notifications/FeedBackPopUp/Thanks")
                )
                .At(Anchor.Bottom, 0, 130)
                .Animated(
                    new AnimatorController()
                        .State("Hidden", new Clip(0).Fade("", [0]))
                        .State("Up", Passing(from: -50))
                        .State("Down", Passing(from: 50))
                        .On("showUp", to: "Up")
                        .On("showDown", to: "Down")
                )
                .Untouchable(),
        };

    /// <summary>
    /// The same "Show" trigger opens and closes: from Hidden it leads to Shown, and from Shown to
    /// Leaving. The clip moves the strip by the name "MessageParentAnimated", so the Named call and
    /// the clip must change together. Height(88) follows Strip to replace its default of 64.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static UserNotificationMediator UserMessage() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "Message",
                    Strip(
                            Kit.Icon("IconGroup", Symbols.Profile, 56),
                            Kit.Column(
                                    "Texts",
                                    Kit.Heading("TextHeader", "Notifications/User/Header"),
                                    Kit.Caption("TextMessage", "Notifications/User/Message")
                                )
                                .Gap(2)
                                .Align(Anchor.Left),
                            Kit.IconButton("Button", Symbols.Close, side: 44)
                        )
                        .Named("MessageParentAnimated")
                        .Height(88)
                        .At(Anchor.Top, 0, BelowTopBar)
                        .Clickable()
                )
                .Animated(
                    new AnimatorController()
                        .State("Hidden", new Clip(0).Fade("", [0]))
                        .State(
                            "Shown",
                            new Clip(0.3f)
                                .Fade("", [0, 1])
                                .Move("MessageParentAnimated", [Vector3.Up * 60, Vector3.Zero], Ease.OutBack)
                        )
                        .State("Leaving", new Clip(0.3f).Fade("", [1, 0]))
                        .On("Show", to: "Shown", from: "Hidden")
                        .On("Show", to: "Leaving", from: "Shown")
                ),
        };

    /// <summary>
    /// Callers set position, and if need be name and height, on the row that is returned.
    /// </summary>
    private static SceneObject Strip(params ReadOnlySpan<SceneObject> children) =>
        Kit.Row("Banner", children).Gap(14).Pad((24, 0)).Height(64).Ground(Surfaces.Window);

    /// <summary>
    /// Says what is wrong and nothing more, so a click on what it slides over goes through it. The layer lets the
    /// pointer through, as the banner's own showing makes it touchable. It stands at the foot of the screen, where
    /// neither the lobby's stage nor the match's players are named.
    /// </summary>
    private static SceneObject Status(SceneObject icon, string key) => Status(icon, Kit.Strong("Text", key));

    /// <summary>
    /// The flag's name comes from StatusBannerMediator, so both status banners answer to the same
    /// one. The strip slides up from 60 below its place.
    /// </summary>
    private static SceneObject Status(SceneObject icon, SceneObject texts) =>
        Kit.Layer(
                "Status",
                Strip(icon, texts)
                    .At(Anchor.Bottom, 0, Kit.Margin)
                    .Animated(Motions.ShownWhile(StatusBannerMediator.HAS_PROBLEM, from: (0, -60)))
            )
            .Untouchable();

    /// <summary>In from one side, a rest, and out by the other.</summary>
    private static Clip Passing(float from)
    {
        // Taken from the mediator so that the clip lasts exactly as long as its constant says.
        const float Seconds = InfoBoxNotificationMediator.ShownSeconds;
        // Both tracks have four values, one for each time. With 3 seconds the times are 0, 0.25,
        // 2.75 and 3. The length must exceed 0.5, or the middle two would no longer ascend.
        float[] times = [0, 0.25f, Seconds - 0.25f, Seconds];
        return new Clip(Seconds)
            .Move("", [Vector3.Up * from, Vector3.Zero, Vector3.Zero, Vector3.Down * from], at: times)
            .Fade("", [0, 1, 1, 0], at: times);
    }
}
