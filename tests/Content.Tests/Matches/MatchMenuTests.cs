using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Stages;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame;
using RuzaGame.Matches.Panels;
using RuzaGame.Matches.Screens;

namespace RuzaTests.ContentTests.Matches;

public sealed class MatchMenuTests
{
    /// <summary>
    /// The sound is switched in the match's menu and in the settings: one switch, green when on and grey when off, so
    /// that "on" in one does not read as a mere choice, blue, in the other.
    /// </summary>
    [Fact]
    public Task The_sound_switch_is_green_when_on_and_grey_when_off_as_in_the_settings() =>
        AtTheTable.Run(
            StageType.Arena,
            async player =>
            {
                Ruza.Defs.Settings.SoundOn = true;
                Ruza.UI.CreateView<MatchSettingsPanelMediator>(null, MatchScreen.MENU_FOLDER).Expand(0);
                var sound = await player.WaitFor("SoundButton");

                Assert.Equal(Surfaces.Button(Tone.Go), Ground(sound));
                await player.Click(sound);
                await player.WaitUntil(() => !Ruza.Defs.Settings.SoundOn);
                Assert.Equal(Surfaces.DisabledButton, Ground(sound));
            }
        );

    /// <summary>The face of the switch's look that is shown: the first button's surface among its pictures.</summary>
    private static Sprite? Ground(SceneObject button) =>
        button
            .GetComponentsInChildren<Image>()
            .Select(image => image.Sprite)
            .FirstOrDefault(sprite =>
                sprite == Surfaces.DisabledButton || Enum.GetValues<Tone>().Any(tone => sprite == Surfaces.Button(tone))
            );
}
