/*
 * Measures the form for founding a team as it is laid out on the canvas. The form's view is cloned
 * from the template inside the team management pop-up, and world rectangles of the button, its
 * word and the price are compared.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame;
using RuzaGame.Screens.Teams.Management;
using RuzaTests.ContentTests.Support;
using Rect = Quelt.Engine.Maths.Rect;

namespace RuzaTests.ContentTests.Screens.Teams;

public sealed class TeamFormTests
{
    [Fact]
    public Task The_founding_price_stands_inside_its_button_and_clear_of_its_word() =>
        OnStage.Run(async player =>
        {
            var popup = ResourceStore
                .Paths.Where(path => path.Contains("TeamManagementPopUp", StringComparison.Ordinal))
                .Select(path => ResourceStore.Require<SceneObject>(path).GetComponent<TeamManagementPopUpMediator>())
                .First(mediator => mediator is not null)!;
            var form = popup
                .TabsContentMediatorTemplates.Select(tab => tab.GetComponent<TeamCreateTabMediator>())
                .Single(tab => tab is not null)!
                .ViewTemplate!.Clone(Ruza.UI.MainCanvas.Transform);
            // Frames must pass before measuring, so that the layout has run on the new clone.
            await player.Frames(2);

            var button = Bounds(form.Find("CreateButton")!);
            var (word, price) = (Bounds(form.Find("CreateButton")!.Find("Text")!), Bounds(form.Find("Price")!));
            Assert.True(Inside(price, button), $"{price} leaves {button}");
            Assert.True(Inside(word, button), $"{word} leaves {button}");
            Assert.False(word.Overlaps(price), $"{word} overlaps {price}");
        });

    /// <summary>
    /// World rectangles share one space, so parts with different parents can be compared.
    /// </summary>
    private static Rect Bounds(SceneObject part) => ((RectTransform)part.Transform).WorldRect;

    /// <summary>
    /// Touching edges count as inside: a price whose right edge equals the button's still passes.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;
}
