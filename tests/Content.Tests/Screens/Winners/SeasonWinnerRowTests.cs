/*
 * Checks how last season's results are drawn in a team's chat and in a player's inbox. Each test
 * builds the season data, hands it to the mediator through ShowMessage, and reads the winner rows
 * that appear in the view's content. The reader's own id decides between the two looks of a row: a
 * winner with the reader's place beside it, or the reader's own win.
 */
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Inbox;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;
using RuzaGame.Screens.Inbox;
using RuzaGame.Screens.Teams.Chat;
using RuzaTests.ContentTests.Matches;

namespace RuzaTests.ContentTests.Screens.Winners;

public sealed class SeasonWinnerRowTests
{
    private const long Owner = 50;

    [Fact]
    public Task A_team_sees_its_silver_place_beside_one_winner_and_its_own_win_beside_the_other() =>
        InTheLobby.Run(async player =>
        {
            Ruza.Model.Owner.TeamID = Owner;
            // Recording starts before the click, as it must to catch the event.
            var pressed = AtTheTable.Record<ViewTeamButtonPressedEvent>();
            var item = Ruza.UI.CreateCustomView<TeamChatSeasonMessageMediator>(
                Ruza.UI.PopUpParent,
                TeamChatTabMediator.ITEM_MEDIATOR_PATH
            );
            // Team 50 came second in the world behind team 7 and won its own country, so one
            // message yields both looks.
            var season = new SeasonOverTeamMessageData(Owner)
            {
                SeasonWeek = 12,
                SeasonYear = 2026,
                GlobalWinnerID = 7,
                GlobalWinnerName = "Sharks",
                GlobalPosition = 2,
                NationalWinnerID = Owner,
                NationalWinnerName = "Us",
                NationalWinnerCountry = "DEU",
                NationalPosition = 1,
            };
            item.ShowMessage(new TypedMessage(Clock.UtcNow, GameInboxEventType.SEASON_OVER_TEAM, season, 1));
            await player.Frames(2);

            var rows = item.View.Content.GetComponentsInChildren<SeasonWinnerTeam>();
            Assert.Equal(2, rows.Count);
            // The order matters here: the world's row is expected before the national one.
            var (world, national) = (rows[0], rows[1]);
            Assert.True(world.TeamRightGroup.Active && !world.OwnerTeamWinBg.Active);
            // Second place earns the silver background; the sprite is compared as an object, not
            // by name.
            Assert.Same(world.SilverBackGround, world.RightOwnerTeamBg.Sprite);
            Assert.True(world.OwnerRightCompliment.SceneObject.Active);
            Assert.True(national.OwnerTeamWinBg.Active && !national.TeamRightGroup.Active);
            Assert.True(national.OwnerTeamVictoryCelebrationCompliment.SceneObject.Active);
            // In a won row the button must tint the win background, which is the part then
            // visible.
            Assert.Same(national.OwnerTeamWinBg.GetComponent<Image>(), national.ProfileButton.TargetGraphic);

            // The world row must lead to its winner, team 7, and not to the reader's own team.
            await player.Click(world.ProfileButton.SceneObject);
            Assert.Equal([7L], pressed.Select(e => e.TeamId));
        });

    /// <summary>
    /// Place 2 earns medal, compliment and silver background; place 150 earns none of them and
    /// keeps the default background.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(150, false, false)]
    public Task A_player_sees_the_medal_and_compliment_that_their_own_place_earns(
        int place,
        bool medal,
        bool compliment
    ) =>
        InTheLobby.Run(async player =>
        {
            var item = Ruza.UI.CreateCustomView<InboxSeasonMessageMediator>(
                Ruza.UI.PopUpParent,
                InboxTabMediator.ITEM_MEDIATOR_PATH
            );
            // The winner's id is the reader's plus one, so the reader can never be the winner. No
            // national result is filled in, which is why a single row is expected.
            var season = new SeasonOverMessageData(Ruza.Model.Owner.UserID)
            {
                SeasonWeek = 12,
                SeasonYear = 2026,
                GlobalWinnerID = Ruza.Model.Owner.UserID + 1,
                GlobalWinnerName = "Ann",
                GlobalPosition = place,
            };
            item.ShowMessage(new TypedMessage(Clock.UtcNow, GameInboxEventType.SEASON_OVER, season, 1));
            await player.Frames(2);

            var row = Assert.Single(item.View.Content.GetComponentsInChildren<SeasonWinnerPlayer>());
            Assert.True(row.PlayersRightGroup.Active && !row.OwnerWinBg.Active);
            Assert.Equal(medal, row.OwnerPositionRightMedalGroup.Active);
            Assert.Equal(compliment, row.OwnerRightCompliment.SceneObject.Active);
            Assert.Same(medal ? row.SilverBackGround : row.DefaultBackGround, row.RightOwnerBg.Sprite);
        });
}
