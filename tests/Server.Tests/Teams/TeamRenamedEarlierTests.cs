using Quelt.GameLib.Teams;
using RuzaServer.Storage;
using RuzaServer.Teams;

namespace RuzaTests.ServerTests.Teams;

public sealed class TeamRenamedEarlierTests
{
    /// <summary>
    /// An earlier build's rename of a team by the operator wrote the team's record alone: its old name stayed in the
    /// columns that searches and the look-alike check read, held against every new team.
    /// </summary>
    [Fact]
    public void A_team_that_an_earlier_build_renamed_is_known_by_its_new_name_from_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("ruza-teams-").FullName;
        try
        {
            long id;
            using (var database = Database.Open(folder))
            {
                var teams = new TeamStore(database);
                var team = teams.Add(new Team { Name = "Rude Name", Type = TeamTypes.Open });
                id = team.TeamID;
                team.Name = $"Team {id}";
                teams.Write(team);
                Assert.True(teams.NameTaken("Rude Name"));
            }

            using (var database = Database.Open(folder))
            {
                var teams = new TeamStore(database);
                Assert.False(teams.NameTaken("Rude Name"));
                Assert.True(teams.NameTaken($"TEAM {id}"));
                Assert.Equal([$"Team {id}"], database.Query("SELECT name FROM teams", row => row.GetString(0)));
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
