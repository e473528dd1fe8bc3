/*
 * Registers a team badge and a national flag as resources under fixed paths; the flag's image
 * starts without a sprite and is handed to NationalFlag, which holds it from then on.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Screens.Teams;
using RuzaGame.Ui.Widgets;

namespace RuzaContent.Screens.Avatars;

/// <summary>The widgets that are photographed to be printed on jerseys.</summary>
internal static class Prints
{
    [Resource("Prefabs/UI/GUIs/Common/TeamBadge")]
    private static SceneObject Badge() => TeamBadges.Badge("TeamBadge", 100);

    [Resource("Prefabs/UI/GUIs/Common/Flag")]
    private static SceneObject Flag() =>
        Kit.Icon("Flag", null, 60).As(out Image image).With(new NationalFlag { Image = image });
}
