/*
 * Builds the onboarding guide, a figure of layered pictures that blinks and sways, and a separate
 * pop-up that asks for notifications. The guide's tree is put together from Part through Figure to
 * Guide, and the view receives only the portrait's transform.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Onboarding;

namespace RuzaContent.Screens.Onboarding;

/// <summary>The guide, who speaks from a medallion at the edge of the screen.</summary>
internal static class GuideTemplates
{
    private const float Width = 180;
    private const float Height = 200;

    /// <summary>
    /// Set runs after At, so its pivot and position are the ones that count. The pivot is the box's
    /// own left edge, and a scale of -1 turns the box over it: placed 12 in from the right, the 180
    /// wide portrait covers 12 to 192 from that edge.
    /// </summary>
    [Mediator(OnboardingGuideMediator.TemplateFolder, Custom = true)]
    private static OnboardingGuideMediator Guide() =>
        new()
        {
            // She is drawn facing right, so on the right she stands mirrored, hanging from her top right corner.
            ViewTemplate = Kit.Layer(
                    "Guide",
                    Kit.Box("Portrait", Figure())
                        .Size(Width, Height)
                        .At(Anchor.TopRight)
                        .Set<RectTransform>(rect =>
                            (rect.Pivot, rect.AnchoredPosition, rect.LocalScale) = (
                                (0, 1),
                                (-12, LobbyParts.BelowTopBar),
                                (-1, 1, 1)
                            )
                        )
                        .As(out RectTransform portrait)
                )
                .With(new OnboardingGuideView { Portrait = portrait }),
        };

    [Mediator(Folders.PopUps)]
    private static OnboardingDialogPopUpMediator AllowNotifications() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "AllowNotifications",
                    Kit.Shade(),
                    Kit.Button("CloseButton", Tone.Go, "Buttons/OK").At(Anchor.Bottom, 0, 80)
                )
                .Animated(Motions.FadeIn),
        };

    /// <summary>
    /// Two animator layers run at once, so the entry pop of 0.4 seconds does not hold up the idle
    /// loop. The empty path scales the figure itself. The head's turn begins and ends at -1.5, so
    /// the loop joins without a jump, and the eyelids show from 2.2 to 2.32 seconds, one short
    /// blink per round. As children of the head, they turn with it.
    /// </summary>
    private static SceneObject Figure() =>
        Kit.Layer("Figure", Part("Body"), Part("Head").Pivot(Anchor.Center).Holding(Part("Eyelids").Hidden()))
            .Animated(
                AnimatorController
                    .Playing(new Clip(0.4f).Scale("", [0.3f, 1], Ease.OutBack))
                    .Layer()
                    .State(
                        "Alive",
                        new Clip(3.6f, loop: true).Spin("Head", [-1.5f, 2, -1.5f]).Show("Eyelids", 2.2f, 2.32f)
                    )
            );

    /// <summary>
    /// One name serves as the sprite's file and as the object that the clips look for, so renaming
    /// a part touches both.
    /// </summary>
    private static SceneObject Part(string name) =>
        Kit.Picture(name, ResourceStore.Load<Sprite>("Guide/" + name)).Stretch();
}
