/*
 * Lays out one scrolling tab with two headed grids that start empty, and beside it the button
 * template for a shape. The button is 240 wide, the same as a grid cell, so the two widths must
 * change together.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaGame.Screens.Avatars;
using RuzaGame.Ui.Mediators;

namespace RuzaContent.Screens.Avatars;

/// <summary>A tab of an avatar editor: the shapes of one part type above its materials, each a button with its name.</summary>
internal static class PartPickerTemplates
{
    public const string Folder = "UI/PopUps/AvatarsPopUp";

    [Mediator(Folder, Custom = true)]
    private static AvatarsShapeTabMediator PartPicker() =>
        new()
        {
            ShapePreviewTemplate = Kit.SmallButton("Part").Width(240).Edit("Text", label => label.Plain()),
            ViewTemplate = Kit.ScrollList(
                    "PartPicker",
                    Kit.Heading("Shapes", "PopUps/AvatarsPopUp/Shapes"),
                    Parts("ShapesParent"),
                    Kit.Heading("Materials", "PopUps/AvatarsPopUp/Materials"),
                    Parts("MaterialsParent")
                )
                .Stretch()
                .With(new NoView()),
        };

    /// <summary>
    /// Four cells of 240 with three gaps of 8 need 4 * 240 + 3 * 8 = 984 units of width.
    /// </summary>
    private static SceneObject Parts(string name) => Kit.Grid(name, 4, (240, 46)).Gap(8);
}
