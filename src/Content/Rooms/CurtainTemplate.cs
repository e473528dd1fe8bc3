using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaGame.Matches.Arenas;

namespace RuzaContent.Rooms;

/// <summary>The dark that one room sinks into and the next rises from.</summary>
internal static class CurtainTemplate
{
    [Mediator(Folders.Guis)]
    private static CurtainMediator Curtain()
    {
        var swipe = new AnimatorController()
            .State("Open", new Clip(0.01f).Fade("", [0]))
            .State("Swiping", new Clip(0.5f).Fade("", [0, 1, 1, 0], at: [0, 0.42f, 0.58f, 1]), then: "Open")
            .On("switchRoom", to: "Swiping");
        var curtain = new CurtainMediator
        {
            ViewTemplate = Kit.Block("Curtain", Palette.Night)
                .Stretch()
                // Neither the room that sinks behind it nor the one that rises takes a press meanwhile.
                .Set<Image>(image => image.RaycastTarget = true)
                .Animated(swipe)
                .As(out Animator animator)
                .With(new CurtainView { CurtainAnimator = animator }),
        };
        return curtain;
    }
}
