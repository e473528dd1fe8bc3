/*
 * Follows the popup for a received cue: the case sound, the hidden card, the opening, and the
 * button that must not change the window's size. The cue definition has to be set before the
 * event, which refers to it by product ID.
 */
using Quelt.Engine.Ui;
using Quelt.GameLib.Products;
using RuzaGame;
using RuzaGame.Common.Sounds;
using RuzaGame.Screens.Cues;

namespace RuzaTests.ContentTests.Screens.Shop;

public sealed class CueCaseTests
{
    [Fact]
    public Task The_case_arrives_with_its_sound_hides_the_cue_until_it_opens_and_keeps_its_size_when_the_button_comes() =>
        InTheLobby.Run(async player =>
        {
            Ruza.Defs.Cues.Set([new Cue { ID = 7, Key = "cue_ocean" }]);
            var popup = Ruza.UI.CreatePopUp<CueReceivedPopUpMediator>();
            await player.Frames(2);
            Assert.True(Ruza.Sfx.IsPlayingEffect(SfxType.CueReward.CaseAppears));
            // ID 70 is the player's own copy, and ProductID 7 leads to the definition set above.
            Ruza.Observer.FireEvent(new CueAddedEvent(new CueUserProduct { ID = 70, ProductID = 7 }));
            await player.Frames(2);

            var window = (RectTransform)popup.UI.Transform;
            var (card, size) = (popup.UI.Find("Cue")!, window.Size);
            Assert.False(card.ActiveInHierarchy);

            await player.Watch(1.3f);
            Assert.True(card.ActiveInHierarchy);
            await player.WaitFor("ButtonManageCues");
            Assert.Equal(size, window.Size);
        });
}
