/*
 * Builds the view templates for speech bubbles, a tooltip and the entries of a quick-chat menu.
 * Each mediator method assembles a tree with Kit, captures the parts it needs through As, and
 * hands them to a view component or leaves the tree to the mediator. Those captures run while the
 * tree is being built, before the view's initialiser reads them, so the view has to be attached
 * after the parts. Emoticons take another path: an installer registers one template for each
 * picture found, and the same builder supplies the quick-chat item's view.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Layout;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Management;

namespace RuzaContent.Ui.Bubbles;

/// <summary>Speech bubbles, and the items of the quick-chat menu.</summary>
internal static class BubbleTemplates
{
    /// <summary>
    /// Shared by the phrase and the emoticon item, so that both are registered under the same name.
    /// </summary>
    private const string QuickChatMenu = "QuickChatMenu";
    /// <summary>
    /// Serves as the search prefix in InstallEmoticons and as the path prefix in Emoticon. The two
    /// must agree, since the name cut off in one is put back in the other.
    /// </summary>
    private const string EmoticonPictures = "Emoticons/";

    /// <summary>
    /// The animator sits on the body, while the view sits on the layer around it. Setting "appear"
    /// leads from Hidden to Shown, and "hide" leads to Leaving, from which no transition here
    /// returns. In Shown the bubble stays transparent for 0.04 s and is opaque at 0.16 s, while the
    /// scale goes on to 0.3 s, so the smallest sizes are not seen. The empty LayoutElement is added
    /// so that As can pass it to the view as TextLayoutElement.
    /// </summary>
    [Mediator(RuzaUIManager.BUBBLE_TEMPLATE, Custom = true)]
    private static BubbleMediator Bubble() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "Bubble",
                    Kit.Column(
                            "Body",
                            Kit.Picture("Spike", ResourceStore.Require<Sprite>("Bubbles/Spike"))
                                .At(Anchor.Center)
                                .Pivot(Anchor.Left)
                                .As(out RectTransform spike),
                            Kit.Body("Text")
                                .Colored(Palette.Ink)
                                .With(new LayoutElement())
                                .As(out LocalizableText text)
                                .As(out LayoutElement textRoom)
                        )
                        .Pad((22, 18))
                        .Ground(Surfaces.Bubble)
                        .Animated(
                            new AnimatorController()
                                .State("Hidden", new Clip(0).Fade("", [0]))
                                .State(
                                    "Shown",
                                    new Clip(0.3f)
                                        .Scale("", [0.6f, 1], Ease.OutBack)
                                        .Fade("", [0, 0, 1], at: [0, 0.04f, 0.16f])
                                )
                                .State("Leaving", new Clip(0.18f).Scale("", [1, 0.8f], Ease.InCubic).Fade("", [1, 0]))
                                .When("appear", true, to: "Shown", from: "Hidden")
                                .On("hide", to: "Leaving")
                        )
                        .As(out RectTransform body)
                        .As(out Animator animator)
                )
                .Untouchable()
                .With(
                    new BubbleView
                    {
                        Text = text,
                        TextLayoutElement = textRoom,
                        BubbleTransform = body,
                        SpikeTransform = spike,
                        BubbleAnimator = animator,
                    }
                ),
        };

    /// <summary>
    /// Two things govern visibility: the inner bubble starts hidden, and the outer box carries the
    /// animator driven by "appear". The view therefore receives both the bubble object and the
    /// animator. The spike is a line that tapers from 24 to 0; no points are set here, only its
    /// widths, and the view gets the renderer as BubbleSpike. The button belongs to the bubble, not
    /// to the box around it.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static ToolTipMediator ToolTip() =>
        new()
        {
            ViewTemplate = Kit.Box(
                    "ToolTip",
                    Kit.Column("Bubble", Kit.Body("Text").Colored(Palette.Ink).As(out LocalizableText text))
                        .Holding(
                            new SceneObject("Spike")
                                .With(
                                    new LineRenderer
                                    {
                                        UsesWorldSpace = false,
                                        EndWidth = 0,
                                        StartWidth = 24,
                                    }
                                )
                                .OnLayer(Layers.Ui)
                                .As(out LineRenderer spike)
                        )
                        .Pad((22, 18))
                        .Width(300)
                        .Ground(Surfaces.Bubble)
                        .Clickable()
                        .Hidden()
                        .As(out SceneObject bubble)
                        .As(out Button button)
                )
                .Animated(Motions.ShownWhile("appear"))
                .As(out Animator animator)
                .With(
                    new ToolTipView
                    {
                        Bubble = bubble,
                        BubbleTransform = bubble.RectTransform,
                        BubbleText = text,
                        BubbleSpike = spike,
                        Button = button,
                        BubbleAnimator = animator,
                    }
                ),
        };

    /// <summary>
    /// Text and button go to the view as references, so renaming the "Text" object does not affect
    /// those two fields.
    /// </summary>
    [Mediator(Folders.Guis, QuickChatMenu)]
    private static ChatItemBubbleMediator Phrase() =>
        new()
        {
            ViewTemplate = Kit.Box(
                    "Phrase",
                    Kit.Strong("Text").Colored(Palette.Ink).Stretch((12, 0)).As(out LocalizableText text)
                )
                .Size(180, 48)
                .Ground(Surfaces.Bubble)
                .Clickable()
                .As(out Button button)
                .With(new ChatItemBubbleView { Text = text, Button = button }),
        };

    /// <summary>Its view is the template of whichever emoticon it is given.</summary>
    [Mediator(Folders.Guis, QuickChatMenu)]
    private static ChatItemEmotionMediator EmoticonItem() => new() { ViewTemplate = Emoticon("Smile") };

    /// <summary>Every picture in the folder becomes an emoticon of the same name.</summary>
    [Installer]
    private static void InstallEmoticons()
    {
        // ToList collects the matching paths before the loop registers new ones, so the store is
        // not enumerated while it grows. Only pictures already in the store at this moment are
        // found; one added later gets no emoticon from this pass.
        foreach (
            var path in ResourceStore
                .Paths.Where(path => path.StartsWith(EmoticonPictures, StringComparison.Ordinal))
                .ToList()
        )
        {
            // "Emoticons/Smile" becomes "Smile". A subfolder would stay in the name, as in
            // "Set/Smile".
            var name = path[EmoticonPictures.Length..];
            // The picture is looked up when the template is built, not here. Each lambda holds the
            // name of its own iteration.
            ResourceStore.Register(ChatItemEmotionMediator.EMOTIONS_PATH + name, () => Emoticon(name));
        }
    }

    /// <summary>The face fills its box: 64 in a speech bubble, a cell of the grid in the chat panel.</summary>
    private static SceneObject Emoticon(string name) =>
        Kit.Box(
                name,
                Kit.Picture("Button", ResourceStore.Require<Sprite>(EmoticonPictures + name))
                    .Stretch()
                    .Answering(new Button(), hoverScale: 1.12f)
            )
            .Size(64);
}
