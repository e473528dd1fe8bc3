/*
 * Tests a player's row in a leaderboard: place, medal, owner's look, online status, entrance and
 * press. NewPlayerRow creates the row and Ranking its data, UpdatePlayer fills it, and the
 * assertions read the row's view. Status changes arrive as events on Ruza.Observer, and presses
 * are recorded as ViewProfileButtonPressedEvent.
 */
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Leaderboards.Items;
using RuzaTests.ContentTests.Matches;
using RuzaTests.Driver;

namespace RuzaTests.ContentTests.Screens.Leaderboards;

public sealed class LeaderboardRowTests
{
    /// <summary>
    /// A constant of a generic type has to be named through a closed form of it, so the type
    /// argument serves only to reach the path.
    /// </summary>
    private const string Folder = LeaderboardItemMediatorBase<PanelViewBase>.ITEM_MEDIATOR_PATH;

    /// <summary>
    /// Place 0 means unranked: no number and no points. Place 2 earns the medal and silver
    /// background only once the season is finished, and place 4 earns neither even then.
    /// </summary>
    [Theory]
    [InlineData(0, false, "", false, false)]
    [InlineData(2, true, "2", true, true)]
    [InlineData(2, false, "2", false, false)]
    [InlineData(4, true, "4", false, false)]
    public Task A_row_shows_its_place_and_a_medal_only_in_the_first_three_of_a_finished_season(
        int position,
        bool finishedSeason,
        string order,
        bool medal,
        bool silver
    ) =>
        InTheLobby.Run(async player =>
        {
            var row = await NewPlayerRow(player);
            row.UpdatePlayer(Ranking(7, position), DateTime.MinValue, 0, false, false, default, finishedSeason, false);
            await player.Frames(2);

            var view = row.View;
            Assert.Equal(order, view.OrderText.Text);
            Assert.Equal(position > 0, view.PointsGroup.Active);
            Assert.Equal(medal, view.MedalParent.Active);
            Assert.Equal(silver, view.ItemBackground.Sprite == view.SilverBackGround);
        });

    [Fact]
    public Task The_owners_row_keeps_its_look_through_a_divider_and_never_tells_whether_it_is_on_line() =>
        InTheLobby.Run(async player =>
        {
            var owner = Ranking(Ruza.Model.Owner.UserID, 3);
            var row = await NewPlayerRow(player);
            // Status is asked for here with the fifth argument, yet the owner's row must leave its
            // status group hidden.
            row.UpdatePlayer(owner, DateTime.MinValue, 0, false, true, default, true, false);
            // Turning the row into a divider takes off the owner's background, so the update that
            // follows has to put it back and hide the divider again.
            row.ShowDivider(DateTime.MinValue, 1);
            Assert.False(row.View.OwnerBackground.Active);

            row.UpdatePlayer(owner, DateTime.MinValue, 0, false, true, default, true, false);

            var view = row.View;
            Assert.True(view.OwnerBackground.Active && !view.ItemBackground.SceneObject.Active);
            Assert.True(view.Content.Active && !view.Divider.Active);
            Assert.False(view.StatusGroup.Active);
        });

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public Task A_friend_who_comes_on_line_is_shown_so_where_status_is_shown(bool showStatus, bool online) =>
        InTheLobby.Run(async player =>
        {
            var row = await NewPlayerRow(player);
            row.UpdatePlayer(Ranking(7, 1), DateTime.MinValue, 0, false, showStatus, default, false, false);
            var view = row.View;
            Assert.Equal(showStatus, view.StatusGroup.Active && view.StatusOffline.Active);

            // User 8 is not the one in this row, which shows user 7, so the first event must
            // change nothing.
            Ruza.Observer.FireEvent(new RelatedUserStateChangedEvent(8, new UserState(UserStatus.Online, null)));
            Assert.False(view.StatusOnline.Active);
            Ruza.Observer.FireEvent(new RelatedUserStateChangedEvent(7, new UserState(UserStatus.Online, null)));

            // Without status the group stays hidden, so the same event leaves the friend's
            // presence unseen.
            Assert.Equal(online, view.StatusGroup.Active && view.StatusOnline.Active);
        });

    [Fact]
    public Task Rows_of_a_fresh_list_come_in_one_after_another_and_a_press_opens_the_profile() =>
        InTheLobby.Run(async player =>
        {
            var pressed = AtTheTable.Record<ViewProfileButtonPressedEvent>();
            var (first, tenth) = (await NewPlayerRow(player), await NewPlayerRow(player));
            var start = Quelt.Engine.Timing.Clock.UtcNow;
            // Both rows share one start time and differ in the index passed after it, 0 and 9. The
            // index delays the entrance: at the check the first row is shown while the tenth is
            // still hidden.
            first.UpdatePlayer(Ranking(7, 1), start, 0, false, false, default, false, false);
            tenth.UpdatePlayer(Ranking(9, 10), start, 9, false, false, default, false, false);

            await player.Watch(0.5f);
            Assert.Equal(
                ("Shown", "Hidden"),
                (first.View.ItemAnimation.CurrentState, tenth.View.ItemAnimation.CurrentState)
            );
            // The row is clicked only once its entrance has ended.
            await player.WaitUntil(() => tenth.View.ItemAnimation.CurrentState == "Shown");

            await player.Click(tenth.View.Button.SceneObject);
            Assert.Equal([9L], pressed.Select(e => e.UserId));
        });

    private static async Task<LeaderboardPlayerItemMediator> NewPlayerRow(Player player)
    {
        var row = Ruza.UI.CreateCustomView<LeaderboardPlayerItemMediator>(Ruza.UI.PopUpParent, Folder);
        row.UpdateMedalYear(2026);
        await player.Frames(1);
        return row;
    }

    /// <summary>
    /// Points follow from the place, so place 3 has 300 and place 0 has none.
    /// </summary>
    private static PlayerRankings Ranking(long id, int position) =>
        new(
            new GameUser
            {
                UserID = id,
                Nick = $"Player {id}",
                TeamName = "Sharks",
            },
            position,
            100 * position
        );
}
