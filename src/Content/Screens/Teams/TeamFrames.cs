using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Design;
using RuzaContent.Screens.Shared;

namespace RuzaContent.Screens.Teams;

/// <summary>The frame that the team screens share: a back button and a window of tabs beside the player's avatar.</summary>
internal static class TeamFrames
{
    public const float WindowWidth = 860;

    /// <summary>A strip of tabs "ButtonsParent" over "ContentsParent", as a tabbed mediator expects.</summary>
    public static SceneObject Tabbed(string name, params ReadOnlySpan<SceneObject> tabs) =>
        Kit.Layer(
            name,
            Kit.BackButton().At(Anchor.TopLeft, Kit.Margin, LobbyParts.BelowTopBar),
            Kit.Panel("Window", Kit.Tabs("ButtonsParent", tabs), Kit.Box("ContentsParent").FillWidth().FillHeight())
                .Width(WindowWidth)
                .At(Anchor.Right, -Kit.Margin)
                .StretchY(-LobbyParts.BelowTopBar, Kit.Margin)
                .Animated(Motions.SlideIn((120, 0)))
        );

    public static SceneObject Tab(string name, string key) => Kit.Tab(name, key).Width(180);

    /// <summary>A scrolling column whose content a pooled list fills.</summary>
    public static SceneObject List(string name, out ScrollRect scroller, out SceneObject content) =>
        Kit.ScrollList(name).As(out scroller).As("Content", out content);
}
