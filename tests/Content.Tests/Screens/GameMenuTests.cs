/*
 * Builds a small menu from a template made on the spot, with the settings button nested in its
 * back frame and another button beside it, then hides the settings and looks for each by name.
 */
using Quelt.Engine.Scenes;
using RuzaContent.Design;
using RuzaGame.Screens.Menus;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Screens;

public sealed class GameMenuTests
{
    [Fact]
    public Task Hiding_the_settings_button_hides_the_frame_behind_it_too() =>
        OnStage.Run(async player =>
        {
            var menu = new SceneObject().AddComponent(
                new GameMenuMediator
                {
                    ViewTemplate = SceneObject.Template(() =>
                        Kit.Row(
                            "Menu",
                            Kit.Button("ButtonSwitch"),
                            Kit.Box("ButtonSettingsBackFrame", Kit.Button("ButtonSettings"))
                        )
                    ),
                }
            );
            await player.Frames();

            menu.SetSettingsVisible(false);
            Assert.Null(player.Find("ButtonSettingsBackFrame"));
            Assert.Null(player.Find("ButtonSettings"));
            // The neighbouring button must still be found, which shows that only the frame was
            // hidden and not the whole row.
            Assert.NotNull(player.Find("ButtonSwitch"));
            Assert.Empty(player.Errors);
        });
}
