using System.Security.Cryptography;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer;
using RuzaServer.Economy;
using RuzaServer.Operations;
using RuzaServer.Teams;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>An operator moves a server that has played from its SQLite file into PostgreSQL with the server's command.</summary>
public sealed class PostgresCopyTests : PlayTest
{
    [Fact]
    public async Task The_copy_holds_the_same_players_and_is_refused_a_second_time()
    {
        var (winner, loser) = await Pair();
        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        await winner.Next(RoomMessageType.MATCH_END);
        var founder = await Regular();
        var team = await founder.Client.Call<TeamDetail>(
            "Team.CreateTeam",
            new Team { Name = "Moved Crew", Country = "CZE" }
        );
        await winner.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
        await winner.Client.Call(
            "User.SetProfile",
            new UserProfile { ["OnboardingProgress"] = 7, ["notes"] = "moved" }
        );
        // What only the operator's side writes: a token, a kick and the readiness check's row.
        Server.Get<OperatorTokens>().Add("alice");
        Server.Get<Kicks>().Add(loser.UserID, "Moved out");
        Assert.Null(await Server.Get<DatabaseProbe>().ProblemAsync());
        WirePlayer[] players = [winner, loser, founder];
        var before = players.Select(player => Summary(player.UserID)).ToList();
        var members = Server.Get<TeamStore>().Get(team.TeamID).MembersIDs.Order().ToList();
        await Server.Stop();
        var file = Path.Combine(Server.DataFolder, RuzaServer.Storage.Database.FileName);
        var found = (Folder(), Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))));

        var postgres = await ScratchPostgres.Running;
        var database = await postgres.CreateDatabase();
        var (copied, said) = await CopyInto(Server.DataFolder, database, postgres.Password);
        var (again, refusal) = await CopyInto(Server.DataFolder, database, postgres.Password);

        Assert.True(copied == 0, said);
        foreach (
            var table in new[] { "accounts: 3", "profiles: 1", "operator_tokens: 1", "kicks: 1", "readiness_probe: 1" }
        )
            Assert.Contains($"{table} rows", said, StringComparison.Ordinal);
        // The folder as it was found, but for the audit log's lines of the copies.
        Assert.Equal(found, (Folder(), Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)))));
        Assert.Equal(1, again);
        Assert.Contains("holds data already", refusal, StringComparison.Ordinal);
        // Both written to the folder's audit log, with where the data went and without the password.
        var audited = File.ReadAllLines(Path.Combine(Server.DataFolder, AuditLog.FileName));
        Assert.Equal(
            ["done", "refused"],
            audited.Select(line => line.Contains("\"outcome\":\"done\"", StringComparison.Ordinal) ? "done" : "refused")
        );
        Assert.All(audited, line => Assert.Contains("copy-to-postgres", line, StringComparison.Ordinal));
        Assert.DoesNotContain(audited, line => line.Contains(postgres.Password, StringComparison.Ordinal));

        await Server.Restart(options => options with { Database = database, DatabasePassword = postgres.Password });
        // Taken here, as the kicked player's next log-in would be told it instead of logging in.
        Assert.Equal("Moved out", Server.Get<Kicks>().Take(loser.UserID)?.Reason);
        foreach (var player in players)
        {
            var back = Server.Connect(player.Client.Identity);
            await back.LogIn();
            Assert.Equal(player.UserID, back.UserID);
        }
        Assert.Equal(before, players.Select(player => Summary(player.UserID)).ToList());
        Assert.NotEmpty(members);
        Assert.Equal(members, Server.Get<TeamStore>().Get(team.TeamID).MembersIDs.Order());

        Assert.Equal(["alice"], Server.Get<OperatorTokens>().All.Select(token => token.Name));

        // Keys that the database hands out come after those that were copied.
        var newcomer = await Server.NewPlayer();
        Assert.True(newcomer.UserID > players.Max(player => player.UserID));
    }

    private string Summary(long userID)
    {
        var accounts = Server.Get<RuzaServer.Accounts.AccountStore>();
        var account = accounts.Get(userID);
        var history = Server.Get<MatchLedger>().HistoryOf(userID);
        return $"{account.User.Nick} {account.Coins} {account.Cash} {account.User.TeamID} "
            + $"{string.Join(',', account.Products.Select(product => product.ID))} {history.Count} "
            + accounts.ProfileOf(userID);
    }

    /// <summary>The data folder's files but the audit log, each with its size.</summary>
    private string Folder() =>
        string.Join(
            ", ",
            Directory
                .EnumerateFiles(Server.DataFolder, "*", SearchOption.AllDirectories)
                .Where(path => Path.GetFileName(path) != AuditLog.FileName)
                .Order(StringComparer.Ordinal)
                .Select(path => $"{Path.GetRelativePath(Server.DataFolder, path)} {new FileInfo(path).Length}")
        );

    /// <returns>The command's exit code, and what it said.</returns>
    internal static async Task<(int Code, string Said)> CopyInto(string folder, string database, string password)
    {
        var start = ChildProcess.StartInfo(
            typeof(GameServer).Assembly,
            "copy-to-postgres",
            "--data",
            folder,
            "--database",
            database
        );
        start.Environment["RUZA_DATABASE_PASSWORD"] = password;
        using var command = System.Diagnostics.Process.Start(start)!;
        var (output, errors) = (command.StandardOutput.ReadToEndAsync(), command.StandardError.ReadToEndAsync());
        await command.WaitForExitAsync();
        return (command.ExitCode, await output + await errors);
    }
}
