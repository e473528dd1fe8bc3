using Quelt.Engine.Scenes;
using RuzaGame;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.History;
using Tab = RuzaGame.Screens.Profiles.PlayerProfilePopUpMediator.PlayerProfileTab;

namespace RuzaTests.ContentTests.Screens;

public sealed class ProfileTests
{
    [Fact]
    public Task Each_tab_is_built_when_first_shown() =>
        InTheLobby.Run(async player =>
        {
            var popup = Ruza.UI.CreatePopUp<PlayerProfilePopUpMediator>();
            popup.CurrentTab = Tab.MatchHistory;
            await player.Frames(2);
            Assert.NotNull(Scene.FindComponent<MatchHistoryTabMediator>());
        });
}
