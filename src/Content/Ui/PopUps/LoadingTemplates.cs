/*
 * Builds the waiting screens from shared pieces. Each mediator method returns a mediator whose
 * ViewTemplate is a tree of scene objects, while Splash returns such a tree on its own. Table lays
 * the picture of the cloth with a rack and a cue, Cloth adds an Afterimage to it, and Logo and
 * BouncingBalls are reused between screens. Labels that change while a screen is up are caught
 * with As(out ...) as the tree is built, then handed to the view component on its root.
 */
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Ui.PopUps;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaContent.Ui.PopUps;

/// <summary>The screens on which the player waits: start-up, a purchase, and a maintenance.</summary>
internal static class LoadingTemplates
{
    /// <summary>The start-up screen's picture alone, which can be shown before there are texts or a game.</summary>
    public static SceneObject Splash() => Table(Logo()).Named("Splash");

    /// <summary>
    /// The tip's first key only fills the label until RandomTip wakes and sets one of its own
    /// choosing. The arguments of Cloth are evaluated before With, so hint is already set when the
    /// view takes it.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static LoadingApplicationScreenPopUpMediator StartUp() =>
        new()
        {
            ViewTemplate = Cloth(
                    Kit.Rays("Rays", 900).Faded(0.5f).At(Anchor.Center, 0, 96),
                    Logo(),
                    Kit.Heading("Tagline", "Loading/Tagline")
                        .Capitals()
                        .Outlined(Palette.Night, 3)
                        .At(Anchor.Center, 0, -26),
                    BouncingBalls().At(Anchor.Center, 0, -124),
                    Kit.Row(
                            "Tip",
                            Kit.Icon("Icon", Symbols.Info, 32).Colored(Palette.Gold),
                            Kit.Body("HintText", RandomTip.Keys[0]).With(new RandomTip()).As(out LocalizableText hint)
                        )
                        .Gap(14)
                        .Pad((26, 0))
                        .Height(64)
                        .Ground(Surfaces.Panel)
                        .At(Anchor.Bottom, 0, 44)
                )
                .With(new LoadingApplicationScreenPopUpView { HintText = hint }),
        };

    [Mediator(Folders.PopUps)]
    private static LoadingScreenPopUpMediator Purchase() =>
        new() { ViewTemplate = Kit.Popup(340, BouncingBalls(), Kit.Strong("Text", "Loading/PleaseWait")) };

    /// <summary>
    /// The operator's label is made without a text key, unlike the one above it, so its words have
    /// to reach it through the view. The logo is built here and not by Logo, as it is half the size
    /// and sits higher, above the window.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static MaintenanceBreakPopUpMediator Maintenance() =>
        new()
        {
            ViewTemplate = Cloth(
                    Kit.Picture("Logo", Art("Logo")).Scaled(0.5f).At(Anchor.Center, 0, 250),
                    Kit.Window(
                            "Window",
                            600,
                            Kit.Header("HeaderText", "PopUps/MaintenanceBreak/Header"),
                            Kit.Icon("Icon", Icons.Stopwatch, 96).Animated(Motions.Bob(5)),
                            Kit.Body("MsgText", "PopUps/MaintenanceBreak/Message").As(out LocalizableText text),
                            Kit.Strong("OperatorMessage").Plain().Colored(Palette.Gold).As(out LocalizableText message),
                            BouncingBalls()
                        )
                        .At(Anchor.Center, 0, -50)
                )
                .With(new MaintenanceBreakPopUpView { Message = text, OperatorMessage = message }),
        };

    /// <summary>
    /// Art("Rack") asks for "Loading/Rack". The names are plain strings, so the compiler does not
    /// notice when a picture is renamed.
    /// </summary>
    private static Sprite Art(string name) => ResourceStore.Require<Sprite>("Loading/" + name);

    /// <summary>
    /// Splash and StartUp share this position, so a change here keeps the two in step; Maintenance
    /// places its own.
    /// </summary>
    private static SceneObject Logo() => Kit.Picture("Logo", Art("Logo")).At(Anchor.Center, 0, 110);

    /// <summary>
    /// Splash calls Table directly and so goes without the Afterimage.
    /// </summary>
    private static SceneObject Cloth(params ReadOnlySpan<SceneObject> children) =>
        Table(children).With(new Afterimage());

    /// <summary>A table seen from above, with balls lying in two corners whatever the window's shape.</summary>
    private static SceneObject Table(params ReadOnlySpan<SceneObject> children) =>
        Kit.Layer(
                "Cloth",
                [
                    Kit.Picture("Rack", Art("Rack")).At(Anchor.TopRight),
                    Kit.Picture("Cue", Art("Cue")).At(Anchor.BottomLeft),
                    .. children,
                ]
            )
            .Ground(Art("Cloth"));

    private static SceneObject BouncingBalls()
    {
        // Each ball needs a picture, Ball1 to Ball4 here. Ball 3, the last index, starts at 0.42
        // of the round and lands at about 0.75, which leaves a pause before the loop. With six,
        // the last would start at 0.70 and still be some 7 units up when the round ends, and so
        // would jump.
        const int Count = 4;
        // The height of 64 is a ball's 40 plus the 24 of its hop, with the balls resting at the
        // bottom. The clip moves the icon inside its slot, and the clamp holds it at rest before
        // and after its turn, as the sine is zero at both ends.
        return Kit.Row("Balls", [.. Enumerable.Range(0, Count).Select(Ball)]).Gap(12).Height(64).Align(Anchor.Bottom);

        // Each hops for a third of the round, a little after its neighbour.
        static SceneObject Ball(int index) =>
            Kit.Box(
                    "Slot",
                    Kit.Icon("Ball", Art($"Ball{index + 1}"), 40)
                        .Animated(
                            AnimatorController.Playing(
                                new Clip(1.3f, loop: true).Move(
                                    "",
                                    share =>
                                        Vector3.Up
                                        * (24 * MathF.Sin(MathF.PI * Scalar.Clamp01((share - index * 0.14f) * 3)))
                                )
                            )
                        )
                )
                .Size(40);
    }
}
