/*
 * Drives the player profile popup and the country list popup in a running lobby. The profile tests
 * fire the selection and inbox events themselves and then read the tabs, the inbox button and its
 * badge. The inbox depends on whose profile is selected, so Owner.UserID is set before the
 * selection event that is compared with it.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame;
using RuzaGame.App.Club;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Countries;
using RuzaGame.Screens.Profiles.History;
using RuzaGame.Ui.Widgets;
using RuzaTests.Driver;
using Tab = RuzaGame.Screens.Profiles.PlayerProfilePopUpMediator.PlayerProfileTab;

namespace RuzaTests.ContentTests.Screens;

public sealed class ProfileTests
{
    /// <summary>
    /// An arbitrary user ID; the tests only need it to differ from the 7 that stands for another
    /// player.
    /// </summary>
    private const long Owner = 42;

    [Fact]
    public Task Each_tab_is_built_when_first_shown_and_a_tab_button_only_asks_for_its_view() =>
        InTheLobby.Run(async player =>
        {
            var asked = new List<ClubMenuTriggeredEvent>();
            // The listener is added before the popup exists, so a request fired while the popup is
            // being built would also be counted.
            Ruza.Observer.AddListener<ClubMenuTriggeredEvent>(asked.Add);
            var popup = Ruza.UI.CreatePopUp<PlayerProfilePopUpMediator>();
            popup.CurrentTab = Tab.MatchHistory;
            await player.Frames(2);
            Assert.NotNull(Scene.FindComponent<MatchHistoryTabMediator>());

            Ruza.Model.Owner.UserID = Owner;
            Ruza.Observer.FireEvent(new ProfileUserSelectedEvent(Owner));
            // Switching the toggle on must fire one request for the inbox menu and leave
            // CurrentTab at the match history.
            popup.UI.Find("ButtonInbox")!.Require<Toggle>().IsOn = true;
            await player.Frames(1);

            Assert.Equal(ClubMenuState.Inbox, Assert.Single(asked).TargetMenu);
            Assert.Equal(Tab.MatchHistory, popup.CurrentTab);
        });

    [Theory]
    [InlineData("SWEDEN", "swe")]
    [InlineData("SWITZERLAND", "che")]
    public Task The_country_list_shows_a_flag_beside_each_name(string name, string flag) =>
        InTheLobby.Run(async player =>
        {
            var popup = Ruza.UI.CreatePopUp<CountrySelectionPopUpMediator>();
            // Both cases preset Sweden, so the Swiss case reads a row that is not the preset one.
            popup.PresetCountry("SWE", changePermanent: false);
            await player.WaitForText(name);

            // The climb from the label to its parent keeps the flag search inside the row of that
            // name. Single also fails when the name stands in the list twice.
            var row = popup
                .View.ContentParent.GetComponentsInChildren<Label>()
                .Single(label => label.Text == name)
                .SceneObject.Transform.Parent!.SceneObject;
            var shown = row.GetComponentInChildren<NationalFlag>()!.Image.Sprite;
            Assert.NotNull(shown);
            // Same compares references, so the row must show the very sprite object that the asset
            // lookup returns for the code.
            Assert.Same(Ruza.Assets.GetFlagSprite(flag), shown);
        });

    [Fact]
    public Task Only_the_owner_sees_the_inbox_and_its_unread_count() =>
        InTheLobby.Run(async player =>
        {
            Ruza.Model.Owner.UserID = Owner;
            var popup = Ruza.UI.CreatePopUp<PlayerProfilePopUpMediator>();
            var inbox = popup.UI.Find("ButtonInbox")!;
            var badge = inbox.Find("NotificationNumberIcon")!;

            Ruza.Observer.FireEvent(new ProfileUserSelectedEvent(7));
            Assert.False(inbox.Active);
            // Two unread messages arrive while another player's profile is selected, and the badge
            // must stay off.
            Ruza.Observer.FireEvent(new InboxMessageNotificationEvent(InboxPartyType.USER, 2));
            Assert.False(badge.Active);

            Ruza.Observer.FireEvent(new ProfileUserSelectedEvent(Owner));
            Assert.True(inbox.Active);
            Ruza.Observer.FireEvent(new InboxMessageNotificationEvent(InboxPartyType.USER, 3));
            // The team's count comes last on purpose: adding it would show 8 and taking it over
            // would show 5, while the badge must keep the user's 3.
            Ruza.Observer.FireEvent(new InboxMessageNotificationEvent(GameInboxPartyType.TEAM, 5));
            await player.Frames(1);
            Assert.True(badge.Active);
            Assert.Equal("3", player.Read("NotificationNumberIcon"));

            // A count of 0 must hide the badge within the event, because no frame passes before
            // the check.
            Ruza.Observer.FireEvent(new InboxMessageNotificationEvent(InboxPartyType.USER, 0));
            Assert.False(badge.Active);
        });
}
