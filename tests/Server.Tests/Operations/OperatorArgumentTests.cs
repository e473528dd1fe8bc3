/*
 * Checks that operator commands refuse bad arguments before storing anything, and that a server
 * still starts when its tables hold operator rows it cannot read. The first test sends each bad
 * argument set through AdminActions and then looks for traces in the tables and in the current
 * maintenance. The second goes round the commands, writes rows straight into the database and
 * restarts the server so that it has to read them.
 */
using RuzaServer.Operations;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>An operator's command is read whole before anything is stored, and what is stored can be read back.</summary>
public sealed class OperatorArgumentTests : PlayTest
{
    private static readonly string[] OperatorTables = ["maintenances", "sanctions", "operator_settings"];

    /// <summary>
    /// Each row is an action and its name=value pairs. In the first, 10080 minutes are seven days,
    /// which carry the end past the last date that a DateTimeOffset can hold, though the start
    /// itself is valid. Values that begin with an exclamation mark are placeholders, filled in by
    /// the test.
    /// </summary>
    [Theory]
    [InlineData("maintenance", "at=9999-12-31T23:59Z", "minutes=10080")]
    [InlineData("maintenance", "at=2000-01-01T00:00Z", "minutes=10")]
    [InlineData("maintenance", "minutes=10", "message=Back soon\u0007")]
    [InlineData("maintenance", "minutes=10", "message=Back\nsoon")]
    [InlineData("maintenance", "minutes=10", "message=!half")]
    [InlineData("maintenance", "minutes=10", "message=!161")]
    [InlineData("maintenance", "minute=10")]
    [InlineData("ban", "account=!player", "until=9999-12-31", "reason=Cheating")]
    [InlineData("ban", "account=!player", "until=2099-01-01", "reason=Cheating\u001b[2J")]
    [InlineData("ban", "account=!player", "until=2099-01-01", "reason=!161")]
    [InlineData("ban", "account=!player", "until=2099-01-01", "reason=  ")]
    [InlineData("mute", "account=!player", "until=2000-01-01")]
    [InlineData("require-version", "version=1.x")]
    [InlineData("backup", "to=elsewhere")]
    public async Task A_wrong_argument_is_refused_with_a_reason_and_nothing_is_stored(
        string action,
        params string[] given
    )
    {
        var player = await NewPlayer();
        // The placeholders stand for what an attribute cannot carry: an account number known only
        // at run time, a text one character over OperatorText.MaxLength, and half a surrogate
        // pair, which the UTF-8 of attribute strings cannot hold. Splitting into two at most keeps
        // any further equals sign in the value.
        var arguments = given
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(
                pair => pair[0],
                pair =>
                    pair[1] switch
                    {
                        "!player" => $"{player.UserID}",
                        "!161" => new string('w', OperatorText.MaxLength + 1),
                        "!half" => "Back soon \ud800",
                        var text => text,
                    }
            );

        // Throws accepts this exact type alone, so a FormatException or a class derived from
        // ArgumentException would fail the test.
        var refused = Assert.Throws<ArgumentException>(() => Server.Get<AdminActions>().Run(action, arguments));

        // Each names the argument that will not do.
        Assert.Contains("--", refused.Message);
        var database = Server.Get<Database>();
        Assert.All(OperatorTables, table => Assert.Equal(0, database.Integer($"SELECT count(*) FROM {table}")));
        Assert.Null(Server.Get<Maintenance>().Current);
    }

    /// <summary>
    /// An earlier build stored a maintenance whose end lay past the calendar: every start after it died, and every
    /// other node stopped following the operator.
    /// </summary>
    [Fact]
    public async Task A_server_starts_beside_unreadable_operator_rows_says_which_and_keeps_the_others()
    {
        // One player gets a readable ban and the other a broken one, to show that a bad row costs
        // only itself.
        var (banned, other) = (await NewPlayer(), await NewPlayer());
        var database = Server.Get<Database>();
        // The 604800 seconds are seven days from the last minute of the year 9999, so the start
        // can be read but the end cannot be worked out.
        database.Execute(
            "INSERT INTO maintenances VALUES (7, '9999-12-31T23:59:00.0000000Z', 604800, 'Far off', 0, 0)"
        );
        database.Execute("INSERT INTO sanctions VALUES (?1, 'the day after never', 'x', NULL)", other.UserID);
        database.Execute(
            "INSERT INTO sanctions VALUES (?1, '2099-01-01T00:00:00.0000000Z', 'Cheating', NULL)",
            banned.UserID
        );
        database.Execute("INSERT INTO operator_settings VALUES ('required game version', 'one point four')");

        await Server.Restart();

        Assert.Contains(Server.Log, line => line.Contains("Maintenance 7 cannot be read"));
        Assert.Contains(Server.Log, line => line.Contains($"The sanctions of player {other.UserID} cannot be read"));
        Assert.Contains(Server.Log, line => line.Contains("The required version 'one point four' cannot be read"));
        // Services are asked for anew after the restart, so that the answers come from what the
        // new run read.
        var sanctions = Server.Get<Sanctions>();
        Assert.Equal(("Cheating", null), (sanctions.BanOf(banned.UserID)?.Reason, sanctions.BanOf(other.UserID)));
        Assert.Null(Server.Get<Maintenance>().Current);
        Assert.Null(Server.Get<RequiredVersion>().Oldest);
        // The operator mends them with the commands that they know.
        Server.Get<AdminActions>().Run("maintenance", new Dictionary<string, string> { ["end"] = "true" });
        // The unreadable row was stored with ended = 0 and Current does not show it, yet the end
        // command must still mark it ended.
        Assert.Equal(0, Server.Get<Database>().Integer("SELECT count(*) FROM maintenances WHERE ended = 0"));
    }
}
